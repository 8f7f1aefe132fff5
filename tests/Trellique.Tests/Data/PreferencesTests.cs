/*
 * Pins how DataManager's static properties map onto the preferences store and what they do besides
 * storing. A test changes a value through the property and reads the key, or changes the key and
 * reads the property, so a cached copy or a renamed key shows up. The remaining tests cover the
 * screen calls that coins and the connectivity test make, and the values a new run starts with.
 */
namespace Trellique.Tests.Data;

using Trellique.Data;

/// <summary>The persistent counters: defaults, their keys, and no caching.</summary>
public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own game
    /// and Dispose ends it.
    /// </summary>
    readonly DataGame game = new(testMode: true);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rows hold the key, a reader, a writer and the default. The lambdas defer access to the
    /// properties until the test runs, when its game exists. The language index is the one counter
    /// here whose default is 1 and not 0.
    /// </summary>
    public static TheoryData<string, Func<int>, Action<int>, int> Counters => new()
    {
        { "Coins", () => DataManager.coins, v => DataManager.coins = v, 0 },
        { "Score", () => DataManager.totalScore, v => DataManager.totalScore = v, 0 },
        { "SelectedLanguageIndex", () => DataManager.selectedLanguageIndex, v => DataManager.selectedLanguageIndex = v, 1 },
        { "ClothCatagoryUnlockData", () => DataManager.unlocked_Catagory_Number, v => DataManager.unlocked_Catagory_Number = v, 0 },
        { "ClothChallengeCatagoryUnlockData", () => DataManager.unlocked_Challenge_Catagory_Number, v => DataManager.unlocked_Challenge_Catagory_Number = v, 0 },
        { "MoreGamesAd_Show_Count", () => DataManager.moreGamesAd_Show_Count, v => DataManager.moreGamesAd_Show_Count = v, 0 },
        { "last_Played_Catagory", () => DataManager.last_Played_Catagory, v => DataManager.last_Played_Catagory = v, 0 },
        { "last_Played_Challenge_Catagory", () => DataManager.last_Played_Challenge_Catagory, v => DataManager.last_Played_Challenge_Catagory = v, 0 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Each_counter_reads_its_default_writes_its_key_and_sees_changes_made_behind_its_back(
        string key, Func<int> read, Action<int> write, int defaultValue)
    {
        // The default applies to an absent key, so anything the boot may have stored is removed
        // first.
        game.Preferences.DeleteKey(key);
        Assert.Equal(defaultValue, read());

        write(41);
        Assert.Equal(41, game.Preferences.GetInt(key));

        // Written straight to the store: a property that remembered the 41 set above would fail to
        // return 7.
        game.Preferences.SetInt(key, 7);
        Assert.Equal(7, read());

        game.Preferences.DeleteKey(key);
        Assert.Equal(defaultValue, read());
    }

    /// <summary>
    /// The flag is an exact comparison with 1, so 2 and -1 count as locked just like 0 and an
    /// absent key.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Challenge_mode_is_open_only_for_a_stored_1(int? stored, bool unlocked)
    {
        if (stored is { } v) game.Preferences.SetInt("MultiplayerUnlocked", v);
        else game.Preferences.DeleteKey("MultiplayerUnlocked");
        Assert.Equal(unlocked, DataManager.isMultiplayerUnlocked);
    }

    [Fact]
    public void Unlocking_challenge_mode_stores_1_and_locking_it_stores_0()
    {
        DataManager.isMultiplayerUnlocked = true;
        // The fallback of -5 tells a stored 0 or 1 apart from a key that was never written.
        Assert.Equal(1, game.Preferences.GetInt("MultiplayerUnlocked", -5));
        DataManager.isMultiplayerUnlocked = false;
        Assert.Equal(0, game.Preferences.GetInt("MultiplayerUnlocked", -5));
    }

    [Fact]
    public void Setting_coins_shows_the_new_balance_and_allows_going_below_zero()
    {
        // Drops whatever the start-up showed, so that just the two assignments below are compared.
        // The second reads back 30, subtracts 50 and stores -20 with no stop at zero.
        game.Screens!.coinsShown.Clear();
        DataManager.coins = 30;
        DataManager.coins -= 50;
        Assert.Equal([30, -20], game.Screens.coinsShown);
        Assert.Equal(-20, game.Preferences.GetInt("Coins"));
    }

    /// <summary>
    /// The return value follows reachability alone; the popup needs both an unreachable network and
    /// show set to true.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, false, 0)]
    public void The_connectivity_test_reports_reachability_and_opens_the_no_internet_popup_only_when_asked(
        bool reachable, bool show, bool connected, int popups)
    {
        game.Harness.Network.IsReachable = reachable;
        Assert.Equal(connected, DataManager.Internet_Connected(show));
        Assert.Equal(popups, game.Screens!.noInternetPopups);
    }

    [Fact]
    public void The_shared_run_time_values_start_as_a_new_run_expects()
    {
        Assert.True(DataManager.isSinglePlayer);
        Assert.False(DataManager.playerAlreadyTakeExtraTime);
        Assert.False(DataManager.isModelFliped);
        Assert.Equal(CurrentScreen.splash, DataManager.currentScreen);
        // Pins the number behind the name, so adding or removing a screen ahead of timeUp in the
        // enum fails here.
        Assert.Equal(12, (int)CurrentScreen.timeUp);
        Assert.Equal("Simona41", DataManager.selectedUser_Name);
        Assert.Equal(60f, game.Manager.scoreMultiplay);
        // Range takes a start and a count, so this is onepiece121 to onepiece131, in that order.
        Assert.Equal(Enumerable.Range(121, 11).Select(n => "onepiece" + n), DataManager.onepiecePosChangedList);
    }
}
