namespace Trellique.Desktop.Services;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The desktop's share sheet: the message goes on the clipboard, a shared picture is shown in the file
/// manager in its folder, and the player is told what happened by <paramref name="notify"/> with the key of a
/// toast text (a folder that could not be shown leaves only the message copied).
/// Both run on the main thread, where the window's clipboard may be used.
/// </summary>
public sealed class DesktopShareSheet(Action<string> setClipboard, FolderRevealer revealer, Action<string> notify) : IShareSheet
{
    public const string PictureSharedKey = "Toast_ShareCopied", TextSharedKey = "Toast_ShareTextCopied";

    public void ShareFile(string filePath, string text)
    {
        if (!Path.IsPathFullyQualified(filePath) || !File.Exists(filePath))
        {
            Log.Warning($"Share: there is no picture at \"{filePath}\"; the message alone is shared.");
            ShareText(text);
            return;
        }
        setClipboard(text);
        notify(revealer.Reveal(Path.GetDirectoryName(filePath)!) ? PictureSharedKey : TextSharedKey);
    }

    public void ShareText(string text)
    {
        setClipboard(text);
        notify(TextSharedKey);
    }
}
