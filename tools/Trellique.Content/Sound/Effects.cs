using Trellique.Content.Pipeline;

namespace Trellique.Content.Sound;

/// <summary>The interface and dressing sound effects, each a short mono one-shot.</summary>
public static class Effects
{
    public static readonly IReadOnlyList<(string Id, Func<float[]> Render)> All =
    [
        ("button_click", ButtonClick),
        ("coin_spend", CoinSpend),
        ("coin_collect", CoinCollect),
        ("take_screenshot", TakeScreenshot),
        ("slider_fill", SliderFill),
        ("cloth_change", ClothChange),
        ("hair_change", HairChange),
        ("necklace_change", NecklaceChange),
        ("shoe_goggle_purse_change", ShoeGogglePurseChange),
    ];

    /// <summary>A soft, round pop: a sine that drops in pitch, with a tiny muffled click on top.</summary>
    static float[] ButtonClick()
    {
        var bus = new Bus(Synth.Samples(0.14), loop: false);
        var noise = new Noise(StableHash.Of("button_click"));
        var filter = new Filter();
        var phase = 0.0;
        for (var i = 0; i < bus.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            phase += (380 + 700 * Math.Exp(-t / 0.012)) / Synth.SampleRate;
            var body = Math.Sin(2 * Math.PI * phase) * Envelope.Hit(t, 0.0015, 0.025);
            var click = filter.Low(noise.Next(), 3000) * Envelope.Hit(t, 0.0005, 0.003) * 0.5;
            bus.Add(i, body + click);
        }
        return Finish(bus, 0.3);
    }

    /// <summary>Coins leaving the purse: three bell tones stepping down a major triad.</summary>
    static float[] CoinSpend()
    {
        var bus = new Bus(Synth.Samples(0.9), loop: false);
        double[] notes = [88, 84, 79];
        for (var n = 0; n < notes.Length; n++)
            Instruments.Bell(bus, 0.005 + n * 0.085, Synth.Midi(notes[n]), 0.16 - n * 0.01, 0.7 - 0.12 * n, send: 0.3, ratio: 2.0);
        bus.ApplyReverb(0.4, 0.5, 0.6);
        return Finish(bus, 0.7);
    }

    /// <summary>A bright coin sparkle: a quick rising arpeggio of bells with glittering high pings.</summary>
    static float[] CoinCollect()
    {
        var bus = new Bus(Synth.Samples(1.1), loop: false);
        double[] notes = [84, 88, 91, 96, 100];
        for (var n = 0; n < notes.Length; n++)
            Instruments.Bell(bus, 0.005 + n * 0.055, Synth.Midi(notes[n]), 0.14 + 0.03 * n, 0.5 + 0.08 * n, send: 0.35, ratio: 2.0);
        var rng = StableHash.Random("coin_collect");
        for (var s = 0; s < 8; s++)
            Instruments.Bell(bus, 0.2 + rng.NextDouble() * 0.45, 3500 + rng.NextDouble() * 3500, 0.05, 0.18, send: 0.5, ratio: 1.5);
        bus.ApplyReverb(0.5, 0.4, 0.8);
        return Finish(bus, 0.8);
    }

    /// <summary>A camera shutter: the curtain's sharp snap, a short whirr of the mechanism, and the second snap.</summary>
    static float[] TakeScreenshot()
    {
        var bus = new Bus(Synth.Samples(0.4), loop: false);
        var noise = new Noise(StableHash.Of("take_screenshot"));
        foreach (var (at, level, tone) in new[] { (0.005, 1.0, 2600.0), (0.115, 0.8, 1900.0) })
        {
            var band = new Filter();
            var body = new Oscillator();
            for (int i = 0, count = Synth.Samples(0.08); i < count; i++)
            {
                var t = i / (double)Synth.SampleRate;
                var snap = band.Band(noise.Next(), tone, 1.5) * Envelope.Hit(t, 0.0005, 0.009) * 2.2;
                var thock = body.Next(Wave.Sine, 520 - 200 * t / 0.08) * Envelope.Hit(t, 0.0005, 0.012) * 0.5;
                bus.Add(Synth.Samples(at) + i, (snap + thock) * level);
            }
        }
        var whirr = new Filter();
        for (int i = 0, count = Synth.Samples(0.09); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var env = Math.Sin(Math.PI * t / 0.09);
            var buzz = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 140 * t);
            bus.Add(Synth.Samples(0.02) + i, whirr.Band(noise.Next(), 4200, 2) * env * buzz * 0.25);
        }
        return Finish(bus, 0.1);
    }

    /// <summary>A rising shimmer of about 1.6 s: a gliding tone, an airy sweep, and sparkles climbing a scale.</summary>
    static float[] SliderFill()
    {
        const double length = 1.6;
        var bus = new Bus(Synth.Samples(length + 0.5), loop: false);
        var noise = new Noise(StableHash.Of("slider_fill"));
        var glide = new Oscillator();
        var shimmer = new Oscillator();
        var air = new Filter();
        for (int i = 0, count = Synth.Samples(length); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var progress = t / length;
            var f = 330 * Math.Pow(4, progress);
            var env = Math.Min(t / 0.05, 1) * Math.Min((length - t) / 0.2, 1) * (0.5 + 0.5 * progress);
            var tremolo = 0.75 + 0.25 * Math.Sin(2 * Math.PI * (6 + 10 * progress) * t);
            var tone = 0.5 * glide.Next(Wave.Triangle, f) + 0.2 * shimmer.Next(Wave.Sine, f * 2.005);
            var sweep = air.Band(noise.Next(), 1500 + 6000 * progress, 2) * 0.3;
            bus.Add(i, (tone * tremolo + sweep) * env * 0.6, send: 0.3);
        }
        double[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        for (var n = 0; n < scale.Length; n++)
            Instruments.Bell(bus, 0.05 + n * (length - 0.2) / scale.Length, Synth.Midi(scale[n]), 0.08, 0.22 + 0.02 * n, send: 0.5, ratio: 2.0);
        bus.ApplyReverb(0.6, 0.4, 0.8);
        return Finish(bus, 0.4);
    }

    /// <summary>
    /// A swish of noise through a band-pass that sweeps up and back down, shaped like a fast movement:
    /// quick to swell, slower to settle.
    /// </summary>
    static void Swish(Bus bus, Noise noise, double start, double length, double lowHz, double highHz, double level, double q)
    {
        var band = new Filter();
        var grain = new Filter();
        for (int i = 0, count = Synth.Samples(length); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var p = t / length;
            var shape = Math.Pow(Math.Sin(Math.PI * Math.Pow(p, 0.6)), 2);
            var centre = lowHz + (highHz - lowHz) * Math.Sin(Math.PI * Math.Pow(p, 0.7));
            // a slow random flutter makes it sound like cloth rather than wind
            var texture = 0.75 + 0.25 * grain.Low(noise.Next(), 40) * 8;
            bus.Add(Synth.Samples(start) + i, band.Band(noise.Next(), centre, q) * shape * texture * level);
        }
    }

    static float[] ClothChange()
    {
        var bus = new Bus(Synth.Samples(0.5), loop: false);
        var noise = new Noise(StableHash.Of("cloth_change"));
        Swish(bus, noise, 0.0, 0.36, 700, 2800, 1.0, 0.9);
        Swish(bus, noise, 0.05, 0.3, 2000, 5000, 0.35, 1.4);
        return Finish(bus, 0.1);
    }

    /// <summary>A light brush stroke (higher and thinner than cloth) with three bright sparkles.</summary>
    static float[] HairChange()
    {
        var bus = new Bus(Synth.Samples(0.75), loop: false);
        var noise = new Noise(StableHash.Of("hair_change"));
        Swish(bus, noise, 0.0, 0.28, 2500, 7000, 0.8, 1.6);
        Swish(bus, noise, 0.09, 0.22, 3500, 8000, 0.45, 1.8);
        double[] sparkles = [96, 100, 103];
        for (var n = 0; n < sparkles.Length; n++)
            Instruments.Bell(bus, 0.12 + n * 0.06, Synth.Midi(sparkles[n]), 0.07, 0.28, send: 0.5, ratio: 2.0);
        bus.ApplyReverb(0.45, 0.4, 0.6);
        return Finish(bus, 0.2);
    }

    /// <summary>A jingle of beads: a cluster of tiny glassy clicks that thin out as the strand settles.</summary>
    static float[] NecklaceChange()
    {
        var bus = new Bus(Synth.Samples(0.7), loop: false);
        var rng = StableHash.Random("necklace_change");
        var t = 0.005;
        for (var n = 0; n < 14; n++)
        {
            Instruments.Bell(bus, t, 2200 + rng.NextDouble() * 3800, 0.025 + rng.NextDouble() * 0.02, 0.55 - n * 0.025, send: 0.25, ratio: 2.76);
            t += 0.012 + rng.NextDouble() * 0.03 * (1 + n / 5.0);
        }
        bus.ApplyReverb(0.35, 0.5, 0.5);
        return Finish(bus, 0.15);
    }

    /// <summary>A click-snap: a low plastic thock, then a crisp latch snap.</summary>
    static float[] ShoeGogglePurseChange()
    {
        var bus = new Bus(Synth.Samples(0.25), loop: false);
        var noise = new Noise(StableHash.Of("shoe_goggle_purse_change"));
        var thock = new Oscillator();
        var snap = new Filter();
        for (int i = 0, count = Synth.Samples(0.08); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            bus.Add(i, thock.Next(Wave.Sine, 260 + 240 * Math.Exp(-t / 0.006)) * Envelope.Hit(t, 0.0008, 0.018) * 0.9);
        }
        for (int i = 0, count = Synth.Samples(0.06); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            bus.Add(Synth.Samples(0.055) + i, snap.High(noise.Next(), 2800, 1.2) * Envelope.Hit(t, 0.0004, 0.006) * 1.4);
        }
        return Finish(bus, 0.05);
    }

    static float[] Finish(Bus bus, double fadeOut)
    {
        var samples = bus.Left;
        Mastering.Fade(samples, 0.001, fadeOut);
        Mastering.Finish(samples);
        return samples;
    }
}
