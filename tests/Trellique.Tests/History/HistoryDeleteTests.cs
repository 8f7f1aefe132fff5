/*
 * Checks deleting from the history screen, from the tap on an entry's delete button through the
 * confirm panel to the files on disk, the remaining entries and the toast. Each test writes its
 * pictures with HistoryFolder before opening the screen, then taps delete, which opens the panel,
 * and answers it. The short waits step game time between a tap and the next tap or assertion. The
 * selected path is static, so the first test also checks when it is set, kept and cleared.
 */
namespace Trellique.Tests.History;

using SkiaSharp;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

public sealed class HistoryDeleteTests
{
    [Fact]
    public void No_keeps_the_look_and_yes_deletes_the_file_and_its_entry_with_a_toast()
    {
        using var game = Launch.AtHome();
        var paths = HistoryFolder.WriteLooks(game, 2);
        var screen = HistoryFolder.Open(game);
        // The loader decodes on worker threads, so the pictures must have settled before the
        // cached copy can be expected on disk.
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 2));
        // The cache location follows from the picture's file name, so it is worked out while the
        // look still exists and checked again after the deletion.
        var cachedCopy = game.ImageLoader.CacheFileOf(HistoryItemManager.PictureRequest(Path.GetFileName(paths[0])));
        Assert.True(File.Exists(cachedCopy));

        game.ClickBound(nameof(HistoryItemManager.ClickDeleteHistoryItemBtn), 2); // the older look, listed second
        Assert.True(screen.historyDeleteConfirmPanel.activeSelf);
        Assert.Equal(paths[0], HistoryScreenManager.selected_Item_Path);
        game.Wait(0.4);
        game.ClickBound(nameof(HistoryScreenManager.ClickDeleteConfirmNo));
        Assert.False(screen.historyDeleteConfirmPanel.activeSelf);
        Assert.True(File.Exists(paths[0]));
        Assert.Equal(paths[0], HistoryScreenManager.selected_Item_Path); // No leaves the selection

        // The same entry is asked about again, which shows that answering No leaves it deletable.
        game.ClickBound(nameof(HistoryItemManager.ClickDeleteHistoryItemBtn), 2);
        game.Wait(0.4);
        game.ClickBound(nameof(HistoryScreenManager.ClickDeleteConfirm_Yes));
        game.Wait(0.1);

        // Yes has to remove the picture and its cached copy, and leave the newer look's file
        // alone.
        Assert.False(File.Exists(paths[0]));
        Assert.False(File.Exists(cachedCopy));
        Assert.True(File.Exists(paths[1]));
        Assert.Equal(["Look2"], HistoryFolder.Themes(screen));
        Assert.Equal("", HistoryScreenManager.selected_Item_Path);
        Assert.Equal(DataManager.Get_Localize_String("Toast_HistoryDeleted", 0),
            Screens.SimpleToast!.GetComponent<SimpleToastManager>()!.toastMessageText.text);
    }

    /// <summary>
    /// With one look the deletion empties the list, so the card replaces the scroll view; with two,
    /// one look remains and the list stays. The two objects are expected to be in opposite states
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Deleting_the_last_look_shows_the_empty_card_with_how_to_make_one(int looks, bool emptyAfter)
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, looks);
        var screen = HistoryFolder.Open(game);
        Assert.False(screen.noDataObject.activeSelf);

        game.ClickBound(nameof(HistoryItemManager.ClickDeleteHistoryItemBtn));
        game.Wait(0.4);
        game.ClickBound(nameof(HistoryScreenManager.ClickDeleteConfirm_Yes));
        game.Wait(0.1);

        Assert.Equal(emptyAfter, screen.noDataObject.activeSelf);
        Assert.Equal(!emptyAfter, screen.scrollView.activeSelf);
        // The card's texts matter only when it is shown, so the case with a look left ends here.
        if (!emptyAfter) return;
        var shown = screen.noDataObject.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        foreach (var key in new[] { "History_Empty", "History_Empty_Hint", "History_Empty_Step_Theme", "History_Empty_Step_Dress", "History_Empty_Step_Submit" })
            Assert.Contains(DataManager.Get_Localize_String(key, 0), shown);
    }

    [Fact]
    public void Deleting_a_file_already_gone_still_reports_the_look_deleted()
    {
        using var game = Launch.AtHome();
        var path = HistoryFolder.Write(game, ("Gone_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg", HistoryFolder.Jpeg(SKColors.Plum)))[0];
        var screen = HistoryFolder.Open(game);
        game.ClickBound(nameof(HistoryItemManager.ClickDeleteHistoryItemBtn));
        // Removed behind the game's back after the panel opened and before Yes, so the confirmed
        // deletion finds no file.
        File.Delete(path);
        game.Wait(0.4);

        game.ClickBound(nameof(HistoryScreenManager.ClickDeleteConfirm_Yes));
        game.Wait(0.1);

        Assert.True(Screens.SimpleToast != null);
        // A missing file counts as an ordinary outcome: the player gets the toast and no error is
        // logged.
        Assert.Empty(game.Logged.Errors);
        Assert.Single(HistoryFolder.Entries(screen)); // the entry stays: only a file deleted here takes its entry along
    }
}
