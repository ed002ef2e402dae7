using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>Shows the rate of the current frame ("FPS - 60"), refreshed once a second of game time.</summary>
public sealed class FpsCounter : Component
{
    private const string Prefix = "FPS - ";

    public TextLabel? Fps;

    private readonly char[] buffer = new char[Prefix.Length + 11];

    // Started whenever the counter is switched on, as switching it off stops the routine.
    protected override void OnEnable() => StartRoutine(UpdateFps());

    public IEnumerator UpdateFps()
    {
        float dt = Host.Clock.DeltaTime;
        int rate = dt > 0f ? (int)Math.Round(1f / dt, MidpointRounding.ToEven) : 0;
        Show(rate);
        yield return Wait.Seconds(1f);
        StartRoutine(UpdateFps());
    }

    private void Show(int rate)
    {
        if (Fps is null)
        {
            return;
        }

        Prefix.AsSpan().CopyTo(buffer);
        rate.TryFormat(buffer.AsSpan(Prefix.Length), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        Fps.SetChars(buffer.AsSpan(0, Prefix.Length + written));
    }
}
