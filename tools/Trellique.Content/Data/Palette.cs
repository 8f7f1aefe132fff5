using System.Globalization;

namespace Trellique.Content.Data;

/// <summary>Colour helpers for judging how close an item's colours are to a theme's palette.</summary>
public static class Palette
{
    public static bool IsHex(string s) =>
        s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);

    public static (float R, float G, float B) Rgb(string hex) =>
        (int.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber) / 255f,
         int.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber) / 255f,
         int.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber) / 255f);

    /// <summary>
    /// Similarity 0..1 of two colours: hue matters most for saturated colours, lightness for greys, and a
    /// tint is told from white, since a pale pink never reads as frosty; among dark colours saturation
    /// hardly shows.
    /// </summary>
    public static float Similarity(string a, string b)
    {
        var (h1, s1, v1) = Hsv(a);
        var (h2, s2, v2) = Hsv(b);
        var hue = MathF.Abs(h1 - h2);
        hue = MathF.Min(hue, 360 - hue) / 180f;
        var chroma = MathF.Min(s1, s2);
        var distance = hue * chroma * 1.6f + MathF.Abs(s1 - s2) * 1.1f * MathF.Max(v1, v2) + MathF.Abs(v1 - v2) * 0.7f;
        return Math.Clamp(1 - distance, 0, 1);
    }

    public static (float S, float V) SaturationValue(string hex)
    {
        var (_, s, v) = Hsv(hex);
        return (s, v);
    }

    static (float H, float S, float V) Hsv(string hex)
    {
        var (r, g, b) = Rgb(hex);
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        float h = 0;
        if (d > 0)
        {
            if (max == r) h = 60 * (((g - b) / d) % 6);
            else if (max == g) h = 60 * ((b - r) / d + 2);
            else h = 60 * ((r - g) / d + 4);
        }
        if (h < 0) h += 360;
        return (h, max == 0 ? 0 : d / max, max);
    }
}
