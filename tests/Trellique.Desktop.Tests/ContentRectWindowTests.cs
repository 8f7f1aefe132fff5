namespace Trellique.Desktop.Tests;

using System.Numerics;
using Trellique.Desktop.Imaging;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Color = Trellique.Engine.Color;

/// <summary>
/// A model layer is stored cropped to its content and fills only that rectangle; on screen and in both captures
/// that must change no pixel against the whole picture in its frame: a dressed model, a mirrored one and the
/// zoomed face, drawn with the game's generated pictures through the real renderer. Set TRELLIQUE_SHOTS to a folder to keep the frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContentRectWindowTests(WindowFixture window)
{
    // Each layer in its slot frame: size and the anchored y of its centre above the model's feet.
    static readonly (string Path, float Width, float Height, float Y)[] Layers =
    [
        ("Sprite/_Model/Simona Sane", 640, 1200, 600), ("Sprite/_Model/undergarments", 640, 1200, 600),
        ("Sprite/Shoe/shoe4", 320, 400, 200), ("Sprite/Bottom/bottom2", 560, 800, 420), ("Sprite/Top/top3", 640, 1040, 537),
        ("Sprite/Hair/hair3", 400, 560, 940), ("Sprite/Eye/eye1", 128, 48, 1074), ("Sprite/Lips/lips1", 64, 32, 1030),
    ];

    sealed class Scene
    {
        public readonly GameLoop Loop = new(new ManualClock(), resources: new FolderResourceStore(Path.Combine(DesktopProcess.GameFolder, "resources")));
        public readonly GameObject Root, Model;
        public readonly List<Image> Images = [];

        public Scene()
        {
            Root = new GameObject("Canvas");
            Root.AddComponent<Canvas>();
            var background = new GameObject("Background", Root.transform).AddComponent<Image>();
            background.transform.anchorMin = Vector2.Zero;
            background.transform.anchorMax = Vector2.One;
            background.sprite = Resources.Load<Sprite>("Sprite/Background/background3");
            Model = new GameObject("Model", Root.transform);
            var m = Model.transform;
            m.anchorMin = m.anchorMax = new Vector2(0.5f, 0);
            m.pivot = new Vector2(0.5f, 0);
            m.sizeDelta = new Vector2(640, 1200);
            m.anchoredPosition = new Vector2(0, 80);
            m.localScale = new Vector3(1.4f, 1.4f, 1);
            foreach (var (path, width, height, y) in Layers)
            {
                var sprite = Resources.Load<Sprite>(path) ?? throw new FileNotFoundException(path);
                var image = new GameObject(path, m).AddComponent<Image>();
                var t = image.transform;
                t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
                t.sizeDelta = new Vector2(width, height);
                t.anchoredPosition = new Vector2(0, y);
                image.sprite = sprite;
                Images.Add(image);
            }
        }

        /// <summary>
        /// Each layer as it was before it was cropped: its picture put back in a transparent frame and drawn whole,
        /// with mip levels made from the whole frame when the build listed the layer (the crop lies on a grid, so
        /// the levels drawn here are the same either way).
        /// </summary>
        public void WholePictures()
        {
            var codec = new SkiaImageCodec();
            foreach (var image in Images)
            {
                var s = image.sprite!;
                Assert.NotNull(s.content);
                var picture = codec.Decode(s.texture.Encoded!) ?? throw new InvalidDataException(s.name);
                Assert.Equal((PixelLayout.Rgba32, (int)s.textureRect.width, (int)s.textureRect.height), (picture.Layout, picture.Width, picture.Height));
                int frameWidth = (int)s.rect.width, frameHeight = (int)s.rect.height;
                // The build lists a layer for levels by its frame, and the game reads that list.
                Assert.Equal((s.name, Math.Max(frameWidth, frameHeight) > 256), (s.name, s.texture.Mipmapped));
                int left = (int)s.textureRect.x, top = frameHeight - (int)s.textureRect.yMax;
                var framed = Place(picture.Pixels, picture.Width, picture.Height, frameWidth, frameHeight, left, top);
                var whole = Texture.FromBuilt(codec.EncodePng(new PixelImage(frameWidth, frameHeight, PixelLayout.Rgba32, framed)), s.texture.Mipmapped, s.name)!;
                image.sprite = Sprite.Create(whole, s.rect, s.pivot, s.border);
            }
        }

        static byte[] Place(byte[] rgba, int width, int height, int frameWidth, int frameHeight, int left, int top)
        {
            var framed = new byte[frameWidth * frameHeight * 4];
            int w = Math.Min(width, frameWidth - left), h = Math.Min(height, frameHeight - top);
            for (int y = 0; y < h; y++) rgba.AsSpan(y * width * 4, w * 4).CopyTo(framed.AsSpan(((top + y) * frameWidth + left) * 4));
            return framed;
        }
    }

    (PixelImage Screen, PixelImage Capture) Draw(Scene scene)
    {
        scene.Loop.MakeCurrent();
        var screen = window.Frame(Color.black, r => scene.Loop.RenderSubtree(scene.Root, r, Color.black));
        var capture = window.Capture.RenderOffscreen(r => scene.Loop.RenderSubtree(scene.Model, r, Color.clear));
        return (screen, capture);
    }

    public static TheoryData<string, Action<RectTransform>> Looks => new()
    {
        { "dressed", _ => { } },
        { "mirrored", m => m.localScale = new Vector3(-1.4f, 1.4f, 1) },
        { "zoomed_face", m => { m.localScale = new Vector3(4, 4, 1); m.anchoredPosition = new Vector2(0, -3400); } },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Filling_only_the_content_changes_no_pixel_on_screen_or_in_the_captures(string look, Action<RectTransform> pose)
    {
        var scene = new Scene();
        pose(scene.Model.transform);
        var trimmed = Draw(scene);
        scene.WholePictures();
        var whole = Draw(scene);

        Keep(look, trimmed.Screen, whole.Screen);
        Assert.True(SamePixels(trimmed.Screen, whole.Screen, out var screenAt), $"{look}: the screen differs at {screenAt}");
        Assert.True(SamePixels(trimmed.Capture, whole.Capture, out var captureAt), $"{look}: the model capture differs at {captureAt}");
        // The frame really shows the model, not an empty screen.
        Assert.True(trimmed.Capture.Pixels.Where((b, i) => i % 4 == 3 && b == 255).Take(1000).Count() == 1000, $"{look}: no model in the capture");
    }

    static bool SamePixels(PixelImage a, PixelImage b, out string where)
    {
        where = "";
        if (a.Width != b.Width || a.Height != b.Height || a.BytesPerPixel != b.BytesPerPixel) { where = "size"; return false; }
        int n = a.BytesPerPixel;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            if (a.Pixels[i] == b.Pixels[i]) continue;
            // Fully transparent in both: the colour under no coverage does not show.
            int p = i / n;
            if (n == 4 && a.Pixels[p * n + 3] == 0 && b.Pixels[p * n + 3] == 0) continue;
            where = $"x {p % a.Width}, y {p / a.Width}";
            return false;
        }
        return true;
    }

    static void Keep(string look, PixelImage trimmed, PixelImage whole)
    {
        if (Environment.GetEnvironmentVariable("TRELLIQUE_SHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        var codec = new SkiaImageCodec();
        File.WriteAllBytes(Path.Combine(folder, $"content_{look}.png"), codec.EncodePng(trimmed));
        File.WriteAllBytes(Path.Combine(folder, $"whole_{look}.png"), codec.EncodePng(whole));
    }
}
