namespace Trellique.Engine;

/// <summary>
/// Moves a region's pixels from its own colour onto a colourway's: each pixel keeps how much darker or lighter
/// it is than the region's colour and how much more or less saturated (its shading, highlight, outline and
/// print), and takes the colourway's hue. Shades are painted as lightness steps in HSL, so a shade repainted
/// this way is the shade the painter would have drawn of the new colour.
/// </summary>
readonly struct Shade
{
    readonly float baseS, baseL, hue, s, l;

    public Shade(Rgb from, Rgb to)
    {
        (_, baseS, baseL) = Hsl.Of(from.R, from.G, from.B);
        (hue, s, l) = Hsl.Of(to.R, to.G, to.B);
    }

    /// <param name="step">The pixel's shading step when it is known (0 to 255, 128 the region's own lightness), or −1 to read it from the pixel.</param>
    public void Apply(Span<byte> rgb, int step = -1)
    {
        var (_, ps, pl) = Hsl.Of(rgb[0], rgb[1], rgb[2]);
        var light = step >= 0 ? (step <= 128 ? l * step / 128f : l + (1 - l) * (step - 128) / 127f)
            : pl <= baseL ? (baseL > 0 ? l * pl / baseL : l)
            : l + (1 - l) * (pl - baseL) / (1 - baseL);
        // A grey region's shades say nothing about saturation: they take the colourway's own.
        var sat = baseS > 0.02f ? MathF.Min(1, s * ps / baseS) : s;
        Hsl.ToRgb(hue, sat, light, rgb);
    }
}

/// <summary>HSL as the painters shade in it.</summary>
public static class Hsl
{
    /// <summary>Hue in degrees, saturation and lightness from 0 to 1.</summary>
    public static (float H, float S, float L) Of(byte r8, byte g8, byte b8)
    {
        float r = r8 / 255f, g = g8 / 255f, b = b8 / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float l = (max + min) / 2, d = max - min;
        if (d <= 0) return (0, 0, l);
        var s = l > 0.5f ? d / (2 - max - min) : d / (max + min);
        float h = max == r ? (g - b) / d + (g < b ? 6 : 0) : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (h * 60, s, l);
    }

    public static void ToRgb(float h, float s, float l, Span<byte> rgb)
    {
        if (s <= 0)
        {
            rgb[0] = rgb[1] = rgb[2] = ToByte(l);
            return;
        }
        var q = l < 0.5f ? l * (1 + s) : l + s - l * s;
        var p = 2 * l - q;
        var k = h / 360f;
        rgb[0] = ToByte(Channel(p, q, k + 1 / 3f));
        rgb[1] = ToByte(Channel(p, q, k));
        rgb[2] = ToByte(Channel(p, q, k - 1 / 3f));
    }

    static float Channel(float p, float q, float t)
    {
        if (t < 0) t += 1;
        if (t > 1) t -= 1;
        return t < 1 / 6f ? p + (q - p) * 6 * t : t < 0.5f ? q : t < 2 / 3f ? p + (q - p) * (2 / 3f - t) * 6 : p;
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
