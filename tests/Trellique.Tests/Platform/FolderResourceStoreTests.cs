/*
 * Checks a read-only file store that is rooted in one folder, using real files on disk. The
 * constructor lays out a small tree with one file placed outside the root, and the tests then ask
 * for paths inside, missing from, and beyond that root. Existence checks answer false and listings
 * come back empty for anything not available, while reading throws.
 */
namespace Trellique.Tests.Platform;

using Trellique.Platform;
using Trellique.Tests.Support;

public sealed class FolderResourceStoreTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each one gets its own tree
    /// and disposes of it.
    /// </summary>
    readonly TempFolder folder = new();
    readonly FolderResourceStore store;

    public FolderResourceStoreTests()
    {
        Directory.CreateDirectory(folder.Combine("resources", "Sprite", "Top", "Thumb"));
        // Written before top0.png, so a listing that followed creation order would not match the
        // sorted one expected below.
        File.WriteAllText(folder.Combine("resources", "Sprite", "Top", "top1.png"), "one");
        File.WriteAllText(folder.Combine("resources", "Sprite", "Top", "top0.png"), "zero");
        File.WriteAllText(folder.Combine("resources", "Sprite", "Top", "Thumb", "top0.png"), "thumb");
        File.WriteAllText(folder.Combine("resources", "StoreData.json"), "{}");
        File.WriteAllText(folder.Combine("secret.txt"), "outside");
        store = new FolderResourceStore(folder.Combine("resources"));
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Reads_and_lists_files_by_relative_path()
    {
        Assert.True(store.Exists("Sprite/Top/top0.png"));
        Assert.Equal("thumb"u8.ToArray(), store.ReadBytes("Sprite/Top/Thumb/top0.png"));
        Assert.Equal(["top0.png", "top1.png"], store.List("Sprite/Top"));
        Assert.Equal(["top0.png", "top1.png"], store.List("Sprite/Top/"));
        // The empty path lists the root, and only its files: the Sprite folder is left out, as
        // Thumb is above.
        Assert.Equal(["StoreData.json"], store.List(""));
    }

    [Fact]
    public void Missing_files_and_folders_read_as_missing()
    {
        Assert.False(store.Exists("Sprite/Top/top9.png"));
        // A folder is not a file, so it does not count as existing.
        Assert.False(store.Exists("Sprite/Top"));
        Assert.Empty(store.List("Sprite/Shoe"));
        Assert.Throws<FileNotFoundException>(() => store.ReadBytes("Sprite/Top/top9.png"));
    }

    /// <summary>
    /// Each row climbs one level above the root, for example Sprite/../../secret.txt goes down one
    /// and up two. The file does exist there, so a false answer comes from the boundary and not
    /// from absence.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Sprite/../../secret.txt")]
    [InlineData("Sprite/Top/../../../secret.txt")]
    public void Paths_that_leave_the_folder_are_treated_as_missing(string path)
    {
        var absolute = folder.Combine("secret.txt");

        Assert.False(store.Exists(path));
        Assert.False(store.Exists(absolute));
        Assert.Throws<FileNotFoundException>(() => store.ReadBytes(path));
        Assert.Throws<FileNotFoundException>(() => store.ReadBytes(absolute));
        Assert.Empty(store.List(".."));
        Assert.Empty(store.List(folder.Path));
    }

    /// <summary>
    /// "resources-old" begins with the text "resources", so a plain prefix comparison of the two
    /// paths would wrongly let it in.
    /// </summary>
    [Fact]
    public void A_sibling_folder_sharing_the_name_prefix_is_outside()
    {
        Directory.CreateDirectory(folder.Combine("resources-old"));
        File.WriteAllText(folder.Combine("resources-old", "x.txt"), "old");

        Assert.False(store.Exists("../resources-old/x.txt"));
    }
}
