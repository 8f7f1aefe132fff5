using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A level played in the real window with the keyboard alone: every step is a <c>key</c> command, chosen from the
/// focused control the last state dump names. Set TRELLIQUE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class KeyboardWindowTests
{
    [Fact]
    public void A_look_is_chosen_dressed_previewed_and_submitted_with_keys_only()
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
        var bottom = game.WearFreeItem("Bottom");

        game.TabTo(null);
        game.KeyTo("Down", "GameScreen/PreviewButton");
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
        game.Shot("keyboard_focus_result.png");

        var result = game.State();
        Assert.Contains("LookSubmitedScreen", DressingWindowTests.Screens(result));
        Assert.Equal(top, DressingWindowTests.Slot(result, "Top").GetProperty("picture").GetString());
        Assert.Equal(bottom, DressingWindowTests.Slot(result, "Bottom").GetProperty("picture").GetString());
        Assert.True(result.GetProperty("look").GetProperty("jpegBytes").GetInt32() > 0);
        Assert.Equal(0, result.GetProperty("log").GetProperty("errors").GetInt32());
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
