namespace Quorvale.AudioGen.Effects;

/// <summary>The game's sound effects in table order, with their base volumes (the game multiplies in its own factor).</summary>
public static class EffectBook
{
    /// <summary>Peak level of every effect file; the base volume does the balancing.</summary>
    public const double PeakDb = -1;

    public static IReadOnlyList<SoundEffect> All { get; } =
    [
        new("UISFX", 0.55, Click.Synthesize),
        new("Jump", 0.45, Spring.Synthesize),
        new("SlowHit", 0.8, Knock.Synthesize),
        new("Over", 0.7, Jingle.Synthesize),
        new("Tick", 0.5, Tick.Synthesize),
    ];
}
