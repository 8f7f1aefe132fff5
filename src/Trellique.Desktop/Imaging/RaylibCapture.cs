namespace Trellique.Desktop.Imaging;

using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Rendering;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The two captures, read from the finished frame and from a one-off render target. <paramref name="fillScreen"/>
/// puts the frame into the back buffer first: a host that skips drawing unchanged frames fills it on demand.
/// <paramref name="keptFrame"/> names the framebuffer that holds the finished frame pixel for pixel as the window
/// shows it (0: read the window): a render target reads back in its own layout, without waiting for the copy to
/// the window or converting from the window's. The screen's pixels, the read-back buffer and the render target are
/// kept from one capture to the next, so a submission allocates only the model picture it keeps.
/// </summary>
public sealed class RaylibCapture(Func<RaylibRenderer> drawingRenderer, Func<LayerTargets?> layerTargets, Func<Letterbox> windowBox, Action fillScreen,
    Func<uint> keptFrame) : ICapture, IDisposable
{
    byte[] screenPixels = [], readBack = [];
    RenderTexture2D target;
    // The off-screen render's draws, kept layers whole: the dressed figure comes from the picture the window shows.
    readonly FrameRecording alone = new();

    public int ScreenWidth => windowBox().Viewport.Width;
    public int ScreenHeight => windowBox().Viewport.Height;

    public unsafe PixelImage ReadScreen()
    {
        fillScreen();
        Rlgl.DrawRenderBatchActive();
        int windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight();
        var (x0, y0, width, height) = windowBox().Viewport;
        width = Math.Min(width, windowWidth - x0);
        height = Math.Min(height, windowHeight - y0);

        if (screenPixels.Length != width * height * 3) screenPixels = new byte[width * height * 3];
        var rgb = screenPixels;
        if (keptFrame() is var kept and not 0)
        {
            if (readBack.Length != width * height * 4) readBack = new byte[width * height * 4];
            Rlgl.BindFramebuffer(SceneBars.ReadFramebuffer, kept);
            bool read = GlReadback.TryRead(x0, y0, width, height, windowHeight, 4, readBack, topDown: false);
            Rlgl.BindFramebuffer(SceneBars.ReadFramebuffer, 0);
            if (read)
            {
                PixelConversions.RgbxBottomUpToRgb(readBack, rgb, width, height);
                return new PixelImage(width, height, PixelLayout.Rgb24, rgb);
            }
        }
        else if (GlReadback.TryRead(x0, y0, width, height, windowHeight, 3, rgb, topDown: true))
            return new PixelImage(width, height, PixelLayout.Rgb24, rgb);

        // Raylib hands back the whole window top row first.
        byte* screen = Rlgl.ReadScreenPixels(windowWidth, windowHeight);
        try
        {
            for (int y = 0; y < height; y++)
            {
                var row = new ReadOnlySpan<byte>(screen + ((y0 + y) * windowWidth + x0) * 4, width * 4);
                var target = rgb.AsSpan(y * width * 3, width * 3);
                for (int x = 0, s = 0, t = 0; x < width; x++, s += 4, t += 3)
                {
                    target[t] = row[s];
                    target[t + 1] = row[s + 1];
                    target[t + 2] = row[s + 2];
                }
            }
            return new PixelImage(width, height, PixelLayout.Rgb24, rgb);
        }
        finally { Raylib.MemFree(screen); }
    }

    public unsafe PixelImage RenderOffscreen(Action<IRenderer> draw)
    {
        var window = windowBox();
        var (_, _, width, height) = window.Viewport;
        Rlgl.DrawRenderBatchActive();
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        var renderer = drawingRenderer();
        var previous = renderer.Target;
        var box = new Letterbox(window.Scale, 0, 0);
        var layers = layerTargets();
        alone.KeepsLayers = layers is not null;
        alone.BeginFrame(Engine.Color.clear);
        draw(alone);
        alone.EndFrame();
        layers?.ComposeOffscreen(alone, box);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.SetTarget(box, transparent: true);
            alone.ReplayTo(renderer);
            if (readBack.Length != width * height * 4) readBack = new byte[width * height * 4];
            var read = GlReadback.TryRead(0, 0, width, height, height, 4, readBack, topDown: false);
            Raylib.EndTextureMode();
            if (!read)
            {
                var image = Raylib.LoadImageFromTexture(target.Texture);
                try { new ReadOnlySpan<byte>(image.Data, readBack.Length).CopyTo(readBack); }
                finally { Raylib.UnloadImage(image); }
            }
            // The picture is kept (it becomes a texture), so it gets its own array. GL stores render targets bottom
            // row first, and the target accumulates premultiplied colour (see the renderer's blend).
            var rgba = new byte[width * height * 4];
            PixelConversions.PremultipliedBottomUpToStraight(readBack, rgba, width, height);
            return new PixelImage(width, height, PixelLayout.Rgba32, rgba);
        }
        finally
        {
            renderer.SetTarget(previous, transparent: false);
            alone.Reset();
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
