using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;

namespace Trellique.Desktop.Bench;

/// <summary>
/// The yardstick: the bench scene drawn straight with Raylib-cs's own calls, with a Raylib font atlas
/// loaded from the same face; no engine, no tree, no layout.
/// </summary>
sealed class BareScene
{
    readonly Texture2D background, icon;
    readonly Texture2D[] layers;
    readonly Font font;
    readonly string[] texts = [.. Enumerable.Range(0, BenchScene.Texts).Select(BenchScene.TextOf)];
    /// <summary>
    /// Window pixels per reference pixel, the smaller of the two axis ratios so the scene fits both
    /// ways: 540 × 960 gives 0.5.
    /// </summary>
    readonly float scale;

    public BareScene(int width, int height)
    {
        var codec = new SkiaImageCodec();
        var scene = new BenchScene();
        background = Load(codec, scene.Background);
        layers = [.. scene.Layers.Select(png => Load(codec, png))];
        icon = Load(codec, scene.Icon);
        scale = Math.Min(width / 1080f, height / 1920f);
        // The atlas is rasterised at the size it is drawn at, so glyphs are not resampled: 34 ×
        // 0.5 gives 17 pixels.
        font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "Quicksand-Regular.ttf"),
            (int)MathF.Round(BenchScene.TextSize * scale), null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Uploads the decoded picture as level 0 and lets Raylib compute the smaller levels, unlike
    /// LoadWithLevels, which takes them from a file.
    /// </summary>
    static unsafe Texture2D Load(SkiaImageCodec codec, byte[] png)
    {
        var image = codec.Decode(png)!;
        // Raylib reads the pixels through a raw pointer, so the array stays pinned until the
        // upload call has returned.
        fixed (byte* data = image.Pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            // Trilinear filtering blends between mip levels, so they are generated before the
            // filter is set; the ref lets Raylib store the new level count in the texture.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    /// <summary>
    /// Stretches the whole texture over a reference rectangle. At scale 0.5 the first icon's (30,
    /// 1380, 100, 100) becomes (15, 690, 50, 50).
    /// </summary>
    void Draw(Texture2D texture, Vector4 rect) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(rect.X * scale, rect.Y * scale, rect.Z * scale, rect.W * scale), Vector2.Zero, 0, Color.White);

    /// <summary>
    /// Paints back to front, since nothing but call order decides what covers what. The caller
    /// supplies BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw()
    {
        Raylib.ClearBackground(Color.White);
        Draw(background, BenchScene.BackgroundRect);
        for (int i = 0; i < layers.Length; i++) Draw(layers[i], BenchScene.LayerRect(i));
        for (int i = 0; i < BenchScene.UiImages; i++) Draw(icon, BenchScene.IconRect(i));
        for (int i = 0; i < texts.Length; i++)
        {
            var at = BenchScene.TextOrigin(i) * scale;
            // DrawTextEx takes the top left corner while TextOrigin is near the baseline, so the
            // text is lifted by 0.8 of its size: at scale 0.5, text 0 moves from y 40 up to 26.4.
            Raylib.DrawTextEx(font, texts[i], at - new Vector2(0, font.BaseSize * 0.8f), font.BaseSize, 0, new Color(60, 40, 70, 255));
        }
    }

    /// <summary>The bare program's frame times.</summary>
    public static void Run(int width, int height, int frames)
    {
        // Set before InitWindow, which would otherwise log its start-up information to the output
        // the parent process reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Trellique bare");
        Raylib.SetTargetFPS(0);
        var scene = new BareScene(width, height);
        // EndDrawing is inside the timed action, so presenting the frame counts towards its time.
        FrameTimer.Measure(frames, () =>
        {
            Raylib.BeginDrawing();
            scene.Draw();
            Raylib.EndDrawing();
        });
        Raylib.CloseWindow();
    }

    /// <summary>
    /// The start-up yardstick: the game's first frame, its splash, drawn with Raylib-cs alone: a window, the
    /// splash art decoded by the same codec and uploaded with mip levels made as the game makes them, a font atlas of the
    /// tagline's face and size, the tagline and the three loading dots, presented once; then the figure is printed.
    /// </summary>
    public static void FirstFrame(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Trellique bare");
        var resources = Path.Combine(Children.GameFolder, "resources");
        var codec = new SkiaImageCodec();
        float scale = Math.Min(width / 1080f, height / 1920f);
        var listed = File.ReadAllLines(Path.Combine(resources, Trellique.Engine.AssetCache.MipmappedList));
        var splash = LoadWithLevels(codec, resources, "Sprite/UI/splash", listed);
        var dot = LoadWithLevels(codec, resources, "Sprite/UI/dot", listed);
        int size = (int)MathF.Round(54 * scale);
        var font = Raylib.LoadFontEx(Path.Combine(Children.GameFolder, "Fonts", "Quicksand-Bold.ttf"), size, null, 0);
        const string tagline = "Style it. Score it. Own the runway!";

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        Raylib.DrawTexturePro(splash, new Rectangle(0, 0, splash.Width, splash.Height), new Rectangle(0, 0, 1080 * scale, 1920 * scale), Vector2.Zero, 0, Color.White);
        var text = Raylib.MeasureTextEx(font, tagline, size, 0);
        var at = new Vector2((1080 * scale - text.X) / 2, (1920 - 1560) * scale - text.Y / 2);
        Raylib.DrawTextEx(font, tagline, at + new Vector2(0, 3 * scale), size, 0, new Color(255, 255, 255, 204));
        Raylib.DrawTextEx(font, tagline, at, size, 0, new Color(0x6B, 0x3A, 0x7A, 0xFF));
        Color[] tints = [new(0xFF, 0x7E, 0xB6, 0xFF), new(0xD3, 0x7D, 0xD5, 0xFF), new(0xA7, 0x7B, 0xF3, 0xFF)];
        for (int k = 0; k < 3; k++)
            Raylib.DrawTexturePro(dot, new Rectangle(0, 0, dot.Width, dot.Height),
                new Rectangle((540 + (k - 1) * 40 - 12) * scale, (1920 - 1760 - 12) * scale, 24 * scale, 24 * scale), Vector2.Zero, 0, tints[k]);
        Raylib.EndDrawing();
        Console.WriteLine("first-frame-ms");
        Raylib.CloseWindow();
    }

    /// <summary>A packaged picture and, when its build listed it, its mip levels made as the game makes them, in one upload.</summary>
    static Texture2D LoadWithLevels(SkiaImageCodec codec, string resources, string path, string[] listed)
    {
        // The release package ships its pictures as WebP.
        var file = new[] { ".png", ".webp" }.Select(ext => Path.Combine(resources, path + ext)).First(File.Exists);
        var picture = codec.Decode(File.ReadAllBytes(file))!;
        var levels = listed.Contains(path) ? MipLevels.Build(picture.Pixels, picture.Width, picture.Height) : [];
        var texture = MipLevels.Upload(picture.Pixels, picture.Width, picture.Height, levels);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }
}
