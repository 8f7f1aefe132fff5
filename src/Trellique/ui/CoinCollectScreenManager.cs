namespace Trellique.Ui;

using System.Collections;
using System.Globalization;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>
/// Shows a coin reward being paid: the amount counts up to "+amount" under the message. Its close button, or the
/// back key, closes it with the popup animation; the coins are paid when it opens.
/// </summary>
public sealed class CoinCollectScreenManager : Behaviour
{
    const float CountUpSeconds = 0.9f;

    public Text coinCollectHaderText = null!;
    public Text coinCollectAmountText = null!;
    public GameObject doubleBadge = null!;
    public GameObject coinBurst = null!;
    public IPopupHost uIManager = null!;

    /// <summary>The amount shown, set with the texts when the popup opens.</summary>
    public int coinAmount;

    /// <summary>The amount is a doubled reward, of which only the extra half is paid here.</summary>
    public bool display2X;

    void OnEnable() => uIManager = IPopupHost.Find()!;

    // A rewarded ad pays just before it closes, so the count-up waits until no full-screen ad covers the popup.
    IEnumerator Start()
    {
        doubleBadge.SetActive(display2X);
        yield return new WaitUntil(() => !UnderAnAd());
        coinBurst.SetActive(true);
        Tween.Value(gameObject, 0, coinAmount, CountUpSeconds, ShowAmount)
            .SetEase(Ease.SineOut)
            .OnComplete(() => ShowAmount(coinAmount));
    }

    static bool UnderAnAd() => Showing(Platform.AdNetwork) || Showing(Platform.AltAdNetwork);

    // Only networks that report their state can say; a network that fails to answer covers nothing.
    static bool Showing(object? network)
    {
        if (network is not IAdStateSource source) return false;
        AdNetworkState? state = null;
        return AdCall.Try("State query", () => state = source.ReadState()) && state?.OnScreen is not null;
    }

    // Hidden or destroyed: a result screen beneath plays its doubled-reward animation.
    void OnDisable()
    {
        if (IsAlive(uIManager)) uIManager.CoinCollectClosed();
    }

    void ShowAmount(int amount) => coinCollectAmountText.text = "+" + amount.ToString(CultureInfo.InvariantCulture);

    public void ClickCloseCoinCollectScreenBtn()
    {
        uIManager.Play_Button_Click_Sound();
        GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
    }
}
