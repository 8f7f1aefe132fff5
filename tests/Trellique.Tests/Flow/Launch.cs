/*
 * Starts a GameHarness with chosen coins, score and network state stored before the game boots,
 * and adds extension methods that read what came of it. Game returns straight after boot, while
 * AtHome also steps the clock until home is reached. The state readers take a fresh dump on each
 * call, so a value already read does not follow later taps.
 */
namespace Trellique.Tests.Flow;

using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Tests.Harness;

/// <summary>Boots the game as a returning player (no first-run coins) and reads the launch flow's screens.</summary>
static class Launch
{
    /// <summary>
    /// Seconds of game time, not wall time: the harness steps 7.1 × 60 = 426 frames to cover it.
    /// </summary>
    public const double OnlineHome = 7.1;

    public static GameHarness Game(int coins = 0, int score = 0, bool online = true, Action<GameHarness>? also = null, string? dataDir = null) =>
        new(g =>
        {
            g.Preferences.SetString("FristTimeOpen", "True");
            g.Preferences.SetInt("Coins", coins);
            g.Preferences.SetInt("Score", score);
            g.Network.IsReachable = online;
            // Runs last, so a caller's hook can overwrite the values set above.
            also?.Invoke(g);
        }, dataDir);

    /// <summary>Boots and waits until the splash has handed over to the home screen.</summary>
    public static GameHarness AtHome(int coins = 0, int score = 0, Action<GameHarness>? also = null, string? dataDir = null)
    {
        var game = Game(coins, score, also: also, dataDir: dataDir);
        game.Wait(OnlineHome);
        return game;
    }

    public static string CurrentScreen(this GameHarness game) => game.State().GetProperty("currentScreen").GetString()!;

    public static string[] OpenScreens(this GameHarness game) =>
        [.. game.State().GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()!)];

    public static T Find<T>(this GameHarness game, string path) where T : class =>
        game.ScreenRoot.transform.Find(path)!.GetComponent<T>()!;

    public static int Coins(this GameHarness game) => game.State().GetProperty("coins").GetInt32();

    public static JsonElement Preferences(this GameHarness game) => game.State().GetProperty("preferences");
}
