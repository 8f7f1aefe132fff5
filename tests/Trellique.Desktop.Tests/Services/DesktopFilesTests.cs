/*
 * Checks the file access of the desktop services against real files in temporary folders:
 * creating, listing, replacing and deleting through DesktopFiles, and the limits on what may be
 * read. Reads of kept files are tried with links, a FIFO and an oversized file, and the operator
 * settings loader with a FIFO and an oversized file. Reads that could block or never end go
 * through OddFiles.WithinSeconds, and the refusal is caught as a value so that its type and
 * message can be checked.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;
using Trellique.Platform;
using Trellique.Tests.Support;

[Collection(ServiceTests.Collection)]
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
        // A minute of slack on either side keeps the check of creation times independent of the
        // file system's clock resolution.
        var before = DateTime.Now.AddMinutes(-1);

        // Sorting here means no order is expected of ListEntries. In ordinal order 'S' comes
        // before 'i', so entry 0 is the file and entry 1 the folder.
        var entries = files.ListEntries(history).OrderBy(e => e.Name, StringComparer.Ordinal).ToList();

        Assert.Equal(["Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg", "inner"], entries.Select(e => e.Name));
        Assert.Equal(Path.Combine(history, entries[0].Name), entries[0].FullPath);
        Assert.Equal([false, true], entries.Select(e => e.IsDirectory));
        Assert.All(entries, e => Assert.InRange(e.CreationTime, before, DateTime.Now.AddMinutes(1)));

        files.DeleteDirectory(history);
        // Deleting a folder that is already gone must pass quietly.
        files.DeleteDirectory(history);
        Assert.False(files.DirectoryExists(history));
    }

    [Fact]
    public void Files_are_written_read_replaced_and_deleted()
    {
        var path = Path.Combine(files.TemporaryCachePath, "complete_model_share.jpg");
        files.CreateDirectory(files.TemporaryCachePath);

        files.WriteAllBytes(path, [1, 2, 3]);
        // The second content is shorter than the first, so reading back exactly two bytes shows
        // the file was replaced, with no tail of the old bytes.
        files.WriteAllBytes(path, [4, 5]);

        Assert.True(files.FileExists(path));
        Assert.Equal([4, 5], files.ReadAllBytes(path));
        Assert.Equal(["complete_model_share.jpg"], files.ListEntries(files.TemporaryCachePath).Select(e => e.Name));
        files.DeleteFile(path);
        Assert.False(files.FileExists(path));
    }
}

/// <summary>Reads of kept files take regular files only, and links only within the game's folders.</summary>
[Collection(ServiceTests.Collection)]
public sealed class KeptFileReadTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly DesktopFiles files;

    /// <summary>
    /// Data and cache are siblings under the temporary folder, so a file placed directly in that
    /// folder lies outside both.
    /// </summary>
    public KeptFileReadTests() => files = new DesktopFiles(folder.Combine("data"), folder.Combine("cache"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_regular_file_and_a_link_within_the_folders_are_read_and_anything_else_is_refused_at_once()
    {
        Directory.CreateDirectory(files.PersistentDataPath);
        Directory.CreateDirectory(files.TemporaryCachePath);
        string Data(string name) => Path.Combine(files.PersistentDataPath, name);
        File.WriteAllBytes(Data("look.jpg"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(files.TemporaryCachePath, "share.jpg"), [4]);
        File.CreateSymbolicLink(Data("inside.jpg"), Data("look.jpg"));
        // A link from the data folder into the cache folder is also expected to be refused as
        // leading out, so it isn't enough for the target to lie in another of the game's folders.
        File.CreateSymbolicLink(Data("cached.jpg"), Path.Combine(files.TemporaryCachePath, "share.jpg"));
        File.CreateSymbolicLink(Data("passwd.jpg"), "/etc/passwd");
        File.WriteAllBytes(folder.Combine("beside.jpg"), [5]);
        File.CreateSymbolicLink(Data("beside.jpg"), folder.Combine("beside.jpg"));
        // Reading this device never reaches an end, and opening a FIFO without a writer blocks, so
        // both must be refused before any read starts.
        File.CreateSymbolicLink(Data("zero.jpg"), "/dev/zero");
        OddFiles.MakeFifo(Data("fifo.jpg"));

        Assert.Equal([1, 2, 3], files.ReadAllBytes(Data("look.jpg")));
        Assert.Equal([1, 2, 3], files.ReadAllBytes(Data("inside.jpg")));
        foreach (var (name, reason) in new[]
        {
            ("cached.jpg", "leading out"), ("passwd.jpg", "leading out"), ("beside.jpg", "leading out"),
            ("zero.jpg", "leading out"), ("fifo.jpg", "not a regular file"), ("missing.jpg", "does not exist"),
        })
        {
            var refused = OddFiles.WithinSeconds(() => Record.Exception(() => files.ReadAllBytes(Data(name))));
            // A null exception means the file was read after all, which the failure message
            // reports as "read".
            Assert.True(refused is IOException && refused.Message.Contains(reason), $"{name}: {refused?.Message ?? "read"}");
        }
        // Three bytes against a limit of two must fail. With exactMatch off, a subclass of
        // IOException is accepted too.
        Assert.IsType<IOException>(Record.Exception(() => Trellique.Desktop.Hosting.KeptFile.Read(Data("look.jpg"), maxBytes: 2)), exactMatch: false);
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_and_an_unfinished_one_is_not_listed()
    {
        var history = Path.Combine(files.PersistentDataPath, ".Studio_History");
        files.CreateDirectory(history);
        files.WriteAllBytes(Path.Combine(history, "a.jpg"), [1]);
        // Plants a leftover shaped like an interrupted write: a leading dot and a .tmp ending.
        File.WriteAllBytes(Path.Combine(history, ".b.jpg.123.1.tmp"), [2]);

        Assert.Equal(["a.jpg"], files.ListEntries(history).Select(e => e.Name));
        // The two files on disk are a.jpg and the planted leftover. So the finished write left no
        // third file, and the listing hides the leftover without deleting it.
        Assert.Equal(2, Directory.GetFiles(history).Length);
    }
}

[Collection(ServiceTests.Collection)]
public sealed class OperatorSettingsFileTests
{
    [Fact]
    public void A_settings_file_with_a_byte_order_mark_is_read_and_a_fifo_or_an_oversized_file_is_refused_at_once()
    {
        using var folder = new TempFolder();
        var good = folder.Combine("good.json");
        // The first three bytes are the UTF-8 byte order mark, written by hand ahead of the JSON
        // text.
        File.WriteAllBytes(good, [0xEF, 0xBB, 0xBF, .. "{ \"offline\": true }"u8]);
        var fifo = folder.Combine("fifo.json");
        OddFiles.MakeFifo(fifo);
        var huge = folder.Combine("huge.json");
        // The filler alone is as long as the limit, so the JSON around it takes the file over. The
        // text is otherwise well formed, which leaves the size as the reason for refusal.
        File.WriteAllText(huge, "{ \"adKeyword\": \"" + new string('a', (int)Trellique.Desktop.Services.DesktopPlatform.MaxSettingsBytes) + "\" }");

        Assert.True(Trellique.Desktop.Services.DesktopPlatform.LoadSettings(good).Get(OperatorSettings.Offline));
        foreach (var (path, reason) in new[] { (fifo, "not a regular file"), (huge, "larger than") })
        {
            var refused = OddFiles.WithinSeconds(() => Record.Exception(() => Trellique.Desktop.Services.DesktopPlatform.LoadSettings(path)));
            // Refusals here are InvalidDataException, not the IOException that kept files give,
            // and the message must carry the path so the user can tell which settings file is
            // meant.
            Assert.True(refused is InvalidDataException && refused.Message.Contains(path) && refused.Message.Contains(reason),
                $"{path}: {refused?.Message ?? "read"}");
        }
    }
}
