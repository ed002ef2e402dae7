/*
 * Defines the songs as plain data; nothing is rendered here. Each entry of the list supplies what
 * makes a song its own (name, seed, tempo, scale, progressions, lead and arpeggio), and one of two
 * builders adds the section layout, backing instruments, reverb and loudness shared by its mood. A
 * change in a builder therefore reaches all three songs of that mood, while a change in an entry
 * stays with one song. Manifest lines hold a hash of a song's samples, so an edit that alters the
 * sound alters its line too.
 */
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Instruments;

namespace Quorvale.AudioGen.Songs;

/// <summary>
/// The game's music: three calm songs for the menus and three driving ones for the levels. Progressions are
/// scale degrees of the chord roots, one chord per bar: the main one, the variation's, and the ending's,
/// which leads into the closing tonic.
/// </summary>
public static class SongBook
{
    /// <summary>
    /// Both names are written to the playlist table as arrayName, and DataTables.Playlist compares
    /// them exactly, case included, so a rename must reach whoever asks for a playlist by name.
    /// </summary>
    public const string MenuPlaylist = "MainMenu";
    public const string LevelPlaylist = "Gameplay";

    /// <summary>
    /// Built once, when the class is first used. Names must be unique, because Catalogues.MusicFile
    /// turns each into a path: StillWater becomes Music/StillWater.ogg. The order here is also the
    /// order of the playlists and of the songs within them. Leads sit near the centre, within 0.1
    /// either way, and arpeggios are quieter and panned further out, which keeps the two apart.
    /// </summary>
    public static IReadOnlyList<SongPlan> All { get; } =
    [
        Calm("StillWater", seed: 11, bpm: 80, new Scale(53, false), [0, 5, 3, 4], [3, 0, 1, 4], [5, 3, 4], volume: 0.6,
            lead: new FmKeys { Ratio = 1, Index = 1.8, Gain = 0.31, Pan = 0.05, Reverb = 0.35 },
            arp: new FmKeys { Ratio = 3, Index = 1.1, IndexDecay = 0.25, Decay = 0.6, Sustain = 0, Gain = 0.12, Pan = -0.35, Reverb = 0.5 }),
        Calm("PaperLanterns", seed: 23, bpm: 88, new Scale(50, false), [0, 3, 5, 4], [1, 4, 0, 3], [1, 3, 4], volume: 0.6,
            lead: new Pluck { Brightness = 2600, Ring = 0.7, Gain = 0.36, Pan = 0.1, Reverb = 0.35 },
            arp: new FmKeys { Ratio = 2, Index = 1.3, IndexDecay = 0.2, Decay = 0.5, Sustain = 0, Gain = 0.11, Pan = 0.4, Reverb = 0.5 }),
        Calm("SlowOrbit", seed: 37, bpm: 76, new Scale(57, true), [0, 5, 2, 6], [3, 0, 5, 6], [3, 5, 6], volume: 0.6,
            lead: new FmKeys { Ratio = 2, Index = 1.4, Decay = 1.2, Sustain = 0.3, Gain = 0.26, Pan = -0.05, Reverb = 0.45 },
            arp: new Pluck { Brightness = 1800, Ring = 0.5, Gain = 0.13, Pan = 0.35, Reverb = 0.45 }),
        Driving("BrickRush", seed: 41, bpm: 124, new Scale(52, true), [0, 5, 2, 6], [3, 5, 6, 0], [3, 5, 6], volume: 0.55, fourOnTheFloor: true,
            lead: new PulseLead { Duty = 0.3, Cutoff = 2800, Gain = 0.23, Pan = 0.05, Reverb = 0.22 },
            arp: new Pluck { Brightness = 3000, Ring = 0.18, Gain = 0.1, Pan = -0.3, Reverb = 0.25 }),
        Driving("TumbleTown", seed: 53, bpm: 118, new Scale(55, false), [0, 4, 5, 3], [1, 3, 0, 4], [5, 3, 4], volume: 0.55, fourOnTheFloor: false,
            lead: new Pluck { Brightness = 3400, Ring = 0.4, Gain = 0.35, Pan = 0.08, Reverb = 0.25 },
            arp: new FmKeys { Ratio = 1, Index = 1.6, IndexDecay = 0.15, Decay = 0.3, Sustain = 0, Gain = 0.1, Pan = 0.35, Reverb = 0.25 }),
        Driving("ToppleRun", seed: 67, bpm: 128, new Scale(58, false), [5, 3, 0, 4], [3, 4, 2, 5], [3, 0, 4], volume: 0.55, fourOnTheFloor: true,
            lead: new PulseLead { Duty = 0.5, Cutoff = 2200, VibratoCents = 10, Gain = 0.23, Pan = -0.05, Reverb = 0.22 },
            arp: new Pluck { Brightness = 2600, Ring = 0.2, Gain = 0.1, Pan = 0.3, Reverb = 0.25 }),
    ];

    /// <summary>
    /// Lays out 4 + 8 + 8 + 8 + 4 = 32 bars. At one chord per bar, a four-chord progression fills
    /// the intro once and goes round twice in an eight-bar section, while the ending has three
    /// chords for four bars because the last bar is the closing tonic. The slow pad attack and the
    /// strong reverb give the soft, distant sound.
    /// </summary>
    private static SongPlan Calm(string name, ulong seed, double bpm, Scale scale, int[] a, int[] b, int[] ending, double volume, Instrument lead, Instrument arp) => new()
    {
        Name = name,
        Playlist = MenuPlaylist,
        Volume = volume,
        Bpm = bpm,
        Scale = scale,
        Calm = true,
        Seed = seed,
        Sections =
        [
            new(SectionKind.Intro, 4, a),
            new(SectionKind.Main, 8, a),
            new(SectionKind.Variation, 8, b),
            new(SectionKind.Main, 8, a),
            new(SectionKind.Outro, 4, ending),
        ],
        Lead = lead,
        Harmony = new FmKeys { Ratio = 1, Index = 1.2, Gain = 0.14, Pan = -0.3, Reverb = 0.4 },
        Arp = arp,
        Pad = new Pad { Cutoff = 1300, Attack = 0.45, Release = 0.35, Gain = 0.16, Reverb = 0.5 },
        Bass = new Bass { Edge = 0.15, Cutoff = 500, Release = 0.12, Gain = 0.26, Reverb = 0.05 },
        Drums = new DrumKit { Gain = 0.35, HatLevel = 0.25, Reverb = 0.3 },
        Sevenths = true,
        ReverbSize = 0.75,
        ReverbWet = 0.4,
        LoudnessDb = -20,
    };

    /// <summary>
    /// Lays out 44 bars, with a four-bar break on the variation's chords before the main part
    /// returns. Compared with Calm, the pad attacks faster, each part sends less to the reverb and
    /// the target loudness is 3 dB higher, so quick notes stay distinct at these tempos. Sevenths
    /// is left at its default.
    /// </summary>
    private static SongPlan Driving(string name, ulong seed, double bpm, Scale scale, int[] a, int[] b, int[] ending, double volume, bool fourOnTheFloor, Instrument lead, Instrument arp) => new()
    {
        Name = name,
        Playlist = LevelPlaylist,
        Volume = volume,
        Bpm = bpm,
        Scale = scale,
        Calm = false,
        Seed = seed,
        Sections =
        [
            new(SectionKind.Intro, 4, a),
            new(SectionKind.Main, 8, a),
            new(SectionKind.Variation, 8, b),
            new(SectionKind.Break, 4, b),
            new(SectionKind.Main, 8, a),
            new(SectionKind.Variation, 8, b),
            new(SectionKind.Outro, 4, ending),
        ],
        Lead = lead,
        Harmony = new FmKeys { Ratio = 1, Index = 1.5, Gain = 0.13, Pan = 0.3, Reverb = 0.25 },
        Arp = arp,
        Pad = new Pad { Cutoff = 1600, Attack = 0.08, Release = 0.25, Gain = 0.1, Reverb = 0.35 },
        Bass = new Bass { Edge = 0.35, Cutoff = 800, Release = 0.05, Gain = 0.36, Reverb = 0 },
        Drums = new DrumKit { Gain = 0.42, HatLevel = 0.22, Reverb = 0.12 },
        FourOnTheFloor = fourOnTheFloor,
        ReverbSize = 0.5,
        ReverbWet = 0.25,
        LoudnessDb = -17,
    };
}
