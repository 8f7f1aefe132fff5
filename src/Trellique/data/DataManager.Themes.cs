namespace Trellique.Data;

using Trellique.Platform;

// Theme progress: the unlocks, and those stored by the earlier release.
public sealed partial class DataManager
{
    /// <summary>The earlier release kept one key per theme, named after it and holding 1 once unlocked.</summary>
    const int OldThemeKeysMigrated = 7;

    /// <summary>
    /// Moves the per-theme unlock keys of the earlier release, recognised by the key of the first theme
    /// "Sport Fairy", into <see cref="unlocked_Catagory_Number"/>. Stops at the first theme not marked 1.
    /// <c>UIManager.HomePlayBtnClick</c> calls it when it opens the theme selection.
    /// </summary>
    public void Migrate_Old_Catagory_Unlocks()
    {
        var prefs = Platform.Preferences;
        if (!prefs.HasKey("Sport Fairy")) return;
        for (var index = 0; index < OldThemeKeysMigrated && index < clothCatagoryDetails.Count; index++)
        {
            var key = clothCatagoryDetails[index].clothCatagoryName;
            if (prefs.GetInt(key) != 1) break;
            prefs.DeleteKey(key);
            unlocked_Catagory_Number = index;
        }
    }

    /// <summary>Themes after which challenge mode is free.</summary>
    public const int ThemesForFreeChallenge = 25;

    /// <summary>
    /// Unlocks the theme after the one just played when it was the newest, and frees challenge mode after the
    /// 25th. Part of a submission's commit, so a game that ends before the result screen opens keeps the unlock;
    /// the result screen's opening runs it again and changes nothing.
    /// </summary>
    public void MoveOnAfterPlayed()
    {
        if (isSinglePlayer)
        {
            var unlocked = unlocked_Catagory_Number;
            if (last_Played_Catagory == unlocked && unlocked <= clothCatagoryDetails.Count)
            {
                unlocked_Catagory_Number = unlocked + 1;
                if (unlocked + 1 >= ThemesForFreeChallenge) isMultiplayerUnlocked = true;
            }
        }
        else
        {
            var unlocked = unlocked_Challenge_Catagory_Number;
            if (last_Played_Challenge_Catagory == unlocked && unlocked <= clothCatagoryDetailsIndexForMultiPlayer.Count)
                unlocked_Challenge_Catagory_Number = unlocked + 1;
        }
    }

    /// <summary>The theme of the level in play (or just played): the single-player theme, or the challenge's in
    /// challenge mode; null when the stored position names none.</summary>
    public ClothCatagoryDetails? PlayedTheme()
    {
        var index = last_Played_Catagory;
        if (!isSinglePlayer)
        {
            var order = clothCatagoryDetailsIndexForMultiPlayer;
            var position = last_Played_Challenge_Catagory;
            index = position >= 0 && position < order.Count ? order[position] : -1;
        }
        return index >= 0 && index < clothCatagoryDetails.Count ? clothCatagoryDetails[index] : null;
    }
}
