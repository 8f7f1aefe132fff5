using System.ComponentModel;
using System.Diagnostics;
using Trellique.Engine;

namespace Trellique.Desktop.Services;

/// <summary>
/// Opens a folder in the desktop's file manager through its opener (<c>xdg-open</c>). The path is handed over as
/// one argument of a directly started process, never through a shell, and only an existing absolute folder is opened.
/// </summary>
public class FolderRevealer(string opener = "xdg-open")
{
    /// <summary>True when the opener started with the folder.</summary>
    public virtual bool Reveal(string folder)
    {
        if (!TryCreateStartInfo(folder, opener, out var startInfo, out var reason))
        {
            Log.Warning($"Not opening the folder \"{folder}\": {reason}");
            return false;
        }
        try
        {
            using var process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the folder \"{folder}\": {opener} did not start ({e.Message})");
            return false;
        }
    }

    public static bool TryCreateStartInfo(string folder, string opener, out ProcessStartInfo startInfo, out string reason)
    {
        startInfo = null!;
        if (folder.Any(char.IsControl)) reason = "it contains control characters";
        else if (!Path.IsPathFullyQualified(folder)) reason = "it is not an absolute path";
        else if (!Directory.Exists(folder)) reason = "there is no such folder";
        else
        {
            startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
            // A leading "-" would read as an option; a fully qualified path never starts with one.
            startInfo.ArgumentList.Add(Path.GetFullPath(folder));
            reason = "";
            return true;
        }
        return false;
    }
}
