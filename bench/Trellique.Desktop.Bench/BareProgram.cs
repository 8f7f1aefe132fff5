using System.Diagnostics;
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

    /// <summary>The bare program: frame times, or (for the start-up comparison) the first frame and out.</summary>
    public static void Run(int width, int height, int frames, bool firstFrameOnly)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Trellique bare");
        Raylib.SetTargetFPS(0);
        var scene = new BareScene(width, height);
        void Frame()
        {
            Raylib.BeginDrawing();
            scene.Draw();
            Raylib.EndDrawing();
        }
        Frame();
        if (firstFrameOnly) Console.WriteLine($"first-frame-ms {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F1}");
        else FrameTimer.Measure(frames, Frame);
        Raylib.CloseWindow();
    }
}
