/*
 * Writes twice to one path in a real temporary folder, whose dumps subfolder does not exist before
 * the first write.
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
            var path = Path.Combine(folder.FullName, "dumps", "state.json");
            AtomicFile.Write(path, "{\"frame\": 1, \"long\": \"xxxxxxxxxxxxxxxx\"}"u8);
            // Shorter than the first text, so any old bytes left behind would break the
            // comparison.
            AtomicFile.Write(path, "{\"frame\": 2}"u8);
            Assert.Equal("{\"frame\": 2}", File.ReadAllText(path));
            Assert.Equal(["state.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally { folder.Delete(true); }
    }
}
