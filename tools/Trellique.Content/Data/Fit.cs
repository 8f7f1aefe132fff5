namespace Trellique.Content.Data;

/// <summary>
/// The parts of an item's fit that a player can see: how its outline and tags answer the brief's
/// styles, its colours against the palette, its formality against the brief's and its print. Make-up
/// has no outline to judge: its intensity against the brief's mood (<see cref="Mood"/>) or the words it is
/// known by, whichever answers better, stand in for style and formality (<see cref="Style"/>;
/// <see cref="FormalityGap"/> tells whether it is bolder or softer than the mood).
/// <see cref="Tag"/> is the brief's style tag the item answers best, if any. <see cref="InPalette"/> and
/// <see cref="Described"/> are the two things a player checks first: is it in the brief's colours, and is it
/// what the brief's words ask for.
/// </summary>
public sealed record FitParts(float Style, float Color, float Formality, float Pattern, int FormalityGap, string? Tag, bool Makeup)
{
    public bool InPalette { get; init; }
    public bool Described { get; init; }

    /// <summary>Make-up in the face's own colours: it goes with any palette without answering it.</summary>
    public bool Natural { get; init; }

    /// <summary>For make-up, how well its boldness suits the brief's mood.</summary>
    public float Mood { get; init; }

    public float Total => Makeup
        ? 0.55f * Color + 0.45f * Style
        : 0.36f * Style + 0.36f * Color + 0.20f * Formality + 0.08f * Pattern;
}

/// <summary>How well an item answers a theme's brief, from 0 (not at all) to 1.</summary>
public static class Fit
{
    public static float Of(Item item, Theme theme) => Parts(item, theme).Total;

    /// <summary>How close a colour must be to one of the palette's for a player to take it for that colour.</summary>
    public const float PaletteMatch = 0.85f;

    /// <summary>Make-up no bolder than this is <see cref="FitParts.Natural"/>.</summary>
    public const float NaturalIntensity = 0.4f;
    const float NaturalColor = 0.6f;

    public static FitParts Parts(Item item, Theme theme)
    {
        var inPalette = InPalette(item, theme);
        var described = Described(item, theme);
        var color = ColorFit(item, theme);
        if (item.Intensity is { } intensity)
        {
            var natural = intensity <= NaturalIntensity;
            if (natural) color = MathF.Max(color, NaturalColor);
            // A shade the brief names by its palette is the brief's own colour, not a bold one; the words
            // the shade is known by count beside its boldness.
            var mood = MathF.Max(0, 1 - MathF.Abs(intensity - theme.MakeupMood) * 1.6f);
            if (inPalette) mood = MathF.Max(mood, color);
            var makeupStyle = MathF.Max(mood, TagFit(item.Styles, theme));
            return new FitParts(makeupStyle, color, 0, 0, MathF.Sign(intensity - theme.MakeupMood), BestTag(item.Styles, theme), Makeup: true)
                { InPalette = inPalette, Described = described, Natural = natural, Mood = mood };
        }
        var (style, tag) = StyleFit(item, theme);
        var gap = item.Formality - theme.Formality;
        return new FitParts(style, color, MathF.Max(0, 1 - MathF.Abs(gap) / 3f), PatternFit(item, theme), gap, tag, Makeup: false)
            { InPalette = inPalette, Described = described };
    }

    /// <summary>The main colour or the one beside it is a colour of the brief's palette.</summary>
    public static bool InPalette(Item item, Theme theme) =>
        item.Colors.Take(2).Any(c => theme.Colors.Any(p => Palette.Similarity(c, p) >= PaletteMatch));

    /// <summary>
    /// The piece is what the brief's words ask for: the outline it names, or a style the brief leans on (at
    /// least half its strongest) among the piece's tags or what its outline reads as.
    /// </summary>
    public static bool Described(Item item, Theme theme) =>
        (theme.Wants.TryGetValue(item.Category, out var named) && named.Contains(item.Shape))
        || item.Styles.Concat(item.Reads).Any(t => theme.StyleWeight(t) >= theme.MaxStyleWeight / 2);

    /// <summary>
    /// The outline counts as much as the tags, so that pieces of one family in close colours stay
    /// close; without a listed outline the tags decide alone. Also the brief's tag the item answers best.
    /// (If no tag matches, a named outline's note falls back to its palette or occasion.)
    /// </summary>
    static (float, string?) StyleFit(Item item, Theme theme)
    {
        // The outline the description asks for answers the brief's style by itself.
        if (theme.Wants.TryGetValue(item.Category, out var named) && named.Contains(item.Shape))
            return (1, BestTag(item.Reads.Concat(item.Styles), theme));
        var tags = TagFit(item.Styles, theme);
        if (item.Reads.Length == 0) return (tags, BestTag(item.Styles, theme));
        var reads = TagFit(item.Reads, theme);
        return (0.55f * reads + 0.45f * tags, BestTag(item.Reads.Concat(item.Styles), theme));
    }

    /// <summary>The best matching tag counts fully; further matching tags add a little, so a focused item wins.</summary>
    static float TagFit(IEnumerable<string> styles, Theme theme)
    {
        var weights = styles.Select(theme.StyleWeight).OrderDescending().ToArray();
        float[] share = [1f, 0.35f, 0.15f];
        var sum = 0f;
        for (var i = 0; i < weights.Length && i < share.Length; i++) sum += share[i] * weights[i];
        return MathF.Min(1, sum / theme.MaxStyleWeight);
    }

    static string? BestTag(IEnumerable<string> styles, Theme theme) =>
        styles.Where(t => theme.StyleWeight(t) > 0).OrderByDescending(theme.StyleWeight).FirstOrDefault();

    /// <summary>The main colour counts most, the trims less: what catches the eye first.</summary>
    static float ColorFit(Item item, Theme theme)
    {
        if (theme.Colors.Length == 0) return 0.5f;
        float[] weight = [1f, 0.5f, 0.3f];
        var best = 0f;
        for (var i = 0; i < item.Colors.Length && i < weight.Length; i++)
            foreach (var c in theme.Colors) best = MathF.Max(best, weight[i] * Palette.Similarity(item.Colors[i], c));
        return best;
    }

    static float PatternFit(Item item, Theme theme) =>
        theme.Patterns.Length == 0 ? 0.5f
        : theme.Patterns.Contains(item.Pattern) ? 1f
        : item.Pattern == "solid" ? 0.4f
        : 0f;
}
