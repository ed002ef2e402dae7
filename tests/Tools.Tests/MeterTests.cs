/*
 * Builds eight seconds of samples holding one sound, describes on a timeline what should have been
 * played, and checks whether the meter reports it as heard. The timeline uses absolute times while
 * the samples start at Epoch, so a sound due at 3 s is listed at 1003. The cases cover late
 * sounds, silence, and music that is wrong or breaks off.
 */
using Quorvale.AudioPlay;

namespace Quorvale.Tools.Tests;

/// <summary>The audio check's ear: a synthetic recording with a known sound at a known time, found or not.</summary>
public sealed class MeterTests
{
    private const int Rate = 44100;
    private const double Epoch = 1000;
    private const double At = 3;

    public enum Sound
    {
        Silence,
        Blip,
        SteadyTone,
        Melody,
        MelodyThatStops,
    }

    /// <summary>
    /// A blip 0.3 s late must still be found, but not one a full second late. Music must change and
    /// keep going: a steady tone or a melody that stops does not count.
    /// </summary>
    [Theory]
    [InlineData(false, Sound.Blip, 0.0, true)]
    [InlineData(false, Sound.Blip, 0.3, true)]
    [InlineData(false, Sound.Blip, 1.0, false)]
    [InlineData(false, Sound.Silence, 0.0, false)]
    [InlineData(true, Sound.Melody, 0.0, true)]
    [InlineData(true, Sound.SteadyTone, 0.0, false)]
    [InlineData(true, Sound.MelodyThatStops, 0.0, false)]
    [InlineData(true, Sound.Silence, 0.0, false)]
    public void FindsWhatWasPlayedAndOnlyThat(bool music, Sound sound, double lateBy, bool found)
    {
        double length = music ? 2.5 : 0.1;
        var samples = new float[Rate * 8];
        // Only the samples are shifted by lateBy; the timeline keeps the planned time, and that
        // difference is what the meter has to judge.
        Write(samples, sound, At + lateBy, length);
        var timeline = new Timeline([new TimelineEntry(Epoch + At, Epoch + At + length, music, "sound")]);
        var report = new StringWriter();

        bool heard = new Meter(new Recording(samples, Rate, Epoch)).Report(timeline, report);

        Assert.True(found == heard, report.ToString());
    }

    private static void Write(float[] samples, Sound sound, double at, double length)
    {
        int start = (int)(at * Rate);
        int count = (int)(length * Rate);
        // The tune: plucked quarter notes up and down two octaves.
        int[] semitones = [0, 7, 12, 4, 16, 9, 19, 5];
        for (int i = 0; i < count && start + i < samples.Length; i++)
        {
            double t = (double)i / Rate;
            int quarter = (int)(t * 4);
            // Each quarter lasts 0.25 s and decays from its own onset. At t = 0.6 the quarter is
            // 2, begun 0.1 s earlier, so pluck is e^-1, about 0.37, and semitone 12 gives 440 Hz.
            double pluck = Math.Exp(-(t - quarter * 0.25) / 0.1);
            double hz = sound switch
            {
                Sound.SteadyTone => 440,
                Sound.Melody or Sound.MelodyThatStops => 220 * Math.Pow(2, semitones[quarter % semitones.Length] / 12.0),
                _ => 1000,
            };
            // The case with t > 1 must stand before the general melody case, or the tune would
            // never stop.
            double level = sound switch
            {
                Sound.Silence => 0,
                Sound.MelodyThatStops when t > 1 => 0,
                Sound.Melody or Sound.MelodyThatStops => 0.3 * pluck,
                _ => 0.3,
            };
            samples[start + i] = (float)(level * Math.Sin(2 * Math.PI * hz * t));
        }
    }
}
