namespace Trellique.Dressing;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The dress-up model's object tree. The generated art is drawn per slot frame: every picture of a slot
/// has the frame's size, so a slot placed at the frame's anchored position (from the model's bottom
/// centre, y up) shows its pictures in place at their native size. Slots are stacked back to front.
/// </summary>
/// <summary>Where the model stands on screen, in reference pixels: its height, its feet above the bottom edge, its centre line right of the screen's.</summary>
public readonly record struct ModelFrame(float height, float floorY, float centreX);

public static class ModelTemplate
{
    public const string SwapClipName = "Swap";
    public const string UndergarmentsPath = "Sprite/_Model/undergarments";

    /// <summary>The model picture's own size; the model's rectangle has it.</summary>
    public const int BodyWidth = 640, BodyHeight = 1200;
    /// <summary>
    /// While dressing: the model, tallest crown and worn purse or bag included, stands clear of the top bar and
    /// banner above and of the category bar and item strip at the sides, mirrored or not.
    /// </summary>
    public static readonly ModelFrame Dressing = new(1420, 120, -30);
    /// <summary>In the preview: head to shoes between the title ribbon and the scorecard's tab when it is slid away.</summary>
    public static readonly ModelFrame WholeLook = new(1180, 410, 0);

    const float SwapSeconds = 0.36f;
    // The tallest crown, a bag held out and a swap's overshoot reach this far past the body picture.
    const float FigurePadding = 160;

    // A slot frame; a garment lands with sparkles around the part of the frame its pictures fill (a share of the
    // frame's height from its bottom; the frame's own middle unless given), within a share of its smaller side.
    readonly record struct Frame(string Name, float Width, float Height, float X, float Y, float Landing = 0.5f, float Reach = 0.35f);

    static readonly Frame Body = new("BodyImage", BodyWidth, BodyHeight, 0, BodyHeight / 2f);

    // The background slot is not model art: it covers the whole screen behind the model (see BackgroundRect).
    static readonly Frame BackgroundFrame = new(DataManager.backgroundCatagoryName, 0, 0, 0, 0);

    static readonly AnimationClip Swap = new AnimationClip(SwapClipName, SwapSeconds)
        .Curve(AnimatedProperty.Scale, new(0, 0.9f), new(SwapSeconds * 0.55f, 1.05f), new(SwapSeconds, 1))
        .Curve(AnimatedProperty.Alpha, new(0, 0.15f), new(SwapSeconds * 0.5f, 1), new(SwapSeconds, 1))
        .Event(0, nameof(ClothChangeManager.ChangeCloth))
        .Event(SwapSeconds, nameof(ClothChangeManager.UnBlock_Raycast));

    /// <summary>
    /// Builds the model standing on the floor of <paramref name="canvas"/>, with the reference rectangle it
    /// scales itself to. The model starts itself (scale and start state) on its first frame.
    /// </summary>
    public static GameObject Build(Transform canvas)
    {
        var reference = new GameObject("ModelReferenceScale", canvas).transform;
        reference.anchorMin = reference.anchorMax = new Vector2(0.5f, 0);
        reference.pivot = new Vector2(0.5f, 0);
        reference.anchoredPosition = new Vector2(Dressing.centreX, Dressing.floorY);
        reference.sizeDelta = new Vector2(BodyWidth * Dressing.height / BodyHeight, Dressing.height);

        var model = new GameObject("Body", canvas);
        model.SetActive(false);
        var t = model.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
        t.pivot = new Vector2(0.5f, 0);
        t.anchoredPosition = new Vector2(Dressing.centreX, Dressing.floorY);
        t.sizeDelta = new Vector2(BodyWidth, BodyHeight);

        var handler = model.AddComponent<ClothHandler>();
        handler.modelReferenceScaleRT = reference;
        handler.background = Slot(t, BackgroundFrame, animated: false);
        BackgroundRect(handler.background.transform, Dressing);
        handler.background.gameObject.SetActive(false);
        handler.extra = Slot(t, new("Extra", 640, 1200, 0, 600));
        handler.body = Slot(t, Body, animated: false, manager: false);
        handler.body.sprite = Resources.Load<Sprite>("Sprite/_Model/" + ModelStart.FirstModel());
        // Her head again at the face's resolution, over the body picture's, so the face zoom stays sharp.
        handler.head = Slot(t, new("Head", 160, 200, 0, 1060), animated: false, manager: false);
        var undergarments = Slot(t, Body with { Name = "Undergarments" }, animated: false, manager: false);
        undergarments.sprite = Resources.Load<Sprite>(UndergarmentsPath);
        handler.undergarments = undergarments.gameObject;
        handler.shoe = Slot(t, new("Shoe", 320, 400, 0, 200, Landing: 0.11f, Reach: 0.25f));
        handler.bottom = Slot(t, new("Bottom", 560, 800, 0, 420, Landing: 0.66f, Reach: 0.25f));
        handler.top = Slot(t, new("Top", 640, 1040, 0, ClothHandler.TopY, Landing: 0.72f, Reach: 0.22f));
        handler.necklace = Slot(t, new("Necklace", 200, 176, 0, 950));
        handler.bag = Slot(t, new("Bag", 280, 640, -120, 760));
        handler.hair = Slot(t, new("Hair", 400, 560, 0, 940));
        handler.eye = Slot(t, new("Eye", 128, 48, 0, 1074), animated: false);
        var closedEyes = Slot(t, new("ClosedEyes", 128, 48, 0, 1074), animated: false, manager: false);
        closedEyes.gameObject.SetActive(false);
        handler.lips = Slot(t, new("Lips", 64, 32, 0, 1030), animated: false);
        handler.mask = Slot(t, new("Mask", 176, 128, 0, 1066));
        handler.goggle = Slot(t, new("Goggle", 176, 80, 0, 1074));
        handler.earring = Slot(t, new("Earring", 176, 96, 0, 1036));
        handler.crown = Slot(t, new("Crown", 280, 200, 0, 1170));
        handler.purse = Slot(t, new("Purse", 176, 208, 170, 520));
        handler.sparkle = Sparkles(t);

        // The figure breathes about its feet; the scene behind it and the sparkles in the air keep still.
        handler.idle = model.AddComponent<IdleSway>();
        handler.idle.still = [handler.background.transform, handler.sparkle.transform];
        handler.idle.enabled = false;
        // The dressed figure is one picture, drawn again when a slot, the model or the mirror changes; the sway moves it whole.
        var figure = model.AddComponent<KeptLayer>();
        figure.outside = handler.idle.still;
        figure.padding = FigurePadding;
        // Half a second: a player tapping through the strip keeps the figure in parts, one who looks gets the picture.
        figure.settleFrames = 30;

        handler.closedEyes = closedEyes;
        model.AddComponent<ModelBlink>().closedEyes = closedEyes;
        foreach (var swap in model.GetComponentsInChildren<ClothChangeManager>(includeInactive: true)) swap.clothHandler = handler;
        model.SetActive(true);
        return model;
    }

    /// <summary>
    /// Sizes the background slot, in the model's units, to cover the screen wherever <paramref name="frame"/> puts
    /// the model, with room for the mirrored model's shift to either side.
    /// </summary>
    public static void BackgroundRect(RectTransform background, ModelFrame frame)
    {
        var scale = frame.height / BodyHeight;
        background.sizeDelta = new Vector2(RectTransform.ReferenceWidth + 2 * ClothHandler.FlippedX + 2 * MathF.Abs(frame.centreX),
            RectTransform.ReferenceHeight + 2 * ClothHandler.FlippedX) / scale;
        background.anchoredPosition = new Vector2(-frame.centreX, RectTransform.ReferenceHeight / 2 - frame.floorY) / scale;
    }

    static ParticleEmitter Sparkles(Transform model)
    {
        var go = new GameObject("Sparkles", model);
        go.transform.Stretch();
        return ParticlePresets.ModelSparkles.AddTo(go);
    }

    static Image Slot(Transform model, Frame frame, bool animated = true, bool manager = true)
    {
        var go = new GameObject(frame.Name, model);
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
        t.pivot = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = new Vector2(frame.X, frame.Y);
        t.sizeDelta = new Vector2(frame.Width, frame.Height);
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        if (manager)
        {
            var change = go.AddComponent<ClothChangeManager>();
            change.landing = new Vector2(0.5f, frame.Landing);
            change.reach = frame.Reach;
        }
        if (animated) go.AddComponent<Animator>().AddTrigger(ClothChangeManager.PlayTrigger, Swap);
        return image;
    }
}
