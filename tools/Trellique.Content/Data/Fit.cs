namespace Trellique.Content.Data;

/// <summary>How well an item answers a theme's brief, from 0 (not at all) to 1.</summary>
public static class Fit
{
    public static float Of(Item item, Theme theme)
    {
        var style = StyleFit(item, theme);
        var formality = 1 - MathF.Abs(item.Formality - theme.Formality) / 4f;
        return 0.62f * style + 0.18f * formality + 0.13f * ColorFit(item, theme) + 0.07f * PatternFit(item, theme);
    }

    /// <summary>The best matching tag counts fully; further matching tags add a little, so a focused item wins.</summary>
    static float StyleFit(Item item, Theme theme)
    {
        var weights = item.Styles.Select(theme.StyleWeight).OrderDescending().ToArray();
        float[] share = [1f, 0.35f, 0.15f];
        var sum = 0f;
        for (var i = 0; i < weights.Length && i < share.Length; i++) sum += share[i] * weights[i];
        return MathF.Min(1, sum / theme.MaxStyleWeight);
    }

    static float ColorFit(Item item, Theme theme)
    {
        if (theme.Colors.Length == 0) return 0.5f;
        var best = 0f;
        for (var i = 0; i < item.Colors.Length; i++)
        {
            var weight = i == 0 ? 1f : 0.5f;
            foreach (var c in theme.Colors) best = MathF.Max(best, weight * Palette.Similarity(item.Colors[i], c));
        }
        return best;
    }

    static float PatternFit(Item item, Theme theme) =>
        theme.Patterns.Length == 0 ? 0.5f
        : theme.Patterns.Contains(item.Pattern) ? 1f
        : item.Pattern == "solid" ? 0.4f
        : 0f;
}
