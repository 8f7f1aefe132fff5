/*
 * Lays the rendered sounds out as one picture, a row per sound. Draw folds a clip to mono, prints
 * its name, length and peak, then hands the same samples to DrawWave and DrawSpectrogram, which
 * spread them over the same width so that the two plots line up in time. SoundGenerator calls it
 * with the finished list and passes the bitmap on to the sheet writer.
 */
using SkiaSharp;

namespace Trellique.Content.Sound;

/// <summary>A review picture of every sound: its waveform and a log-frequency spectrogram (50 Hz – 16 kHz).</summary>
public static class SoundSheet
{
    const int Label = 290, Plot = 900, Wave = 70, SpectrogramHeight = 110, Gap = 16;

    public static SKBitmap Draw(IReadOnlyList<SoundGenerator.Rendered> sounds)
    {
        var rowHeight = Wave + SpectrogramHeight + Gap;
        var bitmap = new SKBitmap(Label + Plot + 20, rowHeight * sounds.Count + Gap);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x1d, 0x1b, 0x26));
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 18);
        using var small = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 13);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var dim = new SKPaint { Color = new SKColor(0xb0, 0xa8, 0xc8), IsAntialias = true };
        for (var r = 0; r < sounds.Count; r++)
        {
            var s = sounds[r];
            var top = Gap + r * rowHeight;
            var mono = Mono(s.Channels);
            canvas.DrawText(s.Id, 12, top + 26, font, text);
            canvas.DrawText($"{mono.Length / (double)Synth.SampleRate:0.00} s, {(s.Music ? "music, stereo" : "effect, mono")}", 12, top + 48, small, dim);
            // The 1e-9 keeps silence at -180 dB instead of minus infinity; a peak of 0.5 reads
            // -6.0. A clip with no samples makes Max throw.
            canvas.DrawText($"peak {20 * Math.Log10(mono.Max(Math.Abs) + 1e-9):0.0} dBFS", 12, top + 66, small, dim);
            DrawWave(canvas, mono, new SKRect(Label, top, Label + Plot, top + Wave));
            DrawSpectrogram(canvas, mono, Label, top + Wave, Plot, SpectrogramHeight);
        }
        return bitmap;
    }

    static float[] Mono(float[][] channels) =>
        channels.Length == 1 ? channels[0] : channels[0].Select((x, i) => (x + channels[1][i]) / 2).ToArray();

    static void DrawWave(SKCanvas canvas, float[] samples, SKRect area)
    {
        using var back = new SKPaint { Color = new SKColor(0x2a, 0x27, 0x38) };
        using var line = new SKPaint { Color = new SKColor(0xff, 0x8f, 0xc8), StrokeWidth = 1 };
        canvas.DrawRect(area, back);
        var mid = area.MidY;
        var half = area.Height / 2;
        for (var x = 0; x < (int)area.Width; x++)
        {
            // The product is taken as a long because 900 columns times more than 2,386,092
            // samples, about 54 s, would overflow an int.
            var a = (int)((long)samples.Length * x / (int)area.Width);
            // A clip with fewer samples than columns still gets one sample in every column.
            var b = Math.Max(a + 1, (int)((long)samples.Length * (x + 1) / (int)area.Width));
            float lo = 0, hi = 0;
            for (var i = a; i < b && i < samples.Length; i++) { lo = Math.Min(lo, samples[i]); hi = Math.Max(hi, samples[i]); }
            canvas.DrawLine(area.Left + x, mid - hi * half, area.Left + x, mid - lo * half + 1, line);
        }
    }

    static void DrawSpectrogram(SKCanvas canvas, float[] samples, int left, int top, int width, int height)
    {
        const int size = 2048;
        const double lowHz = 50, highHz = 16000;
        // Gives each pixel row its frequency bin, falling by an equal ratio per row: row 0 is 16
        // kHz, bin 743 of a 2048-sample frame, and the bottom row is 50 Hz, bin 2.
        var bins = Enumerable.Range(0, height)
            .Select(y => (int)Math.Round(lowHz * Math.Pow(highHz / lowHz, 1 - y / (double)(height - 1)) * size / Synth.SampleRate))
            .ToArray();
        var pixels = new SKColor[width * height];
        Parallel.For(0, width, x =>
        {
            // Centres the frame on the column's moment, so the first column starts at -1024 and
            // the last frames can run past the end.
            var start = (int)((long)samples.Length * x / width) - size / 2;
            var mags = FrequencyBins.Frame(samples, start, size);
            for (var y = 0; y < height; y++)
            {
                var db = 20 * Math.Log10(mags[Math.Clamp(bins[y], 1, mags.Length - 1)] + 1e-9);
                // Levels of -90 dB and below map to 0, -10 dB and above to 1. Columns write
                // separate pixels, so the parallel loop needs no lock.
                pixels[y * width + x] = Heat(Math.Clamp((db + 90) / 80, 0, 1));
            }
        });
        using var picture = new SKBitmap(width, height);
        picture.Pixels = pixels;
        canvas.DrawBitmap(picture, left, top);
    }

    static SKColor Heat(double v)
    {
        var r = Math.Clamp(v * 2.2, 0, 1);
        var g = Math.Clamp(v * 2 - 0.7, 0, 1);
        var b = Math.Clamp(0.25 + v * 1.2 - Math.Max(0, v - 0.6) * 2, 0, 1);
        return new SKColor((byte)(255 * r), (byte)(255 * g), (byte)(255 * b));
    }
}
