/*
 * Runs LogFileSink against a temporary folder and reads back what it leaves there. One test writes
 * through two sinks in turn and compares the whole file; the other links the file to a device that
 * refuses writes and reads standard error instead. Each folder has a fresh GUID in its name, so
 * runs do not meet, and is deleted in a finally block.
 */
using Trellique.Desktop.Hosting;
using Trellique.Engine;

namespace Trellique.Desktop.Tests;

public class LogFileSinkTests
{
    [Fact]
    public void Lines_carry_their_level_and_are_appended_to_the_log_file_of_the_state_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "trellique-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var sink = new LogFileSink(folder))
            {
                sink.Write(LogLevel.Info, "Login Failed");
                sink.Write(LogLevel.Warning, "Rewarded ad is not ready yet.");
            }
            // Opens the same folder a second time: if opening truncated the file, the two earlier
            // lines would be missing below.
            using (var again = new LogFileSink(folder)) again.Write(LogLevel.Error, "Texture Is Null");
            Assert.Equal(["[info] Login Failed", "[warning] Rewarded ad is not ready yet.", "[error] Texture Is Null"],
                File.ReadAllLines(Path.Combine(folder, "trellique.log")));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_log_on_a_full_disk_is_given_up_without_an_exception_and_lines_still_reach_standard_error()
    {
        var folder = Path.Combine(Path.GetTempPath(), "trellique-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // /dev/full answers every write with "no space left on device".
        File.CreateSymbolicLink(Path.Combine(folder, "trellique.log"), "/dev/full");
        var error = Console.Error;
        var captured = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block puts the earlier writer
        // back even when an assertion throws.
        Console.SetError(captured);
        try
        {
            var sink = new LogFileSink(folder);
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Error, "second");
            sink.Dispose();
            Assert.Contains("[info] first", captured.ToString());
            Assert.Contains("[error] second", captured.ToString());
            // Two lines are written, yet the notice may appear just once.
            Assert.Single(captured.ToString().Split('\n'), l => l.Contains("can no longer be written"));
        }
        finally
        {
            Console.SetError(error);
            Directory.Delete(folder, true);
        }
    }
}
