using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art.Model;

/// <summary>Writes the model pictures, the undergarments, "Data/ModelData" and the models' contact sheet.</summary>
public static class ModelGenerator
{
    public const string ModelsFile = "models.json";

    public static void Generate(GenContext ctx)
    {
        var models = ModelRecord.Parse(ctx.ReadContent(ModelsFile));
        Parallel.ForEach(models, m =>
        {
            using var bitmap = Paint(m);
            ctx.WriteSlotPng(ModelCanvas.ModelPath(m.Name), bitmap);
        });
        using (var under = Canvases.ForFrame(ModelCanvas.Undergarments, UndergarmentsPainter.Paint))
            ctx.WriteSlotPng(ModelCanvas.UndergarmentsPath, under);
        ctx.WriteText("Data/ModelData", ModelRecord.ToModelData(models));
        using var sheet = Sheet(models);
        ctx.WriteSheet("models", sheet);
    }

    public static SKBitmap Paint(ModelRecord m) =>
        Canvases.ForFrame(ModelCanvas.Body, c => BodyPainter.Paint(c, m.Skin, m.Nails));

    static SKBitmap Sheet(IReadOnlyList<ModelRecord> models)
    {
        var cells = models.Select(m => (Paint(m), m.Name + (m.Price > 0 ? $"  ({m.Price})" : "  (free)"))).ToList();
        using var under = Canvases.ForFrame(ModelCanvas.Undergarments, UndergarmentsPainter.Paint);
        using var dressed = Paint(models[0]);
        using (var c = new SKCanvas(dressed)) c.DrawBitmap(under, 0, 0);
        cells.Add((dressed.Copy(), "undergarments"));
        var sheet = ContactSheet.Build(cells, ModelCanvas.Width / 2, ModelCanvas.Height / 2, columns: 5);
        foreach (var (bitmap, _) in cells) bitmap.Dispose();
        return sheet;
    }
}
