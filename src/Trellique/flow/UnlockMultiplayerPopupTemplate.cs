/*
 * Builds the challenge purchase popup as one chain of calls, run when the template is
 * instantiated. The chain attaches the controller early, and later steps store text references in
 * it and connect the buttons to its methods.
 */
namespace Trellique.Flow;

using System.Globalization;
using Trellique.Engine;
using Trellique.Ui;

public static class UnlockMultiplayerPopupTemplate
{
    public static readonly Template Template = new("UnlockMultiplayerPopup", Build);

    static GameObject Build(Transform? parent)
    {
        // The lambdas share this variable, and With fills it in. Steps that use popup must
        // therefore come after With, and the Find paths depend on the node names "Frame" and
        // "Title".
        UnlockMultiplayerPopupController popup = null!;
        return Ui.Popup("UnlockMultiplayerPopup", parent, 920, 1100)
            .With<UnlockMultiplayerPopupController>(p => popup = p)
            .Title("Multiplayer_Unlock_Title")
            .Then(root => popup.titleText1 = root.transform.Find("Frame/Title")!.GetComponent<Text>()!)
            .CloseCross(c => c.Call(popup, nameof(popup.CloseThisScreen)))
            .Picture("Trophy", UiArt.Trophy, 270, 170)
            .Message("Multiplayer_Unlock_Msg", top: 340, size: 48, areaHeight: 210)
            .Then(root => PriceTag(root.transform.Find("Frame")!))
            .Then(root => popup.freeUnlockText = FreeUnlockLine(root.transform.Find("Frame")!))
            .Button("BuyNow", UiArt.PillPink, "BUY NOW", b => b.onClick.Call(popup, nameof(popup.Buy_Now_Btn_Click)))
            .Build();
    }

    static void PriceTag(Transform frame)
    {
        var tag = Ui.Node("Price", frame, 0, 640, 420, 110);
        tag.Picture(UiArt.Badge);
        Ui.Picture("Coin", tag.transform, UiArt.Coin, -130, 52, 96, 96);
        // The invariant culture fixes the grouping sign, so 10000 reads "10,000" in every
        // language.
        Ui.Label("Amount", tag.transform, UnlockMultiplayerPopupController.Price.ToString("#,#0", CultureInfo.InvariantCulture),
            FontStyle.Bold, 62, Color.white, 40, 52, 260, 100).Shaded(3);
    }

    // The other way in: the challenge comes free once enough themes are done.
    static Text FreeUnlockLine(Transform frame)
    {
        // Starts empty because the controller's OnEnable writes the localized sentence with the
        // theme count; the returned reference is what it writes through.
        var line = Ui.Label("FreeUnlock", frame, "", FontStyle.Bold, 38, Ui.SoftInk, 0, 765, 780, 100);
        line.lineSpacing = 1.05f;
        return line;
    }
}
