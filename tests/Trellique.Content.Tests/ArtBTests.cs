/*
 * Checks accessories, faces, scenes and interface art twice: as drawn in memory and as written to
 * disk. The first class takes items from the repository's catalogue, hands each to the painter of
 * its category and measures the bitmap, so a fault in a painter shows without generating content.
 * The second reads the generated files through a shared fixture and checks that the expected
 * pictures exist in the right sizes. Both classes load the catalogue from the source content,
 * which therefore has to match what was generated.
 */
using System.Text.Json;
using SkiaSharp;
using Trellique.Content.Pipeline;
using Trellique.Content.Accessories;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Interface;
using Trellique.Content.Scenes;

namespace Trellique.Content.Tests;

/// <summary>The accessory, face and scene catalogues, and how their pieces sit in their frames (drawn in memory).</summary>
public class ArtBDrawingTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests, so cases can share it.
    /// </summary>
    static readonly Catalog Items = Catalog.Load(Path.Combine(GeneratedContent.Repo, "content"));

    public static TheoryData<string, int> Minimums => new()
    {
        { "Eye", 24 }, { "Lips", 24 }, { "Goggle", 18 }, { "Purse", 18 }, { "Crown", 14 }, { "Cap", 14 },
        { "Bag", 14 }, { "Extra", 18 }, { "Background", 24 }, { "Mask", 12 }, { "Necklace", 18 }, { "Earring", 18 },
    };

    [Theory]
    [MemberData(nameof(Minimums))]
    public void Each_catalogue_has_enough_items_of_several_silhouettes_and_free_commons(string category, int minimum)
    {
        var items = Items[category];
        Assert.True(items.Count >= minimum, $"{category}: {items.Count} items, needs {minimum}");
        // Counts different shape names, so recolouring one shape many times does not satisfy the
        // rule.
        Assert.True(items.Select(i => i.Shape).Distinct().Count() >= 6, $"{category}: too few distinct shapes");
        var commons = items.Count(i => i.Rarity == 0);
        // Commons are the items of rarity 0, and both bounds use integer division: with 25 items,
        // 6 to 16 of them must be common.
        Assert.InRange(commons, items.Count / 4, items.Count * 2 / 3);
    }

    /// <summary>
    /// Taken from the painters themselves, so a newly registered category is tested without being
    /// listed here.
    /// </summary>
    public static TheoryData<string> Drawn => new(AccessoryGenerator.Painters.Select(p => p.Category));

    /// <summary>
    /// Every piece draws something, stays inside its frame (a cut-off edge shows as opaque pixels
    /// on the border) and, where the frame sits on the centre line, stays centred on the face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drawn))]
    public void Every_piece_fits_its_slot_frame(string category)
    {
        // Single also fails if two painters are registered for one category, where it would be
        // unclear which of them draws.
        var paint = AccessoryGenerator.Painters.Single(p => p.Category == category).Paint;
        var frame = ModelCanvas.SlotOf(category);
        // Only these categories have a frame centred on the face. Purses, bags, extras and
        // headwear may sit to one side, so they are not held to the check of the middle below.
        var centred = category is "Eye" or "Lips" or "Goggle" or "Mask" or "Necklace" or "Earring";
        foreach (var item in Items[category])
        {
            using var picture = AccessoryGenerator.Draw(item, paint);
            Assert.Equal((frame.Width, frame.Height), (picture.Width, picture.Height));
            var box = Thumbnail.ContentBounds(picture);
            Assert.False(box.IsEmpty, $"{item.Name} draws nothing");
            Assert.True(box.Left > 0 && box.Top > 0 && box.Right < picture.Width && box.Bottom < picture.Height,
                $"{item.Name} touches its frame's edge: {box} in {picture.Width}×{picture.Height}");
            // Allows 3 pixels either way: in a frame 320 wide, the middle of the drawn area must
            // lie between 157 and 163.
            if (centred)
                Assert.InRange(box.MidX, picture.Width / 2f - 3, picture.Width / 2f + 3);
        }
    }

    /// <summary>
    /// The game mirrors the whole model, so pieces on the face and neck must look the same flipped:
    /// the opaque area of a picture and of its mirror image overlap almost entirely.
    /// </summary>
    [Theory]
    [InlineData("Eye")]
    [InlineData("Lips")]
    [InlineData("Goggle")]
    [InlineData("Mask")]
    [InlineData("Necklace")]
    [InlineData("Earring")]
    public void Face_and_neck_pieces_line_up_when_mirrored(string category)
    {
        var paint = AccessoryGenerator.Painters.Single(p => p.Category == category).Paint;
        foreach (var item in Items[category])
        {
            using var picture = AccessoryGenerator.Draw(item, paint);
            // Counts the pixels covered in both the picture and its mirror image, and those
            // covered in at least one. With 1000 in either, at least 850 must be in both. Each
            // pair is visited from both sides, which doubles both counts and leaves the ratio
            // alone.
            int both = 0, either = 0;
            for (var y = 0; y < picture.Height; y++)
                for (var x = 0; x < picture.Width; x++)
                {
                    var here = picture.GetPixel(x, y).Alpha > 64;
                    var mirrored = picture.GetPixel(picture.Width - 1 - x, y).Alpha > 64;
                    if (here && mirrored) both++;
                    if (here || mirrored) either++;
                }
            Assert.True(both >= either * 0.85, $"{item.Name}: only {100.0 * both / either:0}% of it lines up mirrored");
        }
    }

    [Fact]
    public void Drawing_a_piece_twice_gives_the_same_pixels()
    {
        foreach (var (category, paint) in AccessoryGenerator.Painters)
        {
            // One piece per category, the last, is enough to show a painter that depends on
            // unseeded randomness or on state left by an earlier drawing.
            var item = Items[category][^1];
            using var first = AccessoryGenerator.Draw(item, paint);
            using var second = AccessoryGenerator.Draw(item, paint);
            Assert.True(first.Bytes.AsSpan().SequenceEqual(second.Bytes), $"{item.Name} differs between two drawings");
        }
    }

    [Fact]
    public void The_start_face_sits_in_the_eye_and_lips_frames()
    {
        // The start face is defined in FacePainter and not read from the item list, so the loops
        // over the catalogue don't cover it. The cast gives the array's tuples their delegate
        // type, to which the second method group then converts.
        foreach (var (item, paint) in new[] { (FacePainter.StartEye, (AccessoryGenerator.ItemPainter)FacePainter.Eye), (FacePainter.StartLips, FacePainter.Lips) })
        {
            using var picture = AccessoryGenerator.Draw(item, paint);
            var frame = ModelCanvas.SlotOf(item.Category);
            Assert.Equal((frame.Width, frame.Height), (picture.Width, picture.Height));
            Assert.False(Thumbnail.ContentBounds(picture).IsEmpty);
        }
    }

    [Fact]
    public void Unknown_shapes_are_reported_not_skipped()
    {
        var bad = Items["Cap"][0] with { Shape = "sombrero-xl" };
        // Dispose runs only if Draw fails to throw, in which case the bitmap is released and the
        // assertion fails. The message must name the shape, so that a typing mistake in the
        // catalogue can be found.
        var e = Assert.Throws<ArgumentException>(() => AccessoryGenerator.Draw(bad, HeadwearPainter.Cap).Dispose());
        Assert.Contains("sombrero-xl", e.Message);
        Assert.Throws<ArgumentException>(() => SceneGenerator.Paint("moonbase-x", [SKColors.Black], 1).Dispose());
    }

    [Fact]
    public void Scenes_differ_from_each_other()
    {
        // Two scenes painted from one palette must still be different pictures (no shared fallback).
        var colors = new[] { new SKColor(0xf8, 0xd0, 0xe8), new SKColor(0xff, 0x8a, 0xc8), new SKColor(0x3a, 0x2a, 0x4a) };
        // Every shape gets the same palette and the same last argument, so the shape name alone
        // can make the pixels differ. Shapes that fell back to one common scene would give equal
        // hashes.
        var hashes = Items["Background"].Select(i => i.Shape).Distinct().Select(shape =>
        {
            using var scene = SceneGenerator.Paint(shape, colors, 7);
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(scene.Bytes));
        }).ToArray();
        Assert.Equal(hashes.Length, hashes.Distinct().Count());
    }
}

/// <summary>The generated pictures of the accessory, face and scene categories and the interface art.</summary>
public class ArtBContentTests(GeneratedContent content) : IClassFixture<GeneratedContent>
{
    static readonly Catalog Items = Catalog.Load(Path.Combine(GeneratedContent.Repo, "content"));

    public static TheoryData<string> Categories =>
        new("Eye", "Lips", "Goggle", "Purse", "Crown", "Cap", "Bag", "Extra", "Background", "Mask", "Necklace", "Earring");

    /// <summary>
    /// Opens the file through a codec and takes the size from its header, without decoding the
    /// pixels. Create returns null for a file that is no picture, which is turned into an exception
    /// naming it.
    /// </summary>
    static SKSizeI SizeOf(string file)
    {
        using var codec = SKCodec.Create(file) ?? throw new InvalidDataException($"not a picture: {file}");
        return codec.Info.Size;
    }

    /// <summary>The size a picture is drawn at: a layer stored cropped is its frame's.</summary>
    SKSizeI FramedSizeOf(string resourcePath)
    {
        using var picture = SlotPicture.Read(content.ResourcesDir, resourcePath);
        return new SKSizeI(picture.Width, picture.Height);
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void Every_item_has_its_picture_in_the_slot_size_and_a_square_thumbnail(string category)
    {
        var items = Items[category];
        var thumbs = Directory.GetFiles(content.Resource($"Sprite/{category}/Thumb"), "*.png");
        Assert.Equal(items.Count, thumbs.Length);
        // Eyes and lips have the zoomed face's resolution in their frame's shape.
        var scale = AccessoryGenerator.PictureScale(category);
        // A background fills the screen and has no slot, so its size is fixed separately. Other
        // pictures are the slot's size times the scale: with a scale of 2, a slot of 100 x 60
        // would need 200 x 120.
        var expected = category == "Background"
            ? new SKSizeI(ModelCanvas.BackgroundWidth, ModelCanvas.BackgroundHeight)
            : new SKSizeI(ModelCanvas.SlotOf(category).Width * scale, ModelCanvas.SlotOf(category).Height * scale);
        foreach (var item in items)
        {
            Assert.Equal(expected, FramedSizeOf(ModelCanvas.ItemPath(category, item.Name)));
            Assert.Equal(new SKSizeI(ModelCanvas.ThumbSize, ModelCanvas.ThumbSize), SizeOf(content.Resource(ModelCanvas.ThumbPath(category, item.Name) + ".png")));
        }
    }

    /// <summary>
    /// Paths that are loaded without going through the item list, so a missing one would otherwise
    /// go unnoticed. Category icons use the category name in lower case, and Range(0, 11) covers
    /// backgrounds 0 to 10.
    /// </summary>
    public static TheoryData<string> NamedPictures => new(
        new[] { "Sprite/Eye/eye", "Sprite/Lips/lips", "Sprite/onepiece", "Sprite/Home_Sprite/musicOn", "Sprite/Home_Sprite/musicOff",
                "Sprite/no_user", "icon_1", "icon_2", "Sprite/UI/coin", "Sprite/UI/video", "Sprite/UI/lock", "Sprite/UI/logo", "Sprite/UI/splash" }
            .Concat(Catalog.Categories.Select(c => InterfaceArt.SubcategoryFolder + c.ToLowerInvariant()))
            .Concat(Enumerable.Range(0, 11).Select(n => "Sprite/Background/background" + n)));

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void Pictures_the_game_loads_by_name_exist(string path) =>
        Assert.True(File.Exists(content.Resource(path + ".png")), $"missing {path}");

    [Fact]
    public void There_are_enough_distinct_profile_pictures_and_no_user_is_not_one_of_them()
    {
        var pictures = Directory.GetFiles(content.Resource("Sprite/profile_pics"), "*.png");
        Assert.True(pictures.Length >= 24, $"{pictures.Length} profile pictures");
        Assert.All(pictures, p => Assert.Equal(new SKSizeI(ProfilePictures.Size, ProfilePictures.Size), SizeOf(p)));
        // The placeholder lives at "Sprite/no_user", outside this folder. Inside it, it could be
        // picked as if it were a real profile picture.
        Assert.DoesNotContain(pictures, p => Path.GetFileNameWithoutExtension(p) == "no_user");
        var distinct = pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))).Distinct().Count();
        Assert.Equal(pictures.Length, distinct);
    }

    [Fact]
    public void Nine_slice_borders_parse_and_leave_a_centre_to_stretch()
    {
        var metas = Directory.GetFiles(content.Resource("Sprite/UI"), "*.meta.json", SearchOption.AllDirectories);
        Assert.Contains(metas, m => m.EndsWith("pill_pink.meta.json"));
        Assert.Contains(metas, m => m.EndsWith("popup.meta.json"));
        foreach (var meta in metas)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(meta));
            var border = doc.RootElement.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            Assert.Equal(4, border.Length);
            var size = SizeOf(meta[..^".meta.json".Length] + ".png");
            // The border is stored in the order left, bottom, right, top. Reading it clockwise
            // from the left would swap top and bottom.
            var (left, bottom, right, top) = (border[0], border[1], border[2], border[3]);
            Assert.True(border.All(b => b > 0), $"{meta}: borders must be positive");
            // Strictly less leaves at least one pixel to stretch: borders of 20 and 20 fit a width
            // of 41 but not one of 40.
            Assert.True(left + right < size.Width && bottom + top < size.Height, $"{meta}: borders {string.Join(",", border)} leave no centre in {size}");
        }
    }
}
