namespace Trellique.Data;

using Trellique.Platform;

// The persistent counters: each property reads or writes its key on every use, so a value changed in the
// store by anyone else is what the next read returns.
public sealed partial class DataManager
{
    const string CoinsKey = "Coins";
    const string ScoreKey = "Score";
    const string FristTimeOpenKey = "FristTimeOpen";
    const string SelectedLanguageKey = "SelectedLanguageIndex";
    const string ReducedMotionKey = "ReducedMotion", RemindersKey = "Reminders";

    static IPreferences Prefs => Platform.Preferences;

    /// <summary>A counter plus <paramref name="change"/>, stopping at the ends of <see cref="int"/> instead of wrapping round.</summary>
    public static int SaturatingAdd(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    public static int coins
    {
        get => Prefs.GetInt(CoinsKey);
        set
        {
            Prefs.SetInt(CoinsKey, value);
            uIManager?.ShowCoins(value);
        }
    }

    public static int totalScore
    {
        get => Prefs.GetInt(ScoreKey);
        set => Prefs.SetInt(ScoreKey, value);
    }

    public static int selectedLanguageIndex
    {
        get => Prefs.GetInt(SelectedLanguageKey, 1);
        set => Prefs.SetInt(SelectedLanguageKey, value);
    }

    /// <summary>The player asked for less movement on screen (default off); writing it applies it at once.</summary>
    public static bool reducedMotion
    {
        get => Prefs.GetInt(ReducedMotionKey, 0) == 1;
        set
        {
            Prefs.SetInt(ReducedMotionKey, value ? 1 : 0);
            Engine.Motion.reduced = value;
        }
    }

    /// <summary>The weekly reminders are wanted (default on).</summary>
    public static bool remindersOn
    {
        get => Prefs.GetInt(RemindersKey, 1) == 1;
        set => Prefs.SetInt(RemindersKey, value ? 1 : 0);
    }

    public static int unlocked_Catagory_Number
    {
        get => Prefs.GetInt("ClothCatagoryUnlockData");
        set => Prefs.SetInt("ClothCatagoryUnlockData", value);
    }

    public static int unlocked_Challenge_Catagory_Number
    {
        get => Prefs.GetInt("ClothChallengeCatagoryUnlockData");
        set => Prefs.SetInt("ClothChallengeCatagoryUnlockData", value);
    }

    public static bool isMultiplayerUnlocked
    {
        get => Prefs.GetInt("MultiplayerUnlocked") == 1;
        set => Prefs.SetInt("MultiplayerUnlocked", value ? 1 : 0);
    }

    public static int moreGamesAd_Show_Count
    {
        get => Prefs.GetInt("MoreGamesAd_Show_Count");
        set => Prefs.SetInt("MoreGamesAd_Show_Count", value);
    }

    public static int last_Played_Catagory
    {
        get => Prefs.GetInt("last_Played_Catagory");
        set => Prefs.SetInt("last_Played_Catagory", value);
    }

    public static int last_Played_Challenge_Catagory
    {
        get => Prefs.GetInt("last_Played_Challenge_Catagory");
        set => Prefs.SetInt("last_Played_Challenge_Catagory", value);
    }
}
