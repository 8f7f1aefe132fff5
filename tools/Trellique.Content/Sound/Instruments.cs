namespace Trellique.Content.Sound;

/// <summary>
/// The voices of the music and effects. Each renders one note into a bus at a time in seconds;
/// the note's own envelope ends it, so nothing is cut off.
/// </summary>
public static class Instruments
{
    /// <summary>An FM electric piano: a bell-bright attack that mellows as the modulation decays.</summary>
    public static void Keys(Bus bus, double time, double midi, double gate, double velocity, double pan, double send)
    {
        var f = Synth.Midi(midi);
        var length = gate + 0.35;
        var start = Synth.Samples(time);
        for (int i = 0, count = Synth.Samples(length); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var index = 0.4 + 2.2 * Math.Exp(-t / 0.12);
            var mod = Math.Sin(2 * Math.PI * f * t) * index;
            var tine = Math.Sin(2 * Math.PI * f * 7 * t) * Math.Exp(-t / 0.025) * 0.12;
            var amp = Envelope.Adsr(t, gate, 0.003, 0.9, 0.35, 0.25) * Math.Exp(-t / 1.6);
            bus.Add(start + i, (Math.Sin(2 * Math.PI * f * t + mod) + tine) * amp * velocity, pan, send);
        }
    }

    /// <summary>A warm pad: two detuned saws through a soft low-pass, slow to swell and to fade.</summary>
    public static void Pad(Bus bus, double time, double midi, double gate, double velocity, double pan, double send, double brightness = 1400)
    {
        var f = Synth.Midi(midi);
        var a = new Oscillator(0.13);
        var b = new Oscillator(0.61);
        var filter = new Filter();
        var start = Synth.Samples(time);
        for (int i = 0, count = Synth.Samples(gate + 0.6); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var x = a.Next(Wave.Saw, f * 1.004) + b.Next(Wave.Saw, f * 0.996);
            var y = filter.Low(x, brightness * (1 + 0.15 * Math.Sin(2 * Math.PI * 0.3 * t)), 0.8);
            bus.Add(start + i, y * 0.5 * Envelope.Adsr(t, gate, 0.25, 0.4, 0.8, 0.55) * velocity, pan, send);
        }
    }

    /// <summary>A plucked synth: saw and square with a fast closing filter, for arpeggios.</summary>
    public static void Pluck(Bus bus, double time, double midi, double gate, double velocity, double pan, double send)
    {
        var f = Synth.Midi(midi);
        var a = new Oscillator();
        var b = new Oscillator(0.25);
        var filter = new Filter();
        var start = Synth.Samples(time);
        for (int i = 0, count = Synth.Samples(gate + 0.3); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var x = 0.6 * a.Next(Wave.Saw, f) + 0.4 * b.Next(Wave.Square, f * 2);
            var y = filter.Low(x, 500 + 4200 * Math.Exp(-t / 0.07), 1.2);
            bus.Add(start + i, y * Envelope.Hit(t, 0.002, 0.16) * Envelope.Adsr(t, gate, 0.001, 0, 1, 0.08) * velocity, pan, send);
        }
    }

    /// <summary>Bass: a filtered saw over a sine sub, with a little pluck at the start of each note.</summary>
    public static void Bass(Bus bus, double time, double midi, double gate, double velocity)
    {
        var f = Synth.Midi(midi);
        var saw = new Oscillator();
        var sub = new Oscillator();
        var filter = new Filter();
        var start = Synth.Samples(time);
        for (int i = 0, count = Synth.Samples(gate + 0.08); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var y = filter.Low(saw.Next(Wave.Saw, f), 260 + 1100 * Math.Exp(-t / 0.06), 0.9) * 0.55 + sub.Next(Wave.Sine, f) * 0.7;
            bus.Add(start + i, y * Envelope.Adsr(t, gate, 0.004, 0.12, 0.75, 0.06) * velocity);
        }
    }

    /// <summary>The melody voice: triangle and soft square with delayed vibrato.</summary>
    public static void Lead(Bus bus, double time, double midi, double gate, double velocity, double pan, double send, double squareMix = 0.35)
    {
        var f = Synth.Midi(midi);
        var tri = new Oscillator();
        var sq = new Oscillator();
        var filter = new Filter();
        var start = Synth.Samples(time);
        for (int i = 0, count = Synth.Samples(gate + 0.15); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var vibrato = Math.Pow(2, 0.18 / 12 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Clamp((t - 0.15) / 0.2, 0, 1));
            var x = (1 - squareMix) * tri.Next(Wave.Triangle, f * vibrato) + squareMix * sq.Next(Wave.Square, f * vibrato);
            var y = filter.Low(x, 3200 + 1500 * Math.Exp(-t / 0.1), 0.7);
            bus.Add(start + i, y * Envelope.Adsr(t, gate, 0.008, 0.15, 0.7, 0.12) * velocity, pan, send);
        }
    }

    /// <summary>A struck bell: inharmonic FM with a long ring, for chimes, coins and sparkles.</summary>
    public static void Bell(Bus bus, double time, double frequency, double decay, double velocity, double pan = 0, double send = 0, double ratio = 3.5)
    {
        var start = Synth.Samples(time);
        // high bells get less modulation so their sidebands stay below the Nyquist frequency
        var depth = 1.8 * Math.Min(1, 6000 / (frequency * ratio));
        for (int i = 0, count = Synth.Samples(decay * 5); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var mod = Math.Sin(2 * Math.PI * frequency * ratio * t) * depth * Math.Exp(-t / (decay * 0.4));
            var y = Math.Sin(2 * Math.PI * frequency * t + mod) + 0.3 * Math.Sin(2 * Math.PI * frequency * 2.01 * t) * Math.Exp(-t / (decay * 0.5));
            bus.Add(start + i, y * Envelope.Hit(t, 0.001, decay) * velocity, pan, send);
        }
    }

    public static void Kick(Bus bus, double time, double velocity)
    {
        var start = Synth.Samples(time);
        var phase = 0.0;
        for (int i = 0, count = Synth.Samples(0.45); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            phase += (48 + 110 * Math.Exp(-t / 0.035)) / Synth.SampleRate;
            var click = Envelope.Hit(t, 0.0006, 0.002) * 0.3;
            bus.Add(start + i, (Math.Sin(2 * Math.PI * phase) * Envelope.Hit(t, 0.001, 0.16) + click) * velocity);
        }
    }

    /// <summary>A clap-like snare: a tuned body and three quick bursts of band-passed noise.</summary>
    public static void Snare(Bus bus, double time, double velocity, Noise noise, double pan = 0, double send = 0.25)
    {
        var start = Synth.Samples(time);
        var band = new Filter();
        var body = new Oscillator();
        for (int i = 0, count = Synth.Samples(0.35); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var bursts = t < 0.022 ? 0.6 + 0.4 * Math.Cos(2 * Math.PI * t / 0.0075) : 1;
            var n = band.Band(noise.Next(), 1700, 0.9) * Envelope.Hit(t, 0.001, 0.075) * bursts * 1.5;
            var tone = body.Next(Wave.Sine, 190 + 40 * Math.Exp(-t / 0.01)) * Envelope.Hit(t, 0.001, 0.04) * 0.5;
            bus.Add(start + i, (n + tone) * velocity, pan, send);
        }
    }

    public static void Hat(Bus bus, double time, double velocity, bool open, Noise noise, double pan = 0.25)
    {
        var start = Synth.Samples(time);
        var filter = new Filter();
        var decay = open ? 0.11 : 0.022;
        for (int i = 0, count = Synth.Samples(decay * 6); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            bus.Add(start + i, filter.High(noise.Next(), 7500, 0.8) * Envelope.Hit(t, 0.0008, decay) * velocity, pan, 0.1);
        }
    }

    /// <summary>A crash cymbal: bright noise with a long shimmering decay, to mark the start of a section.</summary>
    public static void Crash(Bus bus, double time, double velocity, Noise noise)
    {
        var start = Synth.Samples(time);
        var high = new Filter();
        var ring = new Filter();
        for (int i = 0, count = Synth.Samples(2.0); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var n = noise.Next();
            var y = high.High(n, 4500, 0.7) + 0.4 * ring.Band(n, 9000, 3);
            bus.Add(start + i, y * Envelope.Hit(t, 0.002, 0.45) * velocity, -0.2, 0.4);
        }
    }

    public static void Shaker(Bus bus, double time, double velocity, Noise noise, double pan = -0.35)
    {
        var start = Synth.Samples(time);
        var filter = new Filter();
        for (int i = 0, count = Synth.Samples(0.09); i < count; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var env = Math.Sin(Math.PI * Math.Min(t / 0.09, 1));
            bus.Add(start + i, filter.Band(noise.Next(), 5200, 1.2) * env * env * velocity, pan, 0.15);
        }
    }
}
