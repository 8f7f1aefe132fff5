/*
 * Builds the coin store and connects it to its CoinStorePopupController, which is attached first
 * so that the later steps can fill its text fields. The controller keeps the balance current and
 * writes the offer text. The video button asks it for a rewarded ad, whose reward then opens the
 * coin collect popup.
 */
namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The coin store: the coin balance, the free-coins offer card and its video button, the close cross.</summary>
public static class CoinStorePopupTemplate
{
    public static readonly Template Template = new("CoinStorePopup", Build);

    static readonly Color Gold = Color.FromBytes(0xF2, 0x9A, 0x1D);
    static readonly Color GoldShade = new(0.55f, 0.25f, 0, 0.35f);

    static GameObject Build(Transform? parent)
    {
        CoinStorePopupController store = null!;
        var root = Ui.Popup("CoinStorePopup", parent, 920, 1280)
            .With<CoinStorePopupController>(s => store = s)
            .Title("Store_Title")
            .CloseCross(c => c.Call(store, nameof(store.CloseThisScreen)))
            .Then(root =>
            {
                // The controller's OnEnable writes offerText without a null check, so the field
                // has to be set before the popup is enabled.
                var frame = root.transform.Find("Frame")!;
                store.coinBalanceText = Balance(frame);
                store.offerText = OfferCard(frame);
                FreeCoinsButton(frame, store);
            })
            .Build();
        PopupDecor.Place(root);
        return root;
    }

    /// <summary>
    /// The "0" is only a placeholder: the controller remembers -1 as the last balance shown, so its
    /// first Update replaces it even when the player has no coins.
    /// </summary>
    static Text Balance(Transform frame)
    {
        var badge = Ui.Node("Balance", frame, 0, 200, 380, 110);
        badge.Picture(UiArt.Badge).Shaded(5);
        Ui.Picture("Coin", badge.transform, UiArt.Coin, -150, 52, 120, 120).Shaded(4);
        // In a right-to-left language the coin moves from -150 to 150 and the count from 40 to
        // -40.
        badge.AddComponent<MirrorForRightToLeft>();
        return Ui.Label("Coins", badge.transform, "0", FontStyle.Bold, 62, Color.white, 40, 52, 260, 100).Shaded(3);
    }

    static Text OfferCard(Transform frame)
    {
        var card = Ui.Node("Offer", frame, 0, 655, 780, 600);
        card.Picture(UiArt.Card).Shaded(8, new Color(0.4f, 0.1f, 0.4f, 0.18f));
        var t = card.transform;

        PopupDecor.Shine(t, 20, 235, 520);
        Ui.Picture("Gift", t, UiArt.Gift, -150, 240, 190, 190).Shaded(6);
        Ui.Picture("CoinBack", t, UiArt.Coin, 150, 262, 150, 150).Shaded(5);
        Ui.Picture("CoinSide", t, UiArt.Coin, -70, 285, 120, 120).Shaded(5);
        Ui.Picture("Coin", t, UiArt.CoinBig, 40, 235, 240, 240);

        // Centred 10 below the card's top edge and 120 high, so 50 of it stands above the card.
        var ribbon = Ui.Node("FreeRibbon", t, 0, 10, 380, 120);
        ribbon.Picture(UiArt.Ribbon).Shaded(5, new Color(0.5f, 0.1f, 0.35f, 0.25f));
        Ui.Localized("Label", ribbon.transform, "Free", FontStyle.Display, 60, Color.white, 0, 54, 300, 100).Shaded(3);

        // Takes the figure from the same constant the controller pays out, so the card and the
        // payment cannot differ.
        Ui.Label("Amount", t, "+" + CoinStorePopupController.RewardCoins, FontStyle.Display, 140, Gold, 0, 425, 600, 160).Shaded(6, GoldShade);
        var offer = Ui.Label("OfferText", t, "", FontStyle.Bold, 44, Ui.Ink, 0, 535, 700, 80);
        offer.gameObject.AddComponent<FitTextWidth>();
        return offer;
    }

    // Wider than a popup's row button, so the label keeps clear of the video mark on its left.
    static void FreeCoinsButton(Transform frame, CoinStorePopupController store)
    {
        var button = Ui.Pill("FreeCoins", frame, UiArt.PillGreen, "Store_Free_Coins", 0, 1120, 680, 160,
            c => c.Call(store, nameof(store.ClickShowRewardAdBtn)), 60);
        var t = button.transform;
        Ui.Picture("Video", t, UiArt.Video, -250, t.sizeDelta.Y * 0.46f, 104, 104).Shaded(3);
        var label = t.Find("Label")!;
        // Moves the label off the video mark, whose right edge is at -250 + 52 = -198. From a
        // centred start, a box 440 wide moved by 60 runs from -160 to 280, inside the pill's half
        // width of 340. FitTextWidth then shrinks a long translation to that box.
        label.anchoredPosition += new System.Numerics.Vector2(60, 0);
        label.sizeDelta = label.sizeDelta with { X = 440 };
        label.gameObject.AddComponent<FitTextWidth>();
        // Added to the pill itself, so the mark and the shifted label swap sides together and keep
        // their gap.
        button.gameObject.AddComponent<MirrorForRightToLeft>();
    }
}
