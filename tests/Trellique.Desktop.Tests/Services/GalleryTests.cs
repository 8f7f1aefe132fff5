/*
 * Checks how PicturesGallery finds the pictures folder and saves images into an album below it.
 * SaveImage returns the path it wrote; when the names are unfit or the disk refuses, it returns
 * null and logs an error instead of throwing. The tests compare returned paths, file contents and
 * captured log lines.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Tests.Support;

[Collection(ServiceTests.Collection)]
public sealed class GalleryTests
{
    [Theory]
    [InlineData("/srv/shots", "/home/ana", "/srv/shots")]
    [InlineData("shots", "/home/ana", "/home/ana/Pictures")]
    [InlineData(null, "/home/ana", "/home/ana/Pictures")]
    [InlineData("  ", "/home/ana", "/home/ana/Pictures")]
    public void The_pictures_folder_is_the_xdg_one_when_absolute_else_pictures_at_home(string? xdg, string home, string expected) =>
        Assert.Equal(expected, PicturesGallery.ResolvePicturesFolder(name => name switch
        {
            "XDG_PICTURES_DIR" => xdg,
            "HOME" => home,
            _ => null,
        }));

    [Fact]
    public void A_picture_goes_into_the_album_folder_and_a_taken_name_never_loses_the_earlier_picture()
    {
        using var temp = new TempFolder();
        var gallery = new PicturesGallery(temp.Combine("Pictures"));
        Assert.Equal(GalleryPermission.Granted, gallery.RequestPermission());
        var album = new DesktopApplication("trellique", () => { }).ProductName; // the game saves into the album of its name

        // The name is built day first: 3 April 2024, 14:05:09 becomes
        // Screenshot_03_04_2024_14_05_09.jpg.
        var first = gallery.SaveImage([1, 2, 3], album, UIManager.GalleryFileName(new DateTime(2024, 4, 3, 14, 5, 9)));
        // Spells out the name the first save has just taken, to force a clash. The second picture
        // must get _1 before its extension, and the first must keep its bytes.
        var second = gallery.SaveImage([4, 5], album, "Screenshot_03_04_2024_14_05_09.jpg");

        Assert.Equal(temp.Combine("Pictures", "Trellique", "Screenshot_03_04_2024_14_05_09.jpg"), first);
        Assert.Equal(temp.Combine("Pictures", "Trellique", "Screenshot_03_04_2024_14_05_09_1.jpg"), second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!));
        Assert.Equal([4, 5], File.ReadAllBytes(second!));
        Assert.Equal(2, Directory.GetFiles(temp.Combine("Pictures", "Trellique")).Length); // no temporary file left
    }

    /// <summary>
    /// The cases are an album that is the parent folder, a file name that climbs out, an album
    /// containing a separator, and an empty file name.
    /// </summary>
    [Theory]
    [InlineData("..", "a.jpg")]
    [InlineData("Trellique", "../../a.jpg")]
    [InlineData("Tre/llique", "a.jpg")]
    [InlineData("Trellique", "")]
    public void Names_that_would_leave_the_album_are_refused(string album, string fileName)
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        Assert.Null(new PicturesGallery(temp.Combine("Pictures")).SaveImage([1], album, fileName));
        // Even the pictures folder is absent, so the names are checked before anything is created
        // on disk.
        Assert.False(Directory.Exists(temp.Combine("Pictures")));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_gives_no_path_and_logs_why()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        // A plain file at this path stops the album folder from being created whatever rights the
        // test runs with, which changed permissions wouldn't do for root.
        File.WriteAllText(temp.Combine("Pictures"), "a file, not a folder");

        Assert.Null(new PicturesGallery(temp.Combine("Pictures")).SaveImage([1], "Trellique", "a.jpg"));
        Assert.Contains(log.Errors, e => e.StartsWith("Gallery: the picture could not be saved"));
    }
}
