/*
 * Builds the object tree shown when a level's time runs out and wires it to one
 * TimeUpScreenController. Build makes the root and the controller, then TimeUpCard and
 * GameOverCard create their cards and store in the controller the objects it works on. Both start
 * from Card, which makes the backdrop, the header and a self-sizing vertical stack, and then add
 * fixed-height rows. Buttons hold no logic here: each is bound to a controller method by name.
 * Texts with numbers in them are formatted once, during the build.
 */
namespace Trellique.Flow;

using System.Globalization;
using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The time-up screen: a dimmed backdrop and two cards, the time-up card first (its first child) and the
/// game-over card, hidden until the player gives up. Each card stacks its rows, so a hidden row (the extra-time
/// offer the second time, the submit control for an incomplete look) closes up instead of leaving a hole.
/// </summary>
public static class TimeUpScreenTemplate
{
    public static readonly Template Template = new("TimeUpScreen", Build);

    const float Width = 940, HeaderHeight = 96, RowWidth = 820;
    /// <summary>
    /// Static initialisers run in text order, so these colours are set after Template. Build reads
    /// both and therefore must not run while Template is being constructed.
    /// </summary>
    static readonly Color Gold = Color.FromBytes(0xF2, 0x9A, 0x1D), GoldShade = new(0.45f, 0.2f, 0.05f, 0.35f);

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("TimeUpScreen", parent!);
        // The root is off while the cards are built and is switched on last, so the screen becomes
        // active only when the controller's references are filled and the game-over card is
        // already hidden.
        root.SetActive(false);
        var controller = root.AddComponent<TimeUpScreenController>();
        TimeUpCard(root.transform, controller);
        controller.gameOverScreen = GameOverCard(root.transform, controller);
        controller.gameOverScreen.SetActive(false);
        root.SetActive(true);
        return root;
    }

    static void TimeUpCard(Transform root, TimeUpScreenController c)
    {
        var frame = Card("TimeUpPanel", root, "TimeUp_Title", c);
        var f = frame.transform;

        var clock = Row("Clock", f, 210);
        PopupDecor.Shine(clock.transform, 0, 105, 300);
        Ui.Picture("Icon", clock.transform, UiArt.Timer, 0, 105, 170, 170).Shaded(6);

        var instruction = Ui.Label("InstructionText", f, Format("TimeUp_Extra_Time_Msg", TimeUpScreenController.ExtraTimeSeconds,
            TimeUpScreenController.ExtraTimePrice), FontStyle.Bold, 44, Ui.Ink, 0, 0, RowWidth, 120);
        instruction.lineSpacing = 1.1f;
        c.instructionText = instruction.gameObject;

        var offer = Row("ExtraTimeOffer", f, 270);
        // The controller gets the whole row, not the pills inside it, because the stack closes up
        // only over its direct children: hiding this one frees its 270 units and one 18-unit gap.
        c.middlePartObject = offer;
        Ui.Label("Amount", offer.transform, Format("TimeUp_Extra_Time", TimeUpScreenController.ExtraTimeSeconds),
            FontStyle.Display, 80, Gold, 0, 55, RowWidth, 100).Shaded(4, GoldShade);
        OfferPill(offer.transform, "WatchVideo", UiArt.PillPurple, UiArt.Video, DataManager.Get_Localize_String("Watch_Video", 0), -205,
            b => b.Call(c, nameof(TimeUpScreenController.Click_Show_RewardAd_Btn)), localizedKey: "Watch_Video");
        OfferPill(offer.transform, "BuyWithCoins", UiArt.PillGold, UiArt.Coin,
            TimeUpScreenController.ExtraTimePrice.ToString(CultureInfo.InvariantCulture), 205,
            b => b.Call(c, nameof(TimeUpScreenController.Click_Buy_Using_CoinBtn)), localizedKey: null);
        offer.AddComponent<MirrorForRightToLeft>();

        var divider = Row("Divider", f, 36);
        Ui.Picture("Line", divider.transform, UiArt.Divider, 0, 18, RowWidth - 60, 8).color = new Color(0.55f, 0.35f, 0.65f, 0.35f);

        var prompt = Ui.Label("SubmitInstructionText", f, "", FontStyle.Bold, 44, Ui.Ink, 0, 0, 800, 140);
        prompt.lineSpacing = 1.1f;
        c.submitInstructionText = prompt;

        var submit = Row("SubmitLookBtn", f, 150).FocusPanel(); // the choice that spends nothing comes first
        // Find relies on Ui.Pill naming its text child "Label"; under another name the lookup
        // gives null and the build fails here.
        Ui.Pill("Pill", submit.transform, UiArt.PillPink, "TimeUp_Submit", 0, 75, 600, 140,
            b => b.Call(c, nameof(TimeUpScreenController.Submit_Look_Btn)), 56).transform.Find("Label")!.gameObject.AddComponent<FitTextWidth>();
        c.submitLookBtn = submit;

        var giveUp = Row("GiveUp", f, 120);
        Ui.Pill("Pill", giveUp.transform, UiArt.PillGrey, "TimeUp_Give_Up", 0, 60, 420, 110,
            b => b.Call(c, nameof(TimeUpScreenController.No_Quit_BtnClick)), 46).transform.Find("Label")!.gameObject.AddComponent<FitTextWidth>();
    }

    static GameObject GameOverCard(Transform root, TimeUpScreenController c)
    {
        var frame = Card("GameOverPanel", root, "TimeUp_Game_Over_Title", c);
        var f = frame.transform;
        var icon = Row("Clock", f, 200);
        Ui.Picture("Icon", icon.transform, UiArt.Timer, 0, 100, 160, 160).Shaded(6).color = new Color(0.8f, 0.78f, 0.86f, 1);
        var message = Ui.Localized("Message", f, "TimeUp_Game_Over_Msg", FontStyle.Bold, 46, Ui.Ink, 0, 0, RowWidth, 280);
        message.lineSpacing = 1.1f;
        Stacked(f, "Retry", UiArt.PillPink, "Result_Retry", b => b.Call(c, nameof(TimeUpScreenController.Retry_Btn_Click)));
        Stacked(f, "Themes", UiArt.PillPurple, "Result_Themes", b => b.Call(c, nameof(TimeUpScreenController.Back_Btn_Click)));
        Stacked(f, "Home", UiArt.PillBlue, "TimeUp_Home", b => b.Call(c, nameof(TimeUpScreenController.Home_Btn_Click)));
        // Card returns the frame, whose parent is the panel that also holds the dim backdrop.
        // Returning the panel lets Build hide both; hiding the frame alone would leave this
        // backdrop over the time-up card.
        return frame.transform.parent!.gameObject;
    }

    /// <summary>A card of its own, centred on the safe area over a dim backdrop, sized to its stacked rows.</summary>
    static GameObject Card(string name, Transform root, string titleKey, TimeUpScreenController c)
    {
        var panel = Ui.Fill(name, root);
        panel.AddComponent<SafeAreaRectTransform>();
        var dim = Ui.Fill("Dim", panel.transform).AddComponent<Image>();
        dim.color = Ui.Dim;
        dim.raycastTarget = true;
        var frame = new GameObject("Frame", panel.transform);
        var t = frame.transform;
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
        // Only the width lasts: the fitter below leaves it alone and replaces the 600 with the
        // preferred height of the stacked rows.
        t.sizeDelta = new Vector2(Width, 600);
        frame.Picture(UiArt.Popup, raycast: true);
        var layout = frame.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.spacing = 18;
        layout.padding = new Padding(0, 0, 0, 56);
        var fitter = frame.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.Unconstrained;
        fitter.verticalFit = FitMode.PreferredSize;

        var header = Row("Header", t, HeaderHeight);
        // The title is 940 - 260 = 680 wide, so it ends 340 from the middle. The back button is
        // centred at -470 + 40 = -430 and is 120 across, ending at -370, which leaves 30 units
        // between them.
        Ui.Localized("Title", header.transform, titleKey, FontStyle.Display, 58, Color.white, 0, HeaderHeight / 2 + 4, Width - 260, HeaderHeight)
            .Shaded(4).gameObject.AddComponent<FitTextWidth>();
        // Back to the themes, from the header's leading corner as on every other screen.
        var back = Ui.Icon("Back", header.transform, UiArt.Back, -Width / 2 + 40, 30, 120, b => b.Call(c, nameof(TimeUpScreenController.Back_Btn_Click)));
        back.targetGraphic!.Shaded(5);
        back.gameObject.AddComponent<FlipForRightToLeft>();
        header.AddComponent<MirrorForRightToLeft>();
        panel.AddComponent<PopIn>();
        return frame;
    }

    static GameObject Row(string name, Transform frame, float height) => Ui.Node(name, frame, 0, 0, Width, height);

    static void Stacked(Transform frame, string name, string sprite, string key, Action<ClickEvent> bind)
    {
        var row = Row(name, frame, 140);
        Ui.Pill("Pill", row.transform, sprite, key, 0, 70, 600, 130, bind, 54).transform.Find("Label")!.gameObject.AddComponent<FitTextWidth>();
    }

    /// <summary>
    /// With a localizedKey the text is looked up by that key and label goes unused; with null,
    /// label is shown as it stands, as the coin price is. The 78-wide icon is centred at -190 + 70
    /// = -120 and ends at -81, just before the 230-wide text centred on 36 begins at -79.
    /// </summary>
    static void OfferPill(Transform offer, string name, string sprite, string icon, string label, float x, Action<ClickEvent> bind, string? localizedKey)
    {
        const float w = 380, h = 130, y = 200;
        var go = Ui.Node(name, offer, x, y, w, h);
        go.Clickable(go.Picture(sprite, raycast: true), bind);
        Ui.Picture("Icon", go.transform, icon, -w / 2 + 70, h * 0.46f, 78, 78).Shaded(3);
        var text = localizedKey is null
            ? Ui.Label("Label", go.transform, label, FontStyle.Bold, 52, Color.white, 36, h * 0.46f, w - 150, h * 0.8f)
            : Ui.Localized("Label", go.transform, localizedKey, FontStyle.Bold, 46, Color.white, 36, h * 0.46f, w - 150, h * 0.8f);
        text.Shaded(3).gameObject.AddComponent<FitTextWidth>();
        go.AddComponent<MirrorForRightToLeft>(); // the icon leads from the reading side
    }

    /// <summary>
    /// A translation that names a placeholder index beyond the values passed makes string.Format
    /// throw while the screen is being built; one that omits a placeholder merely drops that value.
    /// </summary>
    static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, DataManager.Get_Localize_String(key, 0), values);
}
