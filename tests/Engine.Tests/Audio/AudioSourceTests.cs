/*
 * Checks how an audio source plays, pauses, loops, rewinds and reports its position, without a
 * sound device. Most tests take a host, a source and a recording backend from Setup, advance the
 * host in frames of 0.25 s, and compare the source's state with the backend's live voices and its
 * log of calls. The quarter-second step keeps the expected positions easy to work out: n frames of
 * playing add n / 4 seconds.
 */
using Quorvale.Engine.Testing;
using Quorvale.Engine.Audio;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Silent mono samples suffice, since only the length matters: 0.5 s at 1000 Hz is 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * rate)], 1, rate);

    /// <summary>
    /// The backend is installed before the source exists, so it sees each voice from the start. The
    /// caller owns the returned host and must dispose it, hence the using (t) in each test.
    /// </summary>
    private static (TestHost T, AudioSource Source, RecordingAudioBackend Backend) Setup()
    {
        var t = new TestHost();
        var backend = new RecordingAudioBackend();
        t.Host.Audio.UseBackend(backend);
        var source = t.Host.CreateObject("Speaker").AddComponent<AudioSource>();
        return (t, source, backend);
    }

    [Theory]
    [InlineData(false, 3, 0.75f, true)]
    // At its end a clip stops and rewinds to exactly 0.
    [InlineData(false, 5, 0f, false)]
    [InlineData(true, 5, 0.25f, true)]
    [InlineData(true, 9, 0.25f, true)]
    public void PositionRunsInRealTimeAndEndsOrWraps(bool loop, int frames, float expectedTime, bool playing)
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            source.Clip = Clip("song", 1f);
            source.Loop = loop;
            source.Play();
            // Audio ignores the game's time scale, as a paused game still plays its music.
            t.Host.Clock.TimeScale = 0f;
            t.Step(frames, 0.25f);
            // For a 1 s clip, 3 frames reach 0.75. Five frames make 1.25 s, which wraps to 0.25
            // when looping and otherwise ends the clip; 9 frames make 2.25 s and wrap twice, again
            // to 0.25.
            Assert.Equal(expectedTime, source.Time, 4);
            Assert.Equal(playing, source.IsPlaying);
            // A clip that ends by itself must also release its voice in the backend.
            Assert.Equal(playing ? 1 : 0, backend.Voices.Count);
        }
    }

    [Fact]
    public void PauseHoldsTheClipAndTheOneShotsUntilResumed()
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            source.Clip = Clip("song", 10f);
            source.Play();
            source.PlayOneShot(Clip("hit", 1f), 0.5f);
            t.Step(2, 0.25f);
            source.Pause();
            Assert.False(source.IsPlaying);
            Assert.All(backend.Voices.Values, v => Assert.True(v.Paused));
            // These 2 s of pause outlast the 1 s one-shot, so it would be gone by now if its time
            // still ran.
            t.Step(8, 0.25f);
            Assert.Equal(0.5f, source.Time, 4);
            Assert.Equal(2, backend.Voices.Count);

            source.UnPause();
            Assert.True(source.IsPlaying);
            Assert.All(backend.Voices.Values, v => Assert.False(v.Paused));
            t.Step(3, 0.25f);
            // The one-shot has had its second: only the song is left.
            Assert.Equal("song", Assert.Single(backend.Voices.Values).Clip);
            // The song played 0.5 s before the pause and 0.75 s after it.
            Assert.Equal(1.25f, source.Time, 4);
        }
    }

    [Fact]
    public void OneShotsOverlapAndFollowTheSourceVolume()
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            var hit = Clip("hit", 0.5f);
            source.Volume = 0.8f;
            source.PlayOneShot(hit, 0.5f);
            source.PlayOneShot(hit, 1f);
            // A null clip is ignored, so the count below stays at 2.
            source.PlayOneShot(null);
            Assert.Equal(2, backend.Voices.Count);
            // A voice's volume is the source's times the one-shot's own: 0.8 * 0.5 = 0.4.
            Assert.Contains(backend.Voices.Values, v => Math.Abs(v.Volume - 0.4f) < 1e-5f);
            Assert.True(source.IsPlaying);
            // One-shots make the source count as playing but do not move its clip position.
            Assert.Equal(0f, source.Time);

            // Voices already sounding are rescaled too: 0.5 * 0.5 = 0.25.
            source.Volume = 0.5f;
            Assert.Contains(backend.Voices.Values, v => Math.Abs(v.Volume - 0.25f) < 1e-5f);
            t.Step(3, 0.25f);
            Assert.Empty(backend.Voices);
            Assert.False(source.IsPlaying);
            // Once its last voice ends, the source also drops out of the audio system's active
            // list.
            Assert.Equal(0, t.Host.Audio.ActiveSourceCount);
        }
    }

    [Fact]
    public void PausedAtTheStartAPositionOfZeroIsReportedUntilResumed()
    {
        // Muted music: a new song is started and paused at once, and must read position 0.
        var (t, source, _) = Setup();
        using (t)
        {
            source.Clip = Clip("a", 2f);
            source.Play();
            source.Pause();
            t.Step(5, 0.25f);
            Assert.Equal(0f, source.Time);
            // IsPaused stays set however many frames pass; only resuming or a new Play clears it.
            Assert.True(source.IsPaused);

            // Playing a new clip starts it unpaused from the beginning.
            source.Clip = Clip("b", 2f);
            source.Play();
            t.Step(1, 0.25f);
            Assert.Equal(0.25f, source.Time, 4);
            Assert.True(source.IsPlaying);
        }
    }

    [Fact]
    public void ChangingTheClipOrStoppingRewinds()
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            source.Clip = Clip("a", 5f);
            source.Play();
            t.Step(4, 0.25f);
            // Assigning another clip stops the old one and rewinds, but does not start the new
            // one.
            source.Clip = Clip("b", 5f);
            Assert.False(source.IsPlaying);
            Assert.Equal(0f, source.Time);
            Assert.Contains("stop a", backend.Calls);

            // A position set while stopped is kept, and Play starts from there.
            source.Time = 2f;
            source.Play();
            Assert.Equal("play b at 2", backend.Calls[^1]);
            // Positions past the end are clamped to the clip's length, here 5 s.
            source.Time = 99f;
            Assert.Equal(5f, source.Time);
            source.Stop();
            Assert.Equal(0f, source.Time);
            Assert.Empty(backend.Voices);
        }
    }

    [Fact]
    public void ADisabledSourceStaysSilentAndSaysSo()
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            var lines = new List<string>();
            t.Host.Log.LineWritten += (level, text) =>
            {
                if (level == LogLevel.Warning)
                {
                    lines.Add(text);
                }
            };
            source.Clip = Clip("a", 5f);
            source.Play();
            // Deactivating the object silences the running voice without a warning; the two
            // warnings counted below come from the two play calls made afterwards.
            source.Object.SetActive(false);
            Assert.Empty(backend.Voices);
            source.Play();
            source.PlayOneShot(Clip("b", 1f));
            Assert.Empty(backend.Voices);
            Assert.Equal(2, lines.Count);
            Assert.StartsWith("Play on Speaker ignored", lines[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ASourceCanBeSetUpBeforeItIsAttached()
    {
        using var t = new TestHost();
        var clip = Clip("song", 1f);
        // The initializer runs while the component has no object or host yet, so these setters
        // must work without either. PlayOnEnable then starts the clip as soon as the source is
        // attached.
        var source = t.Host.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip, Volume = 0.25f, Loop = true, Time = 0f, PlayOnEnable = true });
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Volume);
    }

    [Fact]
    public void PlayAskedWhileTheSceneIsBuiltStartsWithTheScene()
    {
        AudioSource? source = null;
        // The scene callback has run by the time the constructor returns, so source is set and its
        // early Play request must already have taken effect.
        using var t = new TestHost(new Scenes.SceneDefinition("Loud", h =>
        {
            source = h.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = Clip("song", 5f);
            source.Play();
        }));
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        // Position counts from the first frame after the build, so one frame gives 0.25.
        t.Step(1, 0.25f);
        Assert.Equal(0.25f, source.Time, 4);
    }

    [Fact]
    public void SwitchingDeviceCarriesThePlayingClipOver()
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            source.Clip = Clip("song", 10f);
            source.Play();
            t.Step(4, 0.25f);
            var next = new RecordingAudioBackend();
            t.Host.Audio.UseBackend(next);
            Assert.True(backend.Disposed);
            Assert.Empty(backend.Voices);
            // The new backend gets one play call at the position reached, 4 * 0.25 = 1 s, so the
            // song goes on instead of starting over.
            Assert.Equal("play song at 1", Assert.Single(next.Calls));
        }
    }

    [Fact]
    public void SuspendingHoldsPositions()
    {
        var (t, source, backend) = Setup();
        using (t)
        {
            source.Clip = Clip("song", 10f);
            source.Play();
            t.Host.Audio.Suspended = true;
            t.Step(4, 0.25f);
            Assert.Equal(0f, source.Time);
            t.Host.Audio.Suspended = false;
            t.Step(1, 0.25f);
            Assert.Equal(0.25f, source.Time, 4);
            // The exact list shows that resuming continues the same voice: there is no second play
            // call.
            Assert.Equal(["play song at 0", "suspend", "unsuspend"], backend.Calls);
        }
    }
}
