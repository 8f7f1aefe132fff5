namespace Trellique.Desktop.Tests.Game;

using System.Text.Json;
using SkiaSharp;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.History;
using Trellique.Tests.Support;

/// <summary>
/// Files in the history that the game did not write: a FIFO (which blocks whoever opens it to read) and a link
/// leading out of the data folder. The list settles without them, Save copies nothing from them, and the
/// looks beside them still show.
/// </summary>
[Collection(ServiceTests.Collection)]
public sealed class HistoryOddFileTests
{
    const string Look = "Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg";
    const string Fifo = "Sport Fairy_80_Simona Sane_05 Mar, 2024 03~46 PM.jpg";
    const string Link = "Sport Fairy_85_Simona Sane_05 Mar, 2024 03~47 PM.jpg";

    [Fact]
    public void A_fifo_and_an_outward_link_in_the_history_neither_hang_the_list_nor_reach_the_gallery()
    {
        using var game = Launch.AtHome();
        HistoryFolder.Write(game, (Look, HistoryFolder.Jpeg(SKColors.HotPink)));
        var folder = HistoryFolder.Path(game);
        OddFiles.MakeFifo(Path.Combine(folder, Fifo));
        File.CreateSymbolicLink(Path.Combine(folder, Link), "/etc/passwd");

        var screen = HistoryFolder.Open(game);
        Assert.True(game.WaitUntil(() => History(game).GetProperty("settled").GetInt32() == 3), "the list never settled");
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 1));

        // Opening each one and saving it: on a thread of the test's own, so a read that blocks fails the test.
        foreach (var name in new[] { Fifo, Link })
        {
            var saved = OddFiles.WithinSeconds(() =>
            {
                game.Loop.MakeCurrent();
                HistoryFolder.Entries(screen).Single(e => e.fullName == name).ClickHistoryItemBtn();
                game.Wait(0.5);
                var panel = Screens.HistoryPreview!.GetComponent<HistoryPreviewPanelController>()!;
                panel.Click_SaveModelBtn();
                panel.CloseThisScreen();
                game.Wait(0.5);
                return game.Gallery.Saved.Count;
            });
            Assert.Equal(0, saved);
        }
        Assert.Empty(game.Gallery.Saved);
    }

    static JsonElement History(GameHarness game) => game.State().GetProperty("history");
}
