using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Effects;
using Quorvale.AudioGen.Instruments;
using Quorvale.AudioGen.Output;
using Quorvale.AudioGen.Songs;
using Quorvale.Engine.Audio;

namespace Quorvale.Tools.Tests;

/// <summary>What the generator makes: songs that keep to their key and harmony, effects that start and end in silence.</summary>
public sealed class ContentTests
{
    public static TheoryData<string> Songs => [.. SongBook.All.Select(s => s.Name)];

    public static TheoryData<string> Effects => [.. EffectBook.All.Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(Songs))]
    public void EveryNoteIsInTheKeyAndTheTuneMeetsTheChordOnTheBeat(string name)
    {
        var plan = SongBook.All.Single(s => s.Name == name);
        var bars = Arranger.LayOut(plan);
        var inKey = Enumerable.Range(0, 7).Select(d => plan.Scale.Midi(d) % 12).ToHashSet();
        var score = Arranger.Arrange(plan);

        foreach (var (instrument, note) in score.Notes.Where(n => n.Instrument is not DrumKit))
        {
            Assert.Contains((int)note.Midi % 12, inKey);
        }

        int strong = 0;
        foreach (var (_, note) in score.Notes.Where(n => ReferenceEquals(n.Instrument, plan.Lead)))
        {
            var bar = bars.Last(b => b.Start <= note.Start + 1e-9);
            double beat = (note.Start - bar.Start) / (plan.BarSeconds / 4);
            if (Math.Abs(beat - Math.Round(beat)) < 1e-6 && (int)Math.Round(beat) % 2 == 0)
            {
                // On the first and third beat the tune is the chord's root, third or fifth.
                var chordTones = new[] { 0, 2, 4 }.Select(t => plan.Scale.Midi(bar.Chord + t) % 12);
                Assert.True(chordTones.Contains((int)note.Midi % 12), note + " is off the chord of bar " + bars.IndexOf(bar));
                strong++;
            }
        }

        Assert.True(strong > 20, "the tune has only " + strong + " notes on strong beats");

        // The second voice keeps a third or a fourth under the tune.
        var tune = score.Notes.Where(n => ReferenceEquals(n.Instrument, plan.Lead)).ToDictionary(n => n.Note.Start, n => n.Note.Midi);
        foreach (var (_, note) in score.Notes.Where(n => ReferenceEquals(n.Instrument, plan.Harmony)))
        {
            Assert.InRange(tune[note.Start] - note.Midi, 3, 5);
        }

        // No two notes of a pad chord a semitone apart.
        foreach (var chord in score.Notes.Where(n => ReferenceEquals(n.Instrument, plan.Pad)).GroupBy(n => n.Note.Start))
        {
            var pitches = chord.Select(n => (int)n.Note.Midi).Order().ToList();
            Assert.DoesNotContain(pitches.Zip(pitches.Skip(1)), p => p.Second - p.First == 1);
        }
        Assert.InRange(plan.Seconds, 60, 120);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsStartAndEndInSilenceAndTheEngineReadsThem(string name)
    {
        var effect = EffectBook.All.Single(e => e.Name == name);
        var samples = Voice.Finish(effect.Synthesize(), EffectBook.PeakDb);
        var path = Path.Combine(Path.GetTempPath(), "audiogen-test-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            File.WriteAllBytes(path, WavFile.Encode(samples, 1, SoundEffect.SampleRate));
            var clip = AudioClip.FromFile(path);

            Assert.Equal((1, SoundEffect.SampleRate, samples.Length), (clip.Channels, clip.SampleRate, (int)clip.FrameCount));
        }
        finally
        {
            File.Delete(path);
        }

        // A click at either end would be a jump from or to silence.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 300);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 3);
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 29000, 29300);
    }
}
