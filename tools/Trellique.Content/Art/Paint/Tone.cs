using System.Globalization;
using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>The tones of one piece: its fill, a darker outline, one soft shadow and one highlight.</summary>
public static class Tone
{
    public static SKColor Parse(string hex)
    {
        if (hex.Length != 7 || hex[0] != '#') throw new FormatException($"colour \"{hex}\" is not #rrggbb");
        var v = uint.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Darker and a little more saturated, so outlines read as ink of the same colour, not grey.</summary>
    public static SKColor Darker(SKColor c, float amount)
    {
        c.ToHsl(out var h, out var s, out var l);
        return SKColor.FromHsl(h, Math.Min(100, s * (1 + amount * 0.12f)), l * (1 - amount)).WithAlpha(c.Alpha);
    }

    public static SKColor Lighter(SKColor c, float amount)
    {
        c.ToHsl(out var h, out var s, out var l);
        return SKColor.FromHsl(h, s, l + (100 - l) * amount).WithAlpha(c.Alpha);
    }

    public static SKColor Outline(SKColor fill) => Darker(fill, IsDark(fill) ? 0.55f : 0.42f);
    public static SKColor Shadow(SKColor fill) => Darker(fill, 0.2f);
    public static SKColor Highlight(SKColor fill) => Lighter(fill, 0.45f);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static bool IsDark(SKColor c) => 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue < 70;
}
