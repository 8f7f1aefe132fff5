/*
 * Draws shapes, textures and text with the renderer into one hidden window and checks single
 * pixels of the pictures read back. WindowFixture opens the window and builds the renderer and the
 * capture once, and xUnit hands that fixture to the test class through the "window" collection.
 * Tests pass drawing callbacks to Frame, which reads the screen, or to Capture.RenderOffscreen,
 * which returns a picture with alpha. Drawing uses a 1080 × 1920 reference space while the window
 * is 540 × 960, so a reference position is halved to find its pixel.
 */
namespace Trellique.Desktop.Tests;

using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;
using Color = Trellique.Engine.Color;

/// <summary>The test classes that draw into the one window of this process.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    /// <summary>
    /// xUnit matches the definition and the test class by this string, and runs the classes of one
    /// collection one after another, which a single window needs.
    /// </summary>
    public const string Name = "window";
}

/// <summary>One hidden 540 × 960 window for the renderer tests of this process (Raylib has one window).</summary>
public sealed class WindowFixture : IDisposable
{
    public readonly RaylibRenderer Renderer;
    public readonly RaylibCapture Capture;
    readonly FontLibrary fonts;
    readonly GlyphAtlas glyphs;
    public readonly GlyphMetrics Metrics;
    readonly TextureCache textures;

    public WindowFixture()
    {
        // Checked before the first Raylib call, so that a machine without a display fails with a
        // message that says what to do.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("DISPLAY is not set: the renderer tests need a display; run them through ./test (Xvfb)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib applies these flags while it creates the window, so they have to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "Trellique renderer tests");
        fonts = new FontLibrary(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), _ => { });
        glyphs = new GlyphAtlas(fonts);
        Metrics = new GlyphMetrics(fonts);
        textures = new TextureCache(new SkiaImageCodec(), _ => { });
        // The render size is known only once the window is open. Renderer and capture get the same
        // box, so screen and off-screen pictures share one scale.
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Renderer = new RaylibRenderer(textures, glyphs, Metrics, box);
        Capture = new RaylibCapture(() => Renderer, () => null, () => box, () => { }, () => 0);
    }

    /// <summary>Draws one frame and reads it back before it is presented.</summary>
    public PixelImage Frame(Color clear, Action<IRenderer> draw)
    {
        Raylib.BeginDrawing();
        Renderer.BeginFrame(clear);
        draw(Renderer);
        Renderer.EndFrame();
        // EndDrawing swaps the buffers, so the frame has to be read before it.
        var shot = Capture.ReadScreen();
        Raylib.EndDrawing();
        // The pixels are copied because ReadScreen does not allocate a new picture for each read
        // (the allocation test below holds it to 64 KiB), so a later read could overwrite what a
        // test still holds.
        return new PixelImage(shot.Width, shot.Height, shot.Layout, [.. shot.Pixels]);
    }

    public void Dispose()
    {
        // What was built on the fonts is disposed before them, and the window closes last because
        // its OpenGL context is needed to free GPU textures.
        Capture.Dispose();
        textures.Dispose();
        glyphs.Dispose();
        Metrics.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}

[Collection(WindowCollection.Name)]
public class RendererTests(WindowFixture window)
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), White = Color.white;

    /// <summary>
    /// Corners run top left, top right, bottom right, bottom left, in reference units with y
    /// growing downwards.
    /// </summary>
    static Quad Box(float x, float y, float w, float h) => new(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    static (int R, int G, int B, int A) At(PixelImage image, int x, int y)
    {
        // Rows are packed without padding, top row first: pixel (270, 50) of a 540 wide RGB frame
        // starts at byte (50 × 540 + 270) × 3 = 81810. Pictures without an alpha byte report 255.
        int i = (y * image.Width + x) * image.BytesPerPixel;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.BytesPerPixel == 4 ? image.Pixels[i + 3] : 255);
    }

    [Fact]
    public void The_finished_frame_reads_top_row_first_with_tints_and_textures_in_place()
    {
        var stripes = Texture.FromPixels(2, 1, [0, 255, 0, 255, 255, 255, 0, 255]); // green | yellow
        var shot = window.Frame(White, r =>
        {
            r.DrawQuad(null, UvRect.Full, Box(0, 0, 1080, 400), Red);
            r.DrawQuad(null, UvRect.Full, Box(0, 1520, 1080, 400), Blue);
            r.DrawQuad(stripes, UvRect.Full, Box(0, 800, 1080, 200), White);
            r.DrawQuad(null, UvRect.Full, Box(0, 1200, 1080, 100), new Color(0, 0, 0, 0.5f)); // half black over white
        });
        Assert.Equal((540, 960, PixelLayout.Rgb24), (shot.Width, shot.Height, shot.Layout));
        Assert.Equal((255, 0, 0, 255), At(shot, 270, 50));
        Assert.Equal((0, 0, 255, 255), At(shot, 270, 910));
        // Reference rows 800 to 1000 are window rows 400 to 500. Both samples lie near the outer
        // ends, far from the border between the two texels at x = 270.
        Assert.Equal((0, 255, 0, 255), At(shot, 60, 450));
        Assert.Equal((255, 255, 0, 255), At(shot, 480, 450));
        // Black at alpha 0.5 over white gives about 127; the range leaves room for rounding.
        var grey = At(shot, 270, 625);
        Assert.InRange(grey.R, 120, 135);
        Assert.Equal((255, 255, 255, 255), At(shot, 270, 700));
    }

    [Fact]
    public void A_clip_keeps_drawing_inside_it_and_nested_clips_intersect()
    {
        var shot = window.Frame(White, r =>
        {
            r.PushClip(new Rect(100, 100, 400, 400));
            // The overlap of the two clips is reference 300 to 500 on both axes, window pixels 150
            // to 250.
            r.PushClip(new Rect(300, 300, 800, 800));
            r.DrawQuad(null, UvRect.Full, Box(0, 0, 1080, 1920), Red);
            r.PopClip();
            r.DrawQuad(null, UvRect.Full, Box(0, 600, 1080, 100), Blue); // outside the outer clip
            r.PopClip();
            r.DrawQuad(null, UvRect.Full, Box(0, 1800, 1080, 120), Blue);
        });
        Assert.Equal((255, 0, 0, 255), At(shot, 200, 200));   // inside both: reference (400, 400)
        Assert.Equal((255, 255, 255, 255), At(shot, 100, 100)); // inside the outer only
        Assert.Equal((255, 255, 255, 255), At(shot, 300, 200)); // inside the inner only
        // Reference (540, 650) lies in the blue quad, so white here shows that popping the inner
        // clip brought the outer one back instead of ending all clipping.
        Assert.Equal((255, 255, 255, 255), At(shot, 270, 325));
        Assert.Equal((0, 0, 255, 255), At(shot, 270, 940));     // after both pops
    }

    [Fact]
    public void Text_is_drawn_above_its_baseline_starting_at_its_origin()
    {
        // The origin (200, 600) is window pixel (100, 300), and the 100 px text is 50 window
        // pixels high.
        var shot = window.Frame(White, r => r.DrawText("HHHH", FontStyle.Bold, 100, new Vector2(200, 600), 0, Color.black));
        // Only clearly dark pixels count as ink, so faint smoothed edges do not.
        bool Ink(int x, int y) => At(shot, x, y).R < 100;
        int top = 300 - 40, baseline = 300; // the cap height of 100 px text is about 70 reference pixels
        // Row 290 crosses the lower part of the letters' stems. The rows 6 below the baseline and
        // 20 above the top, and the column 5 left of the origin, must stay free of ink.
        Assert.Contains(Enumerable.Range(100, 120), x => Ink(x, (top + baseline) / 2 + 10));
        Assert.DoesNotContain(Enumerable.Range(0, 540), x => Ink(x, baseline + 6));
        Assert.DoesNotContain(Enumerable.Range(0, 540), x => Ink(x, top - 20));
        Assert.DoesNotContain(Enumerable.Range(0, 300), y => Ink(95, y));
    }

    [Fact]
    public void An_offscreen_render_is_transparent_where_nothing_was_drawn_with_straight_alpha_elsewhere()
    {
        // Leaves the window white, so that zero alpha below also shows that the screen did not get
        // into the off-screen picture.
        window.Frame(White, _ => { });
        var picture = window.Capture.RenderOffscreen(r =>
        {
            // Covers the top left quarter of the picture, and the blue quad the bottom right one;
            // the other two quarters stay undrawn.
            r.DrawQuad(null, UvRect.Full, Box(0, 0, 540, 960), new Color(1, 0.5f, 0, 0.5f));
            r.DrawQuad(null, UvRect.Full, Box(540, 960, 540, 960), Blue);
        });
        Assert.Equal((540, 960, PixelLayout.Rgba32), (picture.Width, picture.Height, picture.Layout));
        var half = At(picture, 100, 100);
        // Straight alpha keeps red near 255 and green near 127 at half cover; premultiplied colour
        // would give about 128 and 64.
        Assert.InRange(half.R, 250, 255);
        Assert.InRange(half.G, 120, 135);
        Assert.InRange(half.A, 120, 135);
        Assert.Equal((0, 0, 255, 255), At(picture, 400, 800));
        Assert.Equal(0, At(picture, 400, 100).A);
        Assert.Equal(0, At(picture, 100, 800).A);
    }

    [Fact]
    public void A_mirrored_quad_is_drawn_on_screen_and_off_screen()
    {
        // A negative x scale hands the renderer its corners right to left; the model is drawn so in one level of three.
        static Quad Mirrored(float x, float y, float w, float h) => new(new(x + w, y), new(x, y), new(x, y + h), new(x + w, y + h));
        // Swapping left and right reverses the winding of the corners, so a renderer that culls
        // back faces would drop this quad. It covers window pixels 100 to 400 by 200 to 600.
        var shot = window.Frame(White, r => r.DrawQuad(null, UvRect.Full, Mirrored(200, 400, 600, 800), Red));
        Assert.Equal((255, 0, 0, 255), At(shot, 250, 400));
        var picture = window.Capture.RenderOffscreen(r => r.DrawQuad(null, UvRect.Full, Mirrored(200, 400, 600, 800), Red));
        Assert.Equal((255, 0, 0, 255), At(picture, 250, 400));
        Assert.Equal(0, At(picture, 20, 20).A);
    }

    [Fact]
    public void Captures_after_the_first_allocate_only_the_picture_they_keep_and_start_clean()
    {
        // These two calls let the off-screen target and the read buffer be set up before anything
        // is measured. The red quad would show at (100, 100) if the target were not cleared.
        window.Capture.RenderOffscreen(r => r.DrawQuad(null, UvRect.Full, Box(0, 0, 540, 960), Red));
        window.Frame(White, _ => { });

        long before = GC.GetAllocatedBytesForCurrentThread();
        var picture = window.Capture.RenderOffscreen(r => r.DrawQuad(null, UvRect.Full, Box(540, 960, 540, 960), Blue));
        long offscreen = GC.GetAllocatedBytesForCurrentThread() - before;
        // The kept target is cleared: nothing of the render before shows.
        Assert.Equal(0, At(picture, 100, 100).A);
        Assert.Equal((0, 0, 255, 255), At(picture, 400, 800));
        // The lower bound is the returned picture itself, 540 × 960 × 4 = 2073600 bytes;
        // everything else the render allocates must fit in 64 KiB.
        Assert.InRange(offscreen, picture.Pixels.Length, picture.Pixels.Length + 64 * 1024);

        // The frame is written out here because Frame copies the pixels, which would count as
        // allocation.
        Raylib.BeginDrawing();
        window.Renderer.BeginFrame(Blue);
        window.Renderer.EndFrame();
        before = GC.GetAllocatedBytesForCurrentThread();
        var screen = window.Capture.ReadScreen();
        long read = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        Assert.Equal((0, 0, 255, 255), At(screen, 10, 10));
        // A new RGB picture would take 1555200 bytes, so staying under 64 KiB means the read
        // reuses its buffer.
        Assert.InRange(read, 0, 64 * 1024);
    }

    /// <summary>
    /// A packaged picture listed for levels is drawn small from levels averaged in premultiplied colour: a red
    /// checkerboard with transparent squares stays red at half cover; levels the GPU builds for a picture made at
    /// run time average straight colour, darkening it.
    /// </summary>
    [Theory]
    [InlineData(true, 255)]
    [InlineData(false, 191)]
    public void A_packaged_picture_drawn_small_keeps_its_colour_in_its_mip_levels(bool packaged, int red)
    {
        var codec = new SkiaImageCodec();
        var pixels = new byte[512 * 512 * 4];
        // Every other pixel, shifted by one on odd rows, becomes opaque red; the rest stay at zero
        // in all four channels.
        for (int y = 0; y < 512; y++)
            for (int x = (y & 1); x < 512; x += 2) (pixels[(y * 512 + x) * 4], pixels[(y * 512 + x) * 4 + 3]) = (255, 255);
        var png = codec.EncodePng(new PixelImage(512, 512, PixelLayout.Rgba32, pixels));
        var texture = packaged ? Texture.FromBuilt(png, mipmapped: true, "levels")! : Texture.FromEncoded(png, "levels")!;
        // 64 reference units are 32 window pixels, so the 512 pixel picture shrinks 16 times and
        // each drawn pixel averages both kinds of square.
        var shot = window.Frame(White, d => d.DrawQuad(texture, UvRect.Full, Box(0, 0, 64, 64), White));
        var (r, g, b, a) = At(shot, 16, 16);
        // At half cover over white, premultiplied levels give 0.5 × 255 + 0.5 × 255 = 255.
        // Straight averaging first halves the red to about 127, which gives 0.5 × 127 + 0.5 × 255
        // = 191.
        Assert.InRange(r, red - 3, red + 3);
        // Green and blue come only from the white behind, about 127 in both cases.
        Assert.InRange(g, 124, 131);
        Assert.Equal((g, 255), (b, a));
    }

    /// <summary>A colourway is painted into the decoded picture before its GPU copy, and its levels come from those pixels.</summary>
    [Theory]
    [InlineData(256)] // drawn as large as it is
    [InlineData(32)]  // drawn small, from levels
    public void A_colourway_is_drawn_recoloured_at_every_size(int size)
    {
        var codec = new SkiaImageCodec();
        static byte[] Solid(int w, int h, byte r, byte g, byte b) => Enumerable.Range(0, w * h).SelectMany(_ => new[] { r, g, b, (byte)255 }).ToArray();
        var picture = codec.EncodePng(new PixelImage(512, 512, PixelLayout.Rgba32, Solid(512, 512, 255, 0, 0)));
        // The left half is painted from the item's red, the right half is not.
        var map = Enumerable.Range(0, 512 * 512).Select(i => (byte)(i % 512 < 256 ? 1 : 0)).ToArray();
        var regions = new PaintRegions(512, 512, map, [new Rgb(255, 0, 0)], [[new Rgb(0, 0, 255)]]);
        var texture = Texture.FromBuilt(picture, mipmapped: true, "top3", new Recolouring(regions, 2))!;
        var shot = window.Frame(White, d => d.DrawQuad(texture, UvRect.Full, Box(0, 0, size, size), White));
        // Size 256 gives 128 pixels and size 32 gives 16. The samples sit an eighth in from each
        // side, at x = 16 and 112 or 2 and 14, clear of the middle where scaling could mix the
        // colours.
        var drawn = size * shot.Width / 1080; // reference pixels to the window's
        Assert.Equal((0, 0, 255, 255), At(shot, drawn / 8, drawn / 2));
        Assert.Equal((255, 0, 0, 255), At(shot, drawn - drawn / 8, drawn / 2));
    }
}
