using Trellique.Content.Pipeline;

namespace Trellique.Content.Sound;

/// <summary>A chord: its root in semitones above the key, and its tones in semitones above its root.</summary>
public sealed record Chord(int Root, int[] Tones);

/// <summary>A note in 16th steps, relative to a phrase or a bar.</summary>
public readonly record struct Step(int At, int Length, int Pitch = 0, double Velocity = 1);

public enum Drums { Off, Light, Full, Build }

/// <summary>A stretch of bars with the parts that play in it; the melody is "A", "B" or none.</summary>
public sealed record Section(int Bars, Drums Drums, string? Melody, bool Arp, bool Keys, bool Bass);

/// <summary>
/// Everything that makes one background track: tempo, key and scale, a one-bar-per-chord progression,
/// the sections in loop order and the rhythm patterns of each part (16 steps per bar).
/// </summary>
public sealed record SongPlan(
    string Id, double Bpm, int Key, int[] Scale, Chord[] Progression, Section[] Sections,
    double Swing, int MelodyLow, int MelodyHigh,
    Step[][] MelodyRhythmsA, Step[][] MelodyRhythmsB,
    Step[] BassBar, int[] KeysSteps, int KeysLength, int ArpRate,
    string KickBar, string SnareBar, string HatBar, string OpenHatBar, string ShakerBar,
    double LeadSquare, double PadBrightness)
{
    public int Bars => Sections.Sum(s => s.Bars);
    public double StepSeconds => 60 / Bpm / 4;
    public double Seconds => Bars * 16 * StepSeconds;
}

/// <summary>
/// Renders a song plan into a seamless stereo loop: every part is written on looping buses, so
/// notes, echoes and reverb that run past the last bar continue into the first.
/// </summary>
public static class Music
{
    public static (float[] Left, float[] Right) Render(SongPlan plan)
    {
        var length = (int)Math.Round(plan.Seconds * Synth.SampleRate);
        var drums = new Bus(length, loop: true);
        var bass = new Bus(length, loop: true);
        var pads = new Bus(length, loop: true);
        var keys = new Bus(length, loop: true);
        var arp = new Bus(length, loop: true);
        var lead = new Bus(length, loop: true);
        var kicks = new List<double>();

        // each part has its own seeded generator, so the parts render side by side and still give the same bytes
        Parallel.Invoke(
            () =>
            {
                var rng = Seeded(plan, "drums");
                var noise = new Noise(StableHash.Of("music-noise-" + plan.Id));
                ForEachBar(plan, (section, b, _, barTime) =>
                {
                    if (b == 0 && section.Drums is Drums.Full or Drums.Build) Instruments.Crash(drums, barTime, 0.22, noise);
                    PlayDrums(plan, section.Drums, b == section.Bars - 1, drums, barTime, noise, rng, kicks);
                });
            },
            () => ForEachBar(plan, (_, _, chord, barTime) => PlayPad(plan, chord, pads, barTime)),
            () =>
            {
                var rng = Seeded(plan, "keys");
                ForEachBar(plan, (section, _, chord, barTime) =>
                {
                    if (section.Keys) PlayKeys(plan, chord, keys, barTime, rng);
                });
            },
            () =>
            {
                var rng = Seeded(plan, "arp");
                ForEachBar(plan, (section, _, chord, barTime) =>
                {
                    if (section.Arp) PlayArp(plan, chord, arp, barTime, rng);
                });
            },
            () =>
            {
                var rng = Seeded(plan, "bass");
                ForEachBar(plan, (section, _, chord, barTime) =>
                {
                    if (section.Bass) PlayBass(plan, chord, bass, barTime, rng);
                });
            },
            () =>
            {
                var rng = Seeded(plan, "melody");
                var melodies = new Dictionary<string, List<Step>>
                {
                    ["A"] = Melody(plan, plan.MelodyRhythmsA, rng, 0),
                    ["B"] = Melody(plan, plan.MelodyRhythmsB, rng, 3),
                };
                ForEachBar(plan, (section, b, _, barTime) =>
                {
                    if (section.Melody is { } name)
                        PlayMelody(plan, melodies[name], b, lead, barTime, rng, sparkle: name == "B");
                });
                lead.ApplyEcho(plan.StepSeconds * 3, 0.35, 0.35, 0.3);
            });

        var mix = new Bus(length, loop: true);
        var duck = Ducking(kicks, length);
        mix.AddBus(drums);
        mix.AddBus(bass, duck);
        mix.AddBus(pads, duck);
        mix.AddBus(keys, duck);
        mix.AddBus(arp, duck);
        mix.AddBus(lead);
        mix.ApplyReverb(0.72, 0.45, 1.0);
        Mastering.Finish(mix.Left, mix.Right);
        return (mix.Left, mix.Right);
    }

    static Random Seeded(SongPlan plan, string part) => StableHash.Random($"music-{plan.Id}-{part}");

    /// <summary>Calls <paramref name="play"/> for every bar in loop order with its section, bar within the section, chord and start time.</summary>
    static void ForEachBar(SongPlan plan, Action<Section, int, Chord, double> play)
    {
        var bar = 0;
        foreach (var section in plan.Sections)
            for (var b = 0; b < section.Bars; b++, bar++)
                play(section, b, plan.Progression[bar % plan.Progression.Length], bar * 16 * plan.StepSeconds);
    }

    /// <summary>Time of a step, with swing pushing every second 16th late.</summary>
    static double At(SongPlan plan, double barTime, int step) =>
        barTime + (step + (step % 2 == 1 ? plan.Swing : 0)) * plan.StepSeconds;

    static double Human(Random rng, double velocity) => velocity * (0.92 + 0.16 * rng.NextDouble());

    static void PlayDrums(SongPlan plan, Drums drums, bool lastBar, Bus bus, double barTime, Noise noise, Random rng, List<double> kicks)
    {
        if (drums == Drums.Off) return;
        for (var s = 0; s < 16; s++)
        {
            var t = At(plan, barTime, s);
            var full = drums is Drums.Full or Drums.Build;
            if (full && plan.KickBar[s] == 'x') { Instruments.Kick(bus, t, 0.75); kicks.Add(t); }
            if (full && plan.SnareBar[s] == 'x') Instruments.Snare(bus, t, Human(rng, 0.38), noise);
            if (plan.HatBar[s] is 'x' or 'o') Instruments.Hat(bus, t, Human(rng, plan.HatBar[s] == 'x' ? 0.15 : 0.07), false, noise);
            if (full && plan.OpenHatBar[s] == 'x') Instruments.Hat(bus, t, Human(rng, 0.13), true, noise);
            if (plan.ShakerBar[s] == 'x') Instruments.Shaker(bus, t, Human(rng, drums == Drums.Light ? 0.16 : 0.1), noise);
            // a rising snare roll in the last bar of a build leads back into the downbeat
            if (drums == Drums.Build && lastBar && s >= 8)
                Instruments.Snare(bus, t, 0.12 + 0.04 * (s - 8), noise, send: 0.35);
        }
    }

    static IEnumerable<int> ChordNotes(SongPlan plan, Chord chord, int low) =>
        chord.Tones.Select(t => Wrap(plan.Key + chord.Root + t, low));

    /// <summary>The note of the same pitch class in the octave starting at <paramref name="low"/>.</summary>
    static int Wrap(int note, int low) => low + ((note - low) % 12 + 12) % 12;

    /// <summary>The chord in close position just below the melody, where the pad and the keys play it.</summary>
    static int[] Voicing(SongPlan plan, Chord chord) => ChordNotes(plan, chord, plan.Key - 5).Order().ToArray();

    static void PlayPad(SongPlan plan, Chord chord, Bus bus, double barTime)
    {
        foreach (var n in Voicing(plan, chord))
            Instruments.Pad(bus, barTime, n, 16 * plan.StepSeconds - 0.05, 0.055, -0.3 + 0.2 * (n % 3), 0.5, plan.PadBrightness);
    }

    static void PlayKeys(SongPlan plan, Chord chord, Bus bus, double barTime, Random rng)
    {
        foreach (var s in plan.KeysSteps)
            foreach (var n in Voicing(plan, chord))
                Instruments.Keys(bus, At(plan, barTime, s), n, plan.KeysLength * plan.StepSeconds, Human(rng, 0.075), 0.25, 0.3);
    }

    /// <summary>An up-and-down arpeggio over the chord and its octave.</summary>
    static void PlayArp(SongPlan plan, Chord chord, Bus bus, double barTime, Random rng)
    {
        var tones = ChordNotes(plan, chord, plan.Key).Order().ToList();
        tones.Add(tones[0] + 12);
        var cycle = tones.Concat(tones.Skip(1).Take(tones.Count - 2).Reverse()).ToArray();
        for (var s = 0; s < 16; s += plan.ArpRate)
            Instruments.Pluck(bus, At(plan, barTime, s), cycle[s / plan.ArpRate % cycle.Length], plan.ArpRate * plan.StepSeconds * 0.8, Human(rng, 0.11), -0.45, 0.45);
    }

    static void PlayBass(SongPlan plan, Chord chord, Bus bus, double barTime, Random rng)
    {
        var root = Wrap(plan.Key + chord.Root, plan.Key - 24 - 3);
        foreach (var n in plan.BassBar)
            Instruments.Bass(bus, At(plan, barTime, n.At), root + n.Pitch, n.Length * plan.StepSeconds * 0.9, Human(rng, 0.42 * n.Velocity));
    }

    /// <summary>Plays the bar of an eight-bar melody; with sparkle a soft bell doubles it an octave up.</summary>
    static void PlayMelody(SongPlan plan, List<Step> melody, int barInSection, Bus bus, double barTime, Random rng, bool sparkle)
    {
        var offset = barInSection % 8 * 16;
        foreach (var n in melody.Where(n => n.At >= offset && n.At < offset + 16))
        {
            var t = At(plan, barTime, n.At - offset);
            Instruments.Lead(bus, t, n.Pitch, n.Length * plan.StepSeconds * 0.92, Human(rng, 0.36 * n.Velocity), 0.1, 0.35, plan.LeadSquare);
            if (sparkle) Instruments.Bell(bus, t, Synth.Midi(n.Pitch + 12), 0.18, Human(rng, 0.09), -0.2, 0.5, ratio: 2.0);
        }
    }

    /// <summary>
    /// Eight bars of melody as four two-bar phrases, call, answer, call again, resolve. The line moves
    /// mostly by scale steps with an occasional leap, is pulled back toward the middle of its range,
    /// never repeats a pitch three times, and lands on a tone of the chord under each strong beat.
    /// </summary>
    static List<Step> Melody(SongPlan plan, Step[][] rhythms, Random rng, int lift)
    {
        var scale = Enumerable.Range(plan.MelodyLow, plan.MelodyHigh - plan.MelodyLow + 1)
            .Where(n => plan.Scale.Contains(((n - plan.Key) % 12 + 12) % 12)).ToArray();
        var centre = scale.Length / 2 + lift;
        var index = centre;
        int? previous = null, beforePrevious = null;
        var phrases = new List<Step>[3];
        for (var p = 0; p < 3; p++)
        {
            phrases[p] = [];
            var rhythm = rhythms[p % rhythms.Length];
            for (var i = 0; i < rhythm.Length; i++)
            {
                var r = rhythm[i];
                var bar = (p == 0 ? 0 : p == 1 ? 2 : 6) + r.At / 16;
                var chord = plan.Progression[bar % plan.Progression.Length];
                var tones = chord.Tones.Select(t => (plan.Key + chord.Root + t) % 12).ToHashSet();
                var strong = r.At % 8 == 0 || r.Length >= 4;
                var leap = rng.NextDouble() < 0.2 ? rng.Next(3, 5) : rng.Next(1, 3);
                var up = rng.NextDouble() < 0.5 + Math.Clamp((centre - index) / 8.0, -0.4, 0.4);
                var target = scale[Math.Clamp(index + (up ? leap : -leap), 0, scale.Length - 1)];
                var candidates = scale.Where(n => (!strong || tones.Contains(n % 12)) && !(n == previous && n == beforePrevious));
                if (p == 2 && i == rhythm.Length - 1) candidates = scale.Where(n => n % 12 == plan.Key % 12);
                var pitch = candidates.OrderBy(n => Math.Abs(n - target)).ThenBy(n => n).First();
                (beforePrevious, previous) = (previous, pitch);
                index = Array.IndexOf(scale, pitch);
                phrases[p].Add(new Step(r.At, r.Length, pitch, r.Velocity));
            }
        }
        // call (bars 1-2), answer (3-4), the call again over the same chords (5-6), the resolution (7-8)
        return phrases[0]
            .Concat(phrases[1].Select(n => n with { At = n.At + 32 }))
            .Concat(phrases[0].Select(n => n with { At = n.At + 64 }))
            .Concat(phrases[2].Select(n => n with { At = n.At + 96 }))
            .ToList();
    }

    /// <summary>Pumps the bass and chords down under each kick so the beat breathes.</summary>
    static float[] Ducking(List<double> kicks, int length)
    {
        var gain = new float[length];
        Array.Fill(gain, 1f);
        foreach (var k in kicks)
        {
            var start = Synth.Samples(k);
            for (int i = 0, count = Synth.Samples(0.25); i < count; i++)
            {
                var j = (start + i) % length;
                var t = i / (double)Synth.SampleRate;
                gain[j] = (float)Math.Min(gain[j], 1 - 0.45 * Math.Exp(-t / 0.08));
            }
        }
        return gain;
    }
}
