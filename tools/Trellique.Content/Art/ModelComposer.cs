using SkiaSharp;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art;

/// <summary>
/// Dresses a model from generated pictures exactly as the game stacks its slots: same order, same
/// frames, one-piece over the bottom's place, raised head-covering one-pieces hiding the hair,
/// undergarments while the look is incomplete, and the defaults the model starts with.
/// </summary>
public static class ModelComposer
{
    /// <summary>How much the game scales the model on the 1080 × 1920 screen.</summary>
    public const float ScreenScale = 1.4f;
    /// <summary>Gap under the model's frame on the screen.</summary>
    public const int ScreenBottomMargin = 80;
    /// <summary>Room around the body frame in a picture without background, in body pixels.</summary>
    public static readonly SKRectI Stage = new(-40, -100, ModelCanvas.Width + 40, ModelCanvas.Height + 20);

    /// <summary>
    /// <paramref name="itemsByCategory"/> maps a category ("Top", "Bottom", "Hair", "Cap", ...) to an
    /// item name ("top3"). Hair, Shoe, Eye and Lips fall back to the start pictures: the model's own hair, eyes and
    /// lips (her hair from "Data/ModelData"). With a background
    /// item the result is the 1080 × 1920 screen; without, the model alone on a transparent stage.
    /// </summary>
    public static SKBitmap Compose(string resourcesDir, string modelName, IReadOnlyDictionary<string, string> itemsByCategory,
        string? backgroundItem, bool mirrored, bool bare = false)
    {
        using var model = DressedModel(resourcesDir, modelName, itemsByCategory, StartHair(resourcesDir, modelName), bare);
        SKBitmap result;
        if (backgroundItem is null)
        {
            result = Paint.Canvases.New(Stage.Width, Stage.Height);
            using var c = new SKCanvas(result);
            if (mirrored) c.Scale(-1, 1, Stage.Width / 2f, 0);
            c.DrawBitmap(model, 0, 0);
        }
        else
        {
            result = Paint.Canvases.New(ModelCanvas.BackgroundWidth, ModelCanvas.BackgroundHeight);
            using var c = new SKCanvas(result);
            using (var bg = Load(resourcesDir, ModelCanvas.ItemPath("Background", backgroundItem)))
                DrawScaled(c, bg, new SKRect(0, 0, ModelCanvas.BackgroundWidth, ModelCanvas.BackgroundHeight));
            var w = Stage.Width * ScreenScale;
            var h = Stage.Height * ScreenScale;
            var dest = SKRect.Create((ModelCanvas.BackgroundWidth - w) / 2, ModelCanvas.BackgroundHeight - ScreenBottomMargin - h, w, h);
            if (mirrored) c.Scale(-1, 1, dest.MidX, 0);
            DrawScaled(c, model, dest);
        }
        return result;
    }

    /// <summary>The slots to show and their pictures, in drawing order (the game's dressing rules).</summary>
    public static IReadOnlyList<(SlotFrame frame, string path)> Layers(string modelName, IReadOnlyDictionary<string, string> items, string startHair = "hair2")
    {
        string? Get(string category) => items.TryGetValue(category, out var n) && !string.IsNullOrEmpty(n) ? n : null;
        var onepiece = Get("Onepiece");
        var top = onepiece is null ? Get("Top") : null;
        var bottom = onepiece is null ? Get("Bottom") : null;
        var raised = onepiece is not null && ModelCanvas.IsRaised(Number(onepiece));
        var complete = onepiece is not null || (top is not null && bottom is not null);
        var head = Get("Crown") is { } crown ? ("Crown", crown) : Get("Cap") is { } cap ? ("Cap", cap) : default;

        var byFrame = new Dictionary<SlotFrame, string>
        {
            [ModelCanvas.Body] = ModelCanvas.ModelPath(modelName),
            [ModelCanvas.Head] = ModelCanvas.FacePath(modelName, "head"),
            [ModelCanvas.Shoe] = ModelCanvas.ItemPath("Shoe", Get("Shoe") ?? "shoe"),
            [ModelCanvas.Eye] = Get("Eye") is { } eye ? ModelCanvas.ItemPath("Eye", eye) : ModelCanvas.FacePath(modelName, "eye"),
            [ModelCanvas.Lips] = Get("Lips") is { } lips ? ModelCanvas.ItemPath("Lips", lips) : ModelCanvas.FacePath(modelName, "lips"),
        };
        if (!complete) byFrame[ModelCanvas.Undergarments] = ModelCanvas.UndergarmentsPath;
        if (!raised) byFrame[ModelCanvas.Hair] = ModelCanvas.ItemPath("Hair", Get("Hair") ?? startHair);
        if (bottom is not null) byFrame[ModelCanvas.Bottom] = ModelCanvas.ItemPath("Bottom", bottom);
        if (onepiece is not null) byFrame[ModelCanvas.Top] = ModelCanvas.ItemPath("Onepiece", onepiece);
        else if (top is not null) byFrame[ModelCanvas.Top] = ModelCanvas.ItemPath("Top", top);
        if (head.Item2 is not null) byFrame[ModelCanvas.Crown] = ModelCanvas.ItemPath(head.Item1, head.Item2);
        foreach (var category in new[] { "Goggle", "Purse", "Bag", "Extra", "Mask", "Necklace", "Earring" })
            if (Get(category) is { } name) byFrame[ModelCanvas.SlotOf(category)] = ModelCanvas.ItemPath(category, name);

        return ModelCanvas.DrawOrder
            .Where(byFrame.ContainsKey)
            .Select(f => (f == ModelCanvas.Top && raised ? ModelCanvas.RaisedTop : f, byFrame[f]))
            .ToList();
    }

    /// <summary>The model's start hair as the game reads it, or the first start hair when the list does not name her.</summary>
    public static string StartHair(string resourcesDir, string modelName)
    {
        var file = Path.Combine(resourcesDir, "Data", "ModelData.json");
        if (!File.Exists(file)) return "hair2";
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.EnumerateArray()
            .Where(m => m.GetProperty("name").GetString() == modelName)
            .Select(m => m.GetProperty("hair").GetString())
            .FirstOrDefault() ?? "hair2";
    }

    // Bare: without the undergarments the game shows while a look is incomplete, for reviewing the body itself.
    static SKBitmap DressedModel(string resourcesDir, string modelName, IReadOnlyDictionary<string, string> items, string startHair, bool bare)
    {
        var stage = Paint.Canvases.New(Stage.Width, Stage.Height);
        using var c = new SKCanvas(stage);
        c.Translate(-Stage.Left, -Stage.Top);
        foreach (var (frame, path) in Layers(modelName, items, startHair).Where(l => !bare || l.frame != ModelCanvas.Undergarments))
        {
            var optional = IsStartPicture(path);
            var file = Path.Combine(resourcesDir, path + ".png");
            if (optional && !File.Exists(file)) continue;
            using var picture = Load(resourcesDir, path);
            var rect = FramedRect(frame, picture);
            DrawScaled(c, picture, rect);
        }
        return stage;
    }

    // Eye, lips, crown/cap and the head keep the template's slot size; every other picture shows at its own size.
    static SKRect FramedRect(SlotFrame frame, SKBitmap picture)
    {
        var keepsSlotSize = frame == ModelCanvas.Eye || frame == ModelCanvas.Lips || frame == ModelCanvas.Crown || frame == ModelCanvas.Head;
        var w = keepsSlotSize ? frame.Width : picture.Width;
        var h = keepsSlotSize ? frame.Height : picture.Height;
        var cx = frame.Left + frame.Width / 2f;
        var cy = frame.Top + frame.Height / 2f;
        return SKRect.Create(cx - w / 2f, cy - h / 2f, w, h);
    }

    static bool IsStartPicture(string path) =>
        path is "Sprite/Eye/eye" or "Sprite/Lips/lips" or "Sprite/Shoe/shoe" || path.StartsWith(ModelCanvas.ModelPath("") , StringComparison.Ordinal) && path.Count(ch => ch == '/') == 3;

    static int Number(string itemName) => int.TryParse(new string(itemName.Where(char.IsAsciiDigit).ToArray()), out var n) ? n : -1;

    static SKBitmap Load(string resourcesDir, string path) => SlotPicture.Read(resourcesDir, path);

    static void DrawScaled(SKCanvas c, SKBitmap picture, SKRect dest)
    {
        using var image = SKImage.FromBitmap(picture);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
