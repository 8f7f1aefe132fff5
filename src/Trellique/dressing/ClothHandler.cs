namespace Trellique.Dressing;

using System.Numerics;
using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// The dress-up model: its slots, the category-to-slot map, the start state, mirroring and the top
/// layer's position for the one-piece worn. A slot is worn while its object is visible.
/// </summary>
public sealed class ClothHandler : Behaviour, IDressUpModel
{
    public const float TopY = 537, RaisedTopY = 740, FlippedX = 40;

    public Image body = null!;
    public Image hair = null!;
    public Image top = null!;
    public Image bottom = null!;
    public Image shoe = null!;
    public Image purse = null!;
    public Image goggle = null!;
    public Image eye = null!;
    public Image lips = null!;
    public Image crown = null!;
    public Image bag = null!;
    public Image extra = null!;
    public Image background = null!;
    public Image mask = null!;
    public Image necklace = null!;
    public Image earring = null!;
    public GameObject undergarments = null!;
    public RectTransform bodyRT = null!;
    public RectTransform modelReferenceScaleRT = null!;
    /// <summary>The model's own head at the face's resolution, over the body picture's.</summary>
    public Image head = null!;
    /// <summary>Her closed eyes, shown for a blink (<see cref="ModelBlink"/>).</summary>
    public Image closedEyes = null!;

    // The model whose head, closed eyes and start face are on; another body picture brings her own.
    string wornModel = "";
    /// <summary>The breathing of the model while it is dressed; at rest everywhere else.</summary>
    public IdleSway idle = null!;
    /// <summary>The sparkles of a garment landing, over the model.</summary>
    public ParticleEmitter sparkle = null!;

    /// <summary>Sparkles a garment lands with.</summary>
    public const int SparkleCount = 9;
    // Slots smaller than this (eyes, lips) get smaller sparkles, spread round the slot rather than over it.
    const float SparkleFullSizeAt = 320, SparkleLeastReach = 40;

    // Copied with the model, so a copy (the challenge result shows one) knows it has started already: it keeps
    // the look it was copied with and leaves the shared mirror flag alone.
    bool startedUp;

    void Start()
    {
        bodyRT = transform;
        if (startedUp) return;
        startedUp = true;
        ScreenHeightWidth();
    }

    /// <summary>
    /// The model lives while it is dressed: it breathes on the gameplay screen zoomed out, and garments land with
    /// sparkles there, in the face zoom too. Anywhere else (the preview and its captures, a copy on another screen)
    /// it stands exactly at rest with no sparkle in the air.
    /// </summary>
    public bool IsDressing => DataManager.currentScreen == CurrentScreen.gamePlay
        && GameScreenManager.inst is { isActiveAndEnabled: true } screen && IsAlive(screen);

    /// <summary>Dressing, and zoomed out: the whole figure is on screen, so it may breathe.</summary>
    public bool IsBreathing => IsDressing && GetComponentInParent<Canvas>() is { renderMode: not RenderMode.WorldSpace };

    void Update()
    {
        if (idle is not null) idle.enabled = IsBreathing;
        if (sparkle is not null && !IsDressing) sparkle.Clear();
    }

    /// <summary>A garment has just been put on <paramref name="slot"/>: a few sparkles over it, smaller on a small slot.</summary>
    public void Sparkle(Image slot)
    {
        if (sparkle is null || !IsDressing || slot == background || !slot.gameObject.activeInHierarchy) return;
        var st = slot.transform;
        var area = st.rect;
        var (landing, reach) = slot.GetComponent<ClothChangeManager>() is { } change ? (change.landing, change.reach) : (new Vector2(0.5f), 0.35f);
        var world = Vector2.Transform(new Vector2(area.x, area.y) + area.size * landing, st.LocalToWorld());
        if (!Matrix3x2.Invert(sparkle.transform.LocalToWorld(), out var toSparkle)) return;
        var at = Vector2.Transform(world, toSparkle) - sparkle.transform.rect.center;
        var side = MathF.Min(area.width, area.height);
        sparkle.Burst(SparkleCount, at, MathF.Max(side * reach, SparkleLeastReach), Math.Clamp(side / SparkleFullSizeAt, 0.45f, 1));
    }

    /// <summary>The slot of a category; also records the item in the gameplay screen's name field of that slot.</summary>
    public Image SelectObject(string selectObject, string imageName)
    {
        var screen = GameScreenManager.inst;
        var live = screen != null;
        switch (selectObject)
        {
            case DataManager.bottomCatagoryName: if (live) screen!.bottomName = imageName; return bottom;
            case DataManager.hairCatagoryName: if (live) screen!.hairName = imageName; return hair;
            case DataManager.eyeCatagoryName: if (live) screen!.eyeName = imageName; return eye;
            case DataManager.lipsCatagoryName: if (live) screen!.lipsName = imageName; return lips;
            case DataManager.goggleCtagoryName: if (live) screen!.goggleName = imageName; return goggle;
            case DataManager.purseCatagoryName: if (live) screen!.purseName = imageName; return purse;
            case DataManager.shoeCatagoryName: if (live) screen!.shoeName = imageName; return shoe;
            case DataManager.crownCatagoryName or DataManager.capCatagoryName: if (live) screen!.crownName = imageName; return crown;
            case DataManager.bagCatagoryName: if (live) screen!.bagName = imageName; return bag;
            case DataManager.extraCatagoryName: if (live) screen!.extraName = imageName; return extra;
            case DataManager.backgroundCatagoryName: if (live) screen!.backgroundName = imageName; return background;
            case DataManager.maskCatagoryName: if (live) screen!.maskName = imageName; return mask;
            case DataManager.necklaceCatagoryName: if (live) screen!.necklaceName = imageName; return necklace;
            case DataManager.earringCatagoryName: if (live) screen!.earringName = imageName; return earring;
            default: if (live) screen!.topName = imageName; return top;
        }
    }

    /// <summary>"Sprite/" + category + "/" + category in lower case + number.</summary>
    public static Sprite? LoadSpriteWithName(string catagory, string spriteNumber) =>
        Resources.Load<Sprite>("Sprite/" + catagory + "/" + catagory.ToLowerInvariant() + spriteNumber);

    /// <summary>Where the model stands now: <see cref="ModelTemplate.Dressing"/> unless the preview shows the whole look.</summary>
    public ModelFrame frame = ModelTemplate.Dressing;

    /// <summary>Stands the model, mirrored or not, where <paramref name="newFrame"/> says, its background still covering the screen.</summary>
    public void Frame_Model(ModelFrame newFrame)
    {
        frame = newFrame;
        var mirrored = bodyRT.localScale.X < 0;
        modelReferenceScaleRT.sizeDelta = new Vector2(ModelTemplate.BodyWidth * newFrame.height / ModelTemplate.BodyHeight, newFrame.height);
        modelReferenceScaleRT.anchoredPosition = new Vector2(newFrame.centreX, newFrame.floorY);
        var s = newFrame.height / bodyRT.sizeDelta.Y;
        bodyRT.localScale = new Vector3(mirrored ? -s : s, s, bodyRT.localScale.Z);
        bodyRT.anchoredPosition = new Vector2(newFrame.centreX + (mirrored ? FlippedX : 0), newFrame.floorY);
        ModelTemplate.BackgroundRect(background.transform, newFrame);
    }

    public void ResetModel()
    {
        DataManager.isModelFliped = false;
        bodyRT.anchoredPosition = bodyRT.anchoredPosition with { X = frame.centreX };
        var s = bodyRT.localScale;
        bodyRT.localScale = new Vector3(MathF.Abs(s.X), s.Y, 0);
        undergarments.SetActive(true);
        top.gameObject.SetActive(false);
        top.sprite = null;
        foreach (var slot in new[] { bottom, purse, bag, mask, goggle, extra, crown, earring, necklace })
            slot.gameObject.SetActive(false);

        // Each model starts in her own hair, eyes and lips.
        var model = ModelName;
        hair.sprite = StartHair(model);
        hair.SetNativeSize();
        shoe.sprite = LoadSpriteWithName(DataManager.shoeCatagoryName, "");
        shoe.SetNativeSize();
        eye.sprite = StartFace(model, DataManager.eyeCatagoryName);
        lips.sprite = StartFace(model, DataManager.lipsCatagoryName);
        Wear_Model_Face();
    }

    string ModelName => body.sprite?.name ?? "";

    static Sprite? StartHair(string model) =>
        Resources.Load<Sprite>("Sprite/" + DataManager.hairCatagoryName + "/" + ModelStart.StartHair(model))
        ?? LoadSpriteWithName(DataManager.hairCatagoryName, "2");

    // "eye" or "lips" of her own, else the shared start picture.
    static Sprite? StartFace(string model, string catagory) =>
        ModelStart.FacePicture(model, catagory.ToLowerInvariant()) ?? LoadSpriteWithName(catagory, "");

    /// <summary>
    /// Puts on the head and closed eyes of the model whose body picture is shown; when the body picture changed (a
    /// hire, the challenge's opponent) a start face or start hair still worn becomes the new model's own. Chosen
    /// items stay on.
    /// </summary>
    public void Wear_Model_Face()
    {
        var model = ModelName;
        head.sprite = ModelStart.FacePicture(model, "head");
        head.gameObject.SetActive(head.sprite is not null);
        closedEyes.sprite = ModelStart.FacePicture(model, "blink");
        if (model == wornModel) return;
        var previousHair = ModelStart.StartHair(wornModel);
        wornModel = model;
        if (eye.sprite is null || eye.sprite.name == "eye") eye.sprite = StartFace(model, DataManager.eyeCatagoryName);
        if (lips.sprite is null || lips.sprite.name == "lips") lips.sprite = StartFace(model, DataManager.lipsCatagoryName);
        if (hair.sprite is { } worn && worn.name == previousHair)
        {
            hair.sprite = StartHair(model);
            hair.SetNativeSize();
        }
    }

    public void Flip_Model_LeftSide()
    {
        DataManager.isModelFliped = true;
        bodyRT.anchoredPosition = bodyRT.anchoredPosition with { X = frame.centreX + FlippedX };
        var s = bodyRT.localScale;
        bodyRT.localScale = new Vector3(-s.X, s.Y, 0);
    }

    public void ScreenHeightWidth()
    {
        var s = modelReferenceScaleRT.rect.height / bodyRT.sizeDelta.Y;
        bodyRT.localScale = new Vector3(s, s, bodyRT.localScale.Z);
        ResetModel();
    }

    public void Update_Top_Size()
    {
        var screen = GameScreenManager.inst;
        if (ItemOf(top) is var worn && worn.StartsWith("one", StringComparison.Ordinal) && DataManager.onepiecePosChangedList.Contains(worn))
        {
            top.transform.anchoredPosition = new Vector2(0, RaisedTopY);
            hair.gameObject.SetActive(false);
            if (screen != null) screen.hairCatagoryButton.interactable = false;
            return;
        }
        if (hair.gameObject.activeSelf) return;
        top.transform.anchoredPosition = new Vector2(0, TopY);
        hair.gameObject.SetActive(true);
        if (screen != null) screen.hairCatagoryButton.interactable = true;
    }

    /// <summary>A one-piece, or a top over a visible bottom.</summary>
    public bool IsLookComplete()
    {
        if (!top.gameObject.activeSelf || top.sprite is not { } worn) return false;
        return worn.name.StartsWith("one", StringComparison.Ordinal)
            || (worn.name.StartsWith("top", StringComparison.Ordinal) && bottom.gameObject.activeSelf);
    }

    /// <summary>Puts <paramref name="look"/> on slot by slot, each garment with its swap clip, or at once without
    /// (<paramref name="animate"/> false, for a picture drawn in the same frame); false when it was worn already.
    /// A slot whose item stays but in another colourway changes as a new item would.
    /// <paramref name="sound"/> is the swap sound of the first garment put on, null when only slots were emptied.</summary>
    public bool Wear(WornLook look, out string? sound, bool animate = true)
    {
        var before = WornLook.Of(this);
        sound = null;
        var changed = false;
        foreach (var name in WornLook.SlotNames)
        {
            var (item, colourway) = (look[name], look.Colourway(name));
            if (item == before[name] && colourway == before.Colourway(name)) continue;
            changed = true;
            var slot = SlotNamed(name)!;
            if (item.Length == 0)
            {
                slot.gameObject.SetActive(false);
                slot.sprite = null;
                if (name is DataManager.topCatagoryName or DataManager.bottomCatagoryName) undergarments.SetActive(true);
                if (name == DataManager.topCatagoryName) Update_Top_Size();
                continue;
            }
            sound ??= ItemClickListner.SwapSound(WornLook.CategoryOf(item));
            if (name == DataManager.hairCatagoryName && !slot.gameObject.activeSelf)
            {
                // Under a raised one-piece the hair changes unseen.
                ClothChangeManager.ChangeAtOnce(slot, WornLook.PicturePath(item), colourway);
                continue;
            }
            slot.gameObject.SetActive(true);
            if (animate) ClothChangeManager.ChangeImageAndUpdateSize(slot, WornLook.PicturePath(item), colourway);
            else ClothChangeManager.ChangeAtOnce(slot, WornLook.PicturePath(item), colourway);
        }
        if (changed && !animate)
        {
            Update_Top_Size();
            undergarments.SetActive(!IsLookComplete());
        }
        return changed;
    }

    /// <summary>Every slot, in drawing order.</summary>
    public IEnumerable<Image> Slots => [background, extra, shoe, bottom, top, necklace, bag, hair, eye, lips, mask, goggle, earring, crown, purse];

    /// <summary>The item a slot's picture shows, whatever colourway it is worn in; "" without a picture.</summary>
    public static string ItemOf(Image slot) => slot.sprite?.name ?? "";

    /// <summary>The colourway a slot's item is worn in: 1, its own colour, unless another was put on.</summary>
    public static int ColourwayOf(Image slot) => slot.GetComponent<ClothChangeManager>()?.Colourway ?? 1;

    /// <summary>
    /// The model for the state dump: per slot its picture's item (null when it has none), its colourway and its visibility; the mirror,
    /// the raised top layer, the undergarments and whether a swap holds the pointer input off.
    /// </summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // The model canvas comes before the screens, so a copy the challenge result shows is never found first.
        var model = FindFirstObjectByType<ClothHandler>();
        if (model != null)
        {
            w.WriteStartObject("slots");
            foreach (var slot in model!.Slots)
            {
                w.WriteStartObject(slot.name);
                if (slot.sprite is not null) w.WriteString("picture", ItemOf(slot));
                else w.WriteNull("picture");
                w.WriteNumber("colourway", ColourwayOf(slot));
                w.WriteBoolean("visible", slot.gameObject.activeSelf);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteString("body", model.body.sprite?.name ?? "");
            w.WriteBoolean("mirrored", model.transform.localScale.X < 0);
            w.WriteBoolean("raised", model.top.transform.anchoredPosition.Y == RaisedTopY);
            w.WriteBoolean("undergarments", model.undergarments.activeSelf);
            w.WriteBoolean("complete", model.IsLookComplete());
            w.WriteBoolean("breathing", model.idle is { enabled: true });
            w.WriteNumber("sparkles", model.sparkle?.AliveCount ?? 0);
        }
        w.WriteBoolean("inputBlocked", IGameplayHost.Find() is { InputBlocked: true });
        w.WriteEndObject();
    }

    public string TopItemName => ItemOf(top);
    public string BottomItemName => ItemOf(bottom);
    public string ShoeItemName => ItemOf(shoe);
    public string EyeItemName => ItemOf(eye);
    public string LipsItemName => ItemOf(lips);
    public string PurseItemName => ItemOf(purse);
    public bool IsPurseVisible => purse.gameObject.activeSelf;

    public int ColourwayIn(string slot) => SlotNamed(slot) is { } worn ? ColourwayOf(worn) : 1;

    /// <summary>The slot named <paramref name="slot"/> (a slot category's name), or null.</summary>
    public Image? SlotNamed(string slot) => slot switch
    {
        DataManager.topCatagoryName => top, DataManager.bottomCatagoryName => bottom, DataManager.hairCatagoryName => hair,
        DataManager.shoeCatagoryName => shoe, DataManager.purseCatagoryName => purse, DataManager.goggleCtagoryName => goggle,
        DataManager.eyeCatagoryName => eye, DataManager.lipsCatagoryName => lips, DataManager.crownCatagoryName => crown,
        DataManager.bagCatagoryName => bag, DataManager.extraCatagoryName => extra, DataManager.backgroundCatagoryName => background,
        DataManager.maskCatagoryName => mask, DataManager.necklaceCatagoryName => necklace, DataManager.earringCatagoryName => earring,
        _ => null,
    };
}
