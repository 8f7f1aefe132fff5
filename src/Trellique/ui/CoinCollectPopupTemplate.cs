using Trellique.Engine;

namespace Trellique;

public static class CoinCollectPopupTemplate
{
    public static readonly Template Template = new("CoinCollectPopup", Build);

    static readonly Color Gold = Color.FromBytes(0xF2, 0x9A, 0x1D);

    // The amount and the message are set by UIManager.ShowCoinCollectPopup when it opens the popup.
    static GameObject Build(Transform? parent)
    {
        CoinCollectScreenManager popup = null!;
        var root = Ui.Popup("CoinCollectPopup", parent, 880, 1000)
            .With<CoinCollectScreenManager>(p => popup = p)
            .Title("Coin_Collect_Title")
            .Then(root => Prize(root.transform.Find("Frame")!, popup))
            .Button("Collect", UiArt.PillGreen, "Coin_Collect_Button",
                b => b.onClick.Call(popup, nameof(popup.ClickCloseCoinCollectScreenBtn)))
            .Build();
        FitTextWidth.Buttons(root, "Collect");
        PopupDecor.KeepInSafeArea(root);
        return root;
    }

    static void Prize(Transform frame, CoinCollectScreenManager popup)
    {
        PopupDecor.Shine(frame, 0, 330, 560);
        Ui.Picture("CoinLeft", frame, UiArt.Coin, -150, 380, 150, 150).Shaded(6);
        Ui.Picture("CoinRight", frame, UiArt.Coin, 150, 370, 160, 160).Shaded(6);
        Ui.Picture("Coin", frame, UiArt.CoinBig, 0, 330, 290, 290);

        popup.coinCollectAmountText = Ui.Label("Amount", frame, "", FontStyle.Display, 150, Gold, 0, 575, 700, 170)
            .Shaded(6, new Color(0.55f, 0.25f, 0, 0.35f));
        popup.doubleBadge = DoubleBadge(frame);

        var message = Ui.Label("Message", frame, "", FontStyle.Bold, 46, Ui.Ink, 0, 720, 740, 130);
        message.lineSpacing = 1.1f;
        popup.coinCollectHaderText = message;
    }

    static GameObject DoubleBadge(Transform frame)
    {
        var badge = Ui.Node("Double", frame, 270, 500, 170, 96);
        badge.Picture(UiArt.PillCoral).Shaded(4);
        Ui.Label("Label", badge.transform, "x2", FontStyle.Display, 60, Color.white, 0, 44, 150, 80).Shaded(3);
        badge.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, 12);
        return badge;
    }
}
