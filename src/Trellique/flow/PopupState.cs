namespace Trellique.Flow;

using System.Text.Json;
using Trellique.Ui;

/// <summary>
/// The state dump's "popups": whether the store is open, the coin collect popup's texts as the player sees them
/// (null when none shows), and the rate calls counted this run.
/// </summary>
public static class PopupState
{
    public static void Write(Utf8JsonWriter w)
    {
        var ui = UIManager.Inst;
        w.WriteStartObject();
        w.WriteBoolean("store", ui != null && ui.storeScreen != null);
        w.WritePropertyName("coinCollect");
        if (ui != null && ui.coinCollectdScreen != null && ui.coinCollectdScreen.GetComponent<CoinCollectScreenManager>() is { } popup)
        {
            w.WriteStartObject();
            w.WriteString("amount", popup.coinCollectAmountText.text);
            w.WriteString("message", popup.coinCollectHaderText.text);
            w.WriteEndObject();
        }
        else w.WriteNullValue();
        w.WriteNumber("rateDialogShowCount", ui != null ? ui.rateDialogShowCount : 0);
        w.WriteEndObject();
    }
}
