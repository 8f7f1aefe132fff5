namespace Trellique.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Engine;
using Trellique.Ui;
using Color = Trellique.Engine.Color;
using EngineTexture = Trellique.Engine.Texture;

/// <summary>
/// Draws the engine's frame with rlgl: reference pixels are mapped through the letterbox to window
/// pixels on the CPU, quads go into Raylib's batch, text is drawn from glyphs rasterised at the
/// on-screen size and placed on whole pixels so it stays crisp.
/// </summary>
public sealed class RaylibRenderer(TextureCache textures, GlyphAtlas glyphs, GlyphMetrics metrics, Letterbox target) : IRenderer
{
    /// <summary>Under the bars' scene, and what shows of them while a too small window has none.</summary>
    public static readonly Raylib_cs.Color BarColor = new(0xE9, 0xE4, 0xE6, 0xFF);

    const int MaxGlyphPages = 8;

    readonly List<(int X, int Y, int W, int H)> clips = [];
    Letterbox box = target;
    bool transparentTarget;

    /// <summary>Where the next frames go: the window's letterbox, or a render target's own (for captures).</summary>
    public Letterbox Target => box;

    /// <summary>
    /// Draws the next frames through <paramref name="letterbox"/>; a new scale drops the glyphs of the old one
    /// unless <paramref name="keepGlyphs"/> (a layer's picture, drawn between two frames at the window's scale).
    /// </summary>
    public void SetTarget(Letterbox letterbox, bool transparent, bool keepGlyphs = false)
    {
        if (letterbox.Scale != box.Scale && !keepGlyphs) glyphs.Clear();
        box = letterbox;
        transparentTarget = transparent;
    }

    /// <summary>
    /// The only window pixels the next frames may change (a damaged rectangle of a kept frame), or null for all:
    /// the clears and every clip are narrowed to it.
    /// </summary>
    public PixelRect? Limit { get; set; }

    public void BeginFrame(Color clear)
    {
        if (glyphs.PageCount > MaxGlyphPages) glyphs.Clear(); // tweened text sizes fill pages with one-off glyphs
        // A mirrored object (negative x scale) turns its quads' winding around; it must be drawn all the same.
        Rlgl.DisableBackfaceCulling();
        var view = box.Viewport;
        if (transparentTarget)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Alpha accumulates as coverage, colour as premultiplied: the capture un-premultiplies.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            // Clears are far cheaper than filling a quad: the bars (if any), then the reference area under a scissor.
            if (view.X > 0 || view.Y > 0 || view.Width < Raylib.GetRenderWidth() || view.Height < Raylib.GetRenderHeight())
            {
                if (Limit is { } limit) Raylib.BeginScissorMode(limit.X, limit.Y, limit.Width, limit.Height);
                Raylib.ClearBackground(BarColor);
            }
            if (Limit is { } l) view = Narrow(view, l);
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(ToRaylib(clear with { a = 1 }));
        }
        clips.Clear();
        clips.Add(view);
        ApplyClip();
    }

    public void DrawQuad(EngineTexture? texture, UvRect uv, in Quad corners, Color tint)
    {
        if (tint.a <= 0) return;
        uint id;
        if (texture is null) id = Rlgl.GetTextureIdDefault();
        else if (textures.Resolve(texture) is { } gpu) id = gpu.Id;
        else return;

        var tl = box.ToWindow(corners.topLeft);
        var tr = box.ToWindow(corners.topRight);
        var br = box.ToWindow(corners.bottomRight);
        var bl = box.ToWindow(corners.bottomLeft);
        Emit(id, tl, tr, br, bl, uv, ToRaylib(tint));
    }

    /// <summary>The quads in one pass: one texture bind and one run of vertices (in chunks Raylib's batch can hold).</summary>
    public void DrawQuads(EngineTexture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads)
    {
        if (quads.IsEmpty) return;
        uint id;
        if (texture is null) id = Rlgl.GetTextureIdDefault();
        else if (textures.Resolve(texture) is { } gpu) id = gpu.Id;
        else return;
        const int Chunk = 1024;
        for (int start = 0; start < quads.Length; start += Chunk)
        {
            var part = quads.Slice(start, Math.Min(Chunk, quads.Length - start));
            Rlgl.CheckRenderBatchLimit(4 * part.Length);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var q in part)
            {
                if (q.tint.a <= 0) continue;
                var tint = ToRaylib(q.tint);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                Vertices(box.ToWindow(q.corners.topLeft), box.ToWindow(q.corners.topRight),
                    box.ToWindow(q.corners.bottomRight), box.ToWindow(q.corners.bottomLeft), uv);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color)
    {
        if (color.a <= 0 || run.Length == 0) return;
        float screenSize = pixelSize * box.Scale;
        int px = ScreenPixelSize(pixelSize, box);
        var kind = GlyphMetrics.KindOf(face);
        var tint = ToRaylib(color);
        var origin = box.ToWindow(baselineOrigin);
        bool upright = MathF.Abs(rotation) < 0.01f;
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        // Halves round up, not to even: a run moved by whole pixels (a kept layer's picture) lands on the same pixels.
        if (upright) origin = new Vector2(MathF.Floor(origin.X + 0.5f), MathF.Floor(origin.Y + 0.5f));

        float pen = 0;
        for (int i = 0; i < run.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(run, i) ? char.ConvertToUtf32(run[i], run[++i]) : run[i];
            var glyph = glyphs.Get(kind, px, codepoint);
            if (!glyph.IsBlank)
            {
                float x0 = (upright ? MathF.Round(pen) : pen) + glyph.Left, y0 = glyph.Top;
                float x1 = x0 + glyph.Source.Width, y1 = y0 + glyph.Source.Height;
                var page = glyph.Page;
                var uv = new UvRect(glyph.Source.X / page.Width, glyph.Source.Y / page.Height,
                    (glyph.Source.X + glyph.Source.Width) / page.Width, (glyph.Source.Y + glyph.Source.Height) / page.Height);
                Vector2 At(float x, float y) => origin + new Vector2(x * cos - y * sin, x * sin + y * cos);
                Emit(page.Id, At(x0, y0), At(x1, y0), At(x1, y1), At(x0, y1), uv, tint);
            }
            pen += metrics.Advance(face, screenSize, codepoint);
        }
    }

    /// <summary>
    /// A kept layer's picture (see <see cref="LayerTargets"/>), premultiplied, over what is drawn. Upright at the size
    /// it was drawn at, it lands on whole pixels, texel for pixel, so it shows exactly the pixels it holds.
    /// </summary>
    public void DrawLayer(LayerPicture layer, in Quad corners)
    {
        if (layer.RendererData is not LayerTarget picture || layer.Content.width <= 0 || layer.Content.height <= 0) return;
        var tl = box.ToWindow(corners.topLeft);
        var tr = box.ToWindow(corners.topRight);
        var bl = box.ToWindow(corners.bottomLeft);
        var texture = picture.Texture.Texture;
        bool exact = MathF.Abs(tl.Y - tr.Y) < 1e-3f && MathF.Abs(tl.X - bl.X) < 1e-3f
            && MathF.Abs(tr.X - tl.X - picture.ContentWidth) < 1e-2f && MathF.Abs(bl.Y - tl.Y - picture.ContentHeight) < 1e-2f;
        // Only the part its draws fill, in the picture's pixels: the rest of it is clear.
        var c = layer.Content;
        float scale = picture.Scale, px = exact ? picture.Phase.X : 0, py = exact ? picture.Phase.Y : 0;
        float x0 = MathF.Max(0, MathF.Floor(c.x * scale + px) - 1), y0 = MathF.Max(0, MathF.Floor(c.y * scale + py) - 1);
        float x1 = MathF.Min(texture.Width, MathF.Ceiling(c.xMax * scale + px) + 1), y1 = MathF.Min(texture.Height, MathF.Ceiling(c.yMax * scale + py) + 1);
        if (x1 <= x0 || y1 <= y0) return;
        Vector2 a, b, d, e;
        if (exact)
        {
            // On the whole pixels nearest to where it stands, its content that fraction of a pixel in.
            var origin = new Vector2(MathF.Round(tl.X - picture.Phase.X), MathF.Round(tl.Y - picture.Phase.Y));
            if (layer.Opaque && picture.Phase == Vector2.Zero && !transparentTarget)
            {
                Copy(picture, (int)origin.X, (int)origin.Y);
                return;
            }
            (a, b, d, e) = (origin + new Vector2(x0, y0), origin + new Vector2(x1, y0), origin + new Vector2(x1, y1), origin + new Vector2(x0, y1));
        }
        else
        {
            var across = (tr - tl) / picture.ContentWidth;
            var down = (bl - tl) / picture.ContentHeight;
            Vector2 At(float x, float y) => tl + across * x + down * y;
            (a, b, d, e) = (At(x0, y0), At(x1, y0), At(x1, y1), At(x0, y1));
        }
        // Texel for pixel the nearest texel is the picture's own pixel, and cheaper to fetch than four.
        picture.Filter(exact ? TextureFilter.Point : TextureFilter.Bilinear);
        // Render targets hold their rows bottom first: the picture's top row is at v = 1.
        var uv = new UvRect(x0 / texture.Width, 1 - y0 / texture.Height, x1 / texture.Width, 1 - y1 / texture.Height);
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Emit(texture.Id, a, b, d, e, uv, Raylib_cs.Color.White);
        if (transparentTarget)
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        else Raylib.EndBlendMode();
    }

    // An opaque picture on whole pixels replaces what is under it: a copy between framebuffers, within the scissor,
    // costs a fraction of a shaded quad. GL counts rows from the bottom in both.
    void Copy(LayerTarget picture, int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        var drawn = Rlgl.GetActiveFramebuffer();
        int width = (int)MathF.Round(picture.ContentWidth), height = (int)MathF.Round(picture.ContentHeight);
        int targetHeight = Raylib.GetRenderHeight(); // the window, or a target of its size (the kept frame)
        int sourceTop = picture.Texture.Texture.Height;
        Rlgl.BindFramebuffer(SceneBars.ReadFramebuffer, picture.Texture.Id);
        SceneBars.BlitFramebuffer(0, sourceTop - height, width, sourceTop, x, targetHeight - y - height, x + width, targetHeight - y, SceneBars.ColorBufferBit);
        Rlgl.BindFramebuffer(SceneBars.ReadFramebuffer, drawn);
    }

    /// <summary>The whole pixel size glyphs of a reference size are rasterised at in a letterbox.</summary>
    public static int ScreenPixelSize(float pixelSize, Letterbox letterbox) => Math.Max(1, (int)MathF.Round(pixelSize * letterbox.Scale));

    public void PushClip(Rect rect)
    {
        var a = box.ToWindow(new Vector2(rect.x, rect.y));
        var b = box.ToWindow(new Vector2(rect.xMax, rect.yMax));
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y), x1 = (int)MathF.Ceiling(b.X), y1 = (int)MathF.Ceiling(b.Y);
        var top = clips[^1];
        x0 = Math.Max(x0, top.X); y0 = Math.Max(y0, top.Y);
        x1 = Math.Min(x1, top.X + top.W); y1 = Math.Min(y1, top.Y + top.H);
        clips.Add((x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.RemoveAt(clips.Count - 1);
        ApplyClip();
    }

    /// <summary>Flushes the batch so the frame is complete in the back buffer (captures read it next).</summary>
    public void EndFrame()
    {
        Raylib.EndScissorMode();
        if (transparentTarget) Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        clips.Clear();
    }

    static (int X, int Y, int Width, int Height) Narrow((int X, int Y, int Width, int Height) view, PixelRect limit)
    {
        var r = new PixelRect(view.X, view.Y, view.Width, view.Height).Intersect(limit);
        return (r.X, r.Y, r.Width, r.Height);
    }

    void ApplyClip()
    {
        var (x, y, w, h) = clips[^1];
        Raylib.BeginScissorMode(x, y, w, h);
    }

    static void Emit(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, UvRect uv, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertices(tl, tr, br, bl, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertices(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, UvRect uv)
    {
        // Counter-clockwise in GL terms, as Raylib's own quads, so face culling keeps them.
        Rlgl.TexCoord2f(uv.u0, uv.v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.u0, uv.v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.u1, uv.v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.u1, uv.v0); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
