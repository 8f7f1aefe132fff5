namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The opponent search: the challenge theme's backdrop under a veil, the title ribbon, the theme card (picture,
/// name, brief and the outfits that score), the two stylists face to face around a "VS" badge — the opponent's
/// frame showing a turning search indicator until the search settles — and the start pill.
/// </summary>
public static class OpponentSelectionScreenTemplate
{
    public static readonly Template Template = new("OpponentSelectionScreen", Build);

    // A touch denser than the results' veil: the theme card and the two profiles sit straight on it.
    static readonly Color Veil = new(1f, 0.95f, 0.98f, 0.6f);
    static readonly Color CardShade = new(0.35f, 0.1f, 0.4f, 0.22f);

    /// <summary>
    /// X is measured from the parent's centre and y from its top. Cards 430 wide at -255 and 255
    /// span -470 to -40 and 40 to 470, which leaves a gap of 80 in the middle for the VS badge to
    /// bridge. With height 560 around y 1150 they run from 870 to 1430, between the theme card,
    /// which ends at 780, and the start pill, which begins at 1560.
    /// </summary>
    const float ProfileX = 255, ProfileY = 1150, ProfileWidth = 430, ProfileHeight = 560, PictureSize = 300;

    static GameObject Build(Transform? parent)
    {
        var screen = Ui.Fill("OpponentSelectionScreen", parent!);
        var controller = screen.AddComponent<OpponentSelectionScreenController>();

        var backdrop = ChallengeTheme()?.mainBGName ?? 10;
        TitleRibbon.Backdrop(screen.transform, backdrop, Veil);

        // The back arrow beside the title, below the banner band.
        var header = Ui.Node("Header", screen.transform, 0, 250, 1080, 140);
        var back = Ui.Icon("Back", header.transform, UiArt.Back, -460, 70, 110, c => c.Call(controller, nameof(controller.CloseThisScreen)));
        back.GetComponent<Image>()!.Shaded(5);
        back.gameObject.AddComponent<FlipForRightToLeft>();
        header.AddComponent<MirrorForRightToLeft>();

        TitleRibbon.Build(screen.transform, "Opponent_Title", 250, 700, 140, 64, titleY: 62, titleWidth: 560, titleHeight: 100);

        ThemeCard(screen.transform, controller);
        Profiles(screen.transform, controller);

        var start = Ui.Pill("StartButton", screen.transform, UiArt.PillPink, "Opponent_Start", 0, 1640, 560, 160,
            c => c.Call(controller, nameof(controller.On_Start_Btn_Click)), 64);
        start.transform.Find("Label")!.gameObject.AddComponent<FitTextWidth>();
        // Not before an opponent is found, not even in the frame the screen is made.
        start.interactable = false;
        controller.nextButton = start;
        start.gameObject.FocusPanel(); // focus moves onto it once the search settles and it can be pressed

        Ui.Picture("Timer", screen.transform, UiArt.Timer, -250, 1790, 64, 64).preserveAspect = true;
        var limit = Ui.Label("TimeLimit", screen.transform, "", FontStyle.Bold, 38, Ui.Plum, 40, 1790, 520, 70);
        limit.gameObject.AddComponent<TimeLimitText>();
        limit.gameObject.AddComponent<FitTextWidth>();
        return screen;
    }

    /// <summary>
    /// The order list turns a challenge number into a position in the theme list, and the remainder
    /// keeps the number inside that list. With the order 3, 0, 4 and challenge 4, 4 % 3 = 1 picks
    /// the entry 0, the first theme. An empty order gives null before the remainder could divide by
    /// zero.
    /// </summary>
    static ClothCatagoryDetails? ChallengeTheme()
    {
        var data = DataManager.inst;
        var order = data.clothCatagoryDetailsIndexForMultiPlayer;
        return order.Count == 0 ? null : data.clothCatagoryDetails[order[DataManager.last_Played_Challenge_Catagory % order.Count]];
    }

    static void ThemeCard(Transform screen, OpponentSelectionScreenController controller)
    {
        var card = Ui.Node("ThemeCard", screen, 0, 560, 980, 440);
        card.Picture(UiArt.Panel).Shaded(10, CardShade);
        var t = card.transform;

        Ui.Picture("ThumbFrame", t, UiArt.CardSelected, -300, 220, 340, 340).Shaded(6, CardShade);
        // The panel art only holds the place until the controller's Start sets the theme's
        // thumbnail; 300 inside the 340 frame leaves a rim of 20.
        controller.clothCatagoryThumb = Ui.Picture("Thumb", t, UiArt.Panel, -300, 220, 300, 300);
        controller.clothCatagoryThumb.preserveAspect = true;

        // The size comes from the controller because its Start passes the same constant to
        // ShrinkToFit once the real name is known.
        controller.clothCatagoryName = Ui.Label("Name", t, "", FontStyle.Display, OpponentSelectionScreenController.NameSize, Ui.Plum, 160, 80, 560, 100)
            .Shaded(3, new Color(0.3f, 0.1f, 0.3f, 0.18f));
        controller.clothCatagoryName.alignment = TextAnchor.MiddleLeft;
        controller.clothCatagoryName.horizontalOverflow = HorizontalWrapMode.Overflow;
        controller.clothCatagoryDescription = Ui.Label("Description", t, "", FontStyle.Bold, OpponentSelectionScreenController.DescriptionSize, Ui.Ink, 160, 210, 560, 150);
        controller.clothCatagoryDescription.alignment = TextAnchor.UpperLeft;
        controller.clothCatagoryDescription.lineSpacing = 1.05f;

        // The outfits that score: top-and-bottom by default; the screen's start shows or hides the one-piece.
        var outfits = Ui.Node("Outfits", t, 160, 355, 560, 100);
        var row = outfits.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        row.spacing = 22;
        // The hints and the divider sit at 0, 0 because the layout group places them, in the order
        // they are created: the divider has to come between the two hints.
        controller.top_BottomObject = Hint(outfits.transform, "TopBottom", ["Sprite/UI/Category/top", "Sprite/UI/Category/bottom"]);
        controller.divider = Ui.Node("Divider", outfits.transform, 0, 0, 8, 70);
        controller.divider.AddComponent<Image>().color = new Color(0.55f, 0.25f, 0.65f, 0.35f);
        // Hidden together with the one-piece, so that no line stands beside a single hint.
        controller.divider.SetActive(false);
        controller.onePieceObject = Hint(outfits.transform, "Onepiece", ["Sprite/UI/Category/onepiece"]);
        controller.onePieceObject.SetActive(false);

        card.AddComponent<MirrorForRightToLeft>();
    }

    // One outfit that scores: its garments' icons on a soft pill.
    static GameObject Hint(Transform parent, string name, string[] icons)
    {
        // Each icon takes 96, plus 30 for the ends: two icons give 222, one gives 126.
        var hint = Ui.Node(name, parent, 0, 0, 30 + icons.Length * 96, 96);
        hint.Picture(UiArt.Card);
        // Centres the icons on the pill: two land at -48 and 48, a single one at 0. At 84 wide
        // they keep 12 between them and 21 to either end.
        for (var i = 0; i < icons.Length; i++)
            Ui.Picture("Icon" + i, hint.transform, icons[i], -(icons.Length - 1) * 48 + i * 96, 48, 84, 84).preserveAspect = true;
        return hint;
    }

    static void Profiles(Transform parent, OpponentSelectionScreenController controller)
    {
        // One row, so that a right-to-left reader sees themself on the right, facing the opponent on the left.
        var row = Ui.Fill("Stylists", parent);
        row.AddComponent<MirrorForRightToLeft>().alignTexts = false;
        var screen = row.transform;
        // The card is created at the negative x, left of the centre; its picture frame is then
        // looked up by the name Profile gives it, so the two names must match.
        var me = Profile(screen, "MyProfile", -ProfileX);
        controller.myProfileImage = Ui.Picture("MyProfileImage", me.Find("PictureFrame")!, PlayerPicture.NoUserPath, 0, PictureSize / 2, PictureSize - 24, PictureSize - 24);
        controller.myProfileImage.preserveAspect = true;
        controller.myProfileNameText = Ui.Localized("Name", me, "Opponent_You", FontStyle.Bold, 50, Ui.Plum, 0, 450, ProfileWidth - 60, 80);
        controller.myProfileNameText.gameObject.AddComponent<FitTextWidth>();

        var opponent = Profile(screen, "OpponentProfile", ProfileX);
        var frame = opponent.Find("PictureFrame")!;
        // The picture first and the search indicator second: the search hides the frame's second child.
        controller.opponentProfileImage = Ui.Picture("OpponentProfileImage", frame, PlayerPicture.NoUserPath, 0, PictureSize / 2, PictureSize - 24, PictureSize - 24);
        controller.opponentProfileImage.preserveAspect = true;
        // Stays hidden for the controller's SearchWait of 1.8 seconds; the coroutine then switches
        // the indicator off and this picture on, before the flicker starts.
        controller.opponentProfileImage.gameObject.SetActive(false);
        var searching = Ui.Node("Searching", frame, 0, PictureSize / 2, PictureSize - 24, PictureSize - 24);
        searching.AddComponent<Image>().color = new Color(0.93f, 0.88f, 0.97f, 1f);
        var spinner = Ui.Picture("Spinner", searching.transform, UiArt.Spinner, 0, (PictureSize - 24) / 2, 170, 170);
        // One full turn a second; -360 shows the same angle as 0, so the loop repeats without a
        // visible jump.
        spinner.gameObject.AddComponent<Animator>().entryClip = new AnimationClip("Spin", 1f) { loop = true }
            .Curve(AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, -360));
        // Left empty here; the controller writes the searching text at its start, then the
        // flickering names and finally the drawn one.
        controller.opponentProfileNameText = Ui.Label("Name", opponent, "", FontStyle.Bold, 50, Ui.Plum, 0, 450, ProfileWidth - 60, 80);
        controller.opponentProfileNameText.gameObject.AddComponent<FitTextWidth>();

        // Centred 10 above the card's lower edge and 84 high, so the badge hangs 32 below the
        // card.
        var found = Ui.Node("Found", opponent, 0, ProfileHeight - 10, 340, 84);
        found.Picture(UiArt.Badge).Shaded(4);
        Ui.Localized("Text", found.transform, "Opponent_Found", FontStyle.Bold, 36, Color.white, 0, 40, 300, 70).Shaded(2)
            .gameObject.AddComponent<FitTextWidth>();
        found.SetActive(false);
        controller.foundBadge = found;

        // Made after both cards so that it lies over them: its badge, 190 wide, bridges the gap of
        // 80 and covers 55 of each card.
        var vs = Ui.Node("Vs", screen, 0, ProfileY - 20, 200, 200);
        PopupDecor.Shine(vs.transform, 0, 100, 300);
        Ui.Picture("Badge", vs.transform, UiArt.PillCoral, 0, 100, 190, 140).Shaded(6, CardShade);
        Ui.Localized("Text", vs.transform, "Opponent_Vs", FontStyle.Display, 80, Color.white, 0, 92, 160, 110).Shaded(4)
            .gameObject.AddComponent<FitTextWidth>();
    }

    /// <summary>
    /// Lays out what both stylists share and leaves the picture and name to the caller. The frame
    /// runs from 40 to 340 below the card's top, which keeps it clear of the name centred at 450.
    /// </summary>
    static RectTransform Profile(Transform screen, string name, float x)
    {
        var card = Ui.Node(name, screen, x, ProfileY, ProfileWidth, ProfileHeight);
        card.Picture(UiArt.Panel).Shaded(10, CardShade);
        var frame = Ui.Node("PictureFrame", card.transform, 0, 40 + PictureSize / 2, PictureSize, PictureSize);
        frame.Picture(UiArt.CardSelected).Shaded(5, CardShade);
        return card.transform;
    }
}

/// <summary>The challenge's time limit under the start button, in the player's language.</summary>
public sealed class TimeLimitText : Behaviour
{
    /// <summary>Seconds a challenge level gives the player.</summary>
    public const int ChallengeSeconds = 120;

    /// <summary>
    /// The localized sentence needs a {0} where the 120 is to appear. It is written once, at the
    /// start, so a language change while the screen is open does not reach it through this code.
    /// </summary>
    void Start() => GetComponent<Text>()!.text = string.Format(System.Globalization.CultureInfo.CurrentCulture,
        DataManager.Get_Localize_String("Challenge_Time_Limit", 0), ChallengeSeconds);
}
