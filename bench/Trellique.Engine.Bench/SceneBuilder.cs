/*
 * Fills the engine with synthetic screens made wholly from code, on generated textures, so a
 * benchmark needs no asset files. The life scene is the gameplay scene with motion added: it runs
 * that builder first and then finds the objects by name, so the names given there must stay in
 * step with the lookups. The object-count scene stands apart and hands back its root canvas,
 * though that root is also called "Canvas". Nothing here removes a scene once it is built.
 */
using System.Collections;
using System.Numerics;

namespace Trellique.Engine.Bench;

/// <summary>A UI-like tree: panels of images, texts and buttons, with a few scripts, timed calls and a coroutine.</summary>
internal static class SceneBuilder
{
    sealed class Spinner : Behaviour
    {
        float angle;
        int ticks;
        /// <summary>
        /// The field itself keeps growing; only the written rotation is wrapped, so 370 is applied
        /// as 10.
        /// </summary>
        void Update() { angle += Time.deltaTime * 30; transform.localEulerAngles = new Vector3(0, 0, angle % 360); }
        void Start() { InvokeRepeating(nameof(Tick), 0.1f, 0.1f); StartCoroutine(Pulse()); }
        void Tick() => ticks++;
        IEnumerator Pulse()
        {
            while (true)
            {
                // Runs through 1.00 to 1.09 and snaps back every ten frames, so the scale differs
                // from one frame to the next. The yield below is what lets this endless loop hand
                // control back.
                transform.localScale = new Vector3(1 + (Time.frameCount % 10) * 0.01f, 1, 1);
                yield return null;
            }
        }
    }

    /// <summary>
    /// A gameplay-like screen: a full-screen background, 17 layered model pictures on a camera
    /// canvas, 40 UI images and 40 texts on an overlay.
    /// </summary>
    public static void BuildGameplay()
    {
        var texture = Texture.FromPixels(64, 64);
        var sprite = Sprite.Whole(texture);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var body = new GameObject("BodyCanvas");
        var bodyCanvas = body.AddComponent<Canvas>();
        bodyCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        bodyCanvas.worldCamera = camera;
        var background = new GameObject("Background", body.transform);
        background.transform.Stretch();
        background.AddComponent<Image>().sprite = sprite;
        for (int i = 0; i < 17; i++)
        {
            var slot = new GameObject($"Slot{i}", body.transform);
            slot.transform.sizeDelta = new Vector2(700, 1500);
            var image = slot.AddComponent<Image>();
            image.sprite = sprite;
            image.preserveAspect = true;
        }
        var ui = new GameObject("Canvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<GraphicRaycaster>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject($"Icon{i}", ui.transform);
            var t = go.transform;
            t.anchorMin = t.anchorMax = new Vector2(0, 0);
            // Eight columns, filled row by row from the (0, 0) anchor: i = 13 is column 5, row 1,
            // at (710, 210). A step of 130 with a size of 120 leaves gaps of 10.
            t.anchoredPosition = new Vector2(60 + i % 8 * 130, 80 + i / 8 * 130);
            t.sizeDelta = new Vector2(120, 120);
            go.AddComponent<Image>().sprite = sprite;
            // Ten of the 40 icons become buttons. Icon0 must stay among them, since BuildLife
            // fetches its Button.
            if (i % 4 == 0) go.AddComponent<Button>();
            var label = new GameObject("Label", t).AddComponent<Text>();
            label.transform.Stretch();
            // Half the labels are plain numbers and half carry markup, so both kinds of text are
            // present.
            label.text = i % 2 == 0 ? $"{i * 25}" : "<size=30>7.5</size><color=#969696>/10</color>";
            label.fontSize = 32;
            label.alignment = TextAnchor.LowerCenter;
        }
    }

    /// <summary>
    /// The gameplay-like screen with its model breathing (an idle sway over its layers, the backdrop still), three
    /// emitters (a looping confetti burst, a steady stream, and one thrown from on demand) and a button to press.
    /// </summary>
    public static (ParticleEmitter[] emitters, Button button) BuildLife()
    {
        // Has to come first: the lookups below find only what this call creates.
        BuildGameplay();
        var body = GameObject.Find("BodyCanvas")!;
        var sway = body.AddComponent<IdleSway>();
        sway.still = [body.transform.Find("Background")!];
        var ui = GameObject.Find("Canvas")!.transform;
        var sprite = Sprite.Whole(Texture.FromPixels(16, 16));
        var emitters = new ParticleEmitter[3];
        for (int i = 0; i < emitters.Length; i++)
        {
            var go = new GameObject($"Emitter{i}", ui);
            go.transform.sizeDelta = new Vector2(800, 200);
            var e = go.AddComponent<ParticleEmitter>();
            e.sprite = sprite;
            e.palette = [Color.white, new Color(1, 0.8f, 0.3f)];
            e.startScale = 0.3f; e.peakAt = 0.3f; e.endScale = 0.5f; e.endTint = new Color(1, 0.6f, 0.8f);
            emitters[i] = e;
        }
        // The three differ only here. The first loops a burst of 110; the second has no burst and
        // lives on its rate; the third gets neither, so it waits for the caller to emit.
        emitters[0].count = 110; emitters[0].emitSeconds = 1.5f; emitters[0].loop = true;
        emitters[1].count = 0; emitters[1].rate = 40;
        emitters[2].count = 0; emitters[2].capacity = 64;
        var button = ui.Find("Icon0")!.GetComponent<Button>()!;
        return (emitters, button);
    }

    /// <summary>Builds about <paramref name="objects"/> objects under one overlay canvas.</summary>
    public static GameObject Build(int objects)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var texture = Texture.FromPixels(64, 64);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), new Vector4(8, 8, 8, 8));
        // The canvas counts as the first object, and a full panel adds 20: itself and 19 items.
        // For 50 objects the count goes 1, 21, 41, and the third panel stops after 8 items. With 1
        // or less, only the canvas is made.
        int made = 1, panel = 0;
        while (made < objects)
        {
            var p = new GameObject($"Panel{panel}", canvasObject.transform);
            var pt = p.transform;
            pt.anchorMin = pt.anchorMax = new Vector2(0, 1);
            pt.pivot = new Vector2(0, 1);
            // Five panels to a row, growing downwards from the top-left anchor, hence the negative
            // y: panel 7 sits at (432, -96). The 216 by 96 step leaves 6 between panels of 210 by
            // 90.
            pt.anchoredPosition = new Vector2(panel % 5 * 216, -(panel / 5) * 96);
            pt.sizeDelta = new Vector2(210, 90);
            var bg = p.AddComponent<Image>();
            bg.sprite = sprite;
            bg.type = ImageType.Sliced;
            p.AddComponent<CanvasGroup>().alpha = 0.9f;
            // On panels 0, 10, 20 and so on; turning and scaling the panel carries its items
            // along.
            if (panel % 10 == 0) p.AddComponent<Spinner>();
            made++;
            for (int i = 0; i < 19 && made < objects; i++, made++)
            {
                var child = new GameObject($"Item{i}", pt);
                var ct = child.transform;
                // Each item spans one nineteenth of the panel's width through its anchors alone,
                // so the zero sizeDelta adds nothing. The f suffix keeps the division from
                // truncating to 0.
                ct.anchorMin = new Vector2(i / 19f, 0);
                ct.anchorMax = new Vector2((i + 1) / 19f, 1);
                ct.sizeDelta = Vector2.Zero;
                if (i % 2 == 0)
                {
                    var image = child.AddComponent<Image>();
                    image.sprite = sprite;
                    image.preserveAspect = true;
                    if (i % 4 == 0) child.AddComponent<Button>().onClick.AddListener(static () => { }, "Noop");
                }
                else
                {
                    var text = child.AddComponent<Text>();
                    // Only odd i gets here, so markup falls on 3, 9 and 15. The outline below
                    // falls on 5 and 15, which makes item 15 carry both.
                    text.text = i % 3 == 0 ? $"<size=30>{i}</size><color=#969696>/10</color>" : $"Label {i} text";
                    text.fontSize = 24;
                    text.alignment = TextAnchor.MiddleCenter;
                    if (i % 5 == 0) child.AddComponent<Outline>();
                }
            }
            panel++;
        }
        return canvasObject;
    }
}
