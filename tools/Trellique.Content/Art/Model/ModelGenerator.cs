using SkiaSharp;
using Trellique.Content.Accessories;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art.Model;

/// <summary>
/// Writes each model's pictures (her body, her head, start eyes and lips and closed eyes at the face's resolution),
/// the undergarments, "Data/ModelData" and the models' contact sheet.
/// </summary>
public static class ModelGenerator
{
    public const string ModelsFile = "models.json";

    public static void Generate(GenContext ctx)
    {
        var models = ModelRecord.Parse(ctx.ReadContent(ModelsFile));
        Parallel.ForEach(models, m =>
        {
            using (var bitmap = Paint(m)) ctx.WriteSlotPng(ModelCanvas.ModelPath(m.Name), bitmap);
            foreach (var (part, frame, paint) in FaceParts(m))
            {
                using var picture = FacePicture(frame, paint);
                ctx.WriteSlotPng(ModelCanvas.FacePath(m.Name, part), picture);
            }
        });
        using (var under = Canvases.ForFrame(ModelCanvas.Undergarments, UndergarmentsPainter.Paint))
            ctx.WriteSlotPng(ModelCanvas.UndergarmentsPath, under);
        ctx.WriteText("Data/ModelData", ModelRecord.ToModelData(models));
    }

    public static SKBitmap Paint(ModelRecord m) =>
        Canvases.ForFrame(ModelCanvas.Body, c => BodyPainter.Paint(c, m));

    /// <summary>The figure itself, the widest any model may be: garments are cut around it.</summary>
    public static SKBitmap PaintEnvelope(ModelRecord m) => Paint(m with { Build = ModelBuild.Envelope, Face = m.Face with { Jaw = "oval" } });

    /// <summary>The pictures of a model's own face, each in its slot frame: head, start eyes and lips, closed eyes.</summary>
    public static IEnumerable<(string part, SlotFrame frame, Action<SKCanvas> paint)> FaceParts(ModelRecord m) =>
    [
        ("head", ModelCanvas.Head, c => BodyPainter.Paint(c, m)),
        ("eye", ModelCanvas.Eye, c => FacePainter.ModelEye(c, m.Face.Eyes, m.Face.Brows, m.Face.Iris, m.Skin)),
        ("lips", ModelCanvas.Lips, c => FacePainter.ModelLips(c, m.Face.Lips, m.Face.LipColor)),
        ("blink", ModelCanvas.Eye, c => FacePainter.Blink(c, m.Skin)),
    ];

    /// <summary>A picture of <paramref name="frame"/> at the face's resolution: <see cref="ModelCanvas.FaceScale"/> pixels per body pixel.</summary>
    public static SKBitmap FacePicture(SlotFrame frame, Action<SKCanvas> paint)
    {
        var bitmap = Canvases.New(frame.Width * ModelCanvas.FaceScale, frame.Height * ModelCanvas.FaceScale);
        using var c = new SKCanvas(bitmap);
        c.Scale(ModelCanvas.FaceScale);
        c.Concat(frame.BodyToFrame);
        paint(c);
        c.Flush();
        return bitmap;
    }
}
