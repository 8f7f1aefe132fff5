/*
 * Boots the game on a real temporary data folder and checks how it treats what is already stored
 * there. One test plants an unreadable preferences file before the start; the other writes through
 * one running game and reads the result through a second on the same folder. Both observe the
 * outcome through the harness's state dump and the files themselves.
 */
namespace Trellique.Desktop.Tests.Game;

using Trellique.Dressing;
using Trellique.Platform;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

/// <summary>What the booted game finds on disk, in a data folder laid out as <c>--data-dir</c> lays it out.</summary>
[Collection(ServiceTests.Collection)]
public sealed class StoredDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests never share a folder.
    /// </summary>
    readonly TempFolder dataDir = new();

    public void Dispose() => dataDir.Dispose();

    [Fact]
    public void A_broken_preferences_file_is_set_aside_and_the_game_starts_on_defaults()
    {
        Directory.CreateDirectory(dataDir.Combine("config"));
        // The text stops after the Score key, which makes it invalid JSON.
        File.WriteAllText(dataDir.Combine("config", "preferences.json"), "{\"Coins\": 500, \"Score\": ");

        using var game = new GameHarness(dataDir: dataDir.Path);
        game.Wait(0.5);

        // On defaults the game is a fresh install: the first-run coins, and no score from the broken file.
        var state = game.State();
        Assert.Equal(500, state.GetProperty("coins").GetInt32());
        Assert.Equal(0, state.GetProperty("totalScore").GetInt32());
        Assert.Equal("True", state.GetProperty("preferences").GetProperty("FristTimeOpen").GetString());
        Assert.False(state.GetProperty("preferences").TryGetProperty("Score", out _));
        Assert.Equal(1, state.GetProperty("log").GetProperty("warnings").GetInt32());
        // Exactly one renamed copy must exist, with its text unchanged, so the player's data can
        // still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(dataDir.Combine("config"), "preferences.json.broken-*"));
        Assert.Equal("{\"Coins\": 500, \"Score\": ", File.ReadAllText(aside));
    }

    [Fact]
    public void What_the_game_stores_is_there_after_a_restart()
    {
        // The first game has to be disposed before the second opens the same folder, hence the
        // block.
        using (var first = new GameHarness(dataDir: dataDir.Path))
        {
            Platform.Preferences.SetInt("Coins", 640);
            Platform.Preferences.SetString("FristTimeOpen", "True");
            var history = Path.Combine(Platform.Files.PersistentDataPath, ".Studio_History");
            Platform.Files.CreateDirectory(history);
            Platform.Files.WriteAllBytes(Path.Combine(history, "look.jpg"), [1, 2, 3]);
            first.Frame();
        }

        using var second = new GameHarness(dataDir: dataDir.Path);
        var state = second.State();
        // A fresh start gives 500 coins, so 640 can only have come from the stored preferences.
        Assert.Equal(640, state.GetProperty("coins").GetInt32());
        Assert.Equal("True", state.GetProperty("preferences").GetProperty("FristTimeOpen").GetString());
        Assert.Equal([1, 2, 3], second.Files.ReadAllBytes(Path.Combine(second.Files.PersistentDataPath, ".Studio_History", "look.jpg")));
    }
}
