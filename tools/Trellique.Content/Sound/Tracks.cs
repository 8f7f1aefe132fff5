/*
 * Holds the two songs as plain data: SoundGenerator.RenderAll passes every plan in All to
 * Music.Render and names the clip after its Id. Chord roots are semitones above Key and chord
 * tones semitones above the root, so Runway's new(9, [0, 3, 7]) on key 65 has its root at 74, a D
 * minor chord. Drum strings have 16 characters to a bar; melody rhythms pair a start with a length
 * on the same grid and end by step 32, two bars. Section bars set the duration: 8 + 8 + 4 + 4 = 24
 * bars of four beats at 120 BPM last 48 s.
 */
namespace Trellique.Content.Sound;

/// <summary>The two background tracks: different in key, tempo and mood so alternating them is a change.</summary>
public static class Tracks
{
    /// <summary>
    /// Semitone offsets of the seven scale degrees from the key. Static fields initialise in
    /// textual order, so this one must stay above the two plans: moved below them, it would still
    /// be null when they take the reference, and both would be built with a null Scale.
    /// </summary>
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// Track "0": bright runway pop in F major at 120 BPM, I–V–vi–IV, four-on-the-floor with off-beat
    /// piano stabs and an octave bass. 24 bars = 48 s.
    /// </summary>
    public static readonly SongPlan Runway = new(
        Id: "0", Bpm: 120, Key: 65, Scale: Major,
        Progression: [new(0, [0, 4, 7]), new(7, [0, 4, 7]), new(9, [0, 3, 7]), new(5, [0, 4, 7, 11])],
        Sections:
        [
            new(8, Drums.Full, "A", Arp: false, Keys: true, Bass: true),
            new(8, Drums.Full, "B", Arp: true, Keys: true, Bass: true),
            new(4, Drums.Light, null, Arp: true, Keys: true, Bass: false),
            new(4, Drums.Build, "A", Arp: true, Keys: true, Bass: true),
        ],
        Swing: 0, MelodyLow: 74, MelodyHigh: 91,
        MelodyRhythmsA:
        [
            [new(0, 3), new(3, 1), new(4, 2), new(6, 2), new(8, 4), new(12, 2), new(14, 2), new(16, 6), new(24, 2), new(26, 2), new(28, 4)],
            [new(2, 2), new(4, 2), new(6, 2), new(8, 6), new(16, 3), new(19, 3), new(22, 2), new(24, 8)],
            [new(0, 2), new(2, 2), new(4, 4), new(10, 2), new(12, 4), new(16, 2), new(18, 2), new(20, 4), new(24, 8)],
        ],
        MelodyRhythmsB:
        [
            [new(0, 2), new(2, 1), new(3, 1), new(4, 2), new(6, 2), new(8, 2), new(10, 2), new(12, 4), new(16, 2), new(18, 2), new(20, 2), new(22, 2), new(24, 6), new(30, 2)],
            [new(0, 4), new(4, 2), new(6, 2), new(8, 2), new(10, 2), new(12, 4), new(16, 6), new(22, 2), new(24, 8)],
            [new(0, 2), new(2, 2), new(4, 2), new(6, 2), new(8, 4), new(12, 4), new(16, 4), new(20, 4), new(24, 8)],
        ],
        BassBar: [new(0, 2), new(2, 2, 12, 0.8), new(4, 2), new(6, 2, 12, 0.8), new(8, 2), new(10, 2, 12, 0.8), new(12, 2, 7), new(14, 2, 12, 0.8)],
        KeysSteps: [2, 6, 10, 14], KeysLength: 1, ArpRate: 2,
        KickBar: "x...x...x...x...",
        SnareBar: "....x.......x...",
        HatBar: "o.x.o.x.o.x.o.xo",
        OpenHatBar: "..............x.",
        ShakerBar: "................",
        LeadSquare: 0.4, PadBrightness: 1600);

    /// <summary>
    /// Track "1": a relaxed boutique groove in E♭ major at 96 BPM, ii7–V7–Imaj7–vi7 with swung hats,
    /// shaker, sustained pad and a soft arpeggio. 20 bars = 50 s.
    /// </summary>
    public static readonly SongPlan Boutique = new(
        Id: "1", Bpm: 96, Key: 63, Scale: Major,
        Progression: [new(2, [0, 3, 7, 10]), new(7, [0, 4, 7, 10]), new(0, [0, 4, 7, 11]), new(9, [0, 3, 7, 10])],
        Sections:
        [
            new(8, Drums.Full, "A", Arp: false, Keys: true, Bass: true),
            new(8, Drums.Full, "B", Arp: true, Keys: true, Bass: true),
            new(4, Drums.Light, null, Arp: true, Keys: true, Bass: true),
        ],
        Swing: 0.28, MelodyLow: 72, MelodyHigh: 88,
        MelodyRhythmsA:
        [
            [new(0, 4), new(6, 2), new(8, 2), new(10, 6), new(18, 2), new(20, 2), new(22, 2), new(24, 8)],
            [new(2, 2), new(4, 4), new(10, 2), new(12, 4), new(16, 4), new(22, 2), new(24, 8)],
            [new(0, 2), new(2, 2), new(4, 4), new(8, 4), new(14, 2), new(16, 4), new(20, 4), new(24, 8)],
        ],
        MelodyRhythmsB:
        [
            [new(0, 2), new(2, 2), new(4, 2), new(7, 1), new(8, 4), new(12, 2), new(14, 2), new(16, 3), new(19, 1), new(20, 4), new(24, 8)],
            [new(0, 3), new(3, 3), new(6, 2), new(8, 8), new(16, 2), new(18, 2), new(20, 2), new(22, 2), new(24, 8)],
            [new(2, 2), new(4, 2), new(6, 2), new(8, 4), new(12, 4), new(16, 2), new(18, 2), new(20, 4), new(24, 8)],
        ],
        BassBar: [new(0, 5), new(6, 2, 0, 0.7), new(8, 3, 7), new(11, 1, 12, 0.6), new(12, 2, 7, 0.8), new(14, 2, 12, 0.7)],
        KeysSteps: [0, 6, 11], KeysLength: 2, ArpRate: 2,
        KickBar: "x.........x.....",
        SnareBar: "....x.......x...",
        HatBar: "x.o.x.o.x.o.x.oo",
        OpenHatBar: "......x.........",
        ShakerBar: "x.x.x.x.x.x.x.x.",
        LeadSquare: 0.15, PadBrightness: 1200);

    /// <summary>
    /// Must stay below both plans, or the array would be filled with nulls. RenderAll keeps this
    /// order after the effects, so it is also the order in the sound data and on the review sheet.
    /// Each Id becomes a file name, Sound/0.wav for Runway, and has to differ from the other
    /// track's and from the effects', because the files are written in parallel.
    /// </summary>
    public static readonly SongPlan[] All = [Runway, Boutique];
}
