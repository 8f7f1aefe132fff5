/*
 * Builds the coin store popup and connects it to its CoinStorePopupController. Within Build's
 * chain, Balance and OfferCard fill the frame and return the two texts the controller keeps; after
 * it, VideoMark adjusts the button. Later steps find earlier parts by child names such as Frame
 * and FreeCoins.
 */
using Trellique.Engine;

namespace Trellique;

/// <summary>The coin store: the coin balance, the free-coins offer card and its video button, the close cross.</summary>
public static class CoinStorePopupTemplate
{
    public static readonly Template Template = new("CoinStorePopup", Build);

    static readonly Color Gold = Color.FromBytes(0xF2, 0x9A, 0x1D);
    static readonly Color GoldShade = new(0.55f, 0.25f, 0, 0.35f);

    static GameObject Build(Transform? parent)
    {
        // With assigns this captured variable and the other lambdas read it when they run, so With
        // has to run first; a lambda run before it would find null.
        CoinStorePopupController store = null!;
        var root = Ui.Popup("CoinStorePopup", parent, 920, 1280)
            .With<CoinStorePopupController>(s => store = s)
            .Title("Store_Title")
            .CloseCross(c => c.Call(store, nameof(store.CloseThisScreen)))
            .Then(root =>
            {
                var frame = root.transform.Find("Frame")!;
                store.coinBalanceText = Balance(frame);
                store.offerText = OfferCard(frame);
            })
            .Button("FreeCoins", UiArt.PillGreen, "Store_Free_Coins", b => b.onClick.Call(store, nameof(store.ClickShowRewardAdBtn)))
            .Build();
        // The button is looked up by path, so this comes after the chain that creates it, and a
        // renamed button needs the path changed too.
        VideoMark(root.transform.Find("Frame/FreeCoins")!);
        PopupDecor.KeepInSafeArea(root);
        return root;
    }

    static Text Balance(Transform frame)
    {
        var badge = Ui.Node("Balance", frame, 0, 200, 380, 110);
        badge.Picture(UiArt.Badge).Shaded(5);
        // The coin spans x -210 to -90, 20 past the badge's left edge at -190; the label's box
        // starts at -90, where the coin ends.
        Ui.Picture("Coin", badge.transform, UiArt.Coin, -150, 52, 120, 120).Shaded(4);
        return Ui.Label("Coins", badge.transform, "0", FontStyle.Bold, 62, Color.white, 40, 52, 260, 100).Shaded(3);
    }

    static Text OfferCard(Transform frame)
    {
        var card = Ui.Node("Offer", frame, 0, 655, 780, 600);
        card.Picture(UiArt.Card).Shaded(8, new Color(0.4f, 0.1f, 0.4f, 0.18f));
        var t = card.transform;

        PopupDecor.Shine(t, 0, 215, 440);
        Ui.Picture("Gift", t, UiArt.Gift, -175, 235, 210, 210).Shaded(6);
        Ui.Picture("CoinBack", t, UiArt.Coin, 120, 250, 170, 170).Shaded(5);
        Ui.Picture("CoinSide", t, UiArt.Coin, 230, 205, 140, 140).Shaded(5);
        Ui.Picture("Coin", t, UiArt.Coin, 150, 170, 200, 200).Shaded(7);

        var ribbon = Ui.Node("FreeRibbon", t, 0, 10, 380, 120);
        ribbon.Picture(UiArt.Ribbon).Shaded(5, new Color(0.5f, 0.1f, 0.35f, 0.25f));
        Ui.Localized("Label", ribbon.transform, "Free", FontStyle.Display, 60, Color.white, 0, 54, 300, 100).Shaded(3);

        // The amount comes from the controller's own figure, so a changed reward shows here
        // without an edit.
        Ui.Label("Amount", t, "+" + CoinStorePopupController.RewardCoins, FontStyle.Display, 140, Gold, 0, 425, 600, 160).Shaded(6, GoldShade);
        var offer = Ui.Label("OfferText", t, "", FontStyle.Bold, 44, Ui.Ink, 0, 535, 700, 80);
        return offer;
    }

    // The button's label makes room for the video mark on its left.
    static void VideoMark(RectTransform button)
    {
        // The mark's centre is 80 in from the button's left edge, so at 96 wide it covers 32 to
        // 128 from that edge; the label then moves 44 right.
        Ui.Picture("Video", button, UiArt.Video, -button.sizeDelta.X / 2 + 80, button.sizeDelta.Y * 0.46f, 96, 96).Shaded(3);
        var label = button.Find("Label")!;
        label.anchoredPosition += new System.Numerics.Vector2(44, 0);
    }
}
