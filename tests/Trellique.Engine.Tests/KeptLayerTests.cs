/*
 * Steps a TestScene whose loop draws into a FrameRecording that keeps layers, then replays that
 * recording into a Sink to see whether a KeptLayer came out as separate quads or as one picture. A
 * layer's draws must repeat unchanged for its settle time before the picture appears, so the tests
 * count their steps with care. Some tests then swap in the scene's own renderer, which receives
 * the parts instead. Layout rectangles have y growing downward, while anchoredPosition and pose
 * have y growing upward.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

/// <summary>A kept layer: drawn as its parts until its draws settle, then as one picture that moves whole.</summary>
public sealed class KeptLayerTests
{
    readonly TestScene scene = new();
    /// <summary>
    /// Reused for each step of a test, so its Layers and its replay describe the latest frame.
    /// KeepsLayers has to be on, or the layers would arrive as parts.
    /// </summary>
    readonly FrameRecording frame = new() { KeepsLayers = true };

    // What a frame draws, in order: quads by their bounds, layers by their corners' bounds and picture.
    sealed class Sink : IRenderer
    {
        public readonly List<(string Kind, Rect Bounds, LayerPicture? Layer)> Draws = [];
        public void BeginFrame(Color clear) => Draws.Clear();
        public void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint) => Draws.Add(("quad", corners.Bounds, null));
        public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color) { }
        /// <summary>
        /// Lets a replay hand over a layer whole through DrawLayer, where the test can see which
        /// picture was used.
        /// </summary>
        public bool KeepsLayers => true;
        public void DrawLayer(LayerPicture layer, in Quad corners) => Draws.Add(("layer", corners.Bounds, layer));
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    static List<(string Kind, Rect Bounds, LayerPicture? Layer)> Replay(FrameRecording recording)
    {
        var sink = new Sink();
        recording.ReplayTo(sink);
        return sink.Draws;
    }

    static Image Solid(string name, Transform parent, float x, float y, float w, float h)
    {
        var image = TestScene.Box(name, parent, x, y, w, h).AddComponent<Image>();
        image.color = Color.white;
        return image;
    }

    // A card at (100, 200), 300 × 100, filled by its face with a dot on it; kept with 10 of padding.
    (GameObject Card, KeptLayer Layer, Image Dot) Card(Transform canvas)
    {
        var card = TestScene.Box("Card", canvas, 100, 200, 300, 100);
        var layer = card.AddComponent<KeptLayer>();
        layer.padding = 10;
        Solid("Face", card.transform, 0, 0, 300, 100);
        var dot = Solid("Dot", card.transform, 20, 30, 40, 40);
        return (card, layer, dot);
    }

    [Fact]
    public void A_layer_waits_for_its_draws_to_settle_then_moves_as_one_picture_drawn_again_only_when_they_change()
    {
        var (card, _, dot) = Card(scene.Canvas());
        scene.Loop.Renderer = frame;
        scene.Step();
        // The first frame is new: parts, where a renderer without layers puts them.
        Assert.Equal([("quad", new Rect(100, 200, 300, 100), null), ("quad", new Rect(120, 230, 40, 40), null)], Replay(frame));

        scene.Step();
        var layer = Assert.Single(frame.Layers);
        // Padding widens the card's rect by 10 on each side: 100 - 10 = 90, 200 - 10 = 190, 300 +
        // 20 = 320 and 100 + 20 = 120.
        Assert.Equal([("layer", new Rect(90, 190, 320, 120), layer)], Replay(frame));
        // Its picture holds the same parts from its padded corner, and knows where they fall.
        Assert.Equal([("quad", new Rect(10, 10, 300, 100), null), ("quad", new Rect(30, 40, 40, 40), null)], Replay(layer.Recording));
        Assert.Equal(new Rect(10, 10, 300, 100), layer.Content);
        var version = layer.Version;

        // A step of -50 in anchoredPosition is 50 down the screen, so the layer's top goes from
        // 190 to 240. The unchanged version shows that the picture was moved and not drawn again.
        card.transform.anchoredPosition += new Vector2(0, -50);
        scene.Step();
        Assert.Equal([("layer", new Rect(90, 240, 320, 120), layer)], Replay(frame));
        Assert.Equal(version, layer.Version);

        // A changed draw raises the version at once and sends the layer back to parts for that
        // frame. The next, equal frame brings back the same LayerPicture object without raising
        // the version again.
        dot.color = Color.black;
        scene.Step();
        Assert.Empty(frame.Layers);
        Assert.Equal(version + 1, layer.Version);
        scene.Step();
        Assert.Same(layer, Assert.Single(frame.Layers));
        Assert.Equal(version + 1, layer.Version);

        // A renderer that keeps no layers gets the parts, where they are.
        scene.Loop.Renderer = scene.Renderer;
        scene.Step();
        // The parts carry the earlier move of 50: the card's top is 200 + 50 = 250 and the dot's
        // is 230 + 50 = 280.
        Assert.Equal([new Rect(100, 250, 300, 100), new Rect(120, 280, 40, 40)], scene.Renderer.Quads.Select(q => q.quad.Bounds));
    }

    [Fact]
    public void Children_left_out_go_under_and_over_the_picture_and_the_sway_poses_the_kept_ones_only()
    {
        var figure = TestScene.Box("Figure", scene.Canvas(), 100, 100, 200, 400);
        // Placed at -100, -100 from the figure's corner at (100, 100), the backdrop starts at (0,
        // 0) and reaches beyond the figure's own rect.
        var back = Solid("Back", figure.transform, -100, -100, 400, 600);
        Solid("Body", figure.transform, 50, 0, 100, 400);
        var air = Solid("Air", figure.transform, 0, 0, 20, 20);
        var layer = figure.AddComponent<KeptLayer>();
        layer.outside = [back.transform, air.transform];
        var sway = figure.AddComponent<IdleSway>();
        // The sway is given the same children as the layer leaves out, so both agree on which ones
        // hold still.
        sway.still = layer.outside;
        scene.Loop.Renderer = frame;
        scene.Run(1.5f);
        Assert.NotEqual(Matrix3x2.Identity, layer.pose);
        // The sway writes its movement to the layer's pose; the children's own draw transforms
        // stay at identity, so their draws can settle while the figure sways.
        Assert.All(figure.transform.children, c => Assert.True(((RectTransform)c).drawTransform.IsIdentity));

        // Held still, the picture settles between the backdrop and the air, at the posed rect.
        sway.enabled = false;
        layer.pose = Matrix3x2.CreateTranslation(0, 30);
        scene.Step();
        scene.Step();
        var draws = Replay(frame);
        Assert.Equal(["quad", "layer", "quad"], draws.Select(d => d.Kind));
        Assert.Equal(new Rect(0, 0, 400, 600), draws[0].Bounds);
        // The pose lifts by 30, which takes the top from 100 to 70. The size is the figure's own
        // rect, with no padding set, and not the narrower body's.
        Assert.Equal(new Rect(100, 70, 200, 400), draws[1].Bounds);
        Assert.Equal(new Rect(100, 100, 20, 20), draws[2].Bounds);

        // Drawn as parts, the body takes the pose and the others do not.
        scene.Loop.Renderer = scene.Renderer;
        scene.Step();
        Assert.Equal([new Rect(0, 0, 400, 600), new Rect(150, 70, 100, 400), new Rect(100, 100, 20, 20)], scene.Renderer.Quads.Select(q => q.quad.Bounds));
    }

    [Fact]
    public void A_layer_asked_to_settle_longer_stays_in_parts_until_its_draws_hold_that_long()
    {
        var (_, layer, dot) = Card(scene.Canvas());
        layer.settleFrames = 5;
        scene.Loop.Renderer = frame;
        var pictured = new List<bool>();
        for (int i = 0; i < 14; i++)
        {
            // Changed before the step, so frame 8 itself is the first with the new colour and the
            // count of equal frames starts over there.
            if (i == 8) dot.color = Color.black;
            scene.Step();
            pictured.Add(frame.Layers.Count == 1);
        }
        // New at frame 0, the same from 1 to 5; changed at 8, the same from 9 to 13.
        Assert.Equal([false, false, false, false, false, true, true, true, false, false, false, false, false, true], pictured);
    }

    [Fact]
    public void A_magnified_layer_is_drawn_as_its_parts_so_it_stays_sharp()
    {
        var (card, _, _) = Card(scene.Canvas());
        card.transform.localScale = new Vector3(2, 2, 1);
        scene.Loop.Renderer = frame;
        // The same run time is enough for unscaled layers to settle in the copy test below, so the
        // empty list comes from the scale and not from too few frames.
        scene.Run(0.1f);
        Assert.Empty(frame.Layers);
        Assert.Equal(2, Replay(frame).Count(d => d.Kind == "quad"));
    }

    [Fact]
    public void A_copied_layer_has_a_picture_of_its_own_freed_with_it()
    {
        var canvas = scene.Canvas();
        var (card, _, _) = Card(canvas);
        var copy = EngineObject.Instantiate(card, canvas);
        copy.transform.anchoredPosition += new Vector2(0, -300);
        scene.Loop.Renderer = frame;
        scene.Run(0.1f);
        Assert.Equal(2, frame.Layers.Count);
        Assert.NotSame(frame.Layers[0], frame.Layers[1]);

        var freed = new List<LayerPicture>();
        LayerPicture.ReleaseHook = freed.Add;
        try
        {
            // Gives both pictures something to release; without it the null check after the
            // destroy would pass trivially.
            foreach (var picture in frame.Layers) picture.RendererData = new object();
            // The copy was added to the canvas after the card and draws after it, so the second
            // layer is the copy's.
            var copied = frame.Layers[1];
            EngineObject.Destroy(copy);
            scene.Step();
            Assert.Same(copied, Assert.Single(freed));
            Assert.Null(copied.RendererData);
        }
        finally { LayerPicture.ReleaseHook = null; }
    }
}
