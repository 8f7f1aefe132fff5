/*
 * Boots the game on a preferences file in a folder the test owns, to check what survives from
 * disk. One test plants a damaged file before boot, the other stores values in one harness and
 * reads them in a second. The folder outlives each harness and is deleted when the test class is
 * disposed.
 */
using Trellique.Tests.Support;

namespace Trellique.Tests.Harness;

/// <summary>What the booted game finds in the desktop preferences file.</summary>
public sealed class StoredDataTests : IDisposable
{
    readonly TempFolder folder = new();

    string PreferencesFile => folder.Combine("config", "preferences.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_broken_preferences_file_is_set_aside_and_the_game_starts_on_defaults()
    {
        Directory.CreateDirectory(folder.Combine("config"));
        // The JSON breaks off after the Score key. Coins is complete at 500, yet must read as 0:
        // nothing is salvaged from a file that does not parse.
        File.WriteAllText(PreferencesFile, "{\"Coins\": 500, \"Score\": ");

        using var game = new GameHarness(preferencesFile: PreferencesFile);
        game.Wait(0.5);

        var state = game.State();
        Assert.Equal(0, state.GetProperty("coins").GetInt32());
        Assert.Equal(0, state.GetProperty("totalScore").GetInt32());
        Assert.Empty(state.GetProperty("preferences").EnumerateObject());
        Assert.Equal(1, state.GetProperty("log").GetProperty("warnings").GetInt32());
        var aside = Assert.Single(Directory.GetFiles(folder.Combine("config"), "preferences.json.broken-*"));
        Assert.Equal("{\"Coins\": 500, \"Score\": ", File.ReadAllText(aside));
    }

    [Fact]
    public void What_the_game_stores_is_there_after_a_restart()
    {
        // The first harness is disposed at the end of this block, before the second opens the same
        // file.
        using (var first = new GameHarness(preferencesFile: PreferencesFile))
        {
            Trellique.Platform.Preferences.SetInt("Coins", 640);
            Trellique.Platform.Preferences.SetString("FristTimeOpen", "True");
            first.Frame();
        }

        using var second = new GameHarness(preferencesFile: PreferencesFile);
        var state = second.State();
        Assert.Equal(640, state.GetProperty("coins").GetInt32());
        Assert.Equal("True", state.GetProperty("preferences").GetProperty("FristTimeOpen").GetString());
    }
}
