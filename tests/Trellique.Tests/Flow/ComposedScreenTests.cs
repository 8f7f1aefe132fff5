namespace Trellique.Tests.Flow;

using System.Reflection;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Challenge;
using Trellique.Tests.Dressing;
using Trellique.Tests.Finish;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Tests.Themes;

/// <summary>
/// Every screen and popup in the states a player reaches, composed as they meet on screen, in every language: the
/// home screen, each popup over it and over a level, the brief, the dressed gameplay screen with its styling tools,
/// its exit confirmation and purchase dialog, the scorecard carrying the longest stylist's note of the language, a
/// challenge level with its clock, the time-up screen and the challenge result won and lost. On each, no text is
/// covered, no control covers another and no text is drawn too small to read.
/// </summary>
public sealed class ComposedScreenTests
{
    const int SevenDigits = 9_999_999;

    /// <summary>Overlaps the screens mean, by a piece of each of the two paths.</summary>
    static readonly (string, string)[] Intended =
    [
        // A category's padlock sits on its button's corner so it reads as that button's own switch; a tap on it is the padlock's.
        ("Button/Padlock", "Button"),
        // The chosen category's tile swells a few pixels over the divider under it and its neighbour's corner star.
        ("CategoryBar/", "Divider"),
        ("CategoryBar/", "JudgedMark"),
        // The padlock on the locked challenge control says what a tap on it does: it offers the unlock.
        ("HomeScreen/ChallengeButton", "HomeScreen/ChallengeLock/Lock"),
        // The scorecard's header tab tucks under the panel's top edge, so the two read as one card.
        ("StyleScorecardPanel/Tab", "StyleScorecardPanel/Rows"),
        // A locked theme's tag lies over its play tag: locked, the card offers no play.
        ("Card/PlayTag/", "Card/Lock/LockedTag"),
        // The rays turning behind a prize are a faint glow, and its rim may pass over a title without hiding a letter.
        ("/Shine", "/"),
    ];

    public static TheoryData<int> Languages() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Nothing_covers_anything_on_any_screen_a_player_reaches(int language)
    {
        var faults = new List<string>();

        using (var game = Launch.AtHome(SevenDigits, SevenDigits, g => g.Preferences.SetInt("SelectedLanguageIndex", language)))
        {
            var ui = UIManager.Inst!;
            Check(game, "home", faults);
            foreach (var (name, template) in Popups(ui)) CheckOver(game, "home", name, template, faults);

            game.ClickBound("HomePlayBtnClick");
            game.Wait(Level.Snapped);
            Check(game, "theme list", faults);
            game.TapTheme(DataManager.last_Played_Catagory);
            game.Wait(1.2);
            Check(game, "brief", faults);
            while (Screens.Active.Count > 0) { game.Key("Escape"); game.Wait(1); }
            Looks.DressAll(Screens.Model);
            GameScreenManager.inst!.ActivePreviewButton();
            WearLongestColourwayName(game);
            game.Wait(0.5);
            Assert.True(GameScreenManager.inst.GetComponent<ColourwayRow>()!.panel.activeSelf);
            Check(game, "gameplay", faults);
            game.ClickBound(nameof(GameScreenManager.OnBackButtonClick));
            game.Wait(0.5);
            Assert.True(GameScreenManager.inst.exitScreen.activeSelf);
            Check(game, "gameplay exit confirmation", faults);
            game.ClickBound(nameof(GameScreenManager.GameplayExitNo));
            game.Wait(0.5);
            var locked = ModelLevel.Item("Top", Price.Coins);
            game.Choose("Top");
            game.List(locked);
            game.TapItem(locked);
            Assert.True(GameScreenManager.inst.purchaseConfirmPanel.activeSelf);
            Check(game, "gameplay purchase dialog", faults);
            game.Key("Escape");
            game.Wait(1);
            Looks.DressAll(Screens.Model);
            game.OpenPreview();
            WearLongestNotes(game);
            Check(game, "preview scorecard", faults);
            game.Loop.MakeCurrent();
            ui.ClosePreview();
            game.Frame();
            foreach (var (name, template) in Popups(ui)) CheckOver(game, "gameplay", name, template, faults);
        }

        using (var game = Challenges.AtSearch(SevenDigits, g => g.Preferences.SetInt("SelectedLanguageIndex", language)))
        {
            game.Wait(Challenges.Settled);
            Check(game, "opponent search", faults);
            game.ClickBound(nameof(OpponentSelectionScreenController.On_Start_Btn_Click));
            game.Wait(0.5);
            game.DressTwoPiece();
            WearLongestColourwayName(game);
            game.Wait(0.5);
            Assert.True(GameScreenManager.inst!.GetComponent<ColourwayRow>()!.panel.activeSelf);
            Check(game, "challenge gameplay", faults);
            game.OpenPreview();
            Check(game, "challenge preview", faults);
            game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
            game.Wait(0.8);
            Assert.True(game.Preview().challengeSubmitWarningPanel.activeSelf);
            Check(game, "challenge preview warning", faults);
            game.ClickBound(nameof(PreviewScreenManager.Close_Challenge_Warning));
            game.Key("Escape");
            game.RunOut();
            Assert.NotNull(game.TimeUp());
            Check(game, "time up", faults);
        }

        // Won and lost, each from a level of its own, as a player reaches them.
        foreach (var (outcome, face) in new[] { ("won", true), ("lost", false) })
        {
            using var game = Challenges.Dressing(also: g => g.Preferences.SetInt("SelectedLanguageIndex", language));
            game.DressTwoPiece(face);
            game.OpenResult(Challenges.FaceOnlyTable());
            game.WaitForReveal();
            Check(game, "challenge result " + outcome, faults);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults in {Locale(language)}:\n" + string.Join("\n", faults));
    }

    static string Locale(int language) => DataManager.localization.AvailableLocales.ElementAt(language).code;

    /// <summary>The popup templates the controller holds, by field name; the gameplay screen is a level, not a popup.</summary>
    static IEnumerable<(string Name, Template Template)> Popups(UIManager ui) =>
        typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Template) && f.Name != nameof(UIManager.gameScreenPrefab))
            .Select(f => (f.Name, (Template)f.GetValue(ui)!));

    static void CheckOver(GameHarness game, string under, string name, Template template, List<string> faults)
    {
        game.Loop.MakeCurrent();
        var root = game.ScreenRoot.transform;
        var before = root.Children().Select(c => (c.gameObject, c.gameObject.activeSelf)).ToList();
        var screen = EngineObject.Instantiate(template, root);
        game.Wait(1.5);
        if (EngineObject.IsAlive(screen))
        {
            // A popup dims what it opens over; a screen takes the place of the one it opens from.
            var hidden = ScreenComposition.TopLayer(root, game.Loop.Measurer).Visible.Any(e => !e.Object.transform.IsChildOf(screen.transform))
                ? root.Children().Select(c => c.gameObject).Where(c => c != screen && c.activeSelf).ToList()
                : [];
            foreach (var other in hidden) other.SetActive(false);
            Check(game, $"{name} over {under}", faults);
            foreach (var other in hidden) other.SetActive(true);
            EngineObject.Destroy(screen);
        }
        game.Wait(0.2);
        foreach (var open in Screens.Active.ToArray()) EngineObject.Destroy(open);
        foreach (var (other, active) in before) if (EngineObject.IsAlive(other)) other.SetActive(active);
        game.Frame();
    }

    /// <summary>The top strip open, and the top worn in the colourway whose name is the language's widest of the theme's tops.</summary>
    static void WearLongestColourwayName(GameHarness game)
    {
        game.Loop.MakeCurrent();
        var screen = GameScreenManager.inst!;
        screen.SelectCatagory(DataManager.topCatagoryName);
        var (top, colourway) = DataManager.catagoryTopList
            .SelectMany(t => Enumerable.Range(1, DataManager.ColourwayCount(t)).Select(c => (t, c)))
            .MaxBy(p => TextLayout.Build(DataManager.ColourwayName(p.t, p.c), false, FontStyle.Bold, ColourwayRowTemplate.NameSize, 1, 0, game.Loop.Measurer).width);
        var slot = screen.clothHandler.top;
        slot.gameObject.SetActive(true);
        ClothChangeManager.ChangeAtOnce(slot, "Sprite/Top/" + top, colourway);
        game.Frame();
    }

    /// <summary>Every scorecard row carries the language's widest note of any item of any theme.</summary>
    static void WearLongestNotes(GameHarness game)
    {
        game.Loop.MakeCurrent();
        var notes = new HashSet<string>();
        foreach (var theme in DataManager.inst.clothCatagoryDetails)
            foreach (var (_, section) in DataManager.inst.Load_Catagory_Notes(theme.clothCatagoryName))
                if (section is System.Text.Json.Nodes.JsonObject items)
                    foreach (var (_, keys) in items)
                        if (keys is System.Text.Json.Nodes.JsonArray list)
                            notes.Add(string.Join(" · ", list.Select(k => DataManager.Get_Localize_String((string)k!, 0))));
        var rows = game.Preview().GetComponentsInChildren<ScoreCardItemController>();
        var longest = notes.MaxBy(n => TextLayout.Build(n, false, FontStyle.Bold, ScoreCardItemController.NoteSize, 1, 0, game.Loop.Measurer).width)!;
        foreach (var row in rows)
        {
            row.scoreText.text = "10/10";
            row.scoreText.gameObject.SetActive(true);
            row.warningSign.SetActive(false);
            row.noteText.text = longest;
        }
        game.Frame();
    }

    static void Check(GameHarness game, string state, List<string> faults)
    {
        game.Loop.MakeCurrent();
        game.Frame();
        var layer = ScreenComposition.TopLayer(game.ScreenRoot.transform, game.Loop.Measurer);
        foreach (var fault in ScreenComposition.Faults(layer, $"{state} [{DataManager.localization.SelectedLocale.code}]", Intended))
            if (!faults.Contains(fault)) faults.Add(fault);
    }
}
