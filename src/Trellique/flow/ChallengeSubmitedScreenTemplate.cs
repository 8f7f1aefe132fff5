namespace Trellique.Flow;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The challenge result: the title ribbon, two stylist panels side by side (picture and name, the model on its
/// backdrop, the score under it; the opponent's with its countdown or "Styling..." and a loading veil until its
/// look is revealed), a winner ribbon and a confetti burst for the winner, the headline and the continue pill.
/// The panels sit in a row, so the winner's panel moved first stands on the left.
/// </summary>
public static class ChallengeSubmitedScreenTemplate
{
    /// <summary>
    /// Static fields are filled in textual order, so the colours below are still unset while this
    /// line runs. Build reads them, so it must be passed on here and not called.
    /// </summary>
    public static readonly Template Template = new("ChallengeSubmitedScreen", Build);

    static readonly Color CardShade = new(0.35f, 0.1f, 0.4f, 0.22f);

    /// <summary>
    /// Two panels and the row's spacing take 500 + 30 + 500 = 1030 of the 1040 wide row, so a wider
    /// panel needs a wider row.
    /// </summary>
    const float PanelWidth = 500, PanelHeight = 1140, StageWidth = 460, StageHeight = 900;

    static GameObject Build(Transform? parent)
    {
        var screen = Ui.Fill("ChallengeSubmitedScreen", parent!);
        var controller = screen.AddComponent<ChallengeSubmitedScreenController>();

        TitleRibbon.Backdrop(screen.transform, 8);
        TitleRibbon.Build(screen.transform, "Challenge_Result_Title", 200, 720, 140, 62, titleY: 62, titleWidth: 580, titleHeight: 100);

        var row = Ui.Node("Panels", screen.transform, 0, 920, 1040, PanelHeight);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = 30;

        Panel(row.transform, "MyPanel", "Challenge_Your_Score", out controller.myModelBg, out controller.myProfileImage,
            out var myName, out controller.myStyleApprovalText, out controller.myModelWinnerText, out controller.myParticleEffect);
        myName.gameObject.AddComponent<LocalizedText>().key = "Opponent_You";

        // The opponent's heading changes as the screen goes on, so it is no fixed translation.
        Panel(row.transform, "OpponentPanel", null, out controller.opponentModelBg, out controller.opponentProfileImage,
            out controller.opponentProfileName, out controller.opponentStyleApprovalText, out controller.opponentModelWinnerText,
            out controller.opponentParticleEffect);
        var opponentPanel = row.transform.Find("OpponentPanel")!;
        controller.opponentTitleText = opponentPanel.Find("Heading")!.GetComponent<Text>()!;
        controller.opponentTimeRemainingText = Ui.Label("TimeRemaining", opponentPanel, "", FontStyle.Bold, 64, Ui.Plum, 0, PanelHeight - 70, 400, 90);
        controller.opponentTimeRemainingText.gameObject.SetActive(false);

        // A soft shadow where the opponent will stand, sized and placed as the copies are.
        var shadow = Ui.Node("OpponentModelShadow", controller.opponentModelBg.transform, 0, 0, ModelTemplate.BodyWidth, ModelTemplate.BodyHeight);
        var floor = Ui.Node("Floor", shadow.transform, 0, ModelTemplate.BodyHeight - 40, 420, 70);
        floor.Picture(UiArt.Card).color = new Color(0.25f, 0.05f, 0.3f, 0.18f);
        controller.opponentModelShadow = shadow.transform;

        var loading = Ui.Fill("LoadingPanel", controller.opponentModelBg.transform);
        loading.AddComponent<Image>().color = new Color(1f, 0.97f, 1f, 0.55f);
        var spinner = Ui.Picture("Spinner", loading.transform, UiArt.Spinner, 0, StageHeight / 2, 150, 150);
        spinner.gameObject.AddComponent<Animator>().entryClip = new AnimationClip("Spin", 1f) { loop = true }
            .Curve(AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, -360));
        controller.opponentModelLoadingPanel = loading;

        controller.resultHeadline = Ui.Label("Headline", screen.transform, "", FontStyle.Display, 66, Ui.Plum, 0, 1580, 980, 100)
            .Shaded(3, new Color(0.3f, 0.1f, 0.3f, 0.18f));
        controller.resultHeadline.gameObject.AddComponent<FitTextWidth>();
        controller.resultHeadline.gameObject.SetActive(false);

        var next = Ui.Pill("NextButton", screen.transform, UiArt.PillPink, "Challenge_Continue", 0, 1740, 560, 160,
            c => c.Call(controller, nameof(controller.Challenge_Submit_NextBtn_Click)), 62);
        next.transform.Find("Label")!.gameObject.AddComponent<FitTextWidth>();
        next.gameObject.AddComponent<ControlPop>();
        next.gameObject.FocusPanel();
        controller.nextBtn = next.gameObject;
        return screen;
    }

    static void Panel(Transform row, string name, string? headingKey,
        out Image stage, out Image picture, out Text nameText, out Text score, out GameObject winner, out GameObject effect)
    {
        var panel = Ui.Node(name, row, 0, 0, PanelWidth, PanelHeight);
        panel.Picture(UiArt.Panel).Shaded(10, CardShade);
        var t = panel.transform;

        // The backdrop is the panel's own child: the winner's panel is found as its parent.
        Ui.Picture("StageFrame", t, UiArt.CardSelected, 0, 40 + StageHeight / 2, StageWidth + 16, StageHeight + 16);
        stage = Ui.Node("ModelBg", t, 0, 40 + StageHeight / 2, StageWidth, StageHeight).AddComponent<Image>();
        stage.preserveAspect = false;
        stage.gameObject.AddComponent<RectMask>();

        // The stylist's picture and name sit on the top of the backdrop, over the model's headroom.
        var badge = Ui.Node("Profile", t, 0, 100, StageWidth - 40, 110);
        badge.Picture(UiArt.Card).color = new Color(1, 1, 1, 0.85f);
        Ui.Picture("Frame", badge.transform, UiArt.CardSelected, -150, 55, 104, 104);
        picture = Ui.Picture("Picture", badge.transform, PlayerPicture.NoUserPath, -150, 55, 88, 88);
        picture.preserveAspect = true;
        nameText = Ui.Label("Name", badge.transform, "", FontStyle.Bold, 40, Ui.Plum, 55, 55, 280, 80);
        nameText.alignment = TextAnchor.MiddleLeft;
        nameText.gameObject.AddComponent<FitTextWidth>();
        badge.AddComponent<MirrorForRightToLeft>();

        var heading = headingKey is null
            ? Ui.Label("Heading", t, "", FontStyle.Bold, 38, Ui.SoftInk, 0, 990, PanelWidth - 60, 60)
            : Ui.Localized("Heading", t, headingKey, FontStyle.Bold, 38, Ui.SoftInk, 0, 990, PanelWidth - 60, 60);
        heading.gameObject.AddComponent<FitTextWidth>();
        score = Ui.Label("Score", t, "", FontStyle.Bold, 72, Ui.Plum, 0, PanelHeight - 70, 400, 100);

        winner = Ui.Node("Winner", t, 0, -10, 400, 120);
        winner.Picture(UiArt.Ribbon).Shaded(6, TitleRibbon.Shade);
        Ui.Picture("Trophy", winner.transform, UiArt.Trophy, -190, 56, 110, 110).Shaded(4);
        Ui.Localized("Text", winner.transform, "Challenge_Winner", FontStyle.Display, 50, Color.white, 0, 56, 300, 80).Shaded(3)
            .gameObject.AddComponent<FitTextWidth>();
        winner.AddComponent<ControlPop>();
        winner.SetActive(false);

        // Thrown up from the panel's top edge, the confetti rains down over the winner.
        effect = Ui.Node("WinnerEffect", t, 0, 60, PanelWidth, 100);
        // Under the stylist's picture and name: the sparkles rain past them, never over a letter.
        effect.transform.SetSiblingIndex(badge.transform.GetSiblingIndex());
        effect.SetActive(false);
        ParticlePresets.WinnerConfetti.AddTo(effect).seed = name.Length;
        var sparkles = Ui.Node("Sparkles", effect.transform, 0, 40, PanelWidth, 100);
        ParticlePresets.WinnerSparkles.AddTo(sparkles).seed = name.Length + 1;
    }
}
