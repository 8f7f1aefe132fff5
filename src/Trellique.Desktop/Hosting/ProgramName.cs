using System.Text;

namespace Trellique.Desktop.Hosting;

/// <summary>The name the game was started by, as the player typed it or the menu ran it, for its usage lines.</summary>
public static class ProgramName
{
    public const string Default = "trellique";

    public static string Current()
    {
        try
        {
            // argv[0] as given; the runtime's own view of it names the managed assembly instead.
            var line = File.ReadAllBytes("/proc/self/cmdline");
            int end = Array.IndexOf(line, (byte)0);
            var name = Path.GetFileName(Encoding.UTF8.GetString(line, 0, end < 0 ? line.Length : end));
            return name.Length > 0 && name.All(c => !char.IsControl(c)) ? name : Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Default; }
    }
}
