/*
 * Renders the effects and songs in memory, then either stores them under data or compares them
 * with what is stored there. Write and Check share the same render methods, so checking relies on
 * a render being repeatable. Effects and the two text tables are compared exactly. Songs are
 * stored with loss, so Write records a hash and frame count of the samples before encoding, and
 * Check holds a fresh render against that record and then against the decoded file. After a change
 * that alters a render, Write has to run again before Check can pass.
 */
using System.Diagnostics;
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;
using Quorvale.AudioGen.Effects;
using Quorvale.AudioGen.Output;
using Quorvale.AudioGen.Songs;

namespace Quorvale.AudioGen;

/// <summary>Writes the game's sounds, music and their tables into data/, or checks that what is there is what
/// the generators make.</summary>
public sealed class ContentBuilder(string root)
{
    /// <summary>How close a decoded song must stay to its rendered samples; the encoder's loss sits far above this.</summary>
    public const double MinimumSnrDb = 8;

    private readonly string data = Path.Combine(root, "data");

    public string ManifestPath { get; } = Path.Combine(root, "tools", "AudioGen", "music-pcm.txt");

    /// <summary>
    /// A preview directory must already exist when one is given. It then also receives the WAV
    /// files handed to the encoder, which stay there, while those in the temporary directory are
    /// deleted even if encoding throws.
    /// </summary>
    public int Write(string? previewDirectory)
    {
        Directory.CreateDirectory(Path.Combine(data, "Sounds"));
        Directory.CreateDirectory(Path.Combine(data, "Music"));
        foreach (var effect in EffectBook.All)
        {
            var wav = RenderEffect(effect);
            File.WriteAllBytes(Path.Combine(data, effect.File), wav);
            Console.WriteLine($"effect {effect.Name,-8} {EffectSeconds(wav) * 1000,5:0} ms  {effect.File}");
            if (previewDirectory is not null)
            {
                File.WriteAllBytes(Path.Combine(previewDirectory, effect.Name + ".wav"), wav);
            }
        }

        var songs = RenderSongs();
        var manifest = new List<string>();
        string temp = Path.Combine(Path.GetTempPath(), "audiogen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            for (int i = 0; i < songs.Length; i++)
            {
                var (plan, pcm) = songs[i];
                string file = Catalogues.MusicFile(plan);
                string wavPath = Path.Combine(previewDirectory ?? temp, plan.Name + ".wav");
                File.WriteAllBytes(wavPath, WavFile.Encode(pcm, SongRenderer.Channels, SongRenderer.SampleRate));
                // The last argument follows the song's position in the book, so reordering the
                // book changes it for the songs that move.
                Vorbis.Encode(wavPath, Path.Combine(data, file), 1000 + i);
                manifest.Add(Manifest.Line(file, pcm, SongRenderer.Channels));
                Console.WriteLine($"song   {plan.Name,-14} {plan.Seconds,5:0.0} s  {plan.Bpm} bpm  {plan.Scale.Name,-9} {new FileInfo(Path.Combine(data, file)).Length / 1024,5} KiB  {file}");
            }
        }
        finally
        {
            Directory.Delete(temp, true);
        }

        // The manifest and tables are written only after the whole loop succeeds, so an exception
        // while encoding leaves the previous ones in place. Joining with a fixed newline character
        // keeps the text the same on every platform.
        File.WriteAllText(ManifestPath, string.Join('\n', manifest) + "\n");
        File.WriteAllText(Path.Combine(data, Catalogues.SoundsFile), Catalogues.Sounds(EffectBook.All));
        File.WriteAllText(Path.Combine(data, Catalogues.PlaylistsFile), Catalogues.Playlists(SongBook.All));
        Console.WriteLine("wrote " + Path.Combine(data, Catalogues.SoundsFile) + ", " + Path.Combine(data, Catalogues.PlaylistsFile) + " and " + ManifestPath);
        return 0;
    }

    /// <summary>
    /// Gathers the problems of all the checks before printing them, so one run shows everything to
    /// regenerate. Returns 0 when nothing differs and 1 otherwise.
    /// </summary>
    public int Check()
    {
        var problems = new List<string>();
        foreach (var effect in EffectBook.All)
        {
            string path = Path.Combine(data, effect.File);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(RenderEffect(effect)))
            {
                problems.Add(effect.File + " is not what the generator makes");
            }
        }

        CheckText(Catalogues.SoundsFile, Catalogues.Sounds(EffectBook.All), problems);
        CheckText(Catalogues.PlaylistsFile, Catalogues.Playlists(SongBook.All), problems);
        // A missing manifest counts as an empty one, so each song is reported as differing instead
        // of the check stopping with an exception.
        var manifest = File.Exists(ManifestPath) ? Manifest.Parse(File.ReadAllText(ManifestPath)) : [];
        var songs = RenderSongs();
        var decodeProblems = new string?[songs.Length];
        // Each iteration fills only its own slot, so no lock is needed and problems keep the
        // book's order. The null slots of songs that passed are dropped by OfType.
        Parallel.For(0, songs.Length, i => decodeProblems[i] = CheckSong(songs[i].Plan, songs[i].Pcm, manifest));
        problems.AddRange(decodeProblems.OfType<string>());
        CheckNoStrays("Sounds", EffectBook.All.Select(e => e.File), problems);
        CheckNoStrays("Music", SongBook.All.Select(Catalogues.MusicFile), problems);

        foreach (string p in problems)
        {
            Console.Error.WriteLine("audio content: " + p);
        }

        if (problems.Count > 0)
        {
            Console.Error.WriteLine("regenerate with: dotnet run -c Release --project tools/AudioGen (then commit data/ and " + Path.GetRelativePath(root, ManifestPath) + ")");
            return 1;
        }

        Console.WriteLine("audio content matches its generators: " + EffectBook.All.Count + " effects, " + songs.Length + " songs");
        return 0;
    }

    private static byte[] RenderEffect(SoundEffect effect) =>
        WavFile.Encode(Voice.Finish(effect.Synthesize(), EffectBook.PeakDb), 1, SoundEffect.SampleRate);

    /// <summary>
    /// Takes off a 44-byte header and counts two bytes per mono sample, so a 2044-byte file holds
    /// 1000 samples.
    /// </summary>
    private static double EffectSeconds(byte[] wav) => (wav.Length - 44) / 2.0 / SoundEffect.SampleRate;

    private static (SongPlan Plan, short[] Pcm)[] RenderSongs()
    {
        var plans = SongBook.All;
        var songs = new (SongPlan, short[])[plans.Count];
        var clock = Stopwatch.StartNew();
        // Results are stored by index, so songs[i] belongs to plans[i] whichever render finishes
        // first. The samples of all songs are in memory together.
        Parallel.For(0, plans.Count, i => songs[i] = (plans[i], SongRenderer.Render(plans[i])));
        Console.WriteLine($"rendered {plans.Count} songs in {clock.Elapsed.TotalSeconds:0.0} s");
        return songs;
    }

    /// <summary>
    /// Returns the first problem found, or null. The manifest comes first: if the render no longer
    /// matches it, the stored file is not decoded at all.
    /// </summary>
    private string? CheckSong(SongPlan plan, short[] pcm, Dictionary<string, (string Hash, long Frames)> manifest)
    {
        string file = Catalogues.MusicFile(plan);
        long frames = pcm.Length / SongRenderer.Channels;
        if (!manifest.TryGetValue(file, out var entry) || entry.Hash != Manifest.Hash(pcm) || entry.Frames != frames)
        {
            return file + ": rendered samples differ from " + Path.GetFileName(ManifestPath);
        }

        string path = Path.Combine(data, file);
        if (!File.Exists(path))
        {
            return file + " is missing";
        }

        var decoded = Vorbis.Decode(path);
        long decodedFrames = decoded.Length / SongRenderer.Channels;
        // Equal lengths are also what SnrDb needs, since it indexes both arrays by the length of
        // the first.
        if (decodedFrames != frames)
        {
            return file + " decodes to " + decodedFrames + " frames, the song has " + frames;
        }

        double snr = SnrDb(pcm, decoded);
        Console.WriteLine($"song   {plan.Name,-14} {frames} frames, decoded file within {snr:0.0} dB of the render");
        return snr < MinimumSnrDb ? file + $" is not this song's encoding (decoded signal-to-difference {snr:0.0} dB)" : null;
    }

    /// <summary>
    /// The comparison is exact, so a file whose line endings were converted is reported too.
    /// </summary>
    private void CheckText(string name, string expected, List<string> problems)
    {
        string path = Path.Combine(data, name);
        if (!File.Exists(path) || File.ReadAllText(path) != expected)
        {
            problems.Add(name + " is not what the generator writes");
        }
    }

    private void CheckNoStrays(string folder, IEnumerable<string> expected, List<string> problems)
    {
        // Both sides are turned into full paths, so differences in how a relative path is written
        // do not matter. Only files directly in the folder are looked at, not those in subfolders.
        var known = expected.Select(f => Path.GetFullPath(Path.Combine(data, f))).ToHashSet();
        string dir = Path.Combine(data, folder);
        if (!Directory.Exists(dir))
        {
            return;
        }

        foreach (string f in Directory.EnumerateFiles(dir))
        {
            if (!known.Contains(Path.GetFullPath(f)))
            {
                problems.Add(Path.GetRelativePath(data, f) + " is not made by the generator");
            }
        }
    }

    /// <summary>
    /// Ratio in decibels of the energy of a to the energy of a minus b. An unrelated signal of
    /// equal energy gives about -3 dB, as the difference then has twice the energy; 8 dB means the
    /// signal has about 6.3 times the energy of the difference.
    /// </summary>
    private static double SnrDb(short[] a, short[] b)
    {
        double signal = 0, difference = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double d = a[i] - b[i];
            signal += (double)a[i] * a[i];
            difference += d * d;
        }

        // The samples are whole numbers, so the floor of 1 acts only when the arrays are identical
        // and prevents a division by zero. A silent a gives minus infinity, which fails the check.
        return 10 * Math.Log10(signal / Math.Max(difference, 1));
    }
}
