/*
 * Turns a dry signal into a reverb tail one sample at a time: Next feeds the scaled input to the
 * combs in parallel, then passes their sum through the all-passes in series. The delay lines keep
 * their contents between calls, so samples must come in order and two signals need two instances.
 */
namespace Trellique.Content.Sound;

/// <summary>
/// A small Schroeder–Moorer room (the classic eight damped combs and four all-passes, tuned for 44.1 kHz).
/// The right channel uses slightly longer delays for width.
/// </summary>
public sealed class Reverb
{
    static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] AllpassTuning = [556, 441, 341, 225];

    readonly Comb[] combs;
    readonly Allpass[] allpasses;

    public Reverb(double roomSize, double damping, int spread = 0)
    {
        // A roomSize of 0 gives a feedback of 0.7 and 1 gives 0.98; it must stay below 1 for the
        // tail to die away.
        combs = CombTuning.Select(n => new Comb(n + spread, 0.7 + 0.28 * roomSize, damping)).ToArray();
        allpasses = AllpassTuning.Select(n => new Allpass(n + spread)).ToArray();
    }

    public double Next(double input)
    {
        var x = input * 0.015;
        var sum = 0.0;
        foreach (var c in combs) sum += c.Next(x);
        foreach (var a in allpasses) sum = a.Next(sum);
        return sum;
    }

    sealed class Comb(int length, double feedback, double damping)
    {
        readonly double[] buffer = new double[length];
        int index;
        double store;

        public double Next(double input)
        {
            // Read before the write below, so a sample comes out exactly length calls after it
            // went in.
            var output = buffer[index];
            store = output * (1 - damping) + store * damping;
            buffer[index] = input + store * feedback;
            if (++index == buffer.Length) index = 0;
            return output;
        }
    }

    sealed class Allpass(int length)
    {
        readonly double[] buffer = new double[length];
        int index;

        public double Next(double input)
        {
            var delayed = buffer[index];
            buffer[index] = input + delayed * 0.5;
            if (++index == buffer.Length) index = 0;
            return delayed - input;
        }
    }
}
