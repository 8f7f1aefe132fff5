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
            using (var again = new LogFileSink(folder)) again.Write(LogLevel.Error, "Texture Is Null");
            Assert.Equal(["[info] Login Failed", "[warning] Rewarded ad is not ready yet.", "[error] Texture Is Null"],
                File.ReadAllLines(Path.Combine(folder, "trellique.log")));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
