/*
 * Runs AtomicFile against real temporary folders. One test writes twice to the same path, and the
 * other lays out files as a killed run might leave them and checks which ones the clean-up takes.
 * Each test deletes its folder in a finally block, so a failed assertion does not leave it behind.
 */
using Trellique.Desktop.Hosting;

namespace Trellique.Desktop.Tests;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_whole_file_creates_its_folder_and_leaves_no_temporary_file()
    {
        var folder = Directory.CreateTempSubdirectory("trellique-atomic");
        try
        {
            // The "dumps" folder does not exist yet, so the first write has to create it.
            var path = Path.Combine(folder.FullName, "dumps", "state.json");
            AtomicFile.Write(path, "{\"frame\": 1, \"long\": \"xxxxxxxxxxxxxxxx\"}"u8);
            // The second text is shorter on purpose: overwriting without truncating would leave
            // the tail of the first.
            AtomicFile.Write(path, "{\"frame\": 2}"u8);
            Assert.Equal("{\"frame\": 2}", File.ReadAllText(path));
            Assert.Equal(["state.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void A_start_removes_what_a_killed_runs_writes_left_and_nothing_else()
    {
        var folder = Directory.CreateTempSubdirectory("trellique-atomic");
        try
        {
            var history = Directory.CreateDirectory(Path.Combine(folder.FullName, "History")).FullName;
            string[] leftovers = [Path.Combine(folder.FullName, ".preferences.json.4242.1.tmp"), Path.Combine(history, ".look.png.4242.7.tmp")];
            string[] kept =
            [
                Path.Combine(folder.FullName, ".preferences.json.tmp"), // a caller's fixed name, reused by its next write
                Path.Combine(folder.FullName, $".mine.json.{Environment.ProcessId}.1.tmp"), // this run's own write under way
                Path.Combine(folder.FullName, "notes.4242.1.tmp"), // not hidden: not ours
                Path.Combine(history, "look.png"),
            ];
            foreach (var file in leftovers.Concat(kept)) File.WriteAllText(file, "x");
            var deep = Directory.CreateDirectory(Path.Combine(history, "deeper")).FullName;
            // One level too deep: the count of 2 below shows that History is searched but its
            // subfolders are not.
            File.WriteAllText(Path.Combine(deep, ".far.json.4242.1.tmp"), "x");

            // The missing folder must be passed over without an exception.
            Assert.Equal(2, AtomicFile.RemoveLeftovers([folder.FullName, Path.Combine(folder.FullName, "missing")]));
            Assert.All(leftovers, f => Assert.False(File.Exists(f)));
            Assert.All(kept, f => Assert.True(File.Exists(f)));
        }
        finally { folder.Delete(true); }
    }
}
