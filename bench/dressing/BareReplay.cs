/*
 * Acts as a renderer that draws nothing while the game renders into it: each call is turned into
 * window pixels and appended to one ordered list. After recording, Prepare must run once with the
 * window open, because it fills the texture and font tables that Replay looks up by key. Replay
 * then walks the list in order and can be repeated, since it changes none of the recorded data.
 * Dispose unloads what Prepare created.
 */
using System.Numerics;
using Raylib_cs;
using Trellique.Platform;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Engine;
using Color = Trellique.Engine.Color;
using EngineTexture = Trellique.Engine.Texture;
using Image = Raylib_cs.Image;

/// <summary>
/// One frame of the real game recorded as its draw calls, replayed through Raylib-cs alone: its own copies of
/// the textures (with the same mip levels), Raylib fonts of the same faces and pixel sizes, quads straight into
/// rlgl's batch and scissors for the clips. No tree, no layout, no engine: the yardstick for the game's frame.
/// </summary>
sealed class BareReplay : IRenderer, IDisposable
{
    /// <summary>
    /// Positions, sizes and tints are stored already converted, so replay does no letterbox
    /// arithmetic.
    /// </summary>
    abstract record Op;
    sealed record QuadOp(EngineTexture? Texture, UvRect Uv, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Raylib_cs.Color Tint) : Op;
    sealed record TextOp(string Run, string Face, int Size, Vector2 Origin, float Rotation, Raylib_cs.Color Tint) : Op;
    sealed record ClipOp(int X, int Y, int W, int H) : Op;

    static readonly Dictionary<FontStyle, string> FaceFiles = new()
    {
        [FontStyle.Body] = "Quicksand-Regular.ttf", [FontStyle.Bold] = "Quicksand-Bold.ttf", [FontStyle.Display] = "lobster.otf",
    };

    readonly Letterbox box;
    readonly List<Op> ops = [];
    readonly List<(int X, int Y, int W, int H)> clips = [];
    /// <summary>
    /// Keyed by object identity, so a texture drawn by many quads is uploaded once.
    /// </summary>
    readonly Dictionary<EngineTexture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(string Face, int Size), Font> fonts = [];
    Raylib_cs.Color clear;

    public BareReplay(Letterbox box) => this.box = box;

    /// <summary>
    /// Counts clip changes as well as quads and texts.
    /// </summary>
    public int Draws => ops.Count;

    /// <summary>
    /// The viewport becomes the bottom of the clip stack, which PushClip and PopClip both read, so
    /// this must come before either. An instance holds one frame, as the lists are not emptied
    /// here.
    /// </summary>
    public void BeginFrame(Color color)
    {
        clear = Tint(color with { a = 1 });
        clips.Add(box.Viewport);
    }

    public void DrawQuad(EngineTexture? texture, UvRect uv, in Quad q, Color tint)
    {
        // Invisible quads are not recorded, so they cost nothing in replay.
        if (tint.a <= 0) return;
        ops.Add(new QuadOp(texture, uv, box.ToWindow(q.topLeft), box.ToWindow(q.topRight), box.ToWindow(q.bottomRight), box.ToWindow(q.bottomLeft), Tint(tint)));
    }

    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color)
    {
        if (color.a <= 0 || run.Length == 0) return;
        // The rounded window size is also part of the font key: 30 at scale 0.5 gives 15. The
        // floor of 1 keeps tiny text from asking for a zero-size font.
        ops.Add(new TextOp(run, FaceFiles[face], Math.Max(1, (int)MathF.Round(pixelSize * box.Scale)), box.ToWindow(baselineOrigin), rotation, Tint(color)));
    }

    public void PushClip(Rect rect)
    {
        var a = box.ToWindow(new Vector2(rect.x, rect.y));
        var b = box.ToWindow(new Vector2(rect.xMax, rect.yMax));
        // Rounds outwards so partly covered edge pixels stay inside: 10.4 to 200.2 becomes 10 to
        // 201, a width of 191.
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y), x1 = (int)MathF.Ceiling(b.X), y1 = (int)MathF.Ceiling(b.Y);
        var top = clips[^1];
        x0 = Math.Max(x0, top.X); y0 = Math.Max(y0, top.Y);
        x1 = Math.Min(x1, top.X + top.W); y1 = Math.Min(y1, top.Y + top.H);
        // Clips that don't overlap give a negative difference, held at 0 so that nothing is drawn.
        clips.Add((x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        ops.Add(new ClipOp(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    public void PopClip()
    {
        // The viewport entry is never removed, so there is always a clip to return to. Raylib's
        // scissor doesn't nest, hence the enclosing rectangle is recorded again.
        if (clips.Count > 1) clips.RemoveAt(clips.Count - 1);
        var (x, y, w, h) = clips[^1];
        ops.Add(new ClipOp(x, y, w, h));
    }

    public void EndFrame() { }

    /// <summary>Uploads the frame's pictures and builds its fonts, as a bare program would before its first frame.</summary>
    public void Prepare()
    {
        var codec = new SkiaImageCodec();
        foreach (var op in ops)
            if (op is QuadOp { Texture: { } t } && !textures.ContainsKey(t)) textures[t] = Upload(codec, t);
        foreach (var group in ops.OfType<TextOp>().GroupBy(t => (t.Face, t.Size)))
        {
            // Only the characters this face and size draws are loaded; runes keep a surrogate pair
            // as one codepoint.
            var codepoints = group.SelectMany(t => t.Run.EnumerateRunes()).Select(r => r.Value).Distinct().ToArray();
            var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", group.Key.Face), group.Key.Size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[group.Key] = font;
        }
    }

    static Texture2D Upload(SkiaImageCodec codec, EngineTexture t)
    {
        var picture = t.Pixels is { } raw ? new PixelImage(t.width, t.height, PixelLayout.Rgba32, raw) : codec.Decode(t.Encoded!)!;
        var levels = t.Mipmapped ? MipLevels.Build(picture.Pixels, picture.Width, picture.Height) : [];
        var gpu = MipLevels.Upload(picture.Pixels, picture.Width, picture.Height, levels);
        // A texture whose mips were not chosen explicitly gets a generated chain only when its
        // longer side exceeds 256; at exactly 256 it gets none here.
        if (!t.MipsChosen && Math.Max(picture.Width, picture.Height) > 256) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>One whole frame, presented.</summary>
    public void Replay()
    {
        Raylib.BeginDrawing();
        // A mirrored quad has reversed winding and would vanish with culling on.
        Rlgl.DisableBackfaceCulling();
        var view = box.Viewport;
        // Clearing obeys the scissor, so only the viewport is filled.
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Raylib.ClearBackground(clear);
        uint white = Rlgl.GetTextureIdDefault();
        foreach (var op in ops)
        {
            switch (op)
            {
                case QuadOp q:
                    // Flushes the batch first if four more vertices would not fit.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(q.Texture is null ? white : textures[q.Texture].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                    // Corners go top left, bottom left, bottom right, top right, unlike the
                    // recorded A to D order.
                    Rlgl.TexCoord2f(q.Uv.u0, q.Uv.v0); Rlgl.Vertex2f(q.A.X, q.A.Y);
                    Rlgl.TexCoord2f(q.Uv.u0, q.Uv.v1); Rlgl.Vertex2f(q.D.X, q.D.Y);
                    Rlgl.TexCoord2f(q.Uv.u1, q.Uv.v1); Rlgl.Vertex2f(q.C.X, q.C.Y);
                    Rlgl.TexCoord2f(q.Uv.u1, q.Uv.v0); Rlgl.Vertex2f(q.B.X, q.B.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case TextOp t:
                    var font = fonts[(t.Face, t.Size)];
                    // DrawTextPro places text by its top, so the origin is moved down 0.8 of the
                    // size to meet the recorded baseline: 16 pixels at size 20. Rotation turns
                    // about that same point.
                    Raylib.DrawTextPro(font, t.Run, t.Origin, new Vector2(0, t.Size * 0.8f), t.Rotation, t.Size, 0, t.Tint);
                    break;
                case ClipOp c:
                    // Raylib flushes pending quads before changing the scissor, so earlier ones
                    // keep their own clip.
                    Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H);
                    break;
            }
        }
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Needs the window still open; the engine's own textures are untouched.
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
    }

    static Raylib_cs.Color Tint(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Adding a half rounds to nearest, so 0.5 gives 128; values outside 0 to 1 are clamped.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
