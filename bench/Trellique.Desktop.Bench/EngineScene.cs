/*
 * Measures the engine's frame time on the scene that the bare program also draws. Run creates a
 * DesktopHost with a callback that builds the object tree, then passes host.Step to FrameTimer,
 * which prints the result. Build creates the objects in the order in which BareScene draws them,
 * and Picture and Place translate the shared rectangles into anchored transforms.
 */
namespace Trellique.Desktop.Bench;

using System.Numerics;
using Trellique.Desktop.Hosting;
using Trellique.Engine;
using Trellique.Ui;
using Application = Trellique.Engine.Application;

/// <summary>The bench scene as the game builds screens: objects with rects, images and texts on a canvas, drawn by the host.</summary>
static class EngineScene
{
    public static void Run(int width, int height, int frames)
    {
        using var host = new DesktopHost(new HostOptions { WindowWidth = width, WindowHeight = height, Unpaced = true },
            Path.Combine(AppContext.BaseDirectory, "resources"), _ => Build(new BenchScene()));
        Application.targetFrameRate = 0; // unlimited while measuring, as the bare program
        // One step runs ahead of the measurement, in addition to FrameTimer's own 60 warm-up
        // frames.
        host.Step();
        FrameTimer.Measure(frames, host.Step);
    }

    static void Build(BenchScene scene)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        Picture(canvas.transform, "Background", scene.Background, BenchScene.BackgroundRect);
        var model = new GameObject("Model", canvas.transform);
        model.transform.Stretch();
        for (int i = 0; i < scene.Layers.Length; i++) Picture(model.transform, "Layer" + i, scene.Layers[i], BenchScene.LayerRect(i));
        // A single sprite serves all the icons, matching the single icon texture of the bare
        // program.
        var icon = Sprite.Whole(Texture.FromEncoded(scene.Icon)!);
        for (int i = 0; i < BenchScene.UiImages; i++) Place(new GameObject("Icon" + i, canvas.transform), BenchScene.IconRect(i)).AddComponent<Image>().sprite = icon;
        for (int i = 0; i < BenchScene.Texts; i++)
        {
            var origin = BenchScene.TextOrigin(i);
            // The box starts 34 above the text origin, the font size, so text 0 gets (40, 46, 500,
            // 48). Being 500 wide and 48 high, boxes stay clear of each other in columns 520 apart
            // and rows 56 apart.
            var text = Place(new GameObject("Text" + i, canvas.transform), new Vector4(origin.X, origin.Y - 34, 500, 48)).AddComponent<Text>();
            text.text = BenchScene.TextOf(i);
            text.fontSize = BenchScene.TextSize;
            text.color = Color.FromBytes(60, 40, 70);
        }
    }

    static void Picture(Transform parent, string name, byte[] png, Vector4 rect) =>
        Place(new GameObject(name, parent), rect).AddComponent<Image>().sprite = Sprite.Whole(Texture.FromEncoded(png, name)!);

    /// <summary>
    /// Anchors and pivot sit at the parent's top left corner and y is negated, because the scene
    /// counts y downwards: an icon at y 1380 gets -1380. Returns the object so that a component can
    /// be added in the same expression.
    /// </summary>
    static GameObject Place(GameObject go, Vector4 rect)
    {
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0, 1);
        t.pivot = new Vector2(0, 1);
        t.anchoredPosition = new Vector2(rect.X, -rect.Y);
        t.sizeDelta = new Vector2(rect.Z, rect.W);
        return go;
    }
}
