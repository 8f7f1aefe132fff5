/*
 * Offers a one-time purchase with coins: enabling the popup fills in the hint about the free way
 * to unlock, and a buy click runs the sale. A balance that is too low gets a toast and leaves the
 * popup open. Otherwise the coins are taken, the unlock is stored, the host is told and the popup
 * destroys itself.
 */
namespace Trellique.Flow;

using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>
/// Sells the challenge mode for <see cref="Price"/> coins, and says it comes free once
/// <see cref="DataManager.ThemesForFreeChallenge"/> themes are done.
/// </summary>
public sealed class UnlockMultiplayerPopupController : ActiveScreen
{
    public const int Price = 10000;

    public Text titleText1 = null!;
    public Text freeUnlockText = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        freeUnlockText.text = string.Format(CultureInfo.InvariantCulture,
            DataManager.Get_Localize_String("Multiplayer_Unlock_Free", 0), DataManager.ThemesForFreeChallenge);
    }

    public void Buy_Now_Btn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        // A balance of exactly 10000 passes and ends at 0, while 9999 is refused.
        if (DataManager.coins < Price)
        {
            uIManager.MakeSimpleToast(DataManager.Get_Localize_String("Toast_NotEnough", 0));
            return;
        }
        // The charge and the unlock flag change inside one preferences transaction, so keep both
        // writes together here.
        Platform.Preferences.Transaction(() =>
        {
            DataManager.coins -= Price;
            DataManager.isMultiplayerUnlocked = true;
        });
        uIManager.ChallengeModeUnlocked();
        CloseThisScreen();
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        Destroy(gameObject);
    }
}
