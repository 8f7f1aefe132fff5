namespace Trellique.Desktop.Tests.Game;

using System.Reflection;
using Trellique.Data;
using Trellique.Desktop.Rendering;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

/// <summary>
/// Every screen and popup the screen controller has a template for, built over the home screen and over a
/// dressed level, in every language, measured with the game's own faces and with the longest texts the screens
/// show: the theme and model with the longest names, seven-digit coins and score. Each text must fit its rect
/// without a word broken or spilling.
/// </summary>
[Collection(ServiceTests.Collection)]
public sealed class EveryScreenFitsTests : IDisposable
{
    const int SevenDigits = 9_999_999;

    readonly FontLibrary fonts = new(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), _ => { });
    readonly GlyphMetrics metrics;

    public EveryScreenFitsTests() => metrics = new GlyphMetrics(fonts);

    public void Dispose()
    {
        metrics.Dispose();
        fonts.Dispose();
    }

    public static TheoryData<int> Languages() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_screen_fits_with_the_longest_strings(int language)
    {
        using var game = new GameHarness(g =>
        {
            g.Preferences.SetString("FristTimeOpen", "True");
            g.Preferences.SetInt("Coins", SevenDigits);
            g.Preferences.SetInt("Score", SevenDigits);
            g.Preferences.SetInt("SelectedLanguageIndex", language);
        }, measurer: metrics);
        game.Wait(Launch.OnlineHome);
        game.Loop.MakeCurrent();
        var locale = DataManager.localization.SelectedLocale.code;
        Assert.Equal(language, DataManager.localization.AvailableLocales.ToList().IndexOf(DataManager.localization.SelectedLocale));
        var ui = UIManager.Inst!;
        var root = game.ScreenRoot.transform;
        DataManager.last_Played_Catagory = LongestThemeName();
        var faults = new List<string>();

        Check(game, root, Screens.Home, locale, faults);
        foreach (var (name, template) in Templates(ui)) CheckBuilt(game, root, name, template, locale, faults);

        ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory]);
        game.Wait(1.2);
        Check(game, root, Screens.ThemeInfo!, locale, faults);
        while (Screens.Active.Count > 0) { game.Key("Escape"); game.Wait(1); }
        Looks.DressAll(Screens.Model, defaultShoes: true);
        GameScreenManager.inst!.ActivePreviewButton();
        game.Wait(0.5);
        Check(game, root, Screens.Game!, locale, faults);
        foreach (var (name, template) in Templates(ui)) CheckBuilt(game, root, name, template, locale, faults);

        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults));
    }

    /// <summary>The screen templates the controller holds, by field name; every screen and popup is one of them.</summary>
    static IEnumerable<(string Name, Template Template)> Templates(UIManager ui) =>
        typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Template) && f.Name != nameof(UIManager.gameScreenPrefab))
            .Select(f => (f.Name, (Template)f.GetValue(ui)!));

    int LongestThemeName()
    {
        var themes = DataManager.inst.clothCatagoryDetails;
        return Enumerable.Range(0, themes.Count).MaxBy(i =>
            TextLayout.Build(DataManager.Get_Localize_String(themes[i].clothCatagoryName, 1), false, FontStyle.Display, 100, 1, 0, metrics).width);
    }

    void CheckBuilt(GameHarness game, Transform root, string name, Template template, string locale, List<string> faults)
    {
        var screen = EngineObject.Instantiate(template, root);
        game.Wait(1.5);
        if (EngineObject.IsAlive(screen))
        {
            Check(game, root, screen, locale, faults);
            // The model carousel shows one model at a time: each in turn, the longest name among them.
            if (screen.GetComponent<ModelSelectScreenManager>() is { } models)
                for (var page = 0; page < models.modelDetails.Count; page++)
                {
                    models.OnModelChange(page);
                    game.Frame();
                    Check(game, root, screen, locale, faults);
                }
            EngineObject.Destroy(screen);
        }
        game.Wait(0.2);
        foreach (var open in Screens.Active.ToArray()) EngineObject.Destroy(open);
        game.Frame();
    }

    void Check(GameHarness game, Transform root, GameObject screen, string locale, List<string> faults)
    {
        game.Loop.MakeCurrent();
        foreach (var text in screen.GetComponentsInChildren<Text>())
            if (TextFits.Fault(text, metrics) is { } fault)
            {
                var entry = $"{screen.name} {TextFits.PathOf(text.transform, root)} [{locale}] \"{text.text}\" {fault}";
                if (!faults.Contains(entry)) faults.Add(entry);
            }
    }
}
