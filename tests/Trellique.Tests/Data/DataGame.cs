namespace Trellique.Tests.Data;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

/// <summary>
/// The booted game, its game-data object (or a test-mode one added beside it) and a recording
/// stand-in for the screen controller. Creating it runs the creation steps; <see cref="Start"/>
/// runs the first frames and waits for the worker threads.
/// </summary>
public sealed class DataGame : IDisposable
{
    public DataGame(Action<GameHarness>? beforeBoot = null, string? preferencesFile = null, bool testMode = false,
        bool withScreens = true)
    {
        Harness = new GameHarness(beforeBoot, preferencesFile);
        if (withScreens) Screens = new GameObject("UIManager", Harness.ScreenRoot.transform).AddComponent<RecordingScreens>();
        // The boot already made the game's DataManager; a second one would run the start-up twice.
        // Test mode is decided when a DataManager is created, so those tests get their own.
        Manager = testMode ? DataManager.CreateIn(testMode: true) : DataManager.inst;
    }

    public GameHarness Harness { get; }
    public DataManager Manager { get; }
    public RecordingScreens? Screens { get; }
    public IPreferences Preferences => Harness.Preferences;

    /// <summary>The first frame's start-up, the workers' hand-backs and the delayed unlock-list step.</summary>
    public void Start()
    {
        Harness.Frame();
        JoinWorkers();
        Harness.Wait(0.1);
    }

    public void JoinWorkers()
    {
        Assert.True(Manager.rosterThread?.Join(Patience.Limit) ?? true, "the roster loader did not finish");
        Assert.True(Manager.scoreImportThread?.Join(Patience.Limit) ?? true, "the score import did not finish");
    }

    public void Dispose()
    {
        JoinWorkers();
        Harness.Dispose();
    }
}

/// <summary>Stands in for UIManager: records what the game data asks it to show, and on which thread.</summary>
public sealed class RecordingScreens : Behaviour, IScreenController
{
    public readonly List<int> coinsShown = [];
    public readonly List<(int score, int thread)> totalScoresShown = [];
    public int noInternetPopups;

    public void ShowCoins(int coins) => coinsShown.Add(coins);

    public void ShowTotalScore(int totalScore) => totalScoresShown.Add((totalScore, Environment.CurrentManagedThreadId));

    public void Open_NoInternet_Popup() => noInternetPopups++;

    public bool ShowTimerText(string text) => false;
    public bool IsDressing => false;
    public void OpenTimeupScreen() { }
    public void Destroy_Timer() { }
    public void NoteLookNotSaved() { }
}
