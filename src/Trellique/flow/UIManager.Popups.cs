namespace Trellique.Flow;

using System.Globalization;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

// The coin store and the small popups: the rate popup with its throttle, the ask-for-settings dialog and the
// coin collect popup.
public sealed partial class UIManager
{
    const string AlreadyRatedKey = "AlreadyRated", LastRateShowDateKey = "LastRateShowDate";
    const int RateShowsBeforeFirstPopup = 3, DaysBetweenRatePopups = 3;

    // Local time to the second, in a form that reads back the same after a change of the player's culture.
    const string RateDateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public Template storeScreenPrefab = CoinStorePopupTemplate.Template;
    public Template rateDialogScreenPrefab = RatePopupTemplate.Template;
    public Template askForOpenSettingDialogPrefab = AskForOpenSettingDialogTemplate.Template;
    public Template coinCollectdScreenPrefab = CoinCollectPopupTemplate.Template;

    public GameObject? storeScreen;
    public GameObject? rateDialogScreen;
    public GameObject? askForOpenSettingDialog;
    public GameObject? coinCollectdScreen;

    /// <summary>Calls of <see cref="OpenRateDialogScreen"/> this run; counted, never stored.</summary>
    public int rateDialogShowCount;

    public void ClickOpenStoreBtn()
    {
        Play_Button_Click_Sound();
        if (storeScreen == null) storeScreen = Instantiate(storeScreenPrefab, ScreenRoot);
    }

    /// <summary>Shows the rate popup from the third call of a run on, at most once every three days, never once rated.</summary>
    public void OpenRateDialogScreen()
    {
        rateDialogShowCount++;
        var preferences = Platform.Preferences;
        if (preferences.GetInt(AlreadyRatedKey) == 1 || rateDialogShowCount < RateShowsBeforeFirstPopup) return;

        var now = Platform.Time.Now;
        if (!preferences.HasKey(LastRateShowDateKey)) preferences.SetString(LastRateShowDateKey, FormatRateDate(now.AddDays(-1)));
        var stored = preferences.GetString(LastRateShowDateKey);
        if (stored.Length > 0)
        {
            // A value that does not read as a date restarts the wait as a first call does, rather than failing
            // this and every later call.
            if (!TryParseRateDate(stored, out var last))
            {
                last = now.AddDays(-1);
                preferences.SetString(LastRateShowDateKey, FormatRateDate(last));
            }
            // Whole days either way, so a clock set back counts as time passed.
            if (Math.Abs((now - last).Days) < DaysBetweenRatePopups) return;
        }

        preferences.SetString(LastRateShowDateKey, FormatRateDate(now));
        rateDialogScreen = Instantiate(rateDialogScreenPrefab, ScreenRoot);
    }

    static string FormatRateDate(DateTime moment) => moment.ToString(RateDateFormat, CultureInfo.InvariantCulture);

    static bool TryParseRateDate(string text, out DateTime moment) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    public void Open_AskOpenSettingDialog()
    {
        if (askForOpenSettingDialog == null) askForOpenSettingDialog = Instantiate(askForOpenSettingDialogPrefab, ScreenRoot);
    }

    /// <summary>
    /// Shows "+<paramref name="coinAmount"/>" under <paramref name="message"/> and pays it, or half of it when
    /// <paramref name="display2X"/> says the other half was paid already. Pays nothing while a coin collect popup shows.
    /// </summary>
    public void ShowCoinCollectPopup(int coinAmount, string message, bool display2X)
    {
        if (coinCollectdScreen != null) return;
        coinCollectdScreen = Instantiate(coinCollectdScreenPrefab, ScreenRoot);
        var popup = coinCollectdScreen.GetComponent<CoinCollectScreenManager>()!;
        popup.coinCollectHaderText.text = message;
        popup.coinCollectAmountText.text = "+" + coinAmount.ToString(CultureInfo.InvariantCulture);
        popup.coinAmount = coinAmount;
        popup.display2X = display2X;
        GiveCoins(display2X ? coinAmount / 2 : coinAmount);
        soundManager.Play("coin_collect");
    }
}
