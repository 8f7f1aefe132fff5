namespace Trellique.Flow;

using System.Collections;
using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>
/// Before a challenge: the challenge theme with the outfits that score, the player's picture, and the search for
/// an opponent, which flicks through random names and pictures of the roster and settles on the one drawn. The
/// start button begins the level once the opponent is found.
/// </summary>
public sealed class OpponentSelectionScreenController : Behaviour
{
    public const float SearchWait = 1.8f, FlickerStep = 0.12f;
    public const int MinFlickerSteps = 12, MaxFlickerSteps = 18;
    public const float NameSize = 64, DescriptionSize = 36;

    public IFlowHost uIManager = null!;
    public Image clothCatagoryThumb = null!;
    public Text clothCatagoryName = null!;
    public Text clothCatagoryDescription = null!;
    public GameObject top_BottomObject = null!, onePieceObject = null!, divider = null!;
    public Image myProfileImage = null!;
    public Text myProfileNameText = null!;
    public Text opponentProfileNameText = null!;
    public Image opponentProfileImage = null!;
    public Button nextButton = null!;
    public ClothCatagoryDetails? catagoryDetail;
    /// <summary>Shown once the opponent has settled.</summary>
    public GameObject foundBadge = null!;

    PlayerPicture? myPicture;

    /// <summary>How far the search is, for the state dump: "searching", "flicker" or "settled".</summary>
    public string SearchStage { get; private set; } = "searching";

    /// <summary>Game seconds from the screen's start to the settled opponent, for the state dump; null before.</summary>
    public double? SettledAfterSeconds { get; private set; }

    /// <summary>The game time of the frame the search settled in: the most it can be late by.</summary>
    public double SettleFrameSeconds { get; private set; }

    double startedAt;

    void OnEnable() => DataManager.currentScreen = CurrentScreen.opponentSelect;

    void Start()
    {
        uIManager = IFlowHost.Find()!;
        startedAt = Time.timeAsDouble;
        opponentProfileNameText.text = DataManager.Get_Localize_String("Finding...", 0);
        Invoke(nameof(AddToActiveScreen), 0.5f);
        nextButton.interactable = false;

        var themes = DataManager.inst.clothCatagoryDetails;
        var t = DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[DataManager.last_Played_Challenge_Catagory];
        catagoryDetail = themes[t];

        myPicture = PlayerPicture.Load();
        myProfileImage.sprite = myPicture.Sprite;

        DataManager.current_Catagory_Review_Data = DataManager.inst.Load_Catagory_Data(catagoryDetail.clothCatagoryName);
        GarmentHint.Show(DataManager.current_Catagory_Review_Data, onePieceObject, top_BottomObject, divider);

        var key = t.ToString(CultureInfo.InvariantCulture);
        clothCatagoryName.text = DataManager.Get_Localize_String(key, 1);
        clothCatagoryName.ShrinkToFit(NameSize, 40);
        clothCatagoryDescription.text = DataManager.Get_Localize_String(key + "_", 1);
        clothCatagoryDescription.ShrinkToFit(DescriptionSize, 26);
        clothCatagoryName.color = catagoryDetail.clothCatagoryColor;
        clothCatagoryThumb.sprite = catagoryDetail.clothCatagoryThumb;

        StartCoroutine(nameof(Play_RandomProfileSelect_Anim));
    }

    public void AddToActiveScreen() => uIManager.AddActiveScreen(gameObject);

    public IEnumerator Play_RandomProfileSelect_Anim()
    {
        yield return new WaitForSeconds(SearchWait);
        opponentProfileImage.transform.parent!.GetChild(1).gameObject.SetActive(false);
        opponentProfileImage.gameObject.SetActive(true);
        DataManager.selectedUser_Name = RandomName() ?? DataManager.selectedUser_Name;
        DataManager.selectedUser_ProfileSprite = RandomPicture();
        SearchStage = "flicker";
        yield return new WaitForEndOfFrame();

        // Each step is due 0.12 s after the one before, counted from the screen's start, and a step already due
        // runs in the same frame: the search lasts as long at a low frame rate (or a fast game clock) as at a high one.
        var flickerStart = startedAt + SearchWait;
        var atEndOfFrame = true;
        for (var step = 0; step < Platform.Random.Range(MinFlickerSteps, MaxFlickerSteps + 1); step++)
        {
            opponentProfileImage.sprite = RandomPicture();
            opponentProfileNameText.text = RandomName() ?? "";
            var due = flickerStart + FlickerStep * (step + 1) - 1e-6;
            if (Time.timeAsDouble >= due) continue;
            yield return new WaitUntil(() => Time.timeAsDouble >= due);
            atEndOfFrame = false;
        }

        // A slow frame of a fast game clock may have held the whole flicker: its end is then the one to show in,
        // and waiting for another would settle a whole frame late.
        if (!atEndOfFrame) yield return new WaitForEndOfFrame();
        opponentProfileImage.sprite = DataManager.selectedUser_ProfileSprite;
        opponentProfileNameText.text = DataManager.selectedUser_Name;
        nextButton.interactable = true;
        foundBadge.SetActive(true);
        SearchStage = "settled";
        SettledAfterSeconds = Time.timeAsDouble - startedAt;
        SettleFrameSeconds = Time.sinceFinishedFrame;
    }

    // The roster arrives from its loader thread; until it has, there is nobody new to draw.
    static string? RandomName()
    {
        var names = DataManager.user_Name;
        return names.Count == 0 ? null : names[Platform.Random.Range(0, names.Count)];
    }

    static Sprite? RandomPicture()
    {
        var pictures = DataManager.profile_Picture_Array;
        return pictures is not { Length: > 0 } ? null : pictures[Platform.Random.Range(0, pictures.Length)];
    }

    public void On_Start_Btn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        if (!DataManager.Internet_Connected(true)) return;
        if (!uIManager.LevelOpen) uIManager.InstiateGameScreen(catagoryDetail!);
        Destroy(gameObject);
    }

    public void CloseThisScreen()
    {
        if (!uIManager.IsActiveScreen(gameObject)) return;
        uIManager.Play_Button_Click_Sound();
        uIManager.HomeChallengePlayBtnClick();
        Destroy(gameObject);
    }

    void OnDestroy()
    {
        if (IsAlive(uIManager)) uIManager.RemoveActiveScreen(gameObject);
        myPicture?.Release();
    }
}
