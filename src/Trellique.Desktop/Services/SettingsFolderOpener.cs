using System.ComponentModel;
using System.Diagnostics;
using Trellique.Engine;

namespace Trellique.Desktop.Services;

/// <summary>
/// The desktop's "settings page" of the game: the folder holding its preferences file, shown in the file
/// manager through <c>xdg-open</c>. The folder goes over as one file URL argument of a directly started
/// process, never through a shell.
/// </summary>
public static class SettingsFolderOpener
{
    public static void Open(string folder, string opener = "xdg-open")
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var process = Process.Start(CreateStartInfo(folder, opener));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not show the settings folder \"{folder}\": {e.Message}");
        }
    }

    public static ProcessStartInfo CreateStartInfo(string folder, string opener)
    {
        var startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(new Uri(Path.GetFullPath(folder)).AbsoluteUri);
        return startInfo;
    }
}
