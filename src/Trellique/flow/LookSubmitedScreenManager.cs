namespace Trellique.Flow;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Services.Audio;
using Trellique.Ui;

/// <summary>
/// The result screen: the model's picture, the approval slider filling while the reward counts up and the stars
/// lighting as it passes their bands, the total score counting up, then the verdict (with confetti for a good look)
/// and the five controls one after another. Its opening also moves the player on: the next
/// theme unlocks, and challenge mode becomes free after the 25th theme.
/// </summary>
public sealed class LookSubmitedScreenManager : Behaviour
{
    public Image modelPreviewImg = null!;
    public Slider approvalSlider = null!;
    public Text approvalText = null!;
    public Text rewardText = null!;
    public Text totalScoreText = null!;
    public GameObject nextLevelbtn = null!, retryBtn = null!, doubleRewardButton = null!, catagoriesBtn = null!, shareBtn = null!;
    public GameObject imageLoader = null!;
    /// <summary>The lit faces of the three stars, hidden until the score reaches their band.</summary>
    public GameObject[] stars = [];
    public ParticleEmitter starGlints = null!;
    public GameObject verdictBadge = null!;
    public LocalizedText verdictText = null!;
    /// <summary>The confetti and glitter of a look whose verdict celebrates.</summary>
    public GameObject celebration = null!;
    const int GlintsPerStar = 10;
    public IFlowHost _uIManager = null!;
    public const int RewardPerApprovalPoint = 7;
    public int rewardMultiplyByApproval = RewardPerApprovalPoint;

    void Awake() => _uIManager = IFlowHost.Find()!;

    void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.lookSubmited;
        DataManager.moreGamesAd_Show_Count += 1;
        DataManager.inst.MoveOnAfterPlayed();
    }

    void Start()
    {
        _uIManager.Update_Score_Text(totalScoreText, DataManager.totalScore - Gain);
        if (!isMobilePhoneScreen()) AdsManager.inst?.DestroyBannerAd();
    }

    static int Gain => PreviewScreenManager.ScoreGain(DataManager.myModelReview, DataManager.inst.scoreMultiplay);

    /// <summary>Coins for a look: <see cref="rewardMultiplyByApproval"/> per whole approval point.</summary>
    public static int Reward(float review, int perPoint) => perPoint * (int)(review * 10f);

    public void SetupPreviewImage(Sprite? modelPreviewSprite)
    {
        SoundManager.inst.Play("slider_fill");
        modelPreviewImg.gameObject.SetActive(true);
        modelPreviewImg.sprite = modelPreviewSprite;
        modelPreviewImg.preserveAspect = true;
        imageLoader.SetActive(false);
        StartCoroutine(nameof(SliderAndScoreAnim));
        Score_Increment_Animation();
    }

    IEnumerator SliderAndScoreAnim()
    {
        approvalText.text = DataManager.Setup_Model_Review_Text(DataManager.myModelReview, 44);
        float approval = DataManager.myModelReview * 10f;
        yield return new WaitForEndOfFrame();
        if (approval > 0)
        {
            for (var i = 0; i <= approval; i++)
            {
                approvalSlider.value = i;
                rewardText.text = (i * rewardMultiplyByApproval).ToString(CultureInfo.InvariantCulture);
                Light_Stars(DataManager.inst.Verdict(i / 10f).stars);
                yield return new WaitForSeconds(0.00001f);
            }
            _uIManager.GiveLookReward(rewardMultiplyByApproval * (int)approval);
            yield return new WaitForEndOfFrame();
        }
        Show_Verdict(DataManager.inst.Verdict(DataManager.myModelReview));
        doubleRewardButton.SetActive(true);
        yield return new WaitForSeconds(0.4f);
        shareBtn.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        catagoriesBtn.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        retryBtn.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        nextLevelbtn.SetActive(true);
        FileLook();
    }

    bool _lookFiled;

    // Themes and Retry show before the run's end files the look; leaving through them must not lose it.
    void FileLook()
    {
        if (_lookFiled) return;
        _lookFiled = true;
        _uIManager.SaveScreenshotForHistory(DataManager.myModelReview);
    }

    /// <summary>Lights the first <paramref name="count"/> stars; each star that lights now pops with a few glints.</summary>
    public void Light_Stars(int count)
    {
        for (var k = 0; k < stars.Length; k++)
        {
            if (k >= count || stars[k].activeSelf) continue;
            stars[k].SetActive(true);
            var at = starGlints.transform;
            if (Matrix3x2.Invert(at.LocalToWorld(), out var toGlints))
            {
                var star = stars[k].transform;
                var centre = Vector2.Transform(Vector2.Transform(star.rect.center, star.LocalToWorld()), toGlints) - at.rect.center;
                starGlints.Burst(GlintsPerStar, centre, 30);
            }
        }
    }

    /// <summary>The verdict the score earned, its stars all lit, and the confetti when it celebrates.</summary>
    public void Show_Verdict(LookVerdict verdict)
    {
        Light_Stars(verdict.stars);
        verdictText.SetKey(verdict.key);
        verdictBadge.SetActive(true);
        if (verdict.celebrate) celebration.SetActive(true);
    }

    public void Score_Increment_Animation()
    {
        var total = DataManager.totalScore;
        Tween.Value(gameObject, total - Gain, total, 0.4f, TweenOnUpdate_Score_CallBack).SetEase(Ease.Linear);
    }

    public void TweenOnUpdate_Score_CallBack(int score) => _uIManager.Update_Score_Text(totalScoreText, score);

    public void ClickDoubleRewardBtn()
    {
        _uIManager.Play_Button_Click_Sound();
        AdsManager.inst.RequestAndLoadRewardedAd(Give_Reward);
    }

    public void Give_Reward() => Invoke(nameof(GiveDoubleReward), 0.2f);

    public void GiveDoubleReward()
    {
        var doubled = int.Parse(rewardText.text, CultureInfo.InvariantCulture) * 2;
        rewardText.text = doubled.ToString(CultureInfo.InvariantCulture);
        doubleRewardButton.SetActive(false);
        _uIManager.ShowCoinCollectPopup(doubled, DataManager.Get_Localize_String("CoinEarn_ExtraCoin_Msg", 0), true);
    }

    public void DoubleRewardedAnim() => StartCoroutine(nameof(DoubleRewardedAnimSequence));

    IEnumerator DoubleRewardedAnimSequence()
    {
        var pill = rewardText.transform.parent!;
        if (Motion.reduced) yield break; // the doubled count says it
        yield return new WaitForSeconds(0.06f);
        Tween.Scale(pill, new Vector3(1.2f, 1.2f, 1), 0.4f);
        yield return new WaitForSeconds(0.2f);
        Tween.Scale(pill, Vector3.One, 0.3f);
    }

    public void ClickShareBtn()
    {
        _uIManager.Play_Button_Click_Sound();
        _uIManager.ShareGameWithSS();
    }

    public void Click_Goto_Catagories_Btn()
    {
        _uIManager.Play_Button_Click_Sound();
        FileLook();
        if (DataManager.isSinglePlayer)
            DataManager.last_Played_Catagory = (DataManager.last_Played_Catagory + 1) % DataManager.inst.clothCatagoryDetails.Count;
        else
            DataManager.last_Played_Challenge_Catagory =
                (DataManager.last_Played_Challenge_Catagory + 1) % DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer.Count;
        _uIManager.HomePlayBtnClick();
        FindFirstObjectByType<ClothHandler>()!.ResetModel();
        Destroy(gameObject);
    }

    public void ClickNewFashionBtn()
    {
        _uIManager.Play_Button_Click_Sound();
        FileLook();
        _uIManager.StartPlayingNextLevel();
    }

    public void Click_RetryBtn()
    {
        _uIManager.Play_Button_Click_Sound();
        FileLook();
        _uIManager.Replay_Catagory();
    }

    /// <summary>Tall screens keep their banner below the result; squarer ones (tablets) lose it while it shows.</summary>
    public bool isMobilePhoneScreen() => Screen.width * 1.65 < Screen.height;

    void OnDestroy()
    {
        if (IsAlive(_uIManager)) _uIManager.ReleaseScreenShot();
        if (!isMobilePhoneScreen()) AdsManager.inst?.RequestBannerAd();
        AdsManager.inst?.ShowInterstitialAd("LookSubmitScreen", null);
        // Every sixth finished look closes on the more-games ad view; the counter decides.
        if (IsAlive(_uIManager)) _uIManager.Show_MoreGames_Adview_Screen();
    }
}
