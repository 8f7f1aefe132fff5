using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art;

/// <summary>
/// The colourway review sheet: ten pieces of different kinds, one row each, in all their colourways as the game
/// recolours them, each named in English. It reads the drawn pictures, so it runs after the generators.
/// </summary>
public static class ColourwaySheet
{
    static readonly string[] Pieces =
        ["top0", "onepiece6", "bottom5", "shoe3", "purse1", "bag0", "crown1", "necklace1", "goggle1", "extra4"];

    public static void Write(GenContext ctx, GameData data)
    {
        var items = data.Catalog.All.ToDictionary(i => i.Name);
        var english = data.Colourways.Names("en").ToDictionary(n => n.Key, n => n.Value);
        var columns = Colourways.MaxExtra + 1;
        var cells = new List<(SKBitmap, string)>();
        using var blank = Canvases.New(1, 1);
        foreach (var name in Pieces.Where(items.ContainsKey))
        {
            var item = items[name];
            var ways = data.Colourways.Of(item);
            var path = ModelCanvas.ItemPath(item.Category, item.Name);
            for (var c = 1; c <= columns; c++)
            {
                if (c > ways.Count) { cells.Add((blank.Copy(), "")); continue; }
                using var framed = ColourwayPictures.Framed(ctx.ResourcesDir, path, c);
                var label = english[ways[c - 1].Named.Key];
                cells.Add((Thumbnail.Of(framed), c == 1 ? $"{name} · {label}" : label));
            }
        }
        using var sheet = ContactSheet.Build(cells, 240, 240, columns);
        ctx.WriteSheet("colourways", sheet);
        foreach (var (picture, _) in cells) picture.Dispose();
    }
}
