using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A level played in the real window with the keyboard alone: every step is a <c>key</c> command, chosen from the
/// focused control the last state dump names, and each waits for the state dump to show its effect (a loaded
/// machine draws slowly). Home to a theme, a look dressed from the strip, two undos and a redo, a shuffle with the
/// top locked, the preview and the submission, then the history's "Wear again" dressing the model as it was
/// submitted. Set TRELLIQUE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class KeyboardWindowTests
{
    static readonly string[] Slots = ["Top", "Bottom", "Hair", "Shoe", "Eye", "Lips", "Purse", "Bag", "Necklace", "Earring",
        "Goggle", "Mask", "Crown", "Extra", "Background"];

    // What each slot wears: its picture while visible (the hair keeps its own under a raised one-piece), else nothing.
    internal static Dictionary<string, string> Worn(JsonElement state) => Slots.ToDictionary(s => s, s =>
    {
        var slot = state.GetProperty("model").GetProperty("slots").GetProperty(s);
        return slot.GetProperty("visible").GetBoolean() || s == "Hair" ? slot.GetProperty("picture").GetString() ?? "" : "";
    });

    internal static (int Undo, int Redo) Depths(JsonElement state)
    {
        var gameplay = state.GetProperty("gameplay");
        return (gameplay.GetProperty("undo").GetInt32(), gameplay.GetProperty("redo").GetInt32());
    }

    static bool Open(JsonElement state, string screen) => DressingWindowTests.Screens(state).Contains(screen);

    [Fact]
    public void A_look_is_dressed_stepped_back_shuffled_submitted_and_worn_again_with_keys_only()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        using var game = new KeyGame(new LiveGame(folder, "keys"));

        // The splash shows from the first frames for 4 to 6 s, then hands over to the home screen.
        game.Wait(4);
        game.Until("the home screen", s => s.GetProperty("currentScreen").GetString() == "home" && !Open(s, "SplashScreen"));
        // The first arrow shows the ring once the home screen takes taps (it does not while it fades in).
        for (var i = 0; i < 40 && game.Focus() is null; i++)
        {
            game.Key("Down");
            game.Wait(0.2);
        }
        Assert.Equal("Canvas/HomeScreen/PlayButton", game.Focus());
        game.Press();
        const string card = "Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card";
        // The list's cards come in a moment after it opens; focus moves onto the first one then.
        game.UntilFocus(card);
        game.Press();
        game.UntilFocus("Canvas/CatagoryInfoScreen/Content/Start");
        game.Press();
        game.UntilFocus("CategoryBar/ClothesHeader");

        var top = game.WearFreeItem("Top");
        game.Shot("keyboard_focus_strip.png");
        game.WearFreeItem("Bottom");
        var dressed = game.State();
        var (undo, redo) = Depths(dressed);
        Assert.True(undo >= 2, $"{undo} steps after two pieces");

        // Undo twice with the keys, redo once with the focused redo button and once more with the keys.
        game.Key("Ctrl+Z");
        game.Key("Ctrl+Z");
        var undone = game.Until("two steps undone", s => Depths(s) == (undo - 2, redo + 2));
        Assert.NotEqual(Worn(dressed), Worn(undone));
        game.TabTo(null);
        game.KeyTo("Down", "GameScreen/RedoButton");
        game.Press();
        game.Until("one step redone", s => Depths(s) == (undo - 1, redo + 1));
        game.Key("Ctrl+Y");
        var redone = game.Until("both steps redone", s => Depths(s) == (undo, redo));
        Assert.Equal(Worn(dressed), Worn(redone));

        // The top's padlock sits on the corner of its bar button, one arrow to the left of it.
        game.TabTo("CategoryBar"); // back on the bottoms' button, where the bar was left
        game.KeyTo("Up", "ClothesGroup/TopButton");
        game.Key("Left");
        Assert.EndsWith("ClothesGroup/TopButton/Padlock", game.Focus());
        game.Press();
        game.Until("the top locked", s => s.GetProperty("gameplay").GetProperty("locks").EnumerateArray().Select(l => l.GetString()).SequenceEqual(["Top"]));
        game.TabTo(null);
        game.KeyTo("Down", "GameScreen/SurpriseButton");
        game.Press();
        var shuffled = game.Until("the shuffle", s => Depths(s).Undo == undo + 1);
        Assert.Equal(top, Worn(shuffled)["Top"]);
        Assert.True(shuffled.GetProperty("model").GetProperty("complete").GetBoolean());
        game.Shot("keyboard_focus_shuffled.png");

        game.KeyTo("Right", "GameScreen/PreviewButton");
        game.Press();
        // The preview opens on its submit pill.
        game.Until("the preview", s => DressingWindowTests.Bound(s, "ClickSubmitLookBtn").Any(b => b.GetProperty("path").GetString() == s.GetProperty("focus").GetProperty("path").GetString()));
        game.Shot("keyboard_focus_preview.png");
        game.Press();
        // Focus waits on the result screen's next-theme pill once its buttons are all in.
        var result = game.Until("the result", s => s.GetProperty("focus").GetProperty("path").GetString() is { } f && f.EndsWith("LookSubmitedScreen/NextLevelButton"), seconds: 40);
        Assert.Equal(Worn(shuffled), Worn(result));
        Assert.True(result.GetProperty("look").GetProperty("jpegBytes").GetInt32() > 0);
        game.Shot("keyboard_focus_result.png");

        // Back to the theme list and home, the settings, the history, its one entry and "Wear again".
        game.KeyTo("Left", "LookSubmitedScreen/CatagoriesButton");
        game.Press();
        game.Until("the theme list", s => Open(s, "ClothCatagorySelectScreen") && !Open(s, "LookSubmitedScreen"));
        game.Key("Escape");
        game.Until("home again", s => s.GetProperty("currentScreen").GetString() == "home" && s.GetProperty("focus").GetProperty("path").GetString()!.StartsWith("Canvas/HomeScreen/"));
        game.KeyTo("Up", "HomeScreen/Settings");
        game.Press();
        game.Until("the settings", s => s.GetProperty("focus").GetProperty("path").GetString()!.StartsWith("Canvas/SettingPopup/"));
        game.KeyTo("Down", "SettingPopup/Frame/HistoryButton");
        game.Press();
        game.UntilFocus("/Card");
        game.Press();
        var panel = game.Until("the look's panel", s => DressingWindowTests.Bound(s, "Click_WearAgainBtn").Any());
        game.KeyTo("Down", DressingWindowTests.Bound(panel, "Click_WearAgainBtn").Single().GetProperty("path").GetString()!);
        game.Shot("keyboard_focus_wear_again.png");
        game.Press();
        game.UntilFocus("Canvas/CatagoryInfoScreen/Content/Start"); // the theme's brief, over the look worn again
        game.Key("Escape");
        var worn = game.Until("the level", s => s.GetProperty("currentScreen").GetString() == "gamePlay" && !Open(s, "CatagoryInfoScreen"));
        Assert.Equal(Worn(result), Worn(worn));
        Assert.Equal(0, worn.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }
}

/// <summary>Keys for a <see cref="LiveGame"/>, steered by the focus member of its state dumps.</summary>
sealed class KeyGame(LiveGame game) : IDisposable
{
    public void Key(string key) => game.Do($"key {key}");

    public JsonElement State() => game.State();

    public void Wait(double seconds) => game.Do($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void Shot(string name) => game.Shot(name);

    public void Quit() => game.Quit();

    public string? Focus() => State().GetProperty("focus").GetProperty("path").GetString();

    string? Group() => State().GetProperty("focus").GetProperty("group").GetString();

    /// <summary>Lets the game run until its state dump shows <paramref name="what"/>, and returns that dump; past
    /// <paramref name="seconds"/> the test fails, unless it is not <paramref name="required"/> (then the last dump).</summary>
    public JsonElement Until(string what, Func<JsonElement, bool> done, double seconds = 20, bool required = true)
    {
        for (var waited = 0.0; ; waited += 0.2)
        {
            var state = State();
            if (done(state)) return state;
            if (waited > seconds)
            {
                if (required) Assert.Fail($"no {what} within {seconds} s; focus on {state.GetProperty("focus")}");
                return state;
            }
            Wait(0.2);
        }
    }

    /// <summary>Until focus is on <paramref name="suffix"/> and Enter would press it (no block over it).</summary>
    public void UntilFocus(string suffix) =>
        Until($"focus on {suffix}", s => s.GetProperty("focus") is var f && (f.GetProperty("path").GetString()?.EndsWith(suffix) ?? false)
            && f.GetProperty("reachable").GetBoolean());

    /// <summary>Enter on the focused control, once nothing blocks it (a tap would be lost as well while a swap runs).</summary>
    public void Press()
    {
        Until("a control Enter can press", s => s.GetProperty("focus").GetProperty("reachable").GetBoolean());
        Key("Enter");
    }

    /// <summary>Presses <paramref name="key"/> until the focused control's path ends with <paramref name="suffix"/>.</summary>
    public void KeyTo(string key, string suffix, int most = 24)
    {
        for (var i = 0; i < most; i++)
        {
            if (Focus()?.EndsWith(suffix) ?? false) return;
            Key(key);
        }
        Assert.EndsWith(suffix, Focus());
    }

    /// <summary>Tabs until focus is in the panel <paramref name="group"/> (null: the screen's own controls).</summary>
    public void TabTo(string? group)
    {
        for (var i = 0; i < 6 && Group() != group; i++) Key("Tab");
        Assert.Equal(group, Group());
    }

    /// <summary>Opens the category from the bar, then steps down the strip pressing Enter on each cell until one goes
    /// on without the purchase dialog (which is closed from its own cross); returns the item worn.</summary>
    public string WearFreeItem(string category)
    {
        TabTo("CategoryBar");
        KeyTo("Down", $"{category}Button");
        Press();
        Until($"the {category} strip", s => s.GetProperty("gameplay").GetProperty("category").GetString() == category);
        TabTo("ItemStrip");
        for (var cell = 0; cell < 8; cell++)
        {
            var before = State();
            var wornBefore = DressingWindowTests.Slot(before, category).GetProperty("picture").GetString();
            var visibleBefore = DressingWindowTests.Slot(before, category).GetProperty("visible").GetBoolean();
            Press();
            var state = Until("the cell's answer", s => s.GetProperty("gameplay").GetProperty("purchaseDialog").GetBoolean()
                || DressingWindowTests.Slot(s, category).GetProperty("picture").GetString() != wornBefore
                || DressingWindowTests.Slot(s, category).GetProperty("visible").GetBoolean() != visibleBefore, seconds: 3, required: false);
            if (state.GetProperty("gameplay").GetProperty("purchaseDialog").GetBoolean())
            {
                Until("focus in the dialog", s => s.GetProperty("focus").GetProperty("path").GetString()!.Contains("PurchaseConfirmPanel"));
                KeyTo("Up", "PurchaseConfirmPanel/Close");
                Press();
                Until("the dialog closed", s => !s.GetProperty("gameplay").GetProperty("purchaseDialog").GetBoolean()
                    && s.GetProperty("focus").GetProperty("group").GetString() == "ItemStrip");
            }
            else if (DressingWindowTests.Slot(state, category).GetProperty("picture").GetString() is { } worn && worn != category.ToLowerInvariant())
                return worn;
            Key("Down");
        }
        throw new Xunit.Sdk.XunitException($"no free {category} item in the strip's first cells");
    }

    public void Dispose() => game.Dispose();
}
