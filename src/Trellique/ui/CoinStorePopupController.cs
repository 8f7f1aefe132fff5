namespace Trellique.Ui;

using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>
/// The coin store: each rewarded ad watched to the end pays <see cref="RewardCoins"/> coins through the coin
/// collect popup, with no daily limit. No banner shows while it is open; closing it asks for one again.
/// </summary>
public sealed class CoinStorePopupController : SingletonComponent<CoinStorePopupController>
{
    public const int RewardCoins = 100;

    public IPopupHost uIManager = null!;
    public Text coinBalanceText = null!;
    public Text offerText = null!;
    int shownBalance = -1;
    CurrentScreen openedOver;

    void Awake() => AdsManager.inst.DestroyBannerAd();

    void OnEnable()
    {
        uIManager = IPopupHost.Find()!;
        openedOver = DataManager.currentScreen;
        uIManager.CoverLevelWithStore();
        DataManager.currentScreen = CurrentScreen.shop;
        uIManager.AddActiveScreen(gameObject);
        offerText.text = string.Format(CultureInfo.InvariantCulture,
            DataManager.Get_Localize_String("Store_Watch_For_Coins", 0), RewardCoins);
    }

    // The balance follows every payment, also those made while the coin collect popup covers the store.
    void Update()
    {
        var coins = DataManager.coins;
        if (coins == shownBalance) return;
        shownBalance = coins;
        coinBalanceText.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void ClickShowRewardAdBtn()
    {
        uIManager.Play_Button_Click_Sound();
        AdsManager.inst.RequestAndLoadRewardedAd(Give_Reward);
    }

    public void Give_Reward() => Invoke(nameof(FreeCoinReward), 0.2f);

    public void FreeCoinReward() =>
        uIManager.ShowCoinCollectPopup(RewardCoins, DataManager.Get_Localize_String("CoinEarn_Watching_Msg", 0), false);

    public void CloseThisScreen()
    {
        uIManager.UncoverAfterStore();
        // A screen that stayed visible under the store (the model selection, say) is not shown again, so it
        // cannot set its own marker back.
        if (DataManager.currentScreen == CurrentScreen.shop) DataManager.currentScreen = openedOver;
        uIManager.Play_Button_Click_Sound();
        AdsManager.inst.RequestBannerAd();
        Destroy(gameObject);
    }

    void OnDestroy()
    {
        if (IsAlive(uIManager)) uIManager.RemoveActiveScreen(gameObject);
    }
}
