/*
 * Plays effects by name through the sound manager and checks which clip sounds, how loud, what is
 * logged and how many voices stay alive. The tests share one small table of effects and read the
 * results from the audio source, the host's warnings and the preferences. Voices end only as
 * frames run, so a test that steps no frames keeps the ones it started.
 */
using Quorvale.Engine.Audio;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.Tests.Sound;

[Collection(GameCollection.Name)]
public sealed class SoundTests
{
    private static readonly AudioClip Hit = AudioRig.Clip("Hit", 1f), Other = AudioRig.Clip("Other", 1f), Click = AudioRig.Clip("Click", 1f);

    /// <summary>
    /// The order matters: the first SlowHit has no clip and must be passed over, the second should
    /// win, and the third would show a search that ran too far. UISFX has a clip but a volume of 0.
    /// </summary>
    private static Sfx[] Table() =>
    [
        new(null, "SlowHit", 1f),
        new(Hit, "SlowHit", 0.5f),
        new(Other, "SlowHit", 1f),
        new(Click, "UISFX", 0f),
    ];

    [Fact]
    public void TheFirstEntryWithAClipWinsAtItsVolumeTimesTheFactor()
    {
        using var rig = new AudioRig([], Table());

        rig.Sound.PlaySfx("SlowHit", 0.8f);

        Assert.Equal(1, rig.Sound.soundAudioSource.OneShotsOf(Hit));
        Assert.Equal(0, rig.Sound.soundAudioSource.OneShotsOf(Other));
        // The entry's 0.5 times the requested 0.8.
        Assert.Equal(0.4f, rig.Sound.soundAudioSource.Volume, 4);
        Assert.Empty(rig.Warnings);
    }

    /// <summary>
    /// An unknown name is reported as such even with a factor of 0, and the source stays at 1. A
    /// known effect warns when either side of the product is 0, and the source then drops to 0.
    /// </summary>
    [Theory]
    [InlineData("Boom", 1f, new[] { "Sound not found: Boom" }, 1f)]
    [InlineData("Boom", 0f, new[] { "Sound not found: Boom" }, 1f)]
    [InlineData("UISFX", 1f, new[] { "Volume scale of UISFX is 0" }, 0f)]
    [InlineData("SlowHit", 0f, new[] { "Volume scale of SlowHit is 0" }, 0f)]
    public void EffectWarnings(string name, float factor, string[] warnings, float sourceVolume)
    {
        using var rig = new AudioRig([], Table());

        rig.Sound.PlaySfx(name, factor);

        Assert.Equal(warnings, rig.Warnings);
        Assert.Equal(sourceVolume, rig.Sound.soundAudioSource.Volume);
    }

    [Fact]
    public void MutedEffectsIgnoreEveryRequestWithoutAWordAndUnmutingStoresIt()
    {
        using var rig = new AudioRig([], Table(), soundMuted: true);

        rig.Sound.PlaySfx("SlowHit", 1f);
        // Unmuted, this request would log a missing sound, so the empty warning list shows that
        // the mute check comes before the lookup.
        rig.Sound.PlaySfx("Boom", 0f);

        Assert.Empty(rig.Warnings);
        Assert.Equal(0, rig.Sound.soundAudioSource.OneShotsOf(Hit));
        rig.Sound.ToggleMute();
        rig.Sound.PlaySfx("SlowHit", 1f);
        Assert.Equal(1, rig.Sound.soundAudioSource.OneShotsOf(Hit));
        Assert.Equal(0, rig.T.Host.Preferences.GetInt(PrefKeys.SoundMuted));
    }

    [Fact]
    public void ABurstOfHitsKeepsAFewVoicesOfTheEffectAndAllocatesNothing()
    {
        using var rig = new AudioRig([], Table());
        // These rounds fill the voices of both effects before measuring, so that first-use
        // allocations are not counted. The 20 requests must not be fewer than maxVoicesPerEffect,
        // or the Click count below would fall short.
        for (int i = 0; i < 20; i++)
        {
            rig.Sound.PlaySfx("SlowHit", 1f);
            rig.Sound.PlaySfx("UISFX", 1f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            rig.Sound.PlaySfx("SlowHit", 1f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(rig.Sound.maxVoicesPerEffect, rig.Sound.soundAudioSource.OneShotsOf(Hit));
        // Another effect keeps its own voices.
        Assert.Equal(rig.Sound.maxVoicesPerEffect, rig.Sound.soundAudioSource.OneShotsOf(Click));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void MutingHoldsEffectsThatAreSoundingAndUnmutingLetsThemGoOn()
    {
        using var rig = new AudioRig([], Table());
        rig.Sound.PlaySfx("SlowHit", 1f);

        rig.Sound.ToggleMute();
        // 120 frames are 2 s, twice the clip's length, so the voice could only survive them by
        // being held. The same wait after unmuting lets it finish.
        rig.Frames(120);

        Assert.True(rig.Sound.soundAudioSource.IsPaused);
        Assert.Equal(1, rig.Sound.soundAudioSource.OneShotsOf(Hit));
        rig.Sound.ToggleMute();
        rig.Frames(120);
        Assert.Equal(0, rig.Sound.soundAudioSource.OneShotsOf(Hit));
    }
}
