namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>The home screen: studio backdrop, coin pill and leaderboard on top, logo, name and score card, the two play
/// pills, and a quit pill at the foot.</summary>
public static class HomeScreenTemplate
{
    const int BackgroundNumber = 10;
    // The top bar sits below the band the banner ad covers once it loads.
    const float TopBarY = 232;

    // The plus overhangs the pill's end, and a tap there opens the store as well.
    static readonly CoinPill.Style CoinPillStyle = new(Height: 104, CoinSize: 128, CoinInset: 10, CountSize: 58, CountHeight: 90,
        CountOffset: 40, CountSpare: 110, Shade: 6) { Plus = new(Size: 76, Offset: 18, Shaded: true, Tappable: true) };

    public static GameObject Build(Transform parent, UIManager ui)
    {
        var home = Ui.Fill("HomeScreen", parent);
        home.SetActive(false);
        var controller = home.AddComponent<HomeScreenController>();

        Ui.Fill("Background", home.transform).Picture(UiArt.Background(BackgroundNumber)).raycastTarget = true;

        ui.homeCoinText = CoinPill.Build(home.transform, fromRight: false, inset: 70, TopBarY, CoinPillStyle,
            c => c.Call<UIManager>(nameof(UIManager.ClickOpenStoreBtn)));
        Ui.Icon("Leaderboard", home.transform, UiArt.Leaderboard, 430, TopBarY, 136,
            c => c.Call(controller, nameof(HomeScreenController.On_Leaderboard_Btn_Click))).targetGraphic!.Shaded(6);
        Ui.Icon("Settings", home.transform, "Sprite/UI/settings", 280, TopBarY, 136,
            c => c.Call<UIManager>(nameof(UIManager.Play_Button_Click_Sound)).Call<UIManager>(nameof(UIManager.Open_Setting_Popup))).targetGraphic!.Shaded(6);

        Ui.Picture("Logo", home.transform, UiArt.Logo, 0, 540, 900, 376).preserveAspect = true;
        controller.userNameText = NameRibbon(home.transform);
        controller.totalScoreText = ScoreCard(home.transform);

        var play = Ui.Pill("PlayButton", home.transform, UiArt.PillPink, "Home_Play", 0, 1300, 780, 220,
            c => c.Call<UIManager>(nameof(UIManager.Is_Single_Player)).Call<UIManager>(nameof(UIManager.HomePlayBtnClick)), 92);
        Ui.Picture("Star", play.transform, UiArt.Star, -300, 100, 120, 120);
        BesideIcon(play);
        play.gameObject.FocusPanel(panel: "Play");
        controller.playBtnRT = play.transform;

        var challenge = Ui.Pill("ChallengeButton", home.transform, UiArt.PillPurple, "Home_Challenge", 0, 1550, 780, 220,
            c => c.Call<UIManager>(nameof(UIManager.HomeChallengePlayBtnClick)), 84);
        Ui.Picture("Trophy", challenge.transform, UiArt.Trophy, -300, 100, 120, 120);
        BesideIcon(challenge);
        challenge.gameObject.FocusPanel(panel: "Play");
        controller.lockObject = ChallengeLock(home.transform);
        QuitButton(home.transform);
        return home;
    }

    /// <summary>
    /// Both big pills centre their label between the icon on their left end and the padlock the challenge pill wears
    /// on its right while locked, so "PLAY" and "CHALLENGE" stand alike, and a long translation shrinks rather than
    /// running under either.
    /// </summary>
    static void BesideIcon(Button pill)
    {
        const float left = -212, right = LockX - LockSize / 2 - 8;
        var label = pill.transform.Find("Label")!;
        label.anchoredPosition = label.anchoredPosition with { X = (left + right) / 2 };
        label.sizeDelta = label.sizeDelta with { X = right - left };
        label.gameObject.AddComponent<FitTextWidth>();
    }

    const float LockX = 330, LockSize = 130;

    // Small and quiet at the foot, between the tripods: a desktop player looks for a way out, nobody else is led to it.
    static void QuitButton(Transform home)
    {
        const float width = 300, height = 96;
        var quit = Ui.Node("QuitButton", home, 0, 1836, width, height);
        var image = quit.Picture(UiArt.Badge, raycast: true);
        image.Shaded(5);
        Ui.Picture("Icon", quit.transform, UiArt.Power, -width / 2 + 44, height / 2, 72, 72);
        var label = Ui.Localized("Label", quit.transform, "Home_Quit", FontStyle.Bold, 44, Color.white, 30, height / 2 - 2, width - 110, 80).Shaded(3);
        label.gameObject.AddComponent<FitTextWidth>();
        quit.AddComponent<MirrorForRightToLeft>();
        quit.Clickable(image, c => c.Call<UIManager>(nameof(UIManager.HomeQuitBtnClick)));
    }

    // Hidden until sign-in gives a name, so a signed-out player sees no empty ribbon.
    static Text NameRibbon(Transform home)
    {
        var ribbon = Ui.Node("NameRibbon", home, 0, 780, 620, 120);
        ribbon.Picture(UiArt.Ribbon).Shaded(6, new Color(0.5f, 0.1f, 0.35f, 0.25f));
        ribbon.SetActive(false);
        return Ui.Label("UserName", ribbon.transform, "", FontStyle.Display, 60, Color.white, 0, 54, 400, 100).Shaded(3);
    }

    static Text ScoreCard(Transform home)
    {
        var card = Ui.Node("ScoreCard", home, 0, 990, 820, 250);
        card.Picture(UiArt.Card).Shaded(8, new Color(0.4f, 0.1f, 0.4f, 0.18f));
        Ui.Picture("Trophy", card.transform, UiArt.Trophy, -290, 125, 150, 150);
        Ui.Localized("Title", card.transform, "Home_Total_Score", FontStyle.Bold, 46, Ui.SoftInk, 70, 78, 560, 70);
        return Ui.Label("TotalScore", card.transform, "0", FontStyle.Bold, 104, Ui.Plum, 70, 162, 560, 120);
    }

    static GameObject ChallengeLock(Transform home)
    {
        var lockObject = Ui.Fill("ChallengeLock", home);
        Ui.Picture("Lock", lockObject.transform, UiArt.Lock, LockX, 1520, LockSize, LockSize).Shaded(5);
        // The hint keeps between the light stands' poles, on two lines where it must.
        var hint = Ui.Localized("Hint", lockObject.transform, "Home_Challenge_Locked", FontStyle.Bold, 38, Ui.Ink, 0, 1732, 740, 100);
        hint.lineSpacing = 0.95f;
        return lockObject;
    }
}
