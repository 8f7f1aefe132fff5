using System.ComponentModel;
using System.Diagnostics;
using Trellique.Engine;

namespace Trellique.Desktop.Services;

/// <summary>
/// The desktop's "settings page" of the game: the folder holding its preferences file, shown in the file
/// manager through <c>xdg-open</c>. The folder goes over as one file URL argument of a directly started
/// process, never through a shell. Under <see cref="RecordingUrlOpener.Variable"/> the URL is recorded instead,
/// as the links are.
/// </summary>
public static class SettingsFolderOpener
{
    public static void Open(string folder) =>
        Open(folder, "xdg-open", Environment.GetEnvironmentVariable(RecordingUrlOpener.Variable));

    public static void Open(string folder, string opener, string? recordFile)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var startInfo = CreateStartInfo(folder, opener);
            if (!string.IsNullOrEmpty(recordFile)) File.AppendAllText(recordFile, startInfo.ArgumentList[0] + "\n");
            else
            {
                using var process = Process.Start(startInfo);
            }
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
