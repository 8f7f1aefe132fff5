namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The preview over the dressed model: back and screenshot on the top bar, the title ribbon, the style
/// scorecard sliding up from the bottom edge (its header stays in view as the pane button), the submit pill,
/// the submitting overlay and the challenge warning.
/// </summary>
public static class PreviewScreenTemplate
{
    public static readonly Template Template = new("PreviewScreen", Build);

    // The scorecard's anchored y when in view and when slid down to its header tab.
    // Each row has two lines under its mark for the stylist's note; the panel grows by what the notes take,
    // and slides down further, so that slid away only its tab shows as before.
    public const float ShownY = 230, HiddenY = -380;
    const float PanelWidth = 1000, TabHeight = 118, RowHeight = 184, PanelHeight = TabHeight + 3 * RowHeight + 70;
    const float SlideSeconds = 0.35f, TopBarY = 206;

    static readonly (string Key, string Icon)[] LeftColumn = [("Top", "top"), ("Bottom", "bottom"), ("Shoe", "shoe")];
    static readonly (string Key, string Icon)[] RightColumn = [("Purse", "purse"), ("Eye", "eye"), ("Lips", "lips")];

    static GameObject Build(Transform? parent)
    {
        var screen = new GameObject("PreviewScreen", parent);
        screen.transform.Stretch();
        var manager = screen.AddComponent<PreviewScreenManager>();

        // The top band stays clear for the banner; below it the bar is kept slim so the model's hair shows under the ribbon.
        Ui.Icon("BackButton", screen.transform, UiArt.Back, -440, TopBarY, 124,
            c => c.Call(manager, nameof(PreviewScreenManager.CloseThisScreen))).targetGraphic!.Shaded(6);
        Ui.Icon("ScreenshotButton", screen.transform, UiArt.Camera, 440, TopBarY, 124,
            c => c.Call(manager, nameof(PreviewScreenManager.ClickTackScreenshotBtn))).targetGraphic!.Shaded(6);
        var title = TitleRibbon.Build(screen.transform, "Preview_Verdict_Fabulous", TopBarY, 540, 104, 52, titleY: 46, titleWidth: 450, titleHeight: 80);
        manager.titleText = title.GetComponent<LocalizedText>()!;

        Scorecard(screen.transform, manager);

        manager.submitLookBtn = Ui.Pill("SubmitButton", screen.transform, UiArt.PillPink, "Preview_Submit", 0, 1800, 640, 176,
            c => c.Call(manager, nameof(PreviewScreenManager.ClickSubmitLookBtn)), 80);
        manager.submitLookBtn.targetGraphic!.Shaded(8, new Color(0.5f, 0.05f, 0.3f, 0.3f));
        Ui.Picture("Star", manager.submitLookBtn.transform, UiArt.Star, -250, 80, 110, 110);
        manager.submitLookBtn.gameObject.FocusPanel(); // a keyboard player lands on the submission, the scorecard one Tab away
        // The label keeps clear of the star, however long its translation.
        var submitLabel = manager.submitLookBtn.transform.Find("Label")!;
        submitLabel.anchoredPosition = submitLabel.anchoredPosition with { X = 60 };
        submitLabel.sizeDelta = submitLabel.sizeDelta with { X = 440 };
        submitLabel.gameObject.AddComponent<FitTextWidth>();

        manager.lookSubmittingLoader = SubmittingOverlay(screen.transform);
        manager.challengeSubmitWarningPanel = ChallengeWarning(screen.transform, manager);
        return screen;
    }

    static void Scorecard(Transform screen, PreviewScreenManager manager)
    {
        var panel = new GameObject("StyleScorecardPanel", screen).FocusPanel(1);
        var t = panel.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
        t.pivot = new Vector2(0.5f, 0);
        t.sizeDelta = new Vector2(PanelWidth, PanelHeight);
        t.anchoredPosition = new Vector2(0, HiddenY);

        var tab = Ui.Node("Tab", t, 0, TabHeight / 2, 560, TabHeight);
        tab.Clickable(tab.Picture(UiArt.PillPurple, raycast: true), c => c.Call(manager, nameof(PreviewScreenManager.On_StyleScorecard_PaneBtn_Click)));
        tab.GetComponent<Image>()!.Shaded(6, new Color(0.3f, 0.05f, 0.4f, 0.3f));
        Ui.Localized("Label", tab.transform, "Preview_Scorecard", FontStyle.Display, 56, Color.white, 0, 52, 500, 90).Shaded(3);

        var body = Ui.Node("Rows", t, 0, TabHeight + (PanelHeight - TabHeight) / 2 - 6, PanelWidth, PanelHeight - TabHeight + 12);
        body.Picture(UiArt.Panel, raycast: true).Shaded(10, new Color(0.35f, 0.1f, 0.4f, 0.22f));
        body.AddComponent<CanvasGroup>();
        body.AddComponent<MirrorForRightToLeft>(); // the columns swap, so the tops still come first
        var rows = new List<ScoreCardItemController>();
        for (var i = 0; i < 3; i++)
        {
            rows.Add(Row(body.transform, manager, LeftColumn[i], -PanelWidth / 4 + 6, i, last: i == 2));
            rows.Add(Row(body.transform, manager, RightColumn[i], PanelWidth / 4 - 6, i, last: i == 2));
        }
        Ui.Node("ColumnLine", body.transform, 0, (PanelHeight - TabHeight) / 2 + 6, 4, PanelHeight - TabHeight - 70)
            .AddComponent<Image>().color = new Color(0.55f, 0.35f, 0.65f, 0.25f);
        (manager.topObject, manager.purseObject, manager.bottomObject, manager.eyeObject, manager.shoeObject, manager.lipsObject) =
            (rows[0], rows[1], rows[2], rows[3], rows[4], rows[5]);

        // Slid down, only the header tab shows, and the faded rows take no taps.
        var animator = panel.AddComponent<Animator>();
        animator.AddTrigger(PreviewScreenManager.ShowTrigger, Slide(PreviewScreenManager.ShowTrigger, HiddenY, ShownY, 0, 1));
        animator.AddTrigger(PreviewScreenManager.HideTrigger, Slide(PreviewScreenManager.HideTrigger, ShownY, HiddenY, 1, 0));
        body.GetComponent<CanvasGroup>()!.alpha = 0;
        manager.styleScorecardPanelAnim = animator;
    }

    static AnimationClip Slide(string name, float fromY, float toY, float fromAlpha, float toAlpha) =>
        new AnimationClip(name, SlideSeconds)
            .Curve(AnimatedProperty.PositionY, new Keyframe(0, fromY), new Keyframe(SlideSeconds * 0.7f, toY + (toY - fromY) * 0.04f), new Keyframe(SlideSeconds, toY))
            .Curve("Rows", AnimatedProperty.Alpha, new Keyframe(0, fromAlpha), new Keyframe(SlideSeconds * 0.6f, toAlpha), new Keyframe(SlideSeconds, toAlpha));

    // A row in three bands, so nothing in it meets anything else in any language: the category's name across the
    // row beside its icon, the mark (or the warning) with the edit pill, and the stylist's note on two lines under them.
    const float RowWidth = PanelWidth / 2 - 40, IconX = -186, IconY = 64, IconSize = 84;
    const float TextLeft = -132, NameY = 28, NameHeight = 44, MarkY = 80, MarkHeight = 56, MarkWidth = 172;
    const float EditWidth = 170, EditX = RowWidth / 2 - 5 - EditWidth / 2, NoteY = 146, NoteHeight = 68;

    static ScoreCardItemController Row(Transform body, PreviewScreenManager manager, (string Key, string Icon) category, float x, int index, bool last)
    {
        var y = 36 + RowHeight * index + RowHeight / 2;
        var row = Ui.Node(category.Key, body, x, y, RowWidth, RowHeight);
        var controller = row.AddComponent<ScoreCardItemController>();
        row.AddComponent<MirrorForRightToLeft>();
        // The icon comes first: the preview swaps it for the one-piece icon.
        Ui.Picture("Icon", row.transform, "Sprite/UI/Category/" + category.Icon, IconX, IconY, IconSize, IconSize).preserveAspect = true;
        // The name has the row's width to itself; a long one ("Pantalones y faldas") shrinks a little, never past reading.
        var nameWidth = RowWidth / 2 - TextLeft;
        var name = Ui.Localized("Name", row.transform, "Category_" + category.Key, FontStyle.Bold, 34, Ui.SoftInk,
            TextLeft + nameWidth / 2, NameY, nameWidth, NameHeight);
        name.alignment = TextAnchor.MiddleLeft;
        name.minFontSize = Text.DefaultMinFontSize;
        var score = Ui.Label("Score", row.transform, "", FontStyle.Bold, 48, Ui.Plum, TextLeft + MarkWidth / 2, MarkY, MarkWidth, MarkHeight);
        score.alignment = TextAnchor.MiddleLeft;
        controller.scoreText = score;
        // An unscored row shows the sign where its mark would be and says why on the note's lines, which it then has to itself.
        var warning = Ui.Node("WarningSign", row.transform, TextLeft + MarkWidth / 2, MarkY, MarkWidth, MarkHeight);
        warning.AddComponent<MirrorForRightToLeft>();
        Ui.Picture("Sign", warning.transform, UiArt.Warning, -MarkWidth / 2 + 26, MarkHeight / 2, 50, 50);
        controller.warningText = Ui.Localized("Text", warning.transform, "Preview_Not_Scored", FontStyle.Bold, ScoreCardItemController.WarningSize,
            Color.FromBytes(0xE0, 0x7A, 0x1F), -(TextLeft + MarkWidth / 2), NoteY - MarkY + MarkHeight / 2, RowWidth - 10, NoteHeight);
        controller.warningText.alignment = TextAnchor.UpperLeft;
        warning.SetActive(false);
        controller.warningSign = warning;
        var note = Ui.Label("Note", row.transform, "", FontStyle.Bold, ScoreCardItemController.NoteSize, Ui.SoftInk, 0, NoteY, RowWidth - 10, NoteHeight);
        note.alignment = TextAnchor.UpperLeft;
        note.lineSpacing = 0.95f;
        controller.noteText = note;

        var edit = Ui.Pill("EditButton", row.transform, UiArt.PillPurple, "Preview_Edit", EditX, MarkY, EditWidth, MarkHeight + 4,
            c => c.AddListener(manager, nameof(PreviewScreenManager.Restyle_Model_With_Selected_Catagory), category.Key), 26);
        edit.gameObject.name = "EditButton";
        // A small pill's label may use more of its face than the default margin leaves ("MODIFIER" at full size).
        var editLabel = edit.transform.Find("Label")!;
        editLabel.sizeDelta = editLabel.sizeDelta with { X = EditWidth - 18 };
        editLabel.gameObject.AddComponent<FitTextWidth>();
        var divider = Ui.Node("Divider", body, x, y + RowHeight / 2, PanelWidth / 2 - 80, 8);
        divider.Picture(UiArt.Divider);
        divider.SetActive(!last);
        controller.dividerImg = divider;
        return controller;
    }

    static GameObject SubmittingOverlay(Transform screen)
    {
        var overlay = Ui.Fill("LookSubmittingLoader", screen);
        overlay.AddComponent<Image>().color = Ui.Dim;
        overlay.GetComponent<Image>()!.raycastTarget = true;
        var card = Ui.Node("Card", overlay.transform, 0, 960, 820, 460);
        card.Picture(UiArt.Popup).Shaded(10, new Color(0.2f, 0, 0.25f, 0.35f));
        Ui.Localized("Title", card.transform, "Fetching", FontStyle.Display, 58, Color.white, 0, 52, 700, 96).Shaded(4);
        var spinner = Ui.Picture("Spinner", card.transform, UiArt.Spinner, 0, 230, 150, 150);
        var spin = spinner.gameObject.AddComponent<Animator>();
        spin.entryClip = new AnimationClip("Spin", 1f) { loop = true }
            .Curve(AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, -360));
        Ui.Localized("Message", card.transform, "Preview_Submitting", FontStyle.Bold, 44, Ui.Ink, 0, 380, 720, 90);
        overlay.SetActive(false);
        return overlay;
    }

    static GameObject ChallengeWarning(Transform screen, PreviewScreenManager manager)
    {
        var panel = Ui.Fill("ChallengeSubmitWarningPanel", screen);
        panel.AddComponent<Image>().color = Ui.Dim;
        panel.GetComponent<Image>()!.raycastTarget = true;
        var card = Ui.Node("Card", panel.transform, 0, 960, 860, 600);
        card.Picture(UiArt.Popup).Shaded(10, new Color(0.2f, 0, 0.25f, 0.35f));
        Ui.Localized("Title", card.transform, "Remaining_Time", FontStyle.Display, 58, Color.white, 0, 52, 700, 96).Shaded(4);
        Ui.Picture("Sign", card.transform, UiArt.Timer, 0, 210, 140, 140);
        var message = Ui.Localized("Message", card.transform, "Preview_Challenge_Warning", FontStyle.Bold, 44, Ui.Ink, 0, 360, 740, 130);
        message.lineSpacing = 1.1f;
        Ui.Pill("OkButton", card.transform, UiArt.PillPink, "Ok", 0, 510, 360, 130,
            c => c.Call(manager, nameof(PreviewScreenManager.Close_Challenge_Warning)), 56);
        panel.SetActive(false);
        return panel;
    }
}
