namespace Trellique.Content.Sound;

public enum Wave { Sine, Triangle, Saw, Square }

/// <summary>One oscillator; saw and square are band-limited with PolyBLEP so high notes do not alias.</summary>
public sealed class Oscillator(double phase = 0)
{
    double phase = phase;

    public double Next(Wave wave, double frequency)
    {
        var dt = frequency / Synth.SampleRate;
        var t = phase;
        phase += dt;
        if (phase >= 1) phase -= Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * t),
            Wave.Triangle => 1 - 4 * Math.Abs(t - 0.5),
            Wave.Saw => 2 * t - 1 - Blep(t, dt),
            _ => (t < 0.5 ? 1 : -1) + Blep(t, dt) - Blep((t + 0.5) % 1, dt),
        };
    }

    static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}

/// <summary>
/// A state-variable filter (topology-preserving form): stable under per-sample cutoff sweeps,
/// which the swishes and plucks rely on.
/// </summary>
public sealed class Filter
{
    double ic1, ic2;

    public (double Low, double Band, double High) Next(double input, double cutoff, double resonance = 0.7)
    {
        cutoff = Math.Clamp(cutoff, 10, Synth.SampleRate * 0.45);
        var g = Math.Tan(Math.PI * cutoff / Synth.SampleRate);
        var k = 1 / Math.Max(resonance, 0.05);
        var a1 = 1 / (1 + g * (g + k));
        var v3 = input - ic2;
        var v1 = a1 * ic1 + g * a1 * v3;
        var v2 = ic2 + g * v1;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (v2, v1, input - k * v1 - v2);
    }

    public double Low(double x, double cutoff, double q = 0.7) => Next(x, cutoff, q).Low;
    public double High(double x, double cutoff, double q = 0.7) => Next(x, cutoff, q).High;
    public double Band(double x, double cutoff, double q = 0.7) => Next(x, cutoff, q).Band;
}

/// <summary>White noise from a seeded xorshift, so every render gives the same samples.</summary>
public sealed class Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}

public static class Envelope
{
    /// <summary>Attack-decay-sustain-release level at time t of a note held for <paramref name="gate"/> seconds.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double held;
        var tt = Math.Min(t, gate);
        if (tt < attack) held = tt / attack;
        else if (tt < attack + decay) held = 1 - (1 - sustain) * (tt - attack) / decay;
        else held = sustain;
        if (t <= gate) return held;
        var r = (t - gate) / release;
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    }

    /// <summary>A percussive hit: a short linear attack, then exponential decay with the given time constant.</summary>
    public static double Hit(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
}

public static class Synth
{
    public const int SampleRate = 44100;

    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
