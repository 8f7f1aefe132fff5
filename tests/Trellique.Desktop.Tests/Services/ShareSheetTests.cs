/*
 * Checks what sharing does on a desktop without touching a real clipboard or file manager: two
 * lists collect the copied texts and the player's notes, and a FolderRevealer subclass collects
 * the folders. The second test calls the real FolderRevealer's start-info builder and starts no
 * process.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;
using Trellique.Tests.Support;

[Collection(ServiceTests.Collection)]
public sealed class ShareSheetTests
{
    sealed class RecordingRevealer : FolderRevealer
    {
        public List<string> Revealed { get; } = [];
        /// <summary>
        /// When false, Reveal still records the folder but reports failure, as on a desktop with no
        /// file manager.
        /// </summary>
        public bool Works { get; set; } = true;

        public override bool Reveal(string folder)
        {
            Revealed.Add(folder);
            return Works;
        }
    }

    [Fact]
    public void Sharing_a_picture_copies_the_message_shows_its_folder_and_tells_the_player()
    {
        using var temp = new TempFolder();
        var picture = temp.Combine("complete_model_share.jpg");
        File.WriteAllBytes(picture, [1]);
        var (clipboard, notes, revealer) = (new List<string>(), new List<string>(), new RecordingRevealer());
        var sheet = new DesktopShareSheet(clipboard.Add, revealer, notes.Add);

        sheet.ShareFile(picture, "Style it!\nDownload now");
        sheet.ShareText("Just the text");
        // This picture was never written, so its message is copied but no folder is shown and the
        // note is the text one.
        sheet.ShareFile(temp.Combine("gone.jpg"), "No picture");

        Assert.Equal(["Style it!\nDownload now", "Just the text", "No picture"], clipboard);
        Assert.Equal([temp.Path], revealer.Revealed);
        Assert.Equal([DesktopShareSheet.PictureSharedKey, DesktopShareSheet.TextSharedKey, DesktopShareSheet.TextSharedKey], notes);

        // Without a file manager to show it, the player is not told the picture is on show.
        revealer.Works = false;
        sheet.ShareFile(picture, "Again");
        Assert.Equal(DesktopShareSheet.TextSharedKey, notes[^1]);
        Assert.Equal("Again", clipboard[^1]);
    }

    [Fact]
    public void A_folder_is_opened_as_one_argument_and_only_when_it_is_an_existing_absolute_folder()
    {
        using var temp = new TempFolder();
        // A shell, or a split at spaces, would break this name apart; as one ArgumentList entry it
        // must arrive unchanged.
        var odd = temp.Combine("looks; rm -rf ~ $(echo x)");
        Directory.CreateDirectory(odd);

        Assert.True(FolderRevealer.TryCreateStartInfo(odd, "xdg-open", out var start, out _));
        Assert.False(start.UseShellExecute);
        Assert.Equal([odd], start.ArgumentList);

        // Refused in turn: a relative path, a missing folder, a path with a line break, and an
        // option lookalike.
        foreach (var refused in new[] { "relative/folder", temp.Combine("missing"), odd + "\n--help", "-x" })
            Assert.False(FolderRevealer.TryCreateStartInfo(refused, "xdg-open", out _, out _), refused);
    }
}
