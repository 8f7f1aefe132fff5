/*
 * Turns a stretch of samples into a magnitude spectrum: Frame windows a copy, transforms it in
 * place with Fft and scales the lower half, and BinHz maps its bins to frequencies if given the
 * same size.
 */
using System.Numerics;

namespace Trellique.Content.Sound;

/// <summary>Magnitude spectra, for the review sheet's spectrograms.</summary>
public static class FrequencyBins
{
    /// <summary>Magnitudes (bins 0 … n/2) of a Hann-windowed frame of <paramref name="size"/> samples starting at <paramref name="start"/> (zero beyond the end).</summary>
    public static double[] Frame(float[] samples, int start, int size = 2048)
    {
        var data = new Complex[size];
        for (var i = 0; i < size; i++)
        {
            var j = start + i;
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            data[i] = j >= 0 && j < samples.Length ? samples[j] * window : 0;
        }
        Fft(data);
        // The window averages about 0.5 and a real sine splits between two mirrored bins, so the
        // factor 4 makes a bin-centred sine of amplitude 1 read about 1.
        return data.Take(size / 2 + 1).Select(c => c.Magnitude / size * 4).ToArray();
    }

    public static double BinHz(int bin, int size = 2048) => bin * (double)Synth.SampleRate / size;

    /// <summary>
    /// Needs a power-of-two length, because the index reversal and the doubling spans both rely on
    /// even halving.
    /// </summary>
    static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            // Increments j with its bits mirrored: for n = 8 it runs 4, 2, 6, 1.
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (var k = 0; k < len / 2; k++, wn *= w)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                }
            }
        }
    }
}
