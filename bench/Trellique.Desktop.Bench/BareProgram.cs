using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Imaging;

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
    readonly float scale;

    public BareScene(int width, int height)
    {
        var codec = new SkiaImageCodec();
        var scene = new BenchScene();
        background = Load(codec, scene.Background);
        layers = [.. scene.Layers.Select(png => Load(codec, png))];
        icon = Load(codec, scene.Icon);
        scale = Math.Min(width / 1080f, height / 1920f);
        font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "Quicksand-Regular.ttf"),
            (int)MathF.Round(BenchScene.TextSize * scale), null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    static unsafe Texture2D Load(SkiaImageCodec codec, byte[] png)
    {
        var image = codec.Decode(png)!;
        fixed (byte* data = image.Pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    void Draw(Texture2D texture, Vector4 rect) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(rect.X * scale, rect.Y * scale, rect.Z * scale, rect.W * scale), Vector2.Zero, 0, Color.White);

    public void Draw()
    {
        Raylib.ClearBackground(Color.White);
        Draw(background, BenchScene.BackgroundRect);
        for (int i = 0; i < layers.Length; i++) Draw(layers[i], BenchScene.LayerRect(i));
        for (int i = 0; i < BenchScene.UiImages; i++) Draw(icon, BenchScene.IconRect(i));
        for (int i = 0; i < texts.Length; i++)
        {
            var at = BenchScene.TextOrigin(i) * scale;
            Raylib.DrawTextEx(font, texts[i], at - new Vector2(0, font.BaseSize * 0.8f), font.BaseSize, 0, new Color(60, 40, 70, 255));
        }
    }

    /// <summary>The bare program's frame times.</summary>
    public static void Run(int width, int height, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Trellique bare");
        Raylib.SetTargetFPS(0);
        var scene = new BareScene(width, height);
        FrameTimer.Measure(frames, () =>
        {
            Raylib.BeginDrawing();
            scene.Draw();
            Raylib.EndDrawing();
        });
        Raylib.CloseWindow();
    }

    /// <summary>
    /// The start-up yardstick: a window, a font atlas from the same face, a gradient picture and a line of
    /// text, presented once; the first-frame figure is printed and the program ends.
    /// </summary>
    public static void FirstFrame(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Trellique bare");
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "Quicksand-Regular.ttf"), 48, null, 0);
        var gradient = Raylib.GenImageGradientLinear(8, 256, 0, new Color(0xFD, 0xE2, 0xEC, 0xFF), new Color(0xE4, 0xDF, 0xFA, 0xFF));
        var texture = Raylib.LoadTextureFromImage(gradient);
        Raylib.UnloadImage(gradient);
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 8, 256), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Raylib.DrawTextEx(font, "Trellique", new Vector2(40, 80), 48, 0, new Color(0x6B, 0x3A, 0x7A, 0xFF));
        Raylib.EndDrawing();
        Console.WriteLine("first-frame-ms");
        Raylib.CloseWindow();
    }
}
