/*
 * Starts the real executable on throwaway folders and checks when its lock lets it run. With
 * --script - a game takes commands from standard input: a state command makes it write a dump,
 * whose arrival proves that it got past the lock, and closing the input lets it end. WaitForFile
 * polls for that dump, and Finish gives the exit code and error output. These tests expect 0 from
 * a game that ran and 2 from one that refused to start.
 */
namespace Trellique.Desktop.Tests;

using System.Runtime.Versioning;
using Trellique.Desktop.Hosting;
using Trellique.Tests.Support;

/// <summary>The one-game-at-a-time lock of the real executable: on which folders it holds, and what it says when it cannot.</summary>
[SupportedOSPlatform("linux")]
public sealed class InstanceLockWindowTests
{
    /// <summary>
    /// Config and data folders are named by the caller while the cache folder is the same for all,
    /// so "config" with "data-a" and "config" with "data-b" differ in their data folder alone.
    /// </summary>
    static Dictionary<string, string> Xdg(TestFolder folder, string config, string data) => new()
    {
        ["XDG_CONFIG_HOME"] = folder.PathOf(config),
        ["XDG_DATA_HOME"] = folder.PathOf(data),
        ["XDG_CACHE_HOME"] = folder.PathOf("cache"),
    };

    /// <summary>
    /// Looks every 50 ms and fails at once, with the exit code and errors, if the game has ended,
    /// instead of waiting out the limit. It waits only for the file to exist, not for its content
    /// to be complete.
    /// </summary>
    static void WaitForFile(string path, DesktopProcess game)
    {
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (!File.Exists(path))
        {
            if (game.Process.HasExited) Assert.Fail($"the game ended with {game.Process.ExitCode}: {game.Finish().Errors}");
            if (DateTime.UtcNow > deadline) Assert.Fail($"{path} was not written");
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void A_second_game_sharing_only_the_config_folder_refuses_to_start()
    {
        using var folder = new TestFolder();
        using var first = new DesktopProcess(folder, Xdg(folder, "config", "data-a"), "--script", "-");
        first.Process.StandardInput.WriteLine($"state {folder.PathOf("first.json")}");
        first.Process.StandardInput.Flush();
        // The first game must be known to be running before the second starts, or either of them
        // could win the lock.
        WaitForFile(folder.PathOf("first.json"), first);

        using (var second = new DesktopProcess(folder, Xdg(folder, "config", "data-b"), "--script", "-"))
        {
            // With its input closed, a second game that started by mistake would end instead of
            // waiting for commands.
            second.Process.StandardInput.Close();
            var (exit, errors) = second.Finish();
            Assert.Equal(2, exit);
            Assert.Contains($"already running on the config folder {folder.PathOf("config")}/trellique", errors);
        }
        // The first game must still end normally, so the refused launch did not disturb it.
        first.Process.StandardInput.Close();
        var (firstExit, firstErrors) = first.Finish();
        Assert.True(firstExit == 0, firstErrors);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_other_than_a_file_at_the_lock_is_set_aside_and_the_game_starts(string kind)
    {
        using var folder = new TestFolder();
        var data = Path.Combine(folder.DataDir, "data");
        Directory.CreateDirectory(data);
        var lockFile = Path.Combine(data, InstanceLock.FileName);
        // Opening a FIFO for reading can block until a writer comes, and the folder is given
        // content so that a plain delete of an empty folder would not remove it.
        if (kind == "fifo") OddFiles.MakeFifo(lockFile);
        else Directory.CreateDirectory(Path.Combine(lockFile, "inside"));

        using var game = new DesktopProcess(folder, "--script", "-");
        game.Process.StandardInput.WriteLine($"state {folder.PathOf("state.json")}");
        game.Process.StandardInput.Flush();
        WaitForFile(folder.PathOf("state.json"), game);
        // Checked while the game runs: a clean exit removes its lock file.
        Assert.True(File.Exists(lockFile) && !Directory.Exists(lockFile), "the lock is a regular file again");
        game.Process.StandardInput.Close();
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, errors);
        // What stood at the lock's place is kept under a new name beside it, exactly once, and not
        // deleted.
        Assert.Single(Directory.GetFileSystemEntries(data), e => Path.GetFileName(e).StartsWith(InstanceLock.FileName + ".not-a-file-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_only_data_folder_is_refused_with_what_is_wrong_and_not_as_a_second_game()
    {
        using var folder = new TestFolder();
        using var disk = new ScratchDisk();
        disk.ReadOnly(Path.Combine(folder.DataDir, "data"));

        using var game = new DesktopProcess(folder, "--script", "-");
        game.Process.StandardInput.Close();
        var (exit, errors) = game.Finish();
        Assert.Equal(2, exit);
        Assert.Contains($"cannot use the data folder {Path.Combine(folder.DataDir, "data")}: ", errors);
        Assert.DoesNotContain("already running", errors);
        // The player gets one line of explanation, so a stack trace would fail here.
        Assert.Single(errors.Trim().Split('\n'));
    }
}
