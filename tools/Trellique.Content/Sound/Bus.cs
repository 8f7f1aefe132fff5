namespace Trellique.Content.Sound;

/// <summary>
/// A stereo mixing buffer with a mono reverb send. A looping bus wraps writes past its end around to
/// the start, so notes and tails that cross the loop point continue seamlessly into the first bar.
/// </summary>
public sealed class Bus(int length, bool loop)
{
    public readonly float[] Left = new float[length];
    public readonly float[] Right = new float[length];
    public readonly float[] Send = new float[length];
    public int Length => Left.Length;
    public bool Loop { get; } = loop;

    /// <summary>Adds one sample with a constant-power pan (−1 left … 1 right) and a reverb send amount.</summary>
    public void Add(int index, double value, double pan = 0, double send = 0)
    {
        if (Loop) index %= Length;
        else if (index >= Length) return;
        if (index < 0) return;
        if (pan != lastPan)
        {
            // a note keeps its pan, so the gains are worked out once per note rather than per sample
            var angle = (pan + 1) * Math.PI / 4;
            (lastPan, gainLeft, gainRight) = (pan, Math.Cos(angle) * Math.Sqrt(2), Math.Sin(angle) * Math.Sqrt(2));
        }
        Left[index] += (float)(value * gainLeft);
        Right[index] += (float)(value * gainRight);
        Send[index] += (float)(value * send);
    }

    double lastPan, gainLeft = 1, gainRight = 1;

    /// <summary>Mixes another bus in, scaled sample by sample when a gain curve is given.</summary>
    public void AddBus(Bus other, float[]? gain = null)
    {
        for (var i = 0; i < Length; i++)
        {
            var g = gain?[i] ?? 1f;
            Left[i] += other.Left[i] * g;
            Right[i] += other.Right[i] * g;
            Send[i] += other.Send[i] * g;
        }
    }

    /// <summary>
    /// Runs the reverb over the send and adds it. On a looping bus the loop is fed through twice and
    /// only the second pass is kept, so the tail of the last bar rings on into the first.
    /// </summary>
    public void ApplyReverb(double roomSize, double damping, double wet)
    {
        var passes = Loop ? 2 : 1;
        void Channel(float[] target, int spread)
        {
            var reverb = new Reverb(roomSize, damping, spread);
            for (var pass = 0; pass < passes; pass++)
                for (var i = 0; i < Length; i++)
                {
                    var y = reverb.Next(Send[i]);
                    if (pass == passes - 1) target[i] += (float)(y * wet);
                }
        }
        // the right channel's slightly longer delays give the room its width
        Parallel.Invoke(() => Channel(Left, 0), () => Channel(Right, 23));
    }

    /// <summary>A feedback echo of this bus's own signal (looping buses wrap like the reverb).</summary>
    public void ApplyEcho(double seconds, double feedback, double wet, double send)
    {
        var delay = Synth.Samples(seconds);
        var lineL = new double[delay];
        var lineR = new double[delay];
        var passes = Loop ? 2 : 1;
        var dryL = (float[])Left.Clone();
        var dryR = (float[])Right.Clone();
        var j = 0;
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < Length; i++, j = (j + 1) % delay)
            {
                var outL = lineL[j];
                var outR = lineR[j];
                // ping-pong: each repeat crosses to the other side
                lineL[j] = dryL[i] * 0.5 + outR * feedback;
                lineR[j] = dryR[i] * 0.5 + outL * feedback;
                if (pass < passes - 1) continue;
                Left[i] += (float)(outL * wet);
                Right[i] += (float)(outR * wet);
                Send[i] += (float)((outL + outR) * 0.5 * send);
            }
    }
}
