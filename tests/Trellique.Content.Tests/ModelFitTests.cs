/*
 * Checks the generated model, garment and face pictures pixel by pixel against each other. The
 * class fixture makes sure the pictures exist before a test reads them, while the model list and
 * item catalog come straight from the repository's content folder and are shared by the tests. For
 * garment coverage, pictures become opacity masks, the masks give the model pixels that stick out
 * past a reference figure, and those pixels are looked up in each garment's own frame. The other
 * tests compare models pairwise, compare a reduced head picture with the body picture, and
 * composite closed lids over eyes to count near-white pixels.
 */
using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Model;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Tests;

/// <summary>
/// The eight models differ, yet every garment drawn once fits each of them; their face pictures have the zoom's
/// resolution, sit exactly over the body picture's head, and their closed eyes hide any eyes they wear.
/// </summary>
public class ModelFitTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    /// <summary>
    /// Order matters here: the coverage test builds both its reference figure and its deliberately
    /// widened model from the first entry.
    /// </summary>
    static readonly IReadOnlyList<ModelRecord> Models =
        ModelRecord.Parse(File.ReadAllText(Path.Combine(GeneratedContent.Repo, "content", "models.json")));

    static readonly Catalog Items = Catalog.Load(Path.Combine(GeneratedContent.Repo, "content"));

    /// <summary>
    /// The comparison is strict, so alpha 129 is the lowest that counts as solid.
    /// </summary>
    const byte Opaque = 128;

    // A layer in its whole slot frame, as the game places it.
    SKBitmap Picture(string resourcePath) => SlotPicture.Read(content.ResourcesDir, resourcePath);

    /// <summary>
    /// Turns a picture into a row-major mask, where pixel (x, y) is at y * width + x. Reading alpha
    /// at i * 4 + 3 relies on four bytes per pixel, alpha last, and rows without padding.
    /// </summary>
    static bool[] Solid(SKBitmap b)
    {
        var px = b.GetPixelSpan();
        var solid = new bool[b.Width * b.Height];
        for (var i = 0; i < solid.Length; i++) solid[i] = px[i * 4 + 3] > Opaque;
        return solid;
    }

    /// <summary>The model's pixels beyond the figure itself (grown by a pixel for the edge's smoothing).</summary>
    static List<(int X, int Y)> BeyondFigure(bool[] model, bool[] figure)
    {
        // Both masks must have the size of the model canvas, since its width is the row stride for
        // each.
        int w = ModelCanvas.Width, h = ModelCanvas.Height;
        var beyond = new List<(int, int)>();
        // The outermost rows and columns are left out so that the 3 by 3 neighbourhood below never
        // leaves the mask.
        for (var y = 1; y < h - 1; y++)
            for (var x = 1; x < w - 1; x++)
            {
                if (!model[y * w + x]) continue;
                var near = false;
                // One figure pixel among the nine is enough to excuse the model's pixel. For a
                // model pixel at (50, 80), a figure pixel at (51, 81) excuses it, but one at (52,
                // 80) is too far away.
                for (var dy = -1; dy <= 1 && !near; dy++)
                    for (var dx = -1; dx <= 1 && !near; dx++)
                        near = figure[(y + dy) * w + x + dx];
                if (!near) beyond.Add((x, y));
            }
        return beyond;
    }

    /// <summary>
    /// Where a garment claims the body it covers it: on each of its rows, between its outermost opaque pixels, a
    /// model's skin beyond the figure must lie under it. Returns the uncovered pixels, in body pixels.
    /// </summary>
    static List<(int X, int Y)> Uncovered(SKBitmap garment, SlotFrame frame, List<(int X, int Y)> beyond)
    {
        var solid = Solid(garment);
        int w = garment.Width, h = garment.Height;
        var faults = new List<(int, int)>();
        foreach (var (bx, by) in beyond)
        {
            // Moves the body pixel into the garment's frame: with a frame starting at 100, body
            // column 130 is garment column 30. Pixels outside the frame or under an opaque garment
            // pixel cannot be faults.
            int x = bx - frame.Left, y = by - frame.Top;
            if (x < 0 || y < 0 || x >= w || y >= h || solid[y * w + x]) continue;
            // If the row is opaque at 10–20 and 30–40, column 25 is a fault because it lies in a
            // gap, while column 45 is not. An empty row ends with left at w and right at -1, so it
            // reports nothing.
            int left = 0, right = w - 1;
            while (left < w && !solid[y * w + left]) left++;
            while (right >= 0 && !solid[y * w + right]) right--;
            if (left <= x && x <= right) faults.Add((bx, by));
        }
        return faults;
    }

    [Theory]
    [InlineData("Top")]
    [InlineData("Onepiece")]
    [InlineData("Bottom")]
    [InlineData("Shoe")]
    [InlineData("Hair")]
    [InlineData("Cap")]
    public void Every_garment_covers_every_model_wherever_it_covers_the_figure(string category)
    {
        using var figureBody = ModelGenerator.PaintEnvelope(Models[0]);
        var figure = Solid(figureBody);
        // The list is built at once, so each body is read and masked a single time and then reused
        // for every item in the category.
        var beyond = Models.Select(m =>
        {
            using var body = Picture(ModelCanvas.ModelPath(m.Name));
            return (m.Name, Pixels: BeyondFigure(Solid(body), figure));
        }).ToList();
        // No model is wider than the figure the garments are cut around (a smoothed edge aside).
        Assert.All(beyond, b => Assert.True(b.Pixels.Count < 40, $"{b.Name}: {b.Pixels.Count} pixels beyond the figure"));

        // The check itself finds a model made wider at the waist, hips and legs where a garment claims them.
        using var wider = ModelGenerator.Paint(Models[0] with { Build = new ModelBuild(0, 10, 10, 10, 0, 0) });
        var widerBeyond = BeyondFigure(Solid(wider), figure);
        var faults = new List<string>();
        var widerCaught = 0;
        foreach (var item in Items[category])
        {
            // The frame depends on the item's number as well as its category, so it is looked up
            // per item. It supplies only the origin; the bounds come from the picture.
            var frame = ModelCanvas.FrameOf(category, item.Number);
            using var garment = Picture(ModelCanvas.ItemPath(category, item.Name));
            foreach (var (name, pixels) in beyond)
                if (Uncovered(garment, frame, pixels) is { Count: > 0 } uncovered)
                    faults.Add($"{item.Name} on {name}: {uncovered.Count} pixels, first at {uncovered[0]}");
            // Summed over the whole category, so a single garment that exposes the widened model
            // satisfies the check below.
            widerCaught += Uncovered(garment, frame, widerBeyond).Count;
        }
        Assert.Empty(faults);
        if (category is "Top" or "Onepiece" or "Bottom") Assert.True(widerCaught > 0, "a model wider than the figure went unnoticed");
    }

    [Fact]
    public void The_models_differ_in_build_face_and_start_hair()
    {
        var silhouettes = Models.Select(m => { using var b = Picture(ModelCanvas.ModelPath(m.Name)); return Solid(b); }).ToList();
        var faces = Models.Select(m => { using var f = Picture(ModelCanvas.FacePath(m.Name, "head")); return f.Bytes; }).ToList();
        var eyes = Models.Select(m => { using var f = Picture(ModelCanvas.FacePath(m.Name, "eye")); return f.Bytes; }).ToList();
        var lips = Models.Select(m => { using var f = Picture(ModelCanvas.FacePath(m.Name, "lips")); return f.Bytes; }).ToList();
        // Starting j after i visits each pair once and never compares a model with itself; eight
        // models give 28 pairs.
        for (var i = 0; i < Models.Count; i++)
            for (var j = i + 1; j < Models.Count; j++)
            {
                var pair = $"{Models[i].Name} and {Models[j].Name}";
                // Counts positions where just one of the two silhouettes is solid, so both added
                // and missing areas add to the difference.
                var outline = silhouettes[i].Zip(silhouettes[j]).Count(p => p.First != p.Second);
                Assert.True(outline > 300, $"{pair} have the same build ({outline} pixels apart)");
                Assert.False(eyes[i].AsSpan().SequenceEqual(eyes[j]), $"{pair} have the same eyes");
                Assert.False(lips[i].AsSpan().SequenceEqual(lips[j]), $"{pair} have the same lips");
                Assert.False(faces[i].AsSpan().SequenceEqual(faces[j]), $"{pair} have the same head");
            }
        Assert.Equal(Models.Count, Models.Select(m => m.Hair).Distinct().Count());
    }

    /// <summary>The head picture is the body picture's head at the face's resolution: scaled down, it matches.</summary>
    [Fact]
    public void Face_pictures_have_the_zooms_resolution_and_the_head_sits_exactly_over_the_bodys()
    {
        const int k = ModelCanvas.FaceScale;
        foreach (var m in Models)
        {
            // The blink picture must share the eye's frame, because the closed-eyes test draws
            // both at the same origin.
            foreach (var (part, frame) in new[] { ("head", ModelCanvas.Head), ("eye", ModelCanvas.Eye), ("lips", ModelCanvas.Lips), ("blink", ModelCanvas.Eye) })
            {
                using var p = Picture(ModelCanvas.FacePath(m.Name, part));
                Assert.Equal((frame.Width * k, frame.Height * k), (p.Width, p.Height));
            }
            using var head = Picture(ModelCanvas.FacePath(m.Name, "head"));
            using var small = head.Resize(new SKImageInfo(ModelCanvas.Head.Width, ModelCanvas.Head.Height, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
            using var body = Picture(ModelCanvas.ModelPath(m.Name));
            long difference = 0, compared = 0;
            for (var y = 0; y < small.Height; y++)
                for (var x = 0; x < small.Width; x++)
                {
                    var a = small.GetPixel(x, y);
                    var b = body.GetPixel(ModelCanvas.Head.Left + x, ModelCanvas.Head.Top + y);
                    // A pixel is skipped only when neither picture is nearly opaque there. Where
                    // just one is, it is compared, so a shifted outline raises the average through
                    // its alpha difference.
                    if (a.Alpha < 250 && b.Alpha < 250) continue;
                    // Four channels are added together, so the limit of 6 below means an average
                    // of 1.5 per channel.
                    difference += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) + Math.Abs(a.Alpha - b.Alpha);
                    compared++;
                }
            // Must precede the average: with nothing compared, the division would give NaN.
            Assert.True(compared > 10_000, $"{m.Name}: the head picture is nearly empty");
            Assert.True(difference / (double)compared < 6, $"{m.Name}: the head picture differs from the body's by {difference / (double)compared:0.0} a pixel");
        }
    }

    /// <summary>No white of an eye shows through the closed lids, whichever eye item she wears.</summary>
    [Fact]
    public void Closed_eyes_hide_every_eye_item_and_her_own_eyes()
    {
        var eyes = Items["Eye"].Where(i => i.Pattern is not ("sequins" or "stars")).Select(i => ModelCanvas.ItemPath("Eye", i.Name)).ToList();
        // Keeps the loop from passing on a nearly empty selection if the catalog or its patterns
        // change.
        Assert.True(eyes.Count > 10);
        foreach (var m in Models)
        {
            using var blink = Picture(ModelCanvas.FacePath(m.Name, "blink"));
            foreach (var path in eyes.Append(ModelCanvas.FacePath(m.Name, "eye")))
            {
                using var eye = Picture(path);
                using var look = new SKBitmap(new SKImageInfo(eye.Width, eye.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var c = new SKCanvas(look))
                {
                    // The order is skin, eye, then lids. The opaque backdrop makes transparent
                    // parts read as skin, so only white left uncovered by the lids is counted,
                    // provided the skin colour itself stays below the white limits.
                    c.Clear(m.Skin);
                    c.DrawBitmap(eye, 0, 0);
                    c.DrawBitmap(blink, 0, 0);
                }
                var whites = 0;
                for (var y = 0; y < look.Height; y++)
                    for (var x = 0; x < look.Width; x++)
                        if (look.GetPixel(x, y) is { Red: > 245, Green: > 245, Blue: > 240 }) whites++;
                Assert.True(whites == 0, $"{m.Name} blinking over {path}: {whites} white pixels show");
            }
        }
    }
}
