namespace Trellique.Desktop.Rendering;

using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Engine;

/// <summary>
/// The last frame's pixels, kept in a render target the size of the window: a new frame redraws only the
/// rectangles where its draws differ from the kept frame's (each under a scissor, over the rest as it was), then
/// the whole picture is copied to the window as the frame is presented. A rasteriser in software pays for pixels, so a frame costs what
/// moved. A frame that changes most of the window is drawn whole. Without <paramref name="keep"/> (the switch that
/// proves the picture the same) every changed frame is drawn whole, into the same target: a window's buffer and a
/// render target break the software rasteriser's ties on edges through a pixel's centre differently, so the proof
/// compares like with like.
/// </summary>
public sealed class KeptFrame(RaylibRenderer renderer, DamageTracker damage, LayerTargets layers, bool keep, bool check) : IDisposable
{
    // Past this share of the window the rectangles cost more replays than the pixels they spare.
    const float WholeFrameShare = 0.6f;

    readonly SceneBars bars = new();
    RenderTexture2D target, whole;
    bool valid;
    Letterbox? pending;
    long redrawn, partial, pixels;
    readonly RedrawCheck? checker = check && keep ? new RedrawCheck() : null;

    /// <summary>Forgets the kept picture: the next frame is drawn whole.</summary>
    public void Invalidate() => valid = false;

    /// <summary>
    /// Brings the kept picture from <paramref name="shown"/> (what it holds) to <paramref name="frame"/> and starts the
    /// window's frame, which <see cref="Show"/> fills with it; <paramref name="frameNumber"/> names a frame the check
    /// finds different. The frame's layers are composed (<see cref="LayerTargets.Compose"/>) before.
    /// </summary>
    public void Draw(FrameRecording frame, FrameRecording shown, Letterbox box, int frameNumber)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (Fit(ref target, width, height)) valid = false;
        damage.Reset(box, width, height);
        bool differs = frame.ReplayDifferences(shown, damage);
        foreach (var corners in layers.Shifted) damage.Include(corners);
        bool all = !keep || !valid || !differs || damage.Coverage > WholeFrameShare;
        valid = true;
        Raylib.BeginTextureMode(target);
        if (all)
        {
            frame.ReplayTo(renderer);
            Count([], width, height);
        }
        else if (damage.Damage.Length > 0)
        {
            foreach (var rect in damage.Damage)
            {
                renderer.Limit = rect;
                frame.ReplayTo(renderer);
            }
            renderer.Limit = null;
            Count(damage.Damage, width, height);
        }
        if (checker is not null) checker.ReadKept(width, height);
        Raylib.EndTextureMode();

        if (checker is not null)
        {
            Fit(ref whole, width, height);
            Raylib.BeginTextureMode(whole);
            frame.ReplayTo(renderer);
            checker.CompareWhole(frameNumber, damage.Damage);
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        if (checker is not null)
        {
            frame.ReplayTo(renderer);
            checker.CompareWindow();
        }
        pending = box;
    }

    /// <summary>
    /// Copies the kept picture to the window, once a drawn frame, just before it is presented: the frame's captures
    /// read the kept picture before, so they do not wait for the copy.
    /// </summary>
    public void Show()
    {
        if (pending is not { } box) return;
        pending = null;
        int width = target.Texture.Width, height = target.Texture.Height;
        // A plain copy, row for row: no shading, no blend (the target's alpha is what the blend left, not coverage).
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(SceneBars.ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(SceneBars.DrawFramebuffer, 0);
        SceneBars.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, SceneBars.ColorBufferBit);
        Rlgl.BindFramebuffer(SceneBars.ReadFramebuffer, 0);
        // The bars show the finished column, so they follow it in the window, after the copy.
        var view = box.Viewport;
        if (view.X > 0 || view.Y > 0 || view.Width < width || view.Height < height) bars.Draw(view, width, height);
    }

    /// <summary>
    /// The framebuffer a capture reads this frame's finished picture from: the kept target, which holds what the
    /// window will show pixel for pixel (the copy is row for row); or, should the target not be the window's size,
    /// 0, the window, with the picture copied to it first.
    /// </summary>
    public uint CaptureSource()
    {
        if (valid && target.Texture.Width == Raylib.GetRenderWidth() && target.Texture.Height == Raylib.GetRenderHeight()) return target.Id;
        Show();
        return 0;
    }

    void Count(ReadOnlySpan<PixelRect> rects, int width, int height)
    {
        redrawn++;
        if (rects.IsEmpty)
        {
            pixels += (long)width * height;
            return;
        }
        partial++;
        foreach (var r in rects) pixels += r.Area;
    }

    /// <summary>True when the target was (re)made: its pixels are not a frame's.</summary>
    static bool Fit(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height) return false;
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    /// <summary>
    /// The state dump's <c>drawing</c> member: whether frames are kept, how many frames had pixels filled, how many of
    /// those only in part, and the pixels filled; under the check, what it compared and found.
    /// </summary>
    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteBoolean("kept", keep);
        w.WriteNumber("redrawn", redrawn);
        w.WriteNumber("partial", partial);
        w.WriteNumber("pixels", pixels);
        w.WriteNumber("layersComposed", layers.Composed);
        checker?.WriteState(w);
        w.WriteEndObject();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (whole.Id != 0) Raylib.UnloadRenderTexture(whole);
        target = whole = default;
        bars.Dispose();
    }
}
