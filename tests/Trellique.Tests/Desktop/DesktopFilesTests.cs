/*
 * Exercises DesktopFiles on the real disk, with its data and cache roots inside a temporary folder
 * that is disposed after each test. One test follows a folder from creation through listing to
 * deletion, the other does the same for a single file.
 */
using Trellique.Desktop.Services;
using Trellique.Tests.Support;

namespace Trellique.Tests.Desktop;

public sealed class DesktopFilesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly DesktopFiles files;

    public DesktopFilesTests() => files = new DesktopFiles(folder.Combine("data"), folder.Combine("cache"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Folders_are_created_listed_and_deleted_with_their_contents()
    {
        var history = Path.Combine(files.PersistentDataPath, ".Studio_History");
        Assert.False(files.DirectoryExists(history));
        files.CreateDirectory(history);
        files.WriteAllBytes(Path.Combine(history, "Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg"), [9]);
        files.CreateDirectory(Path.Combine(history, "inner"));
        // Leaves a minute of slack on either side, since file system timestamps can be coarser
        // than the clock.
        var before = DateTime.Now.AddMinutes(-1);

        // A listing has no promised order, so it is sorted. Ordinal comparison puts capital S
        // before small i, hence the file comes first and the folder second.
        var entries = files.ListEntries(history).OrderBy(e => e.Name, StringComparer.Ordinal).ToList();

        Assert.Equal(["Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg", "inner"], entries.Select(e => e.Name));
        Assert.Equal(Path.Combine(history, entries[0].Name), entries[0].FullPath);
        Assert.Equal([false, true], entries.Select(e => e.IsDirectory));
        Assert.All(entries, e => Assert.InRange(e.CreationTime, before, DateTime.Now.AddMinutes(1)));

        files.DeleteDirectory(history);
        // The second call meets a folder that no longer exists and must return without throwing.
        files.DeleteDirectory(history);
        Assert.False(files.DirectoryExists(history));
    }

    [Fact]
    public void Files_are_written_read_replaced_and_deleted()
    {
        var path = Path.Combine(files.TemporaryCachePath, "complete_model_share.jpg");
        files.CreateDirectory(files.TemporaryCachePath);

        files.WriteAllBytes(path, [1, 2, 3]);
        // The second content is shorter on purpose: if the old bytes were not cut off, the file
        // would read 4, 5, 3.
        files.WriteAllBytes(path, [4, 5]);

        Assert.True(files.FileExists(path));
        Assert.Equal([4, 5], files.ReadAllBytes(path));
        Assert.Equal(["complete_model_share.jpg"], files.ListEntries(files.TemporaryCachePath).Select(e => e.Name));
        files.DeleteFile(path);
        Assert.False(files.FileExists(path));
    }
}
