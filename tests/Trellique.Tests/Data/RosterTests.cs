/*
 * Covers the loader that fills the static opponent names and profile pictures. It runs on
 * rosterThread, and its pictures arrive on the main thread in a later frame, so a test has to join
 * the thread and then run a frame before it looks at the results.
 */
namespace Trellique.Tests.Data;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;

/// <summary>The roster loader: shuffled opponent names on a worker thread, pictures handed back to the main thread.</summary>
public sealed class RosterTests
{
    [Fact]
    public void The_roster_holds_every_packaged_name_once_shuffled_and_every_profile_picture()
    {
        using var game = new DataGame();
        var packaged = JsonDocument.Parse(game.Manager.LoadResourceTextfile("Data/UsernameData"))
            .RootElement.GetProperty("User_Name").EnumerateArray().Select(e => e.GetString()!).ToList();

        game.Start();

        // Sorting both sides compares the contents, duplicates included, whatever the shuffle did;
        // the next line then requires the order itself to differ.
        Assert.Equal(packaged.Order(StringComparer.Ordinal), DataManager.user_Name.Order(StringComparer.Ordinal));
        Assert.NotEqual(packaged, DataManager.user_Name);
        Assert.NotNull(DataManager.profile_Picture_Array);
        Assert.Equal(Resources.Count("Sprite/profile_pics"), DataManager.profile_Picture_Array!.Length);
        Assert.True(DataManager.profile_Picture_Array.Length > 0);
    }

    /// <summary>
    /// The names are absent, cut off, or stored under another member. None of these may keep the
    /// pictures from loading.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"User_Name\": [\"A\", ")]
    [InlineData("{\"Names\": [\"A\"]}")]
    public void A_missing_or_malformed_name_list_leaves_the_names_empty_and_reports_nothing(string? names)
    {
        using var game = new DataGame(testMode: true);
        using var packaged = new PackagedData(game.Harness, ("Data/UsernameData.json", names));
        // Counted here because the boot may have logged errors of its own; just the loader's are
        // of interest.
        var errorsBefore = game.Harness.Logged.Errors.Count;

        packaged.Manager.Load_UserNames();
        packaged.Manager.rosterThread!.Join();
        // Runs the hand-back that the finished worker has queued for this loop.
        packaged.Loop.Frame();

        Assert.Empty(DataManager.user_Name);
        Assert.NotNull(DataManager.profile_Picture_Array);
        Assert.Equal(errorsBefore, game.Harness.Logged.Errors.Count);
    }
}
