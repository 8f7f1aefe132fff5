/*
 * Turns the clothing and hair catalogues into slot pictures, colour regions, thumbnails and
 * contact sheets. Generate parses the items first, then paints them in parallel; Paint picks the
 * painter and the frame for each one. The thumbnails stay in memory in a shared dictionary until
 * the sheets, built one after another once the parallel loop has ended, have used them.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art.Clothes;

/// <summary>
/// Paints every Top, Bottom, Onepiece, Shoe and Hair item of the catalogue (picture and thumbnail),
/// the start shoes, and one contact sheet per category.
/// </summary>
public static class ClothingGenerator
{
    /// <summary>
    /// Each name here needs an items/&lt;name&gt;.json to read and a case in Paint's switch, or
    /// generation throws.
    /// </summary>
    public static readonly string[] Categories = ["Top", "Bottom", "Onepiece", "Shoe", "Hair"];

    /// <summary>
    /// Written from ShoePainter.PaintDefault rather than from a catalogue item, so it gets no
    /// thumbnail, regions or sheet cell.
    /// </summary>
    public const string DefaultShoePath = "Sprite/Shoe/shoe";

    public static void Generate(GenContext ctx)
    {
        var items = Categories.SelectMany(c => Catalog.Parse(c, ctx.ReadContent($"items/{c}.json"))).ToArray();
        var colourways = Colourways.Load(ctx.ContentDir);
        // Filled from several threads at once. The key is the item's name without its category, so
        // names must be unique across the categories.
        var thumbs = new ConcurrentDictionary<string, SKBitmap>();
        Parallel.ForEach(items, item =>
        {
            using var full = Paint(item);
            var path = ModelCanvas.ItemPath(item.Category, item.Name);
            ctx.WriteSlotPng(path, full);
            // The callback repaints this item in whatever fabric RegionMap asks for, to be set
            // beside the finished picture.
            if (Colourways.HasColourways(item.Category))
                ctx.WriteRegions(path, RegionMap.Find(item, f => Paint(item, f), full, colourways.Of(item)));
            // Null means the picture is clear enough by itself and the thumbnail is taken from it
            // directly; disposing a null does nothing.
            using var framed = item.Category switch
            {
                "Shoe" => OnMannequinFeet(full),
                "Hair" => OnMannequinHead(full, ModelCanvas.Hair),
                "Onepiece" when ModelCanvas.IsRaised(item.Number) => OnMannequinHead(full, ModelCanvas.RaisedTop),
                _ => null,
            };
            var thumb = Thumbnail.Of(framed ?? full);
            ctx.WritePng(ModelCanvas.ThumbPath(item.Category, item.Name), thumb);
            // Not disposed here, because the contact sheet still needs the bitmap.
            thumbs[item.Name] = thumb;
        });
        using (var shoe = Canvases.ForFrame(ModelCanvas.Shoe, ShoePainter.PaintDefault))
            ctx.WriteSlotPng(DefaultShoePath, shoe);

        foreach (var category in Categories)
        {
            // Cells follow the catalogue's order, not the order in which the threads finished, so
            // the sheets come out the same on each run.
            var cells = items.Where(i => i.Category == category).Select(i => (thumbs[i.Name], i.Name)).ToList();
            using var sheet = ContactSheet.Build(cells, 192, 192, columns: 10);
            ctx.WriteSheet("items-" + category, sheet);
        }
        foreach (var thumb in thumbs.Values) thumb.Dispose();
    }

    static readonly SKColor Mannequin = new(0xf1, 0xe4, 0xdc);

    /// <summary>Low shoes read as blobs alone: their thumbnails show them on pale mannequin feet.</summary>
    static SKBitmap OnMannequinFeet(SKBitmap shoe)
    {
        // The canvas works in body coordinates, so the finished picture goes back at its frame's
        // left and top to land on the feet.
        var frame = ModelCanvas.Shoe;
        return Canvases.ForFrame(frame, c =>
        {
            using var shin = Figure.LegTube(Figure.LegT(1040), 1, 0);
            using var foot = Model.BodyPainter.Foot();
            // Shin and foot become one shape so that no outline runs across the ankle.
            using var right = Shapes.Union(shin, foot);
            using var feet = Shapes.Both(right, Figure.Cx);
            Painter.Solid(c, feet, Mannequin, 2);
            c.DrawBitmap(shoe, frame.Left, frame.Top);
        });
    }

    /// <summary>Hair and hoods frame a face: their thumbnails show them on a pale mannequin head.</summary>
    static SKBitmap OnMannequinHead(SKBitmap picture, SlotFrame frame) => Canvases.ForFrame(frame, c =>
    {
        // The neck goes first so the head covers its upper end, and the picture last. The frame
        // must be the one the picture was painted in, or the two won't line up.
        using var neck = Shapes.RoundRect(new SKRect(Figure.Cx - 19, 150, Figure.Cx + 19, 236), 6);
        Painter.Solid(c, neck, Mannequin, 2);
        using var head = Model.BodyPainter.Head();
        Painter.Solid(c, head, Mannequin, 2);
        c.DrawBitmap(picture, frame.Left, frame.Top);
    });

    /// <summary>The item's full picture, in its slot frame (raised for the head-covering one-pieces).</summary>
    public static SKBitmap Paint(Item item) => Paint(item, Fabric.Of(item));

    /// <summary>The item's full picture painted from <paramref name="fabric"/>.</summary>
    public static SKBitmap Paint(Item item, Fabric fabric)
    {
        Action<SKCanvas, string, Fabric> painter = item.Category switch
        {
            "Top" => TopPainter.Paint,
            "Bottom" => BottomPainter.Paint,
            "Onepiece" => OnepiecePainter.Paint,
            "Shoe" => ShoePainter.Paint,
            "Hair" => HairPainter.Paint,
            _ => throw new ArgumentException($"not a clothing category: {item.Category}"),
        };
        // The number matters as well as the category, since raised one-pieces use another frame.
        // The caller owns the returned bitmap.
        return Canvases.ForFrame(ModelCanvas.FrameOf(item.Category, item.Number), c => painter(c, item.Shape, fabric));
    }
}
