using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>
/// Each theme's thumbnail "Sprite/ThemeThumb/" + index: the default model in the theme's best look,
/// standing on a square crop of the theme's scene; and the review sheet of all of them.
/// </summary>
public static class ThemeThumbnails
{
    public const int Size = 480;
    public const string Model = "Simona Sane";

    /// <summary>Pieces that do not score still dress the thumbnail when they answer the brief this well.</summary>
    const float AccessoryFit = 0.72f;

    /// <summary>Runs after the items, models and scenes are drawn: it composes their pictures.</summary>
    public static void Generate(GenContext ctx, GameData data)
    {
        var thumbs = data.Tables.AsParallel().AsOrdered().Select(table =>
        {
            var thumb = Draw(ctx.ResourcesDir, data, table);
            ctx.WritePng(GameData.ThumbPath(table.Theme), thumb);
            return (thumb, $"{table.Theme.Index} {table.Theme.Name}");
        }).ToList();
        using var sheet = ContactSheet.Build(thumbs, Size / 2, Size / 2, columns: 8);
        ctx.WriteSheet("theme-best-looks", sheet);
        foreach (var (thumb, _) in thumbs) thumb.Dispose();
    }

    /// <summary>The best look's pieces by category, plus hair and the accessories that suit the theme.</summary>
    public static IReadOnlyDictionary<string, string> Outfit(GameData data, ScoringTable table)
    {
        var look = Balance.BestLook(table, data.Catalog, _ => true);
        var items = new Dictionary<string, string>();
        foreach (var item in new[] { look.Top, look.Bottom, look.Purse, look.Shoe, look.Eye, look.Lips })
            if (item is not null) items[item.Category] = item.Name;
        if (BestFit(data, table.Theme, "Hair", 0) is { } hair) items["Hair"] = hair.Name;
        foreach (var category in new[] { "Necklace", "Earring" })
            if (BestFit(data, table.Theme, category, AccessoryFit) is { } piece) items[category] = piece.Name;
        var head = new[] { BestFit(data, table.Theme, "Crown", AccessoryFit), BestFit(data, table.Theme, "Cap", AccessoryFit) }
            .OfType<Item>().MaxBy(i => Fit.Of(i, table.Theme));
        if (head is not null && look.Top is not { Category: "Onepiece", Number: >= ModelCanvas.RaisedFirst and <= ModelCanvas.RaisedLast })
            items[head.Category] = head.Name;
        return items;
    }

    static Item? BestFit(GameData data, Theme theme, string category, float atLeast) =>
        data.Catalog[category].Select(i => (Item: i, Fit: Fit.Of(i, theme)))
            .Where(p => p.Fit >= atLeast)
            .OrderByDescending(p => p.Fit).ThenBy(p => p.Item.Number)
            .Select(p => p.Item).FirstOrDefault();

    static SKBitmap Draw(string resourcesDir, GameData data, ScoringTable table)
    {
        var thumb = Canvases.New(Size, Size);
        using var c = new SKCanvas(thumb);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        var scene = Path.Combine(resourcesDir, ModelCanvas.ItemPath("Background", "background" + data.Backgrounds[table.Theme.Index]) + ".png");
        using (var bg = SKImage.FromEncodedData(scene) ?? throw new FileNotFoundException("no scene for the theme thumbnail", scene))
        {
            // The scene's middle band, where its horizon and props sit.
            var side = Math.Min(bg.Width, bg.Height);
            var top = (bg.Height - side) * 0.55f;
            c.DrawImage(bg, SKRect.Create(0, top, side, side), SKRect.Create(0, 0, Size, Size), sampling);
        }

        using var model = ModelComposer.Compose(resourcesDir, Model, Outfit(data, table), backgroundItem: null, mirrored: false);
        var height = Size * 0.96f;
        var width = model.Width * height / model.Height;
        var dest = SKRect.Create((Size - width) / 2, Size - height - Size * 0.015f, width, height);
        using var shadow = new SKPaint { Color = new SKColor(40, 20, 50, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawOval(Size / 2f, dest.Bottom - Size * 0.03f, width * 0.28f, Size * 0.018f, shadow);
        using var image = SKImage.FromBitmap(model);
        c.DrawImage(image, dest, sampling);
        return thumb;
    }
}
