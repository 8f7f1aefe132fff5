namespace Trellique.Flow;

using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>
/// The challenge's time-up screen over the gameplay or preview screen: one offer of extra time (a rewarded ad
/// or <see cref="ExtraTimePrice"/> coins), submitting the look as it is when it is complete, giving up, retrying,
/// going home or back to the themes. The back key does nothing while it is open.
/// </summary>
public sealed class TimeUpScreenController : Behaviour
{
    public const int ExtraTimePrice = 400;
    public const int ExtraTimeSeconds = DataManager.ExtraTimeSeconds;
    /// <summary>The request to finish the look is longer than the submit prompt; its box grows to this size.</summary>
    public static readonly Vector2 IncompleteMessageSize = new(800, 200);

    public IFlowHost uIManager = null!;
    public GameObject submitLookBtn = null!;
    public GameObject instructionText = null!;
    public Text submitInstructionText = null!;
    public GameObject middlePartObject = null!;
    public GameObject gameOverScreen = null!;
    public ClothHandler clothHandler = null!;

    CurrentScreen openedOver = CurrentScreen.gamePlay;

    void OnEnable()
    {
        if (DataManager.currentScreen is CurrentScreen.shop or CurrentScreen.modelSelect) openedOver = DataManager.currentScreen;
        DataManager.currentScreen = CurrentScreen.timeUp;
    }

    void Start()
    {
        clothHandler = FindFirstObjectByType<ClothHandler>()!;
        uIManager = IFlowHost.Find()!;
        uIManager.CloseLevelDialogs();
        if (DataManager.playerAlreadyTakeExtraTime)
        {
            middlePartObject.SetActive(false);
            instructionText.SetActive(false);
        }
        if (IsLookComplete(clothHandler))
        {
            submitInstructionText.text = DataManager.Get_Localize_String("Submitcurrentlook", 0);
            submitLookBtn.SetActive(true);
        }
        else
        {
            submitInstructionText.transform.sizeDelta = IncompleteMessageSize;
            submitInstructionText.text = DataManager.Get_Localize_String("Youneedtostylethecompletelook", 0);
            submitLookBtn.SetActive(false);
        }
        uIManager.Destroy_Timer();
    }

    /// <summary>A one-piece on the top slot, or a top with a bottom, each slot showing a picture.</summary>
    public static bool IsLookComplete(ClothHandler model)
    {
        if (!model.top.gameObject.activeSelf || model.top.sprite is not { } top) return false;
        return top.name.StartsWith("one", StringComparison.Ordinal) || (model.bottom.gameObject.activeSelf && model.bottom.sprite is not null);
    }

    public void Click_Show_RewardAd_Btn() => AdsManager.inst.RequestAndLoadRewardedAd(User_Take_ExtraTime);

    public void Click_Buy_Using_CoinBtn()
    {
        uIManager.Play_Button_Click_Sound();
        if (DataManager.coins < ExtraTimePrice)
        {
            uIManager.MakeSimpleToast(DataManager.Get_Localize_String("Toast_NotEnough", 0));
            return;
        }
        DataManager.coins -= ExtraTimePrice;
        User_Take_ExtraTime();
    }

    public void User_Take_ExtraTime()
    {
        // One extra time a level, however many ways of paying for it were tapped.
        if (DataManager.playerAlreadyTakeExtraTime) return;
        DataManager.playerAlreadyTakeExtraTime = true;
        uIManager.Destroy_Timer();
        uIManager.Show_Timer();
        DataManager.inst.Start_Timer(ExtraTimeSeconds);
        // The store hid the level and shows it again when it closes.
        if (openedOver == CurrentScreen.shop) uIManager.HidePreviewScreen();
        else uIManager.ClosePreview();
        // The screen under this one never went away, so it does not mark itself again.
        DataManager.currentScreen = openedOver;
        Destroy(gameObject);
    }

    public void No_Quit_BtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        transform.GetChild(0).gameObject.SetActive(false);
        gameOverScreen.SetActive(true);
    }

    public void Submit_Look_Btn()
    {
        uIManager.Play_Button_Click_Sound();
        if (!DataManager.Internet_Connected(true)) return;
        uIManager.SubmitLookAsItStands();
        Destroy(gameObject);
    }

    public void Retry_Btn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        if (!DataManager.Internet_Connected(true)) return;
        uIManager.RetryLevel();
    }

    public void Home_Btn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        uIManager.GoHomeFromLevel();
        Destroy(gameObject);
    }

    public void Back_Btn_Click() => uIManager.LeaveLevel();
}
