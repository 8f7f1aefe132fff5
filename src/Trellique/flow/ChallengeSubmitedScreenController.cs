namespace Trellique.Flow;

using System.Collections;
using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>
/// The challenge result: a copy of the player's dressed model with its score beside the opponent, who goes on
/// dressing on the challenge countdown until a moment chosen here; then a random look from the theme's items is
/// put on a second copy and scored by the same table, and the higher score wins (a tie goes to the player).
/// The copies are full copies of the scene's model, destroyed with the screen.
/// </summary>
public sealed class ChallengeSubmitedScreenController : Behaviour, IChallengeResultScreen
{
    /// <summary>Seconds left from which the opponent may finish at once, and the cap of its own chosen moment.</summary>
    public const int QuickFinishSeconds = 90, LatestFinishSecond = 59, LateFinishFrom = 60;
    /// <summary>How far behind, in tenths of the shown scores, a loss stops being a near miss, and becomes a wide one.</summary>
    public const int ClearLossTenths = 10, WideLossTenths = 25;
    public static readonly string[] OpponentModels = ["Simona Sane", "Simona Sane", "Moonwhite", "Simona Sane", "Rose Rebellious"];

    public IFlowHost uIManager = null!;
    public Image myModelBg = null!, opponentModelBg = null!;
    public Image myProfileImage = null!, opponentProfileImage = null!;
    public Text myStyleApprovalText = null!;
    public Text opponentProfileName = null!;
    public Text opponentStyleApprovalText = null!;
    public Text opponentTimeRemainingText = null!;
    public Text opponentTitleText = null!;
    public GameObject nextBtn = null!;
    public GameObject opponentModelLoadingPanel = null!;
    public GameObject myModelWinnerText = null!, opponentModelWinnerText = null!;
    public GameObject myParticleEffect = null!, opponentParticleEffect = null!;
    public RectTransform opponentModelShadow = null!;
    /// <summary>The line under the panels that tells the player how it went.</summary>
    public Text resultHeadline = null!;
    /// <summary>How large the copies stand in their panels, against the model on the gameplay screen.</summary>
    public float copyScale = 0.58f;

    public float tempMyModelReview;
    public bool alredy_Look_Maked;

    PlayerPicture? myPicture;
    // The scene's model, found before any copy of it exists.
    ClothHandler model = null!;
    ClothHandler? myCopy, opponentCopy;

    /// <summary>For the state dump: "opponentWaiting", "revealing" or "finished".</summary>
    public string Stage { get; private set; } = "opponentWaiting";
    public float? OpponentScore { get; private set; }
    public bool? PlayerWon { get; private set; }
    /// <summary>Seconds from the start of the submission to this screen's first drawn frame; null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }
    public ClothHandler? MyCopy => myCopy;
    public ClothHandler? OpponentCopy => opponentCopy;

    void Awake()
    {
        uIManager = IFlowHost.Find()!;
        model = FindFirstObjectByType<ClothHandler>()!;
        // Both stages show the level's scene from the first frame: the opponent waits on it under the loading veil.
        myModelBg.sprite = opponentModelBg.sprite = uIManager.SceneBackground;
        nextBtn.SetActive(false);
        uIManager.HidePreviewScreen();
        StartCoroutine(nameof(TimeFirstFrame));
    }

    IEnumerator TimeFirstFrame()
    {
        yield return new WaitForEndOfFrame();
        if (uIManager.lookSubmittedAt != 0) FirstFrameSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(uIManager.lookSubmittedAt).TotalSeconds;
    }

    void OnEnable() => DataManager.currentScreen = CurrentScreen.challengeCompleted;

    IEnumerator Start()
    {
        opponentTitleText.text = DataManager.Get_Localize_String("Remaining_Time", 0);
        opponentStyleApprovalText.text = "<size=32>" + DataManager.Get_Localize_String("Fetching", 0) + "</size>";
        uIManager.Destroy_Timer();
        opponentModelLoadingPanel.SetActive(true);
        myPicture = PlayerPicture.Load();
        myProfileImage.sprite = myPicture.Sprite;
        opponentProfileImage.sprite = DataManager.selectedUser_ProfileSprite ?? Resources.Load<Sprite>(PlayerPicture.NoUserPath);
        opponentProfileName.text = DataManager.selectedUser_Name;
        yield return null;

        myCopy = Instantiate(model, myModelBg.transform);
        // Placed in the frame it is made, so no frame shows it at the main model's size.
        // The copy has the main model's scale, which depends on where the model stands (dressing, preview) and
        // on its mirroring; divided by it, the copy faces the default way at its panel's size.
        var x = myCopy.transform.localScale.X;
        var s = x / model.transform.localScale.X * copyScale;
        Update_Model_Recttransform(myCopy.transform, s, 0);
        Update_Model_Recttransform(opponentModelShadow, MathF.Abs(s), 0);
        yield return null;

        DressLike(myCopy, model);
        yield return null;

        model.undergarments.SetActive(false);
        tempMyModelReview = DataManager.inst.ReviewModel();
        myStyleApprovalText.text = DataManager.Setup_Model_Review_Text(tempMyModelReview, 40);
        Handle_Remaining_Time_For_Opponent();
    }

    // Each slot from the packaged picture of the main model's item, so the copy shows what was scored.
    void DressLike(ClothHandler copy, ClothHandler main)
    {
        var top = ClothHandler.ItemOf(main.top);
        if (top.StartsWith("top", StringComparison.Ordinal))
        {
            copy.bottom.gameObject.SetActive(true);
            WearLike(copy.bottom, DataManager.bottomCatagoryName, main.bottom);
            WearLike(copy.top, DataManager.topCatagoryName, main.top);
        }
        else WearLike(copy.top, DataManager.onepieceCatagoryName, main.top);
        copy.top.gameObject.SetActive(true);

        WearLike(copy.hair, DataManager.hairCatagoryName, main.hair);
        WearLike(copy.shoe, DataManager.shoeCatagoryName, main.shoe);
        WearLike(copy.eye, DataManager.eyeCatagoryName, main.eye);
        WearLike(copy.lips, DataManager.lipsCatagoryName, main.lips);

        (Image Main, Image Copy, string Category)[] optional =
        [
            (main.goggle, copy.goggle, DataManager.goggleCtagoryName),
            (main.crown, copy.crown, ClothHandler.ItemOf(main.crown).StartsWith("cro", StringComparison.Ordinal) ? DataManager.crownCatagoryName : DataManager.capCatagoryName),
            (main.bag, copy.bag, DataManager.bagCatagoryName),
            (main.purse, copy.purse, DataManager.purseCatagoryName),
            (main.extra, copy.extra, DataManager.extraCatagoryName),
            (main.mask, copy.mask, DataManager.maskCatagoryName),
            (main.necklace, copy.necklace, DataManager.necklaceCatagoryName),
            (main.earring, copy.earring, DataManager.earringCatagoryName),
        ];
        foreach (var (mainSlot, copySlot, category) in optional)
        {
            if (!mainSlot.gameObject.activeSelf) continue;
            copySlot.gameObject.SetActive(true);
            WearLike(copySlot, category, mainSlot);
        }
    }

    // The main model's item in its colourway.
    static void WearLike(Image copySlot, string category, Image mainSlot) =>
        ChangeImageAndUpdateSize(copySlot, "Sprite/" + category + "/" + ClothHandler.ItemOf(mainSlot), ClothHandler.ColourwayOf(mainSlot));

    public void Handle_Remaining_Time_For_Opponent()
    {
        var data = DataManager.inst;
        var a = Platform.Random.Range(0, 9);
        var c = data.secCount;
        if ((a == 1 || DataManager.playerAlreadyTakeExtraTime || !data.timerRunning) && c <= QuickFinishSeconds)
        {
            Start_Make_Auto_Look();
            data.StopCountdownRepetition();
            return;
        }
        // One time in nine or so the opponent simply shows "Fetching" until the countdown runs out.
        if (a is 1 or 2) return;
        opponentStyleApprovalText.gameObject.SetActive(false);
        opponentTimeRemainingText.gameObject.SetActive(true);
        var latest = c <= LateFinishFrom ? c - 1 : LatestFinishSecond;
        data.remainingSecForSubmitOpponentLook = Platform.Random.Range(1, latest);
    }

    public void Start_Make_Auto_Look() => StartCoroutine(nameof(Make_Auto_Look));

    public IEnumerator Make_Auto_Look()
    {
        if (alredy_Look_Maked) yield break;
        alredy_Look_Maked = true;
        Stage = "revealing";
        opponentTitleText.text = DataManager.Get_Localize_String("Opponents_Score", 0);
        opponentStyleApprovalText.gameObject.SetActive(true);
        opponentTimeRemainingText.gameObject.SetActive(false);
        // Both looks were made for the same theme: the opponent stands on its scene too, not on the player's background item.
        var copy = opponentCopy = Instantiate(model, opponentModelBg.transform);
        copy.background.gameObject.SetActive(false);
        // Hidden from the frame it is made, so the player's look never flashes up at full size on the opponent's side.
        copy.gameObject.SetActive(false);
        // The loading overlay stays on top of the copy being dressed.
        opponentModelLoadingPanel.transform.SetAsLastSibling();
        yield return null;

        var l = copy.transform.localScale.Y / model.transform.localScale.Y * copyScale;
        Update_Model_Recttransform(copy.transform, Platform.Random.Range(0, 2) != 0 ? -l : l, 0);
        yield return null;

        copy.body.sprite = Resources.Load<Sprite>("Sprite/_Model/" + OpponentModels[Platform.Random.Range(0, 5)]);
        copy.Wear_Model_Face();
        yield return null;

        DressOpponent(copy);
        yield return null;

        copy.undergarments.SetActive(false);
        yield return new WaitForSeconds(1f);

        Resources.UnloadUnusedAssets();
        yield return null;

        var score = Score_Opponent(copy);
        OpponentScore = score;
        yield return null;

        copy.gameObject.SetActive(true);
        opponentProfileName.text = DataManager.selectedUser_Name;
        opponentStyleApprovalText.text = DataManager.Setup_Model_Review_Text(score, 40);
        opponentModelLoadingPanel.SetActive(false);
        yield return new WaitForSeconds(0.2f);

        PlayerWon = !(score > tempMyModelReview);
        if (PlayerWon == false)
        {
            opponentModelBg.transform.parent!.SetAsFirstSibling();
            opponentModelWinnerText.SetActive(true);
        }
        else myModelWinnerText.SetActive(true);
        resultHeadline.text = DataManager.Get_Localize_String(HeadlineKey(tempMyModelReview, score), 0);
        resultHeadline.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.2f);

        (PlayerWon == true ? myParticleEffect : opponentParticleEffect).SetActive(true);
        yield return new WaitForSeconds(0.2f);

        nextBtn.SetActive(true);
        Stage = "finished";
    }

    /// <summary>The headline under the panels: a win (ties included), or a loss told by how far behind it is on the shown scores.</summary>
    public static string HeadlineKey(float mine, float opponents)
    {
        if (!(opponents > mine)) return "Challenge_You_Win";
        var behind = Tenths(opponents) - Tenths(mine);
        return behind < ClearLossTenths ? "Challenge_You_Lose" : behind < WideLossTenths ? "Challenge_You_Lose_Clear" : "Challenge_You_Lose_Wide";
    }

    static int Tenths(float score) => (int)MathF.Round(MathF.Min(score, 10) * 10, MidpointRounding.AwayFromZero);

    void DressOpponent(ClothHandler copy)
    {
        var random = Platform.Random;
        copy.top.gameObject.SetActive(true);
        var tops = DataManager.catagoryTopList;
        var onepieces = DataManager.catagoryOnepieceList;
        bool? onePiece = (tops.Count > 0, onepieces.Count > 0) switch
        {
            (true, true) => random.Range(0, 2) == 1,
            (true, false) => false,
            (false, true) => true,
            _ => null, // no garments in the theme: the player's top stays
        };
        if (onePiece == false)
        {
            WearRandomColourway(copy.top, "Sprite/Top/" + tops[random.Range(0, tops.Count)]);
            var bottoms = DataManager.catagoryBottomList;
            copy.bottom.gameObject.SetActive(true);
            if (bottoms.Count > 0) WearRandomColourway(copy.bottom, "Sprite/Bottom/" + bottoms[random.Range(0, bottoms.Count)]);
        }
        else if (onePiece == true)
        {
            copy.bottom.gameObject.SetActive(false);
            WearRandomColourway(copy.top, "Sprite/Onepiece/" + onepieces[random.Range(0, onepieces.Count)]);
        }

        Wear(copy.hair, DataManager.hairCatagoryName);
        if (random.Range(0, 2) == 0) Wear(copy.shoe, DataManager.shoeCatagoryName);
        Wear(copy.eye, DataManager.eyeCatagoryName);
        Wear(copy.lips, DataManager.lipsCatagoryName);
        WearOneIn(copy.purse, DataManager.purseCatagoryName, 2);
        WearOneIn(copy.goggle, DataManager.goggleCtagoryName, 3);
        WearOneIn(copy.bag, DataManager.bagCatagoryName, 4);
        if (random.Range(0, 4) == 0)
        {
            Wear(copy.crown, DataManager.crownCatagoryName);
            if (random.Range(0, 2) == 1) Wear(copy.crown, DataManager.capCatagoryName);
        }
        else copy.crown.gameObject.SetActive(false);
        WearOneIn(copy.extra, DataManager.extraCatagoryName, 5);
        WearOneIn(copy.mask, DataManager.maskCatagoryName, 4);

        copy.necklace.gameObject.SetActive(false);
        copy.earring.gameObject.SetActive(false);
        if (random.Range(0, 3) == 0)
        {
            var which = random.Range(0, 4);
            if (which is 0 or 2) Wear(copy.necklace, DataManager.necklaceCatagoryName);
            if (which is 1 or 2) Wear(copy.earring, DataManager.earringCatagoryName);
        }
    }

    void WearOneIn(Image slot, string category, int odds)
    {
        if (Platform.Random.Range(0, odds) == 0) Wear(slot, category);
        else slot.gameObject.SetActive(false);
    }

    /// <summary>A random item of <paramref name="category"/> on the slot, shown before its picture is set.</summary>
    void Wear(Image slot, string category)
    {
        var count = Get_File_Count(category);
        if (count == 0) return; // a category without pictures leaves the slot as it was
        slot.gameObject.SetActive(true);
        WearRandomColourway(slot, "Sprite/" + category + "/" + category.ToLowerInvariant() + Platform.Random.Range(0, count));
    }

    /// <summary>The item at <paramref name="picturePath"/> on the slot, in one of its colourways drawn at random.</summary>
    static void WearRandomColourway(Image slot, string picturePath)
    {
        var colourways = DataManager.ColourwayCount(picturePath[(picturePath.LastIndexOf('/') + 1)..]);
        ChangeImageAndUpdateSize(slot, picturePath, colourways > 1 ? Platform.Random.Range(1, colourways + 1) : 1);
    }

    /// <summary>
    /// The opponent's score by the look-score weights, kept to itself: a top counts its Top and Bottom marks even
    /// where the table has no "Top" section, and the eye and lips marks are always taken.
    /// </summary>
    public static float Score_Opponent(IDressUpModel model)
    {
        var table = DataManager.current_Catagory_Review_Data;
        if (table is null) return 0;
        var top = model.TopItemName;
        var s = 0f;
        if (top.StartsWith("top", StringComparison.Ordinal))
        {
            s = (Mark(model, DataManager.topCatagoryName, top) * 4) / 10f + (Mark(model, DataManager.bottomCatagoryName, model.BottomItemName) * 2) / 10f;
            if (model.IsPurseVisible) s += (Mark(model, DataManager.purseCatagoryName, model.PurseItemName) * 1) / 10f;
        }
        else if (top.StartsWith("one", StringComparison.Ordinal) && table.ContainsKey(DataManager.onepieceCatagoryName))
        {
            s = (Mark(model, DataManager.onepieceCatagoryName, top) * 4) / 10f;
            if (model.IsPurseVisible) s += (Mark(model, DataManager.purseCatagoryName, model.PurseItemName) * 2) / 10f;
        }
        if (model.ShoeItemName != "shoe") s += (Mark(model, DataManager.shoeCatagoryName, model.ShoeItemName) * 2) / 10f;
        s += Mark(model, DataManager.eyeCatagoryName, model.EyeItemName) / 10f;
        s += Mark(model, DataManager.lipsCatagoryName, model.LipsItemName) / 10f;
        return MathF.Min(s, 10f);
    }

    // The mark of the colourway the slot wears.
    static int Mark(IDressUpModel model, string category, string item) =>
        DataManager.Get_Item_Marks(category, item, model.ColourwayIn(WornLook.SlotOf(category)));

    public static void Update_Model_Recttransform(RectTransform rt, float scaleX, float posX)
    {
        rt.localScale = new Vector3(scaleX, MathF.Abs(scaleX), 1);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(posX, -100);
    }

    public static int Get_File_Count(string CatagoryName) => Resources.Count("Sprite/" + CatagoryName + "/Thumb");

    /// <summary>
    /// Puts the picture at <paramref name="spritePath"/> in a slot of a copy, re-applies the top-slot rule to that
    /// copy (not whichever model a scene search finds first), and sizes the slot to its picture.
    /// </summary>
    public static void ChangeImageAndUpdateSize(Image img, string spritePath, int colourway = 1)
    {
        ClothChangeManager.Put(img, spritePath, colourway);
        img.GetComponentInParent<ClothHandler>()?.Update_Top_Size();
        if (img.gameObject.activeSelf && img.sprite is { } picture
            && !picture.name.StartsWith("eye", StringComparison.Ordinal) && !picture.name.StartsWith("lip", StringComparison.Ordinal)
            && !picture.name.StartsWith("cro", StringComparison.Ordinal) && !picture.name.StartsWith("cap", StringComparison.Ordinal))
            img.transform.sizeDelta = new Vector2(picture.rect.width, picture.rect.height);
    }

    public void Challenge_Submit_NextBtn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        uIManager.ReviewComplete();
        Destroy(gameObject);
    }

    bool IChallengeResultScreen.IsOpponentTimeShown => opponentTimeRemainingText.isActiveAndEnabled;

    void IChallengeResultScreen.ShowOpponentTimeRemaining(string text) => opponentTimeRemainingText.text = text;

    void OnDestroy()
    {
        DataManager.inst?.StopCountdown();
        myPicture?.Release();
        // The copies go with the screen; the pictures only they showed go once they have left the scene.
        if (IsAlive(uIManager)) uIManager.ReleaseLevelPicturesSoon();
    }
}
