/*
 * Checks the preview that opens over the history when an entry is tapped, and the share and save
 * actions it offers. The panel tests start from OpenWithOneLook, which files one look, opens the
 * list and waits for its picture; the gallery tests skip the panel and call Save_Image_To_Gallery
 * on UIManager directly. Outcomes are read from what the harness recorded, such as shared files,
 * saved pictures, played sounds and logged errors, and from the panels and toast that Screens
 * holds.
 */
namespace Trellique.Tests.History;

using System.Numerics;
using SkiaSharp;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Platform;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

public sealed class HistoryPreviewTests
{
    const string LookName = "Sport Fairy_72.5_Simona Sane_05 Mar, 2024 03~45 PM.jpg";

    /// <summary>
    /// Returns only once the picture has loaded, so a tap does not meet a card that is still
    /// waiting for it. The caller owns the returned game and has to dispose it.
    /// </summary>
    static (GameHarness Game, HistoryScreenManager Screen, string Path) OpenWithOneLook()
    {
        var game = Launch.AtHome();
        var path = HistoryFolder.Write(game, (LookName, HistoryFolder.Jpeg(new SKColor(240, 100, 160), 1080, 1920)))[0];
        var screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 1));
        return (game, screen, path);
    }

    /// <summary>
    /// Gives null while no preview is open, so callers that expect one assert that with the
    /// null-forgiving mark.
    /// </summary>
    static HistoryPreviewPanelController? Panel()
    {
        var panel = Screens.HistoryPreview;
        return panel == null ? null : panel!.GetComponent<HistoryPreviewPanelController>();
    }

    [Fact]
    public void Tapping_an_entry_pops_the_preview_in_over_the_history_and_a_second_tap_opens_nothing_more()
    {
        var (game, _, path) = OpenWithOneLook();
        // A deconstructed variable cannot itself be declared with using, so a second name takes
        // care of the disposal.
        using var _game = game;

        game.ClickBound(nameof(HistoryItemManager.ClickHistoryItemBtn));
        var panel = Panel()!;
        Assert.Equal(path, HistoryScreenManager.imageFullPath);
        Assert.NotNull(panel.modelPreviewImage.sprite);

        // The scale is sampled after each of 20 frames to see the whole pop: it starts below half
        // size, overshoots to between 1.04 and 1.081, and rests at 1 to three decimals by the last
        // frame.
        var scales = new List<float>();
        for (var t = 0; t < 20; t++)
        {
            game.Frame();
            scales.Add(panel.panel.localScale.X);
        }
        Assert.True(scales[0] < 0.5f, $"starts from nothing, was {scales[0]}");
        Assert.InRange(scales.Max(), 1.04f, 1.081f);
        Assert.Equal(1f, scales[^1], 3);
        Assert.Equal("HistoryPreviewPanel", game.OpenScreens()[^1]);

        // The dim backdrop takes taps, so a second entry tap comes through the method itself.
        HistoryFolder.Entries(HistoryScreenManager.inst!)[0].ClickHistoryItemBtn();
        game.Wait(0.2);
        Assert.Single(game.OpenScreens(), "HistoryPreviewPanel");
        // One panel name in the list and the same object in Screens together show that the second
        // tap neither stacked a panel nor replaced the first.
        Assert.Same(panel.gameObject, Screens.HistoryPreview);
    }

    [Fact]
    public void The_preview_shares_the_file_with_the_share_message_and_the_back_key_closes_it_before_the_history()
    {
        var (game, _, path) = OpenWithOneLook();
        using var _game = game;
        game.ClickBound(nameof(HistoryItemManager.ClickHistoryItemBtn));
        game.Wait(0.5);

        game.ClickBound(nameof(HistoryPreviewPanelController.Click_ModelShareBtn));
        Assert.Equal([(path, DataManager.shareGameMessage)], game.ShareSheet.Shared);

        // Each Escape closes just the topmost screen, so the history has to survive the first
        // press and go with the second.
        game.Key("Escape");
        game.Wait(0.2);
        Assert.True(Screens.HistoryPreview == null);
        Assert.Contains("HistoryScreen", game.OpenScreens());
        game.Key("Escape");
        game.Wait(0.2);
        Assert.DoesNotContain("HistoryScreen", game.OpenScreens());
    }

    [Fact]
    public void Save_puts_the_file_bytes_in_the_game_album_under_the_time_of_saving_and_says_so()
    {
        var (game, _, path) = OpenWithOneLook();
        using var _game = game;
        game.ClickBound(nameof(HistoryItemManager.ClickHistoryItemBtn));
        game.Wait(0.5);
        // Set after the look was filed, so the file name must come from the moment of saving and
        // not from the look's own date. With 3 April the day and month differ, which pins the
        // order: 03_04, day first.
        game.Time.Now = new DateTime(2024, 4, 3, 14, 5, 9);
        // Earlier taps may have played sounds already; skipping this many leaves only those played
        // by the save.
        var effects = game.Audio.Played.Count;

        game.ClickBound(nameof(HistoryPreviewPanelController.Click_SaveModelBtn));

        var saved = Assert.Single(game.Gallery.Saved);
        Assert.Equal((game.Application.ProductName, "Screenshot_03_04_2024_14_05_09.jpg"), (saved.Album, saved.FileName));
        Assert.Equal(File.ReadAllBytes(path), saved.Bytes);
        Assert.Contains("take_screenshot", game.Audio.Played.Skip(effects).Select(p => p.Clip.Id));
        game.Wait(0.1);
        Assert.Equal(DataManager.Get_Localize_String("Toast_SavedSuccessfully", 0), ToastText(game));
    }

    /// <summary>
    /// Both answers refuse the save, so neither may store a picture, show a toast or play the
    /// sound. They differ only in the settings dialog, which Denied opens and AskAgainLater does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(GalleryPermission.Denied, true)]
    [InlineData(GalleryPermission.AskAgainLater, false)]
    public void A_refused_gallery_saves_nothing_and_only_a_denial_offers_the_settings(GalleryPermission answer, bool dialog)
    {
        using var game = Launch.AtHome();
        game.Gallery.Permission = answer;
        game.Loop.MakeCurrent();
        var effects = game.Audio.Played.Count;

        UIManager.Inst!.Save_Image_To_Gallery(HistoryFolder.Jpeg(SKColors.Pink));
        game.Wait(0.3);

        Assert.Empty(game.Gallery.Saved);
        Assert.Equal(dialog, Screens.AskForSettings != null);
        Assert.Null(ToastText(game));
        Assert.DoesNotContain("take_screenshot", game.Audio.Played.Skip(effects).Select(p => p.Clip.Id));
    }

    [Fact]
    public void A_gallery_that_cannot_write_logs_an_error_instead_of_reporting_success()
    {
        using var game = Launch.AtHome();
        // Makes the write itself fail while the permission stays as launched, so the error comes
        // from a later step than in the refusal test.
        game.Gallery.Broken = true;
        game.Loop.MakeCurrent();

        UIManager.Inst!.Save_Image_To_Gallery(HistoryFolder.Jpeg(SKColors.Pink));
        game.Wait(0.1);

        Assert.Null(ToastText(game));
        Assert.Contains(game.Logged.Errors, e => e.Contains("could not be saved to the gallery"));
    }

    /// <summary>
    /// Null means that no toast is up, which the failing saves rely on to show that no success was
    /// reported.
    /// </summary>
    static string? ToastText(GameHarness game)
    {
        var toast = Screens.SimpleToast;
        return toast == null ? null : toast!.GetComponent<SimpleToastManager>()!.toastMessageText.text;
    }
}
