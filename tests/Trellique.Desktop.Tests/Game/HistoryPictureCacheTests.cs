/*
 * Opens the history three times over one stored look and tells by its colour where the list
 * picture came from. The first opening fills the loader's cache folder, the second shows the same
 * green, and the third follows a rewrite of the file in red. Each opening waits for the picture to
 * settle before its pixels are read.
 */
namespace Trellique.Desktop.Tests.Game;

using SkiaSharp;
using Trellique.History;
using Trellique.Tests.Flow;
using Trellique.Tests.History;

/// <summary>The history list on the desktop's picture loader, whose cache keeps each look's list-size copy.</summary>
[Collection(ServiceTests.Collection)]
public sealed class HistoryPictureCacheTests
{
    [Fact]
    public void Reopening_the_history_takes_list_pictures_from_the_cache_until_the_file_changes()
    {
        using var game = Launch.AtHome();
        var path = HistoryFolder.Write(game, ("Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg", HistoryFolder.Jpeg(new SKColor(30, 200, 30), 1080, 1920)))[0];
        var screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 1));
        var cacheFolder = Path.Combine(game.ImageLoader.CachePath, HistoryFiles.FolderName);
        var cached = Assert.Single(Directory.GetFiles(cacheFolder));
        // A full-size copy would be about as long as the source, so less than half its length
        // shows that a reduced one was stored.
        Assert.True(new FileInfo(cached).Length < new FileInfo(path).Length / 2, "the cache keeps the list-size copy");

        game.Key("Escape");
        game.Wait(0.2);
        screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 1));
        var green = HistoryFolder.Entries(screen)[0].iconImage.sprite!.texture.Pixels!;
        Assert.True(green[1] > 150 && green[0] < 100);

        // A file written again after its cached copy is read afresh.
        File.WriteAllBytes(path, HistoryFolder.Jpeg(new SKColor(200, 30, 30), 1080, 1920));
        // Puts the file's time a minute ahead, so it is later than the cached copy however close
        // together the two were written.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        game.Key("Escape");
        game.Wait(0.2);
        screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 1));
        var red = HistoryFolder.Entries(screen)[0].iconImage.sprite!.texture.Pixels!;
        Assert.True(red[0] > 150 && red[1] < 100);
    }
}
