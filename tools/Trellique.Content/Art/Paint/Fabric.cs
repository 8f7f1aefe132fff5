using SkiaSharp;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art.Paint;

/// <summary>What a piece is cut from: its main colour, accents and the pattern printed on it.</summary>
public sealed record Fabric(SKColor Main, SKColor Accent, SKColor Accent2, string Pattern, int Seed = 0)
{
    public static Fabric Plain(SKColor color) => new(color, Tone.Highlight(color), Tone.Shadow(color), "solid");

    /// <summary>From catalogue colours (main first); missing accents are derived from the main colour.</summary>
    public static Fabric From(IReadOnlyList<string> colors, string pattern, int seed)
    {
        var main = Tone.Parse(colors[0]);
        var accent = colors.Count > 1 ? Tone.Parse(colors[1]) : Tone.Lighter(main, 0.6f);
        var accent2 = colors.Count > 2 ? Tone.Parse(colors[2]) : Tone.Darker(accent, 0.25f);
        return new Fabric(main, accent, accent2, pattern, seed);
    }

    /// <summary>What an item is painted from: its catalogue colours, or a colourway's in their place.</summary>
    public static Fabric Of(Item item, IReadOnlyList<string>? colors = null) =>
        From(colors ?? item.Colors, item.Pattern, (int)(StableHash.Of(item.Name) & 0x7fffffff));

    /// <summary>The same colours without the print, for trims, cuffs and linings.</summary>
    public Fabric Solid() => this with { Pattern = "solid" };
    public Fabric WithMain(SKColor main) => this with { Main = main };
    public Fabric Trim() => new(Accent, Tone.Lighter(Accent, 0.5f), Main, "solid", Seed);
}
