namespace Trellique.Flow;

using System.Collections;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.History;
using Trellique.Services;
using Trellique.Services.Ads;
using Trellique.Ui;

/// <summary>
/// The preview of the finished look: scores it, slides in the scorecard, and offers a screenshot, restyling one
/// category, or submitting the look.
/// </summary>
public sealed class PreviewScreenManager : Behaviour
{
    public const string ShowTrigger = "Show", HideTrigger = "Hide";
    /// <summary>The scorecard's anchored y below which the pane button slides it in.</summary>
    public const float ShownThreshold = 180;
    const string OnepieceLabelKey = "Category_Onepiece";

    public GameObject lookSubmittingLoader = null!;
    public GameObject challengeSubmitWarningPanel = null!;
    public Animator styleScorecardPanelAnim = null!;
    public Button submitLookBtn = null!;
    public ScoreCardItemController topObject = null!, bottomObject = null!, shoeObject = null!,
        purseObject = null!, eyeObject = null!, lipsObject = null!;
    public IFlowHost uIManager = null!;
    public LocalizedText titleText = null!;

    void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.preview;
        uIManager = IFlowHost.Find()!;
        // The player sees the whole look here before submitting it; the gameplay's closer stand comes back after.
        FindFirstObjectByType<ClothHandler>()?.Frame_Model(ModelTemplate.WholeLook);
        Invoke(nameof(AddToActiveScreen), 0.5f);
    }

    IEnumerator Start()
    {
        titleText.SetKey(DataManager.inst.Verdict(DataManager.inst.ReviewModel()).key);
        yield return new WaitForEndOfFrame();
        if (DataManager.modelReviewFromTen.ContainsKey(DataManager.onepieceCatagoryName))
        {
            topObject.gameObject.name = DataManager.onepieceCatagoryName;
            TopIcon.sprite = Resources.Load<Sprite>("Sprite/onepiece");
            // The row's label names the dress too, and keeps naming it if the language changes.
            var label = topObject.transform.Find("Name")!;
            label.GetComponent<LocalizedText>()!.key = OnepieceLabelKey;
            label.GetComponent<Text>()!.text = DataManager.Get_Localize_String(OnepieceLabelKey, 0);
            // The shoes row closes up under the dress, so the column has no hole where the bottoms were.
            shoeObject.transform.anchoredPosition = bottomObject.transform.anchoredPosition;
            bottomObject.gameObject.SetActive(false);
            bottomObject.dividerImg.SetActive(false);
        }
        yield return new WaitForEndOfFrame();
        styleScorecardPanelAnim.SetTrigger(ShowTrigger);
    }

    Image TopIcon => topObject.transform.GetChild(0).GetComponent<Image>()!;

    void OnDestroy()
    {
        if (!IsAlive(uIManager)) return;
        uIManager.RemoveActiveScreen(gameObject);
        FindFirstObjectByType<ClothHandler>()?.Frame_Model(ModelTemplate.Dressing);
    }

    public void AddToActiveScreen() => uIManager.AddActiveScreen(gameObject);

    public void CloseThisScreen()
    {
        if (!uIManager.IsActiveScreen(gameObject)) return;
        if (GameScreenManager.inst is { } gameScreen && IsAlive(gameScreen)) gameScreen.ActivePreviewButton();
        uIManager.Play_Button_Click_Sound();
        uIManager.ClosePreview();
    }

    public void ClickTackScreenshotBtn()
    {
        uIManager.Play_Button_Click_Sound();
        uIManager.TakeScreenShot();
    }

    public void ClickSubmitLookBtn()
    {
        if (!DataManager.isSinglePlayer)
        {
            if (!DataManager.Internet_Connected(true)) return;
            if (DataManager.inst.timerRunning)
            {
                challengeSubmitWarningPanel.SetActive(true);
                styleScorecardPanelAnim.gameObject.SetActive(false);
                return;
            }
        }
        Submit_Look();
    }

    /// <summary>Closes the challenge warning and brings the scorecard back.</summary>
    public void Close_Challenge_Warning()
    {
        uIManager.Play_Button_Click_Sound();
        challengeSubmitWarningPanel.SetActive(false);
        styleScorecardPanelAnim.gameObject.SetActive(true);
        styleScorecardPanelAnim.SetTrigger(ShowTrigger);
    }

    public void Submit_Look()
    {
        // A look raises the score once: a second tap while it is on its way, or one that could not go, adds nothing.
        if (uIManager.lookSubmitting || !(DataManager.isSinglePlayer || DataManager.Internet_Connected(true))) return;
        uIManager.lookSubmitting = true;
        if (DataManager.last_Played_Catagory % 2 == 1) AdsManager.inst?.RequestAndLoadInterstitialAd(false);
        // The raise reaches the disk with the look's record, so a game that ends before the look is filed finishes it at its next start.
        LookCommit.Begin(ScoreGain(DataManager.myModelReview, DataManager.inst.scoreMultiplay), uIManager.LookAsWorn(DataManager.myModelReview));
        LeaderboardManager.AddScoreToLeaderboard();
        StartCoroutine(nameof(Submit_Look_Sequence));
    }

    /// <summary>What a look adds to the total score: the single-precision product, rounded half to even.</summary>
    public static int ScoreGain(float review, float multiplier)
    {
        float product = review * multiplier;
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    IEnumerator Submit_Look_Sequence()
    {
        AdsManager.inst?.DestroyBannerAd();
        uIManager.Play_Button_Click_Sound();
        uIManager.HideLevelForSubmission();
        styleScorecardPanelAnim.gameObject.SetActive(false);
        challengeSubmitWarningPanel.SetActive(false);
        uIManager.NoteLookSubmitted();
        lookSubmittingLoader.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        uIManager.SubmitLook();
    }

    public void On_StyleScorecard_PaneBtn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        var shown = styleScorecardPanelAnim.transform.anchoredPosition.Y >= ShownThreshold;
        styleScorecardPanelAnim.SetTrigger(shown ? HideTrigger : ShowTrigger);
    }

    public void Restyle_Model_With_Selected_Catagory(string selectedCatagory)
    {
        submitLookBtn.interactable = false;
        var gameScreen = GameScreenManager.inst;
        if (gameScreen is not null && IsAlive(gameScreen)) gameScreen.isAgainZoomModel = false;
        CloseThisScreen();
        var topName = TopIcon.sprite?.name is { Length: > 0 } name ? name[0] : ' ';
        if (gameScreen is not null && IsAlive(gameScreen)) gameScreen.ComeFromPreviewScreen_With_SelectedCatagory(selectedCatagory, topName);
    }
}
