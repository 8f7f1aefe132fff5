/*
 * Checks the dress-up art at three levels: which layers ModelComposer picks for a set of item
 * names, which model records ModelRecord.Parse accepts, and what the built pictures on disk look
 * like. The first two groups need only names, JSON text and the repository's content files.
 * ArtAContentTests reads the resources of the GeneratedContent fixture, which xUnit creates once
 * for the class and shares among its tests. Stored pictures may be cropped, so tests of size and
 * position go through Framed, which restores the frame, while the test of the crop itself reads
 * the raw file with Load.
 */
using System.Text.Json;
using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Clothes;
using Trellique.Content.Art.Model;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Tests;

/// <summary>The dressing rules of the composer, on item names alone (no pictures needed).</summary>
public class ArtALayerTests
{
    /// <summary>
    /// The model is fixed, so differences between calls come from the items alone. A category given
    /// twice would throw in ToDictionary.
    /// </summary>
    static IReadOnlyList<(SlotFrame frame, string path)> Layers(params (string category, string item)[] items) =>
        ModelComposer.Layers("Simona Sane", items.ToDictionary(i => i.category, i => i.item));

    /// <summary>
    /// Gives null for a slot without a layer and throws when a slot has two, so each lookup also
    /// checks that the slot is filled at most once.
    /// </summary>
    static string? PathIn(IReadOnlyList<(SlotFrame frame, string path)> layers, string slot) =>
        layers.Where(l => l.frame.Slot == slot).Select(l => l.path).SingleOrDefault();

    [Fact]
    public void Start_state_wears_default_hair_shoes_face_and_undergarments()
    {
        // Nothing is worn here, so each layer that comes back is a default chosen by the composer.
        var layers = Layers();
        Assert.Equal("Sprite/_Model/Simona Sane", PathIn(layers, "body"));
        Assert.Equal("Sprite/_Model/Simona Sane/head", PathIn(layers, "head"));
        Assert.Equal("Sprite/Hair/hair2", PathIn(layers, "hair"));
        // The start shoe carries no number, unlike catalogue items such as shoe0.
        Assert.Equal("Sprite/Shoe/shoe", PathIn(layers, "shoe"));
        Assert.Equal("Sprite/_Model/Simona Sane/eye", PathIn(layers, "eye"));
        Assert.Equal("Sprite/_Model/Simona Sane/lips", PathIn(layers, "lips"));
        Assert.Equal(ModelCanvas.UndergarmentsPath, PathIn(layers, "undergarments"));
        Assert.Null(PathIn(layers, "top"));
    }

    [Theory]
    [InlineData("top3", null, true)]        // a top alone is not a complete look
    [InlineData("top3", "bottom2", false)]  // a top with a bottom is
    [InlineData(null, "bottom2", true)]
    public void Undergarments_show_exactly_while_the_look_is_incomplete(string? top, string? bottom, bool undergarments)
    {
        // A garment that is null is left out of the list, so the composer sees a missing category
        // and not an empty item.
        var items = new List<(string, string)>();
        if (top is not null) items.Add(("Top", top));
        if (bottom is not null) items.Add(("Bottom", bottom));
        // Comparing presence with the expected flag tests both directions: shown when incomplete,
        // absent when complete.
        Assert.Equal(undergarments, PathIn(Layers([.. items]), "undergarments") is not null);
    }

    [Fact]
    public void A_one_piece_replaces_top_and_bottom_and_completes_the_look()
    {
        // All three garments are passed together, so the one-piece has to win over a top and a
        // bottom that are really there.
        var layers = Layers(("Top", "top3"), ("Bottom", "bottom2"), ("Onepiece", "onepiece5"));
        // The one-piece takes over the slot of the top instead of having one of its own.
        Assert.Equal("Sprite/Onepiece/onepiece5", PathIn(layers, "top"));
        Assert.Null(PathIn(layers, "bottom"));
        Assert.Null(PathIn(layers, "undergarments"));
        // An ordinary one-piece sits at the normal top height; the raised ones are covered by the
        // next test.
        Assert.Equal(ModelCanvas.TopY, layers.Single(l => l.frame.Slot == "top").frame.Y);
    }

    /// <summary>
    /// The first two rows pin the boundary: 120 is still an ordinary one-piece and 121 is the first
    /// raised one tested.
    /// </summary>
    [Theory]
    [InlineData("onepiece120", false)]
    [InlineData("onepiece121", true)]
    [InlineData("onepiece125", true)]
    [InlineData("onepiece131", true)]
    public void Head_covering_one_pieces_raise_the_top_layer_and_hide_the_hair(string onepiece, bool raised)
    {
        // Hair is worn explicitly, so when its layer is missing the one-piece must have hidden it.
        var layers = Layers(("Onepiece", onepiece), ("Hair", "hair7"));
        Assert.Equal(raised ? ModelCanvas.RaisedTopY : ModelCanvas.TopY, layers.Single(l => l.frame.Slot == "top").frame.Y);
        Assert.Equal(raised ? null : "Sprite/Hair/hair7", PathIn(layers, "hair"));
    }

    [Fact]
    public void Crowns_and_caps_share_one_slot_and_layers_follow_the_stacking_order()
    {
        // The items are passed out of stacking order on purpose, so a composer that kept the input
        // order would fail.
        var layers = Layers(("Cap", "cap2"), ("Top", "top1"), ("Bottom", "bottom1"), ("Necklace", "necklace3"), ("Extra", "extra0"));
        Assert.Equal("Sprite/Cap/cap2", PathIn(layers, "crown"));
        // Each layer becomes its index in DrawOrder, and the list must equal its own sorted copy:
        // 0, 3, 5 passes and 3, 0, 5 fails.
        var order = layers.Select(l => ModelCanvas.DrawOrder.ToList().FindIndex(f => f.Slot == l.frame.Slot)).ToList();
        Assert.Equal(order.Order(), order);
        // The extra was passed last and still has to come out as the first layer.
        Assert.Equal("extra", layers[0].frame.Slot);
    }
}

/// <summary>The model records and their validation.</summary>
public class ArtAModelRecordTests
{
    /// <summary>
    /// A model's name becomes a folder in paths such as Sprite/_Model/Simona Sane, where a
    /// separator would point to another place. The third name holds a single backslash.
    /// </summary>
    [Theory]
    [InlineData("Rose_Rebellious")]
    [InlineData("Moon/white")]
    [InlineData("Moon\\white")]
    public void Model_names_with_underscore_or_path_separator_are_rejected(string name) =>
        Assert.Throws<FormatException>(() => ModelRecord.Parse(OneModel(name: name)));

    /// <summary>
    /// Rejection tests change one argument at a time, so the defaults must stay a valid record;
    /// otherwise Parse would throw for another reason and the tests would prove nothing.
    /// </summary>
    static string OneModel(string name = "X", string hair = "hair2", string nose = "button", float waist = 0) => JsonSerializer.Serialize(new
    {
        models = new[]
        {
            new
            {
                // The JSON keys name, hair, nose and waist are inferred from the parameter names,
                // so renaming a parameter also renames its key.
                name, price = 0, skin = "#f6d2bc", nails = "#ff6f91", hair,
                face = new { eyes = "almond", brows = "arched", nose, lips = "natural", jaw = "oval", iris = "#7a5234", lipColor = "#d88a88" },
                build = new { shoulders = 0, waist, hips = 0, legs = 0, arms = 0, neck = 0 },
                descriptionKey = "Model_X_Description", displayName = "X", description = "x",
            },
        },
    });

    /// <summary>A model wider than the figure would stand out of garments; a hair that is no item name would load anything.</summary>
    [Theory]
    [InlineData("hair", "button", 0)]
    [InlineData("../Top/top1", "button", 0)]
    [InlineData("hair2", "hooked", 0)]
    [InlineData("hair2", "button", 2)]
    [InlineData("hair2", "button", -11)]
    public void A_start_hair_that_is_no_hair_item_an_unknown_feature_or_a_build_outside_the_figure_is_rejected(string hair, string nose, float waist) =>
        Assert.Throws<FormatException>(() => ModelRecord.Parse(OneModel(hair: hair, nose: nose, waist: waist)));

    [Fact]
    public void Model_data_lists_name_price_and_both_keys_in_carousel_order()
    {
        // Reads the source file in the repository, not the built resources, and converts it in
        // memory.
        var models = ModelRecord.Parse(File.ReadAllText(Path.Combine(GeneratedContent.Repo, "content", "models.json")));
        using var doc = JsonDocument.Parse(ModelRecord.ToModelData(models));
        var records = doc.RootElement.EnumerateArray().ToArray();
        // Compares the sequences element by element, so a changed order fails as well as a missing
        // model.
        Assert.Equal(models.Select(m => m.Name), records.Select(r => r.GetProperty("name").GetString()));
        // A model's name doubles as its localisation key.
        Assert.All(records, r => Assert.Equal(r.GetProperty("name").GetString(), r.GetProperty("nameKey").GetString()));
        Assert.All(records, r => Assert.False(string.IsNullOrWhiteSpace(r.GetProperty("descriptionKey").GetString())));
        // The first model must be the free one, and the composer tests dress her by this name.
        Assert.Equal("Simona Sane", records[0].GetProperty("name").GetString());
        Assert.Equal(0, records[0].GetProperty("price").GetInt32());
        // Each model has her own start hair, a hair item of the catalogue.
        var hairs = records.Select(r => r.GetProperty("hair").GetString()!).ToList();
        // Two models with the same start hair would make the distinct count smaller.
        Assert.Equal(hairs.Count, hairs.Distinct().Count());
        var catalogue = Catalog.Parse("Hair", File.ReadAllText(Path.Combine(GeneratedContent.Repo, "content", "items", "Hair.json"))).Select(i => i.Name).ToHashSet();
        Assert.All(hairs, h => Assert.Contains(h, catalogue));
    }
}

/// <summary>The generated model, clothing pictures and the composer, read from the built resources.</summary>
public class ArtAContentTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    /// <summary>
    /// Decode returns null for a file it cannot read; the exception names that file, where a null
    /// would only fail later.
    /// </summary>
    static SKBitmap Load(string file) => SKBitmap.Decode(file) ?? throw new InvalidDataException(file);

    /// <summary>
    /// Resource paths are written without an extension, so it is added here.
    /// </summary>
    string Png(string resourcePath) => content.Resource(resourcePath + ".png");

    /// <summary>A layer as it is drawn: a picture stored cropped is put back in its frame.</summary>
    SKBitmap Framed(string resourcePath) => SlotPicture.Read(content.ResourcesDir, resourcePath);

    [Theory]
    [InlineData("Top", 60)]
    [InlineData("Bottom", 45)]
    [InlineData("Onepiece", 132)]
    [InlineData("Shoe", 30)]
    [InlineData("Hair", 36)]
    public void Every_item_has_a_picture_in_its_slot_frame_and_a_square_thumbnail(string category, int atLeast)
    {
        var items = Catalog.Parse(category, File.ReadAllText(Path.Combine(content.ContentDir, "items", category + ".json"))).ToList();
        // The number is a minimum, so a growing catalogue does not break the test.
        Assert.True(items.Count >= atLeast, $"{category}: {items.Count} items, needs {atLeast}");
        var prefix = Catalog.Prefix(category);
        // The file system promises no order, so both lists are sorted the same way; that top10
        // then comes before top2 does not matter.
        var thumbs = Directory.GetFiles(content.Resource($"Sprite/{category}/Thumb"), "*.png").Select(Path.GetFileNameWithoutExtension).Order();
        // Thumbnails must be numbered from 0 without gaps or extras: three tops need exactly top0,
        // top1 and top2.
        Assert.Equal(Enumerable.Range(0, items.Count).Select(n => prefix + n).Order(), thumbs);
        foreach (var item in items)
        {
            // The frame is looked up by item number as well as category, so items of one category
            // may have different frames.
            var frame = ModelCanvas.FrameOf(category, item.Number);
            // The block frees the full-size bitmap before the thumbnail is loaded, which keeps
            // memory low over a long catalogue.
            using (var full = Framed(ModelCanvas.ItemPath(category, item.Name)))
            {
                Assert.True((full.Width, full.Height) == (frame.Width, frame.Height), $"{item.Name} is {full.Width}x{full.Height}");
                Assert.False(Thumbnail.ContentBounds(full).IsEmpty, $"{item.Name} is empty");
            }
            using var thumb = Load(Png(ModelCanvas.ThumbPath(category, item.Name)));
            Assert.Equal((ModelCanvas.ThumbSize, ModelCanvas.ThumbSize), (thumb.Width, thumb.Height));
            Assert.False(Thumbnail.ContentBounds(thumb).IsEmpty, $"{item.Name} thumbnail is empty");
        }
    }

    [Theory]
    [InlineData("Top")]
    [InlineData("Bottom")]
    [InlineData("Onepiece")]
    [InlineData("Shoe")]
    [InlineData("Hair")]
    public void No_item_is_cut_off_at_its_frame_edge(string category)
    {
        // Collected instead of asserted one by one, so a single run names all the cut items.
        var cut = new List<string>();
        // GetFiles stays in the top folder by default, so the pictures in Thumb are not included.
        foreach (var file in Directory.GetFiles(content.Resource("Sprite/" + category), "*.png").Order())
        {
            using var picture = Framed(Path.GetRelativePath(content.ResourcesDir, file)[..^".png".Length]);
            var box = Thumbnail.ContentBounds(picture, threshold: 40);
            // Right and Bottom are exclusive: in a picture 400 pixels wide, content in the last
            // column, 399, gives Right = 400.
            if (box.Left == 0 || box.Top == 0 || box.Right == picture.Width || box.Bottom == picture.Height)
                cut.Add($"{Path.GetFileNameWithoutExtension(file)} {box}");
        }
        Assert.Empty(cut);
    }

    /// <summary>
    /// Each layer is stored cropped to its visible pixels: no visible pixel may be lost at a crop edge that is not
    /// the frame's, the crop lies on the 16-pixel grid its mip levels need, inside its frame, and the crops are
    /// smaller than the large frames they replace.
    /// </summary>
    [Theory]
    [InlineData("Top")]
    [InlineData("Bottom")]
    [InlineData("Onepiece")]
    [InlineData("Shoe")]
    [InlineData("Hair")]
    [InlineData("Eye")]
    [InlineData("Lips")]
    [InlineData("Goggle")]
    [InlineData("Mask")]
    [InlineData("Crown")]
    [InlineData("Cap")]
    [InlineData("Necklace")]
    [InlineData("Earring")]
    [InlineData("Purse")]
    [InlineData("Bag")]
    [InlineData("Extra")]
    [InlineData("_Model")]
    public void Every_layer_picture_is_stored_cropped_to_its_visible_pixels_inside_its_frame(string folder)
    {
        // Serves both as the grid step for offsets and as the width of the empty border kept at a
        // crop edge.
        const int Margin = 16;
        var wrong = new List<string>();
        long stored = 0, frames = 0;
        var large = false;
        foreach (var file in Directory.GetFiles(content.Resource("Sprite/" + folder), "*.png").Order())
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var meta = Path.ChangeExtension(file, ".meta.json");
            // Without its metadata a picture cannot be placed in a frame, so the remaining checks
            // are skipped for it.
            if (!File.Exists(meta)) { wrong.Add($"{name}: no .meta.json"); continue; }
            using var doc = JsonDocument.Parse(File.ReadAllText(meta));
            if (!doc.RootElement.TryGetProperty("frame", out var f) || !doc.RootElement.TryGetProperty("offset", out var o)) { wrong.Add($"{name}: no frame and offset"); continue; }
            // The metadata holds frame as width and height, and offset as the left and top of the
            // crop within that frame.
            int frameWidth = f[0].GetInt32(), frameHeight = f[1].GetInt32(), left = o[0].GetInt32(), top = o[1].GetInt32();
            // Load and not Framed, because the stored crop itself is under test.
            using var picture = Load(file);
            if (left % Margin != 0 || top % Margin != 0) wrong.Add($"{name}: offset {left},{top} off the grid");
            if (left + picture.Width > frameWidth || top + picture.Height > frameHeight) { wrong.Add($"{name}: the picture leaves its frame"); continue; }
            var visible = Thumbnail.ContentBounds(picture, threshold: 0);
            // A side needs the empty border only where the crop ends short of the frame. A crop
            // 192 wide at left 64 in a 320-wide frame ends at 256, so visible pixels must lie
            // between columns 16 and 176; at left 0 they may start in column 0.
            if (!visible.IsEmpty && ((left > 0 && visible.Left < Margin) || (top > 0 && visible.Top < Margin)
                || (left + picture.Width < frameWidth && visible.Right > picture.Width - Margin)
                || (top + picture.Height < frameHeight && visible.Bottom > picture.Height - Margin)))
                wrong.Add($"{name}: visible {visible} within the margin of a crop edge in {picture.Width}x{picture.Height}");
            stored += (long)picture.Width * picture.Height;
            frames += (long)frameWidth * frameHeight;
            large |= Math.Max(frameWidth, frameHeight) > MipChain.LargestWithout;
        }
        // Asserted before the totals, because pictures skipped above are missing from the sums.
        Assert.Empty(wrong);
        // Small frames (eyes, lips) are hardly larger than their content and its margin.
        Assert.True(large ? stored < frames : stored <= frames, $"{folder}: the crops are {stored} pixels against {frames} in the frames");
    }

    /// <summary>The pictures drawn scaled down (by their frame's size) are listed for mip levels, never the 1 : 1 scenes.</summary>
    [Theory]
    [InlineData("Sprite/Top/top3", true)]
    [InlineData("Sprite/_Model/undergarments", true)]
    [InlineData("Sprite/Shoe/shoe4", true)] // a crop of 192 px in a 320 × 400 frame
    [InlineData("Sprite/Lips/lips1", false)]
    [InlineData("Sprite/Background/background0", false)]
    public void Mip_levels_are_listed_for_pictures_drawn_scaled_down(string resourcePath, bool expected)
    {
        var listed = File.ReadAllLines(content.Resource(MipChain.ListFile));
        // Without this check, a mistyped path in a row that expects false would pass just because
        // it is not listed.
        Assert.True(File.Exists(Png(resourcePath)));
        Assert.Equal(expected, listed.Contains(resourcePath));
        // The built resources carry only the list; no mip files may lie beside the pictures.
        Assert.Empty(Directory.GetFiles(content.Resource("Sprite"), "*.mips", SearchOption.AllDirectories));
    }

    [Fact]
    public void Start_shoes_exist_in_the_shoe_frame_and_are_not_an_item()
    {
        using var shoe = Framed(ClothingGenerator.DefaultShoePath);
        Assert.Equal((ModelCanvas.Shoe.Width, ModelCanvas.Shoe.Height), (shoe.Width, shoe.Height));
        // Thumbnails correspond one to one to catalogue items, so a missing thumbnail shows that
        // the start shoe is not offered as one.
        Assert.False(File.Exists(Png("Sprite/Shoe/Thumb/shoe")));
    }

    [Fact]
    public void Models_share_one_symmetric_canvas_and_the_opponents_models_exist()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(content.Resource("Data/ModelData.json")));
        var names = doc.RootElement.EnumerateArray().Select(m => m.GetProperty("name").GetString()!).ToList();
        Assert.True(names.Count >= 6);
        // Assert.Subset takes the superset first: the three named models must be among all names,
        // and others may be added.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Simona Sane", "Moonwhite", "Rose Rebellious" });
        Assert.All(names, n => Assert.True(n.IndexOfAny(['_', '/', '\\']) < 0, n));
        // The undergarments are checked with the models because they are drawn on the same canvas
        // and must mirror in the same way.
        foreach (var path in names.Select(ModelCanvas.ModelPath).Append(ModelCanvas.UndergarmentsPath))
        {
            using var picture = Framed(path);
            Assert.Equal((ModelCanvas.Width, ModelCanvas.Height), (picture.Width, picture.Height));
            // Mirroring flips the model about its centre: the silhouette must match its mirror image.
            var mismatched = 0;
            // Samples every second pixel of the left half against its mirror partner, comparing
            // only whether each is more than half opaque. In a picture 400 wide, column 10 is
            // compared with column 389.
            for (var y = 0; y < picture.Height; y += 2)
                for (var x = 0; x < picture.Width / 2; x += 2)
                    if ((picture.GetPixel(x, y).Alpha > 128) != (picture.GetPixel(picture.Width - 1 - x, y).Alpha > 128)) mismatched++;
            // A few samples may differ, since soft edges can fall on either side of the alpha
            // limit.
            Assert.True(mismatched < 40, $"{path}: {mismatched} samples differ from the mirror image");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Composer_draws_the_dressed_model_inside_its_canvas(bool mirrored)
    {
        var items = new Dictionary<string, string> { ["Top"] = "top0", ["Bottom"] = "bottom5", ["Shoe"] = "shoe0", ["Hair"] = "hair13" };
        // With null for the background, the result is expected on the model's own canvas, so its
        // bounds are those of the dressed figure.
        using var look = ModelComposer.Compose(content.ResourcesDir, "Simona Sane", items, null, mirrored);
        var box = Thumbnail.ContentBounds(look);
        Assert.False(box.IsEmpty);
        // At least one empty row or column must remain on each side.
        Assert.True(box.Left > 0 && box.Top > 0 && box.Right < look.Width && box.Bottom < look.Height, $"model reaches the edge: {box}");
        // A figure missing its head or legs could still pass the edge check, so its height is
        // tested too.
        Assert.True(box.Height > ModelCanvas.Height * 0.9f, $"model is only {box.Height} px tall");

        // Composes the opposite orientation and expects each sampled point at column Width - 1 -
        // x. Only alpha is compared, so this proves the silhouette and not the colours.
        using var other = ModelComposer.Compose(content.ResourcesDir, "Simona Sane", items, null, !mirrored);
        for (var y = box.Top; y < box.Bottom; y += 7)
            for (var x = box.Left; x < box.Right; x += 7)
                Assert.Equal(look.GetPixel(x, y).Alpha, other.GetPixel(look.Width - 1 - x, y).Alpha);
    }

    [Fact]
    public void Composer_with_a_background_fills_the_screen()
    {
        using var look = ModelComposer.Compose(content.ResourcesDir, "Moonwhite", new Dictionary<string, string> { ["Onepiece"] = "onepiece6" }, "background0", false);
        // With a background the result takes the background's size, not the model canvas's.
        Assert.Equal((ModelCanvas.BackgroundWidth, ModelCanvas.BackgroundHeight), (look.Width, look.Height));
        // Two opposite corners, far from the model, must be opaque; a background that is missing
        // or too small would leave one of them clear.
        Assert.Equal(255, look.GetPixel(5, 5).Alpha);
        Assert.Equal(255, look.GetPixel(look.Width - 5, look.Height - 5).Alpha);
    }

    [Fact]
    public void Composer_names_a_missing_item_picture()
    {
        // Catalogue items are numbered from 0 without gaps, so such a high number stands for an
        // item without a picture.
        var e = Assert.Throws<FileNotFoundException>(() =>
            ModelComposer.Compose(content.ResourcesDir, "Simona Sane", new Dictionary<string, string> { ["Top"] = "top9999" }, null, false));
        // The message must contain the resource path, so a broken build tells which picture is
        // missing.
        Assert.Contains("Sprite/Top/top9999", e.Message);
    }
}
