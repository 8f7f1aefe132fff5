/*
 * Renders one sheet per scoring table, so that a person can compare the scoring with the theme's
 * brief. Generate handles the tables in parallel: for each it asks Balance for three looks, passes
 * them to Draw and writes the returned bitmap. Draw puts the brief in the header, then has
 * ModelComposer dress the model in each look and sets the pictures side by side. The composer is
 * given the resources folder, so the item, model and scene pictures have to be there before
 * Generate runs.
 */
using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>
/// A review sheet per theme (sheets "review-" + index): its brief above the best look, the best free look
/// and the lowest-scoring look, each on the theme's scene with its score, so that a reviewer can judge by
/// eye whether the marks follow the brief.
/// </summary>
public static class ThemeReviewSheets
{
    /// <summary>
    /// Three looks give a sheet of 16 + 3 × 376 = 1144 by 150 + 640 + 56 + 32 = 878. Label holds
    /// two text lines under the picture, with baselines 24 and 46 below it.
    /// </summary>
    const int CellWidth = 360, CellHeight = 640, Header = 150, Pad = 16, Label = 56;

    public static void Generate(GenContext ctx, GameData data) =>
        data.Tables.AsParallel().ForAll(table =>
        {
            var looks = new (string Label, Look Look)[]
            {
                ("best", Balance.BestLook(table, data.Catalog, _ => true)),
                ("best free", Balance.BestLook(table, data.Catalog, i => data.Prices.IsFree(i.Name))),
                ("lowest", Balance.LowestLook(table, data.Catalog)),
            };
            using var sheet = Draw(ctx.ResourcesDir, data, table, looks);
            ctx.WriteSheet($"review-{table.Theme.Index:00}", sheet);
        });

    /// <summary>
    /// The caller owns the returned bitmap and disposes it after writing.
    /// </summary>
    static SKBitmap Draw(string resourcesDir, GameData data, ScoringTable table, (string Label, Look Look)[] looks)
    {
        var sheet = Canvases.New(Pad + looks.Length * (CellWidth + Pad), Header + CellHeight + Label + 2 * Pad);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0xfb, 0xf3, 0xf8));
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans");
        using var title = new SKFont(typeface, 30) { Embolden = true };
        using var small = new SKFont(typeface, 17);
        using var tiny = new SKFont(typeface, 14);
        using var ink = new SKPaint { Color = new SKColor(0x5a, 0x3d, 0x5c), IsAntialias = true };
        var theme = table.Theme;
        c.DrawText($"{theme.Index} {theme.Name}", Pad, 40, SKTextAlign.Left, title, ink);
        // Baselines step by 22 from 66, so four lines (66, 88, 110, 132) fit above the pictures at
        // 150.
        var y = 66f;
        foreach (var line in Wrap(theme.Description, small, sheet.Width - 2 * Pad).Append(
            "styles " + string.Join(", ", theme.Styles.Select(s => $"{s.Key} {s.Value:0}")) + $" · formality {theme.Formality} · " +
            string.Join(", ", theme.Patterns) + (theme.Wants.Count > 0 ? " · names " + string.Join(", ", theme.Wants.Select(w => string.Join("/", w.Value))) : "")))
        {
            c.DrawText(line, Pad, y, SKTextAlign.Left, small, ink);
            y += 22;
        }
        for (var i = 0; i < theme.Colors.Length; i++)
        {
            using var swatch = new SKPaint { Color = SKColor.Parse(theme.Colors[i]), IsAntialias = true };
            c.DrawCircle(sheet.Width - Pad - 16 - i * 38, 30, 15, swatch);
        }

        var background = "background" + data.Backgrounds[theme.Index];
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < looks.Length; i++)
        {
            var (label, look) = looks[i];
            // OfType drops the slots a look leaves null. ToDictionary throws if two pieces share a
            // category.
            var items = new[] { look.Top, look.Bottom, look.Purse, look.Shoe, look.Eye, look.Lips }.OfType<Item>()
                .ToDictionary(item => item.Category, item => item.Name);
            using var picture = ModelComposer.Compose(resourcesDir, ThemeThumbnails.Model, items, background, mirrored: false);
            using var image = SKImage.FromBitmap(picture);
            var x = Pad + i * (CellWidth + Pad);
            c.DrawImage(image, SKRect.Create(x, Header, CellWidth, CellHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            c.DrawText($"{label} {LookScore.Of(look, table):0.0}", x + CellWidth / 2f, Header + CellHeight + 24, SKTextAlign.Center, small, ink);
            c.DrawText(string.Join(" ", items.Values), x + CellWidth / 2f, Header + CellHeight + 46, SKTextAlign.Center, tiny, ink);
        }
        return sheet;
    }

    /// <summary>
    /// Fills lines greedily. A word wider than the line is kept whole on a line of its own, and the
    /// length check stops an empty line from being returned before it. Empty text gives no lines.
    /// </summary>
    static IEnumerable<string> Wrap(string text, SKFont font, float width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (font.MeasureText(next) > width && line.Length > 0) { yield return line; line = word; }
            else line = next;
        }
        if (line.Length > 0) yield return line;
    }
}
