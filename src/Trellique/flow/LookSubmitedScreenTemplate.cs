namespace Trellique.Flow;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The result screen: the theme's backdrop under a soft veil, the title ribbon, the model's picture on a card with
/// three stars over it and the verdict on its lower edge, the approval card (score, slider, reward and total score),
/// the confetti of a good look, and the five controls, hidden until the presentation shows them one after another.
/// </summary>
public static class LookSubmitedScreenTemplate
{
    /// <summary>
    /// Static fields initialise from top to bottom, so this runs while the colours below still hold
    /// their defaults. Build may therefore be handed over here as a delegate, but must not be run
    /// before the class has finished initialising.
    /// </summary>
    public static readonly Template Template = new("LookSubmitedScreen", Build);

    static readonly Color CardShade = new(0.35f, 0.1f, 0.4f, 0.22f);
    static readonly Color EmptyStar = new(0.86f, 0.8f, 0.93f, 0.95f);

    static GameObject Build(Transform? parent)
    {
        var screen = new GameObject("LookSubmitedScreen", parent);
        screen.transform.Stretch();
        var manager = screen.AddComponent<LookSubmitedScreenManager>();

        var backdrop = DataManager.inst.PlayedTheme()?.mainBGName ?? 10;
        TitleRibbon.Backdrop(screen.transform, backdrop);

        // Below the banner band: the model's card with the title ribbon over its top edge.
        var frame = Ui.Node("ModelCard", screen.transform, 0, 700, 580, 900);
        frame.Picture(UiArt.CardSelected).Shaded(10, CardShade);
        Ui.Picture("Sparkle", frame.transform, UiArt.Star, -222, 770, 84, 84).Shaded(4);
        Ui.Picture("Heart", frame.transform, UiArt.Heart, 222, 770, 84, 84).Shaded(4);
        manager.modelPreviewImg = Ui.Node("ModelPreviewImg", frame.transform, 0, 476, 540, 830).AddComponent<Image>();
        manager.modelPreviewImg.raycastTarget = false;
        manager.modelPreviewImg.gameObject.SetActive(false);
        var loader = Ui.Picture("ImageLoader", frame.transform, UiArt.Spinner, 0, 450, 150, 150);
        loader.gameObject.AddComponent<Animator>().entryClip = new AnimationClip("Spin", 1f) { loop = true }
            .Curve(AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, -360));
        manager.imageLoader = loader.gameObject;

        TitleRibbon.Build(screen.transform, "Result_Title", 250, 640, 136, 64, titleY: 60, titleWidth: 540, titleHeight: 100);

        Stars(screen.transform, manager);
        Verdict(screen.transform, manager);
        ApprovalCard(screen.transform, manager);
        Controls(screen.transform, manager);
        Celebration(screen.transform, manager);
        return screen;
    }

    // Three sockets over the card's head room, the middle one raised and larger; each lights with a glossy star.
    static void Stars(Transform screen, LookSubmitedScreenManager manager)
    {
        var row = Ui.Node("Stars", screen, 0, 392, 520, 180);
        (float X, float Y, float Size)[] places = [(-160, 104, 120), (0, 80, 156), (160, 104, 120)];
        manager.stars = new GameObject[places.Length];
        for (var k = 0; k < places.Length; k++)
        {
            var (x, y, size) = places[k];
            var socket = Ui.Picture("Star" + k, row.transform, UiArt.StarParticle, x, y, size, size);
            socket.color = EmptyStar;
            socket.Shaded(3, new Color(0.35f, 0.1f, 0.4f, 0.18f));
            var lit = Ui.Picture("Lit", socket.transform, UiArt.RateStar, 0, size / 2, size * 1.12f, size * 1.12f).Shaded(4);
            lit.gameObject.SetActive(false);
            lit.gameObject.AddComponent<ControlPop>();
            manager.stars[k] = lit.gameObject;
        }
        // The first star lights at the reader's start of the row.
        row.AddComponent<MirrorForRightToLeft>();

        manager.starGlints = ParticlePresets.ResultStarGlints.AddTo(Ui.Node("Glints", screen, 0, 392, 520, 180));
    }

    // The verdict on a badge across the card's lower edge; it pops in when the slider stops.
    static void Verdict(Transform screen, LookSubmitedScreenManager manager)
    {
        var badge = Ui.Node("Verdict", screen, 0, 1148, 520, 104);
        badge.Picture(UiArt.Badge).Shaded(6, CardShade);
        // The key is only an initial text: Show_Verdict sets the earned one before it activates
        // the badge.
        var words = Ui.Localized("Text", badge.transform, "Preview_Verdict_Keep_Styling", FontStyle.Display, 54, Color.white, 0, 50, 460, 84).Shaded(3);
        words.gameObject.AddComponent<FitTextWidth>();
        manager.verdictText = words.GetComponent<LocalizedText>()!;
        badge.AddComponent<ControlPop>();
        badge.SetActive(false);
        manager.verdictBadge = badge;
    }

    // A good look throws confetti up from all along the title ribbon, opening like a fan so that it rains over the
    // whole screen, and glitter drifts down over the card for a while.
    static void Celebration(Transform screen, LookSubmitedScreenManager manager)
    {
        var celebration = Ui.Node("Celebration", screen, 0, 260, 1000, 120);
        celebration.SetActive(false);
        ParticlePresets.ResultConfetti.AddTo(celebration);
        ParticlePresets.ResultGlitter.AddTo(Ui.Node("Glitter", celebration.transform, 0, 60, 1000, 100));
        manager.celebration = celebration;
    }

    static void ApprovalCard(Transform screen, LookSubmitedScreenManager manager)
    {
        var card = Ui.Node("ApprovalCard", screen, 0, 1370, 980, 300);
        card.Picture(UiArt.Panel).Shaded(10, CardShade);
        var t = card.transform;

        Ui.Picture("Star", t, UiArt.Star, -400, 78, 96, 96);
        manager.approvalText = Ui.Label("ApprovalText", t, "", FontStyle.Bold, 76, Ui.Plum, -150, 78, 400, 100);
        manager.approvalText.alignment = TextAnchor.MiddleLeft;

        var reward = Ui.Node("RewardPill", t, 300, 78, 300, 100);
        // The label must stay a direct child of this pill, because DoubleRewardedAnimSequence
        // scales the label's parent to make coin and number swell together.
        reward.Picture(UiArt.Badge).Shaded(5);
        Ui.Picture("Coin", reward.transform, UiArt.Coin, -130, 50, 110, 110);
        // Keep this text a plain whole number: GiveDoubleReward parses it to work out the doubled
        // reward. With an approval of zero the counting loop is skipped and this "0" is what gets
        // parsed.
        manager.rewardText = Ui.Label("RewardText", reward.transform, "0", FontStyle.Bold, 56, Color.white, 30, 48, 200, 90).Shaded(3);

        var slider = Ui.Node("ApprovalSlider", t, 0, 170, 880, 52);
        slider.Picture(UiArt.ProgressTrack);
        var fill = Ui.Fill("Fill", slider.transform);
        fill.Picture(UiArt.ProgressFill);
        var knob = Ui.Node("Knob", slider.transform, 0, 26, 80, 80);
        knob.Picture(UiArt.SliderKnob).Shaded(4);
        var bar = slider.AddComponent<Slider>();
        bar.minValue = 0;
        // The slider runs in tenths of a review point: a review of 8.5 becomes 85, the fill stops
        // at 85, and at 7 coins a step the reward reads 595.
        bar.maxValue = 100;
        // For display only; the presentation moves it and the player cannot.
        bar.interactable = false;
        bar.fillRect = fill.transform;
        bar.handleRect = knob.transform;
        bar.value = 0;
        manager.approvalSlider = bar;

        Ui.Picture("Trophy", t, UiArt.Trophy, -400, 250, 76, 76);
        var totalLabel = Ui.Localized("TotalLabel", t, "Result_Total_Score", FontStyle.Bold, 40, Ui.SoftInk, -180, 250, 340, 60);
        totalLabel.alignment = TextAnchor.MiddleLeft;
        totalLabel.gameObject.AddComponent<FitTextWidth>();
        // Start replaces this with the total before the look's gain, and Score_Increment_Animation
        // counts up from there.
        manager.totalScoreText = Ui.Label("TotalScoreText", t, "0", FontStyle.Bold, 56, Ui.Plum, 240, 250, 420, 70);
        manager.totalScoreText.alignment = TextAnchor.MiddleRight;
    }

    /// <summary>
    /// Handlers are named through nameof, so renaming a manager method without changing it here
    /// fails to compile. The bottom row is tight: the pills span -494 to -194, -172 to 108 and 116
    /// to 516, leaving gaps of 22 and 8, so widening one means moving its neighbours.
    /// </summary>
    static void Controls(Transform screen, LookSubmitedScreenManager manager)
    {
        var doubled = Ui.Pill("DoubleRewardButton", screen, UiArt.PillGold, "Result_Double_Reward", 40, 1606, 560, 132,
            c => c.Call(manager, nameof(LookSubmitedScreenManager.ClickDoubleRewardBtn)), 54);
        Ui.Picture("Video", doubled.transform, UiArt.Video, -230, 66, 96, 96);
        FitLabel(doubled.gameObject, 50, 380); // clear of the video icon
        manager.doubleRewardButton = doubled.gameObject;

        manager.shareBtn = Ui.Icon("ShareButton", screen, UiArt.Share, -400, 1606, 132,
            c => c.Call(manager, nameof(LookSubmitedScreenManager.ClickShareBtn))).gameObject;
        manager.shareBtn.GetComponent<Image>()!.Shaded(6);

        manager.catagoriesBtn = Ui.Pill("CatagoriesButton", screen, UiArt.PillPurple, "Result_Themes", -344, 1790, 300, 144,
            c => c.Call(manager, nameof(LookSubmitedScreenManager.Click_Goto_Catagories_Btn)), 50).gameObject;
        manager.retryBtn = Ui.Pill("RetryButton", screen, UiArt.PillBlue, "Result_Retry", -32, 1790, 280, 144,
            c => c.Call(manager, nameof(LookSubmitedScreenManager.Click_RetryBtn)), 50).gameObject;
        manager.nextLevelbtn = Ui.Pill("NextLevelButton", screen, UiArt.PillPink, "Result_Next", 316, 1790, 400, 160,
            c => c.Call(manager, nameof(LookSubmitedScreenManager.ClickNewFashionBtn)), 46).gameObject.FocusPanel();

        foreach (var pill in new[] { manager.catagoriesBtn, manager.retryBtn, manager.nextLevelbtn }) FitLabel(pill);
        // SliderAndScoreAnim shows them in this order, from the double reward at once to the next
        // level 0.7 seconds later. Hiding comes before ControlPop so that the pop plays then; a
        // control left out here would be tappable while the reward is still counting.
        foreach (var control in new[] { manager.doubleRewardButton, manager.shareBtn, manager.catagoriesBtn, manager.retryBtn, manager.nextLevelbtn })
        {
            control.SetActive(false);
            control.AddComponent<ControlPop>();
        }
    }

    /// <summary>Keeps a pill's label on one line inside its face, shrinking a long translation.</summary>
    static void FitLabel(GameObject pill, float x = 0, float? width = null)
    {
        // Relies on a direct child named "Label"; without one, Find's null would throw on the next
        // line.
        var label = pill.transform.Find("Label")!;
        label.anchoredPosition = label.anchoredPosition with { X = x };
        // With no width given, the label keeps the one its pill gave it.
        if (width is { } w) label.sizeDelta = label.sizeDelta with { X = w };
        label.gameObject.AddComponent<FitTextWidth>();
    }
}

/// <summary>A result control grows in from a little smaller when it appears (or simply appears, with less movement asked for).</summary>
public sealed class ControlPop : Behaviour
{
    void OnEnable()
    {
        if (Motion.reduced) return;
        transform.localScale = new Vector3(0.6f, 0.6f, 1);
        Tween.Scale(transform, Vector3.One, 0.3f);
    }
}
