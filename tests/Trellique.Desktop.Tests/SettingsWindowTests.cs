/*
 * Drives the real game process twice with scripts and judges it afterwards from the JSON state
 * dumps, which the scripts write at chosen moments. The first run switches music and language,
 * visits the history and installs a game from the more-games list; the second only reopens the
 * settings popup to see what was kept. A local feed server supplies the list, and an environment
 * variable makes the game write opened URLs to a file. Both runs must finish before the dumps are
 * read.
 */
using System.Text.Json;
using Trellique.Desktop.Services;
using Trellique.FeedServer;

namespace Trellique.Desktop.Tests;

// The game under test records URL opens through an environment variable it inherits, so no other window
// test may start a game while it is set.
[CollectionDefinition(nameof(SettingsWindowTests), DisableParallelization = true)]
public sealed class SettingsWindowCollection;

/// <summary>The settings popup and the more-games screen in the real window, fed by the development feed server.</summary>
[Collection(nameof(SettingsWindowTests))]
public sealed class SettingsWindowTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would break
    /// the callers.
    /// </summary>
    static JsonElement State(TestFolder folder, string name) => JsonDocument.Parse(File.ReadAllBytes(folder.PathOf(name))).RootElement;

    static string[] OpenScreens(JsonElement state) => [.. state.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()!)];

    static string[] Music(JsonElement state) =>
        [.. state.GetProperty("settings").GetProperty("musicPlaying").EnumerateArray().Select(e => e.GetString()!)];

    /// <summary>
    /// Plays one script in a fresh game process and returns once it has ended, so the files its
    /// state lines name can then be read. The child inherits this process's environment, so any
    /// variable it needs must be set before the call.
    /// </summary>
    static void Run(TestFolder folder, string script, params string[] lines)
    {
        // The added quit ends the game by itself; without it the script would run out with the
        // window still open.
        File.WriteAllLines(folder.PathOf(script), [.. lines, "quit"]);
        using var game = new DesktopProcess(folder, "--script", folder.PathOf(script), "--window", "540x960",
            "--settings", folder.PathOf("settings.json"));
        var (exit, errors) = game.Finish();
        // The exit code is checked before any dump, so a crash shows up with the game's error
        // output and not as a missing file.
        Assert.True(exit == 0, $"exit {exit}: {errors}");
    }

    [Fact]
    public async Task Settings_switch_sound_and_language_reach_history_and_the_more_games_list_whose_install_opens_the_store()
    {
        using var folder = new TestFolder();
        await using var server = PromoFeedServer.Start();
        // With two dollar signs only double braces interpolate, so the single ones are plain JSON.
        // GetLeftPart keeps the scheme, host and port and drops the path.
        File.WriteAllText(folder.PathOf("settings.json"),
            $$"""{ "promoFeedHost": "{{server.Address.GetLeftPart(UriPartial.Authority)}}" }""");
        var urls = folder.PathOf("urls.txt");
        Environment.SetEnvironmentVariable(RecordingUrlOpener.Variable, urls);
        try
        {
            // The waits give the start-up, popups and screens time to settle before the next click
            // or dump. Each dump has its own file name, so later steps do not overwrite earlier
            // evidence.
            Run(folder, "first.txt",
                "wait 7.5",
                "click-bound Open_Setting_Popup",
                "wait 0.8",
                $"state {folder.PathOf("open.json")}",
                "click-bound MusicBtnClick",
                "wait 0.3",
                $"state {folder.PathOf("off.json")}",
                "click-bound MusicBtnClick",
                "wait 0.3",
                $"state {folder.PathOf("on.json")}",
                "click-object Canvas/SettingPopup/Frame/LanguageRow/LanguageDropdown",
                "wait 0.3",
                "click-object Canvas/Dropdown List/Options/Item 2: Español",
                "wait 0.3",
                $"state {folder.PathOf("spanish.json")}",
                "click-bound OpenHistoryBtnClick",
                "wait 1",
                $"state {folder.PathOf("history.json")}",
                "key Escape",
                "wait 1",
                $"state {folder.PathOf("back.json")}",
                "click-bound EarnCoinBtnClick",
                "wait 4",
                $"screenshot {folder.PathOf("list.png")}",
                $"state {folder.PathOf("list.json")}",
                "click-bound On_Inastall_Game_BtnClick 3",
                "wait 0.3");
            // Uses the same folder and settings file as the first run, so the language chosen
            // there should still be in force. The feed request count checked below covers both
            // runs.
            Run(folder, "again.txt",
                "wait 7.5",
                "click-bound Open_Setting_Popup",
                "wait 0.8",
                $"state {folder.PathOf("restart.json")}");
        }
        finally
        {
            // Clears the variable even when a run fails, or games started by later tests would
            // inherit it and record their URLs too.
            Environment.SetEnvironmentVariable(RecordingUrlOpener.Variable, null);
        }

        var open = State(folder, "open.json");
        Assert.Equal(["HomeScreen", "SettingPopup"], OpenScreens(open));
        // Exactly one track may play at first; its name is kept to check that switching music back
        // on resumes the same one.
        var track = Assert.Single(Music(open));
        var off = State(folder, "off.json").GetProperty("settings");
        Assert.False(off.GetProperty("soundOn").GetBoolean());
        Assert.Empty(Music(State(folder, "off.json")));
        Assert.Equal("musicOff", off.GetProperty("soundSprite").GetString());
        Assert.Equal([track], Music(State(folder, "on.json")));

        var spanish = State(folder, "spanish.json").GetProperty("settings");
        Assert.Equal("es", spanish.GetProperty("locale").GetString());
        Assert.Equal("Español", spanish.GetProperty("popupLanguage").GetString());
        var englishTitle = open.GetProperty("settings").GetProperty("popupTitle").GetString();
        // Comparing with the English title shows that the popup's text was really redrawn, not
        // just the stored locale changed.
        Assert.NotEqual(englishTitle, spanish.GetProperty("popupTitle").GetString());

        Assert.Contains("HistoryScreen", OpenScreens(State(folder, "history.json")));
        // Escape must close only the history, leaving the home screen in the list.
        var back = OpenScreens(State(folder, "back.json"));
        Assert.DoesNotContain("HistoryScreen", back);
        Assert.Contains("HomeScreen", back);

        var list = State(folder, "list.json");
        var moreGames = list.GetProperty("moreGames");
        Assert.True(moreGames.GetProperty("listShown").GetBoolean());
        var items = moreGames.GetProperty("items").EnumerateArray().ToArray();
        // The names must match the sample feed in order as well as content, since the install
        // check below relies on position.
        Assert.Equal(SampleFeed.Games.Select(g => g.Name), items.Select(i => i.GetProperty("name").GetString()));
        Assert.All(items, i => Assert.True(i.GetProperty("iconLoaded").GetBoolean()));
        Assert.Equal(0, list.GetProperty("log").GetProperty("errors").GetInt32());
        // The script's install click carries the number 3 and must open the store page of
        // Games[2], the third entry counted from zero. ReadAllLines also shows that no other URL
        // was opened.
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + SampleFeed.Games[2].Id], File.ReadAllLines(urls));
        Assert.Equal(1, server.FeedRequests); // the start-up download of the day; the screen asked for no other

        var restart = State(folder, "restart.json").GetProperty("settings");
        Assert.Equal("es", restart.GetProperty("locale").GetString());
        Assert.Equal("Español", restart.GetProperty("popupLanguage").GetString());
        // The title must equal the first run's Spanish one, so the restored language reaches the
        // visible text and not only the saved value.
        Assert.Equal(spanish.GetProperty("popupTitle").GetString(), restart.GetProperty("popupTitle").GetString());
    }
}
