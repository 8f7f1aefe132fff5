using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A level played in the real window with the keyboard alone: every step is a <c>key</c> command, chosen from the
/// focused control the last state dump names. Home to a theme, a look dressed from the strip, two undos and a redo,
/// a shuffle with the top locked, the preview and the submission, then the history's "Wear again" dressing the
/// model as it was submitted. Set TRELLIQUE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class KeyboardWindowTests
{
    static readonly string[] Slots = ["Top", "Bottom", "Hair", "Shoe", "Eye", "Lips", "Purse", "Bag", "Necklace", "Earring",
        "Goggle", "Mask", "Crown", "Extra", "Background"];

    // What each slot wears: its picture while visible (the hair keeps its own under a raised one-piece), else nothing.
    static Dictionary<string, string> Worn(JsonElement state) => Slots.ToDictionary(s => s, s =>
    {
        var slot = state.GetProperty("model").GetProperty("slots").GetProperty(s);
        return slot.GetProperty("visible").GetBoolean() || s == "Hair" ? slot.GetProperty("picture").GetString() ?? "" : "";
    });

    static (int Undo, int Redo) Depths(JsonElement state)
    {
        var gameplay = state.GetProperty("gameplay");
        return (gameplay.GetProperty("undo").GetInt32(), gameplay.GetProperty("redo").GetInt32());
    }

    [Fact]
    public void A_look_is_dressed_stepped_back_shuffled_submitted_and_worn_again_with_keys_only()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        using var game = new KeyGame(new LiveGame(folder, "keys"));

        game.Wait(7.5);
        game.Key("Down");
        Assert.Equal("Canvas/HomeScreen/PlayButton", game.Focus());
        game.Key("Enter");
        game.Wait(1.2);
        game.Key("Down");
        Assert.Equal("Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", game.Focus());
        game.Key("Enter");
        game.Wait(1.4);
        Assert.Equal("Canvas/CatagoryInfoScreen/Content/Start", game.Focus());
        game.Key("Enter");
        game.Wait(0.8);
        Assert.EndsWith("CategoryBar/ClothesHeader", game.Focus());

        var top = game.WearFreeItem("Top");
        game.Shot("keyboard_focus_strip.png");
        game.WearFreeItem("Bottom");
        var dressed = game.State();
        var (undo, redo) = Depths(dressed);
        Assert.True(undo >= 2, $"{undo} steps after two pieces");

        // Undo twice with the keys, redo once with the focused redo button.
        game.Key("Ctrl+Z");
        game.Key("Ctrl+Z");
        game.Wait(0.6);
        var undone = game.State();
        Assert.Equal((undo - 2, redo + 2), Depths(undone));
        Assert.NotEqual(Worn(dressed), Worn(undone));
        game.TabTo(null);
        game.KeyTo("Down", "GameScreen/RedoButton");
        game.Key("Enter");
        game.Wait(0.6);
        Assert.Equal((undo - 1, redo + 1), Depths(game.State()));
        game.Key("Ctrl+Y");
        game.Wait(0.6);
        Assert.Equal(Worn(dressed), Worn(game.State()));

        // The top's padlock sits on the corner of its bar button, one arrow to the left of it.
        game.TabTo("CategoryBar"); // back on the bottoms' button, where the bar was left
        game.KeyTo("Up", "ClothesGroup/TopButton");
        game.Key("Left");
        Assert.EndsWith("ClothesGroup/TopButton/Padlock", game.Focus());
        game.Key("Enter");
        game.TabTo(null);
        game.KeyTo("Down", "GameScreen/SurpriseButton");
        game.Key("Enter");
        game.Wait(0.8);
        var shuffled = game.State();
        Assert.Equal(["Top"], shuffled.GetProperty("gameplay").GetProperty("locks").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal(top, Worn(shuffled)["Top"]);
        Assert.True(shuffled.GetProperty("model").GetProperty("complete").GetBoolean());
        game.Shot("keyboard_focus_shuffled.png");

        game.KeyTo("Right", "GameScreen/PreviewButton");
        game.Shot("keyboard_focus_preview_pill.png");
        game.Key("Enter");
        game.Wait(1.2);
        var submit = DressingWindowTests.Bound(game.State(), "ClickSubmitLookBtn").Single().GetProperty("path").GetString()!;
        Assert.Equal(submit, game.Focus()); // the preview opens on its submit pill
        game.Shot("keyboard_focus_preview.png");
        game.Key("Enter");
        game.Wait(7);
        // Focus waits on the result screen's next-theme pill once its buttons are all in.
        Assert.EndsWith("LookSubmitedScreen/NextLevelButton", game.Focus());
        var result = game.State();
        Assert.Contains("LookSubmitedScreen", DressingWindowTests.Screens(result));
        Assert.Equal(Worn(shuffled), Worn(result));
        Assert.True(result.GetProperty("look").GetProperty("jpegBytes").GetInt32() > 0);
        game.Shot("keyboard_focus_result.png");

        // Back to the theme list and home, the settings, the history, its one entry and "Wear again".
        game.KeyTo("Left", "LookSubmitedScreen/CatagoriesButton");
        game.Key("Enter");
        game.Wait(1.5);
        game.Key("Escape");
        game.Wait(1.5);
        game.KeyTo("Up", "HomeScreen/Settings");
        game.Key("Enter");
        game.Wait(1);
        game.KeyTo("Down", "SettingPopup/Frame/HistoryButton");
        game.Key("Enter");
        game.Wait(1.5);
        game.KeyTo("Down", "/Card");
        game.Key("Enter");
        game.Wait(1.5);
        var panel = game.State();
        var wearAgain = DressingWindowTests.Bound(panel, "Click_WearAgainBtn").Single().GetProperty("path").GetString()!;
        game.KeyTo("Down", wearAgain);
        game.Shot("keyboard_focus_wear_again.png");
        game.Key("Enter");
        game.Wait(1.5);
        game.Key("Escape"); // the theme's brief
        game.Wait(0.8);

        var worn = game.State();
        Assert.Equal("gamePlay", worn.GetProperty("currentScreen").GetString());
        Assert.Equal(Worn(result), Worn(worn));
        Assert.Equal(0, worn.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }
}

/// <summary>Keys for a <see cref="LiveGame"/>, steered by the focus member of its state dumps.</summary>
sealed class KeyGame(LiveGame game) : IDisposable
{
    public void Key(string key) => game.Do($"key {key}");

    public void Wait(double seconds) => game.Do($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public JsonElement State() => game.State();

    public void Shot(string name) => game.Shot(name);

    public void Quit() => game.Quit();

    public string? Focus() => State().GetProperty("focus").GetProperty("path").GetString();

    string? Group() => State().GetProperty("focus").GetProperty("group").GetString();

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
        Key("Enter");
        Wait(0.8);
        TabTo("ItemStrip");
        for (var cell = 0; cell < 8; cell++)
        {
            Key("Enter");
            Wait(0.8);
            var state = State();
            if (state.GetProperty("focus").GetProperty("path").GetString()!.Contains("PurchaseConfirmPanel"))
            {
                KeyTo("Up", "PurchaseConfirmPanel/Close");
                Key("Enter");
                Wait(0.8);
                Assert.Equal("ItemStrip", Group());
            }
            else if (DressingWindowTests.Slot(state, category).GetProperty("picture").GetString() is { } worn && worn != category.ToLowerInvariant())
                return worn;
            Key("Down");
        }
        throw new Xunit.Sdk.XunitException($"no free {category} item in the strip's first cells");
    }

    public void Dispose() => game.Dispose();
}
