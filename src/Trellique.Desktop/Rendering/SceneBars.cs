namespace Trellique.Desktop.Rendering;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Fills the bars beside (or above and below) the portrait column with the column's own scene, blurred, dimmed
/// and stretched to the window, so a landscape window looks meant. The blur is a small copy: the finished column
/// is sampled down on the GPU to a quarter of its size, then filtered down to a sixteenth and a sixty-fourth, and
/// that copy of a few texels is drawn magnified with bilinear filtering; no full-size pass is added to a frame.
/// </summary>
public sealed partial class SceneBars : IDisposable
{
    // The binding's own declaration of this call lost its arguments; the library has them (glBlitFramebuffer's,
    // corners not sizes, nearest sampling).
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    internal static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    internal const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
    // Each step a quarter of the one before: a larger step skips pixels and shows the column's shapes, not its colours.
    static readonly int[] Steps = [4, 16, 64];
    const int EdgeShadow = 28;

    /// <summary>How bright the scene stays in the bars: dimmer than the column, so the column leads.</summary>
    static readonly Color Dim = new(196, 190, 200, 255);
    static readonly Color Shade = new(40, 20, 48, 90), Clear = new(40, 20, 48, 0);

    readonly RenderTexture2D[] copies = new RenderTexture2D[Steps.Length];

    /// <summary>Draws the bars of a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> around
    /// <paramref name="column"/>, which must be finished in the back buffer. Call outside any scissor.</summary>
    public void Draw((int X, int Y, int Width, int Height) column, int windowWidth, int windowHeight)
    {
        if (column.Width < Steps[^1] || column.Height < Steps[^1]) return;
        for (var i = 0; i < Steps.Length; i++) Ensure(ref copies[i], column.Width / Steps[i], column.Height / Steps[i]);
        Rlgl.DrawRenderBatchActive();

        // The back buffer's rows count from the bottom. Every copy keeps that order; the draw into the bars turns it.
        int bottom = windowHeight - (column.Y + column.Height);
        var first = copies[0].Texture;
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, copies[0].Id);
        BlitFramebuffer(column.X, bottom, column.X + column.Width, bottom + column.Height, 0, 0, first.Width, first.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        for (var i = 1; i < Steps.Length; i++)
        {
            var (from, to) = (copies[i - 1].Texture, copies[i].Texture);
            Raylib.BeginTextureMode(copies[i]);
            // Drawn upside down into a target, as the blit left it, so the rows stay in the back buffer's order.
            Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, to.Width, to.Height), default, 0, Color.White);
            Raylib.EndTextureMode();
        }

        // Each bar samples its own part of the copy stretched over the whole window: no pixel is filled twice.
        var last = copies[^1].Texture;
        float sx = (float)last.Width / windowWidth, sy = (float)last.Height / windowHeight;
        foreach (var (x, y, w, h) in Bars(column, windowWidth, windowHeight))
        {
            if (w <= 0 || h <= 0) continue;
            var source = new Rectangle(x * sx, last.Height - (y + h) * sy, w * sx, -h * sy);
            Raylib.DrawTexturePro(last, source, new Rectangle(x, y, w, h), default, 0, Dim);
        }
        // A soft shadow where the column meets the bars lifts it off the scene behind.
        if (column.X > 0)
        {
            Raylib.DrawRectangleGradientH(column.X - EdgeShadow, 0, EdgeShadow, windowHeight, Clear, Shade);
            Raylib.DrawRectangleGradientH(column.X + column.Width, 0, EdgeShadow, windowHeight, Shade, Clear);
        }
        if (column.Y > 0)
        {
            Raylib.DrawRectangleGradientV(0, column.Y - EdgeShadow, windowWidth, EdgeShadow, Clear, Shade);
            Raylib.DrawRectangleGradientV(0, column.Y + column.Height, windowWidth, EdgeShadow, Shade, Clear);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The parts of the window outside the column: left and right, or above and below.</summary>
    public static IEnumerable<(int X, int Y, int Width, int Height)> Bars((int X, int Y, int Width, int Height) column, int windowWidth, int windowHeight)
    {
        yield return (0, 0, column.X, windowHeight);
        yield return (column.X + column.Width, 0, windowWidth - column.X - column.Width, windowHeight);
        yield return (column.X, 0, column.Width, column.Y);
        yield return (column.X, column.Y + column.Height, column.Width, windowHeight - column.Y - column.Height);
    }

    static void Ensure(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        for (var i = 0; i < copies.Length; i++)
        {
            if (copies[i].Id != 0) Raylib.UnloadRenderTexture(copies[i]);
            copies[i] = default;
        }
    }
}
