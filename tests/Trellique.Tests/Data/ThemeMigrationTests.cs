/*
 * Checks how the old unlock keys, one per theme and named after it, become the single number
 * unlocked_Catagory_Number. Each test writes some keys, calls Migrate_Old_Catagory_Unlocks
 * directly, then checks the number and which keys are left.
 */
namespace Trellique.Tests.Data;

using Trellique.Data;

/// <summary>The per-theme unlock keys of the earlier release, recognised by the first theme's key "Sport Fairy".</summary>
public sealed class ThemeMigrationTests : IDisposable
{
    readonly DataGame game = new(testMode: true);

    public void Dispose() => game.Dispose();

    string Theme(int index) => game.Manager.clothCatagoryDetails[index].clothCatagoryName;

    /// <summary>
    /// The number becomes the index of the last theme moved, and moved keys are deleted. With nine
    /// ones, seven keys go, the number is 6 and two keys stay. A first value other than 1 moves
    /// nothing, so the 5 set beforehand stands.
    /// </summary>
    [Theory]
    // Values stored under the keys of themes 0, 1, 2, …; null leaves the key out.
    [InlineData(new[] { 1, 0 }, 0, 1)]
    [InlineData(new[] { 1, 1, 1 }, 2, 0)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 6, 2)]
    [InlineData(new[] { 0, 1 }, 5, 2)]
    [InlineData(new[] { 2 }, 5, 1)]
    public void Themes_marked_1_are_moved_in_order_until_the_first_that_is_not(int[] stored, int unlockedAfter, int keysLeft)
    {
        Assert.Equal("Sport Fairy", Theme(0));
        DataManager.unlocked_Catagory_Number = 5;
        for (var i = 0; i < stored.Length; i++) game.Preferences.SetInt(Theme(i), stored[i]);

        game.Manager.Migrate_Old_Catagory_Unlocks();

        Assert.Equal(unlockedAfter, DataManager.unlocked_Catagory_Number);
        Assert.Equal(keysLeft, Enumerable.Range(0, stored.Length).Count(i => game.Preferences.HasKey(Theme(i))));
    }

    [Fact]
    public void Without_the_first_themes_key_nothing_is_migrated()
    {
        // Theme 1 is marked as unlocked, so only the missing first key can hold the migration
        // back.
        DataManager.unlocked_Catagory_Number = 5;
        game.Preferences.SetInt(Theme(1), 1);

        game.Manager.Migrate_Old_Catagory_Unlocks();

        Assert.Equal(5, DataManager.unlocked_Catagory_Number);
        Assert.True(game.Preferences.HasKey(Theme(1)));
    }
}
