/*
 * Checks what the engine draws, and where, by running frames against a renderer that records its
 * calls, quads and texts. The first class covers drawing order, tints and effects, sprite shapes
 * and cameras; those after it cover rendering one subtree, skipping what is out of view, skipping
 * what an opaque image hides, and sprites with transparent margins. Expected rectangles are in
 * screen pixels with y growing downward, on a 1080 × 1920 screen. Sprite and texture rectangles
 * count from the bottom-left, so several tests work through that flip.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

public class RenderTests
{
    readonly TestScene scene = new();

    [Fact]
    public void Draws_follow_canvas_order_then_hierarchy_with_masks_as_clips()
    {
        var back = scene.Canvas("Back", sortingOrder: -1);
        var front = scene.Canvas("Front", sortingOrder: 1);
        // Filled before the back canvas, yet drawn after it: the sorting order decides, not the
        // order of creation.
        TestScene.Box("F", front, 0, 0, 10, 10).AddComponent<Image>();
        var masked = TestScene.Box("M", back, 10, 20, 100, 50);
        masked.AddComponent<RectMask>();
        // The mask's own image is drawn before the clip opens, so a mask limits its children and
        // not the image on its own object.
        masked.AddComponent<Image>();
        var label = new GameObject("T", masked.transform).AddComponent<Text>();
        label.text = "hi";
        scene.Step();
        Assert.Equal(["begin", "quad", "clip 10,20,100,50", "text hi", "unclip", "quad", "end"], scene.Renderer.Calls);
    }

    [Fact]
    public void Group_alpha_and_effects_are_folded_into_the_draws()
    {
        var canvas = scene.Canvas();
        // The group's 0.5 multiplies the image's alpha of 0.8, which gives the 0.4 expected below.
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var go = TestScene.Box("I", canvas, 100, 100, 50, 50);
        go.AddComponent<Image>().color = new Color(1, 0, 0, 0.8f);
        var outline = go.AddComponent<Outline>();
        outline.effectColor = Color.black;
        // Effect distances count y upward, so -2 points down. The outline draws four copies, one
        // towards each corner, and the one up and to the left lands at (98, 98).
        outline.effectDistance = new(2, -2);
        go.AddComponent<Shadow>().effectDistance = new(4, -4);
        scene.Step();

        var quads = scene.Renderer.Quads;
        // One quad for the shadow, four for the outline and one for the image itself, which comes
        // last so that it lies on top.
        Assert.Equal(6, quads.Count);
        Assert.Equal(new Color(1, 0, 0, 0.4f), quads[^1].tint);
        Assert.All(quads.Take(5), q => Assert.Equal(0, q.tint.r));
        // The shadow comes first (effects added last draw first), moved right and down.
        Assert.Equal(new Vector2(104, 104), quads[0].quad.topLeft);
        Assert.Contains(quads.Skip(1).Take(4), q => q.quad.topLeft == new Vector2(98, 98));
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_a_filled_one_shows_its_share()
    {
        var texture = Texture.FromPixels(30, 30);
        // The border is 10 pixels on every side of a 30 pixel sprite, so each corner takes a third
        // of the texture both ways.
        var sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new(0.5f, 0.5f), new Vector4(10, 10, 10, 10));
        var canvas = scene.Canvas();
        var sliced = TestScene.Box("S", canvas, 0, 0, 300, 100).AddComponent<Image>();
        sliced.sprite = sprite;
        sliced.type = ImageType.Sliced;
        scene.Step();
        var quads = scene.Renderer.Quads;
        // The nine pieces run left to right from the bottom row up, so index 4 is the centre and
        // index 6 the top-left corner. Only the middle stretches: 300 - 20 = 280 wide and 100 - 20
        // = 80 high.
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), quads[6].quad.Bounds); // top-left corner
        Assert.Equal(1 / 3f, quads[6].uv.u1, 5);
        Assert.Equal(1 / 3f, quads[6].uv.v1, 5);
        Assert.Equal(0, quads[6].uv.v0);
        Assert.Equal(new Rect(10, 10, 280, 80), quads[4].quad.Bounds);

        sliced.type = ImageType.Filled;
        // Filled drops the slicing and draws a single quad: a quarter of the 300 width is 75, with
        // the texture cut at the same share.
        sliced.fillAmount = 0.25f;
        scene.Step();
        Assert.Equal(new Rect(0, 0, 75, 100), scene.Renderer.Quads.Single().quad.Bounds);
        Assert.Equal(0.25f, scene.Renderer.Quads.Single().uv.u1, 4);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var sprite = Sprite.Whole(Texture.FromPixels(100, 50));
        var image = new GameObject("P", scene.Canvas()).AddComponent<Image>();
        // The 200 × 200 rect is centred on screen, so it begins at (440, 860). A 2:1 sprite fits
        // it at 200 × 100, and the 100 left over is split above and below, which moves the top to
        // 910.
        image.transform.sizeDelta = new(200, 200);
        image.sprite = sprite;
        image.preserveAspect = true;
        scene.Step();
        Assert.Equal(new Rect(440, 910, 200, 100), scene.Renderer.Quads.Single().quad.Bounds);
    }

    [Fact]
    public void Rendering_one_camera_draws_only_its_canvases()
    {
        var camera = new GameObject("Model Camera").AddComponent<Camera>();
        var modelCanvas = new GameObject("Model").AddComponent<Canvas>();
        modelCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        modelCanvas.worldCamera = camera;
        new GameObject("Body", modelCanvas.transform).AddComponent<Image>();
        TestScene.Box("Ui", scene.Canvas(), 0, 0, 10, 10).AddComponent<Image>();
        scene.Step();
        // An ordinary frame draws both canvases. Rendering the camera into a separate target must
        // then leave out the canvas that isn't tied to it.
        Assert.Equal(2, scene.Renderer.Quads.Count);

        var target = new RecordingRenderer();
        scene.Loop.RenderCamera(camera, target);
        Assert.Single(target.Quads);
        // The body has the default size of 100 × 100 around the screen's centre (540, 960).
        Assert.Equal(new Rect(490, 910, 100, 100), target.Quads[0].quad.Bounds);
    }
}

/// <summary>
/// Renders one object and its children without their surroundings. No step runs first, and the
/// result must still keep its screen place: the panel's (100, 200) plus the inner offset of 10
/// gives (110, 210).
/// </summary>
public class SubtreeRenderTests
{
    [Fact]
    public void A_subtree_renders_alone_where_it_stands_on_screen()
    {
        var scene = new TestScene();
        var canvas = scene.Canvas();
        var panel = TestScene.Box("Panel", canvas, 100, 200, 300, 300);
        TestScene.Box("Inner", panel.transform, 10, 10, 50, 50).AddComponent<Image>();
        TestScene.Box("Other", canvas, 0, 0, 10, 10).AddComponent<Image>();
        var target = new RecordingRenderer();
        scene.Loop.RenderSubtree(panel, target, Color.clear);
        Assert.Equal(new Rect(110, 210, 50, 50), target.Quads.Single().quad.Bounds);
    }
}

/// <summary>
/// Draws only the images that can be seen. One that is partly inside its mask must stay, while
/// texts are drawn even when their box lies wholly outside it.
/// </summary>
public class CullingTests
{
    [Fact]
    public void Images_outside_the_screen_or_their_mask_are_not_drawn_but_texts_are()
    {
        var scene = new TestScene();
        var canvas = scene.Canvas();
        var viewport = TestScene.Box("Viewport", canvas, 0, 0, 500, 500);
        viewport.AddComponent<RectMask>();
        // Spans y 400 to 600 and the mask ends at 500, so half of it shows and it is the one quad
        // expected.
        TestScene.Box("Shown", viewport.transform, 0, 400, 100, 200).AddComponent<Image>();
        TestScene.Box("BelowMask", viewport.transform, 0, 700, 100, 100).AddComponent<Image>();
        TestScene.Box("OffScreen", canvas, 1200, 0, 100, 100).AddComponent<Image>();
        // Has the same box as BelowMask, which is skipped, so the difference comes only from its
        // being a text.
        var label = TestScene.Box("Label", viewport.transform, 0, 700, 100, 100).AddComponent<Text>();
        label.text = "still drawn";
        scene.Step();
        Assert.Single(scene.Renderer.Quads);
        Assert.NotEmpty(scene.Renderer.Texts);
    }
}

/// <summary>
/// Checks that an opaque image covering the whole screen spares the engine from drawing what lies
/// beneath. The first tests settle which picture files count as opaque, using headers built by
/// hand; the rest start from Covered, change the cover in one way and see whether the text under it
/// is still drawn.
/// </summary>
public class OcclusionTests
{
    /// <summary>The header of a PNG of the given colour type, up to its first IDAT (all the engine reads).</summary>
    static byte[] PngHeader(byte colourType, bool transparencyChunk = false)
    {
        var bytes = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        // Writes a chunk as PNG lays it out: a big-endian length, the type, the data and a
        // four-byte CRC. The CRC is left at zero, so these bytes only suit a reader that doesn't
        // check it.
        void Chunk(string type, byte[] data)
        {
            bytes.AddRange([(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length]);
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(type));
            bytes.AddRange(data);
            bytes.AddRange([0, 0, 0, 0]);
        }
        // An 8 × 8 image with 8 bits per sample; only the colour type varies between tests.
        Chunk("IHDR", [0, 0, 0, 8, 0, 0, 0, 8, 8, colourType, 0, 0, 0]);
        // Six bytes make one 16-bit value for each of red, green and blue, so this form fits
        // colour type 2. PNG requires the chunk to come before IDAT, where the reader stops
        // looking.
        if (transparencyChunk) Chunk("tRNS", [0, 0, 0, 0, 0, 0]);
        Chunk("IDAT", [0]);
        return [.. bytes];
    }

    [Theory]
    [InlineData(2, false, true)]  // RGB
    [InlineData(0, false, true)]  // grey
    [InlineData(6, false, false)] // RGBA
    [InlineData(4, false, false)] // grey and alpha
    [InlineData(2, true, false)]  // RGB with a transparent colour
    public void A_png_is_opaque_only_without_alpha_or_a_transparent_colour(byte colourType, bool transparencyChunk, bool opaque)
    {
        Assert.Equal(opaque, ImageHeader.IsOpaque(PngHeader(colourType, transparencyChunk)));
        // The flag on a texture must agree with the header check, since a picture's opacity
        // reaches the renderer through it.
        Assert.Equal(opaque, Texture.FromEncoded(PngHeader(colourType, transparencyChunk))!.opaque);
    }

    [Fact]
    public void A_jpeg_is_opaque_and_a_truncated_png_or_raw_pixels_are_not()
    {
        Assert.True(ImageHeader.IsOpaque([0xFF, 0xD8, 0xFF, 0xE0]));
        // Thirty bytes hold the signature and the IHDR data, colour type included, but end within
        // that chunk's CRC. With no IDAT reached, a transparent colour can't be ruled out, so the
        // answer is no.
        Assert.False(ImageHeader.IsOpaque(PngHeader(2)[..30]));
        Assert.False(Texture.FromPixels(2, 2).opaque);
    }

    /// <summary>
    /// Puts a full-screen image and a text on a back canvas, and a full-screen cover with a small
    /// child on a front one. No frame has run yet, so callers can change the cover before the first
    /// draw. It has no sprite, and as it stands it hides what is below.
    /// </summary>
    static (TestScene Scene, Image Cover) Covered()
    {
        var scene = new TestScene();
        var back = scene.Canvas("Back", sortingOrder: -1);
        TestScene.Box("Scene", back, 0, 0, 1080, 1920).AddComponent<Image>();
        TestScene.Box("Label", back, 0, 0, 500, 100).AddComponent<Text>().text = "hidden";
        var front = scene.Canvas("Front", sortingOrder: 1);
        var cover = TestScene.Box("Cover", front, 0, 0, 1080, 1920).AddComponent<Image>();
        TestScene.Box("OnTop", cover.transform, 10, 10, 10, 10).AddComponent<Image>();
        return (scene, cover);
    }

    [Fact]
    public void Nothing_under_an_opaque_full_screen_image_is_drawn_and_what_is_over_it_is()
    {
        var (scene, cover) = Covered();
        cover.sprite = Sprite.Whole(Texture.FromEncoded(PngHeader(2))!);
        scene.Step();
        // The two quads are the cover and its child. The back canvas's image and text are both
        // missing.
        Assert.Equal(["begin", "quad", "quad", "end"], scene.Renderer.Calls);
        Assert.Same(cover.sprite.texture, scene.Renderer.Quads[0].texture);
        // Hit tests still find the objects under it laid out.
        Assert.NotEqual(-1, scene.Loop.FindByPath("Back/Label", false)!.transform.laidFrame);
    }

    /// <summary>
    /// Each entry names a reason and makes the one change that stops the cover from hiding the
    /// whole screen. Keeping the aspect, for example, fits the square 8 × 8 picture into 1080 ×
    /// 1080 and leaves bands open above and below.
    /// </summary>
    public static TheoryData<string, Action<Image>> SeeThrough => new()
    {
        { "translucent tint", c => c.color = new Color(1, 1, 1, 0.99f) },
        { "faded group", c => c.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f },
        { "picture with alpha", c => c.sprite = Sprite.Whole(Texture.FromEncoded(PngHeader(6))!) },
        { "raw pixels", c => c.sprite = Sprite.Whole(Texture.FromPixels(4, 4)) },
        { "a pixel short", c => c.transform.sizeDelta = new Vector2(1079, 1920) },
        { "turned", c => c.transform.localEulerAngles = new Vector3(0, 0, 1) },
        { "kept to its aspect", c => { c.sprite = Sprite.Whole(Texture.FromEncoded(PngHeader(2))!); c.preserveAspect = true; } },
        { "partly filled", c => { c.type = ImageType.Filled; c.fillAmount = 0.9f; } },
        { "inside a smaller mask", c =>
            {
                var mask = TestScene.Box("Mask", c.transform.parent!, 0, 0, 500, 500);
                mask.AddComponent<RectMask>();
                // Passing false keeps the cover's local placement, so it is still full size and
                // only the 500 × 500 mask cuts it down.
                c.transform.SetParent(mask.transform, false);
            } },
    };

    [Theory]
    [MemberData(nameof(SeeThrough))]
    public void An_image_that_may_let_anything_through_hides_nothing(string why, Action<Image> make)
    {
        var (scene, cover) = Covered();
        make(cover);
        scene.Step();
        // The text on the back canvas is the only one in the scene, so a count of 1 means it
        // wasn't hidden. The reason is passed along to name the failing case.
        Assert.True(scene.Renderer.Texts.Count == 1, why);
    }

    [Fact]
    public void A_mirrored_cover_still_hides_what_is_under_it()
    {
        var (scene, cover) = Covered();
        // A scale of -1 flips the image about its pivot. With the pivot moved to the centre and
        // placed mid-screen, it still covers the same area; about the left edge it would swing off
        // the screen.
        cover.transform.localScale = new Vector3(-1, 1, 1);
        cover.transform.pivot = new Vector2(0.5f, 0.5f);
        cover.transform.anchoredPosition = new Vector2(540, -960);
        scene.Step();
        Assert.Empty(scene.Renderer.Texts);
        Assert.Equal(2, scene.Renderer.Quads.Count);
    }
}

/// <summary>
/// Checks sprites whose visible pixels fill only part of their frame. Just that part should be
/// drawn, at the place it has in the full picture, whether the texture holds the whole frame or
/// only the cropped content.
/// </summary>
public class ContentRectTests
{
    [Fact]
    public void An_image_fills_only_the_visible_content_of_its_picture_and_a_mirrored_one_the_mirror_of_it()
    {
        var scene = new TestScene();
        var canvas = scene.Canvas();
        // A 100 × 200 picture whose pixels lie in x 10–40, y 20–60 from its bottom-left; shown at twice its size.
        var sprite = Sprite.Create(Texture.FromPixels(100, 200), new Rect(0, 0, 100, 200), new(0.5f, 0.5f), content: new Rect(10, 20, 30, 40));
        var image = TestScene.Box("Layer", canvas, 0, 0, 200, 400).AddComponent<Image>();
        image.sprite = sprite;
        scene.Step();
        var (_, uv, quad, _) = scene.Renderer.Quads.Single();
        // At twice the size, x 10 becomes 20 and 30 × 40 becomes 60 × 80. The content's top lies
        // 60 above the bottom, thus 140 below the top, which doubles to 280. The texture
        // coordinates also run from the top: 140 / 200 = 0.7 and 180 / 200 = 0.9.
        Assert.Equal(new Rect(20, 280, 60, 80), quad.Bounds);
        Assert.Equal(new UvRect(0.1f, 0.7f, 0.4f, 0.9f), uv);

        // Moving the pivot to the top centre at x 100 keeps the box over 0 to 200 once it is
        // flipped. The content, which spanned 20 to 80, then spans 120 to 180.
        image.transform.pivot = new Vector2(0.5f, 1);
        image.transform.anchoredPosition = new Vector2(100, 0);
        image.transform.localScale = new Vector3(-1, 1, 1);
        scene.Step();
        Assert.Equal(new Rect(120, 280, 60, 80), scene.Renderer.Quads.Single().quad.Bounds);

        // A filled image draws its share of the whole picture, as before.
        image.type = ImageType.Filled;
        scene.Step();
        Assert.Equal(UvRect.Full, scene.Renderer.Quads.Single().uv);
    }

    [Fact]
    public void A_picture_stored_cropped_to_its_content_is_drawn_where_it_lay_in_its_frame()
    {
        var scene = new TestScene();
        var canvas = scene.Canvas();
        // The same layer as above kept as its 30 × 40 content, placed at 10, 20 in the 100 × 200 frame.
        var placed = new Rect(10, 20, 30, 40);
        // The sprite's size is still the 100 × 200 frame, while textureRect tells where the
        // smaller texture lies in it. The quad therefore matches the uncropped sprite's, but takes
        // the whole texture.
        var sprite = Sprite.Create(Texture.FromPixels(30, 40), new Rect(0, 0, 100, 200), new(0.5f, 0.5f), content: placed, textureRect: placed);
        var image = TestScene.Box("Layer", canvas, 0, 0, 200, 400).AddComponent<Image>();
        image.sprite = sprite;
        scene.Step();
        var (_, uv, quad, _) = scene.Renderer.Quads.Single();
        Assert.Equal((new Rect(20, 280, 60, 80), UvRect.Full), (quad.Bounds, uv));

        // A filled half reaches across the frame's left half: the picture's share of it is its left 20 of 30 pixels.
        image.type = ImageType.Filled;
        image.fillAmount = 0.5f;
        scene.Step();
        var filled = scene.Renderer.Quads.Single().uv;
        // The coordinates are relative to the cropped texture, which starts at 10 and is 30 wide.
        // The filled half of the frame runs from 0 to 50, so its edges come out at (0 - 10) / 30
        // and (50 - 10) / 30, outside the range 0 to 1.
        Assert.Equal(-10f / 30, filled.u0, 4);
        Assert.Equal(40f / 30, filled.u1, 4);
    }
}
