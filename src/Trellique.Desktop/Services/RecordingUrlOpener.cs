namespace Trellique.Desktop.Services;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// For scripted runs: writes each URL the game opens as one line of a file instead of launching a program.
/// Chosen by the environment variable <see cref="Variable"/> (the file's path). It refuses exactly what
/// <see cref="XdgUrlOpener"/> refuses, so a recording shows what a player's desktop would have opened.
/// </summary>
public sealed class RecordingUrlOpener(string file) : IUrlOpener
{
    public const string Variable = "TRELLIQUE_RECORD_URLS";

    /// <summary>The recording opener when <see cref="Variable"/> names a file, else null.</summary>
    public static RecordingUrlOpener? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new RecordingUrlOpener(path) : null;

    public void Open(string url)
    {
        if (!XdgUrlOpener.TryCreateStartInfo(url, "xdg-open", out var wouldStart, out var reason))
        {
            Log.Warning($"Not opening \"{url}\": {reason}");
            return;
        }
        try
        {
            File.AppendAllText(file, url.Trim() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not record \"{url}\" in {file}: {e.Message}");
        }
    }
}
