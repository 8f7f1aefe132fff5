namespace Trellique.Desktop.Tests.Game;

using System.Runtime.Versioning;
using Trellique.Data;
using Trellique.Desktop.Social;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>
/// A look submitted while its writes fail (a read-only or a full data folder, with the desktop's own leaderboard
/// store in it): the result screen opens, the score goes up once however often submit is tapped, the player is
/// told once, and no torn or temporary file is left in the history.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection(ServiceTests.Collection)]
public sealed class FailedWriteTests
{
    static void Submit(Action<ScratchDisk, string> spoil)
    {
        var disk = new ScratchDisk();
        var game = Looks.Dressed(Looks.Table(), score: 100, also: g =>
        {
            spoil(disk, g.Files.PersistentDataPath);
            g.SocialInUse = LocalGameServices.ForCurrentUser(
                new LocalLeaderboardStore(Path.Combine(g.Files.PersistentDataPath, LocalLeaderboardStore.FileName)), "total", (_, _) => { }, g.ImageCodec);
        });
        try
        {
            game.OpenPreview();
            var preview = game.Preview();
            var gain = PreviewScreenManager.ScoreGain(DataManager.myModelReview, DataManager.inst.scoreMultiplay);
            Assert.True(gain > 0);
            for (var tap = 0; tap < 4; tap++)
            {
                game.Loop.MakeCurrent();
                preview.ClickSubmitLookBtn();
                game.Frame();
            }

            var toasts = new List<string>();
            GameObject? last = null;
            for (var frame = 0; frame < 60 * 12; frame++)
            {
                game.Frame();
                var toast = Screens.SimpleToast;
                if (toast != null && toast != last) toasts.Add(toast.GetComponent<SimpleToastManager>()!.toastMessageText.text);
                last = toast;
            }

            Assert.NotNull(Screens.Result);
            Assert.Equal(100 + gain, game.TotalScore());
            Assert.Equal([DataManager.Get_Localize_String("Toast_NotSaved", 0)], toasts);
            var history = Path.Combine(game.Files.PersistentDataPath, HistoryFiles.FolderName);
            var left = Directory.Exists(history) ? Directory.GetFiles(history) : [];
            Assert.Empty(left);
            Assert.DoesNotContain(Directory.GetFiles(game.Files.PersistentDataPath), f => f.EndsWith(".tmp"));
        }
        finally
        {
            disk.Dispose();
            game.Dispose();
        }
    }

    [Fact]
    public void A_read_only_data_folder()
    {
        Submit((disk, folder) => disk.ReadOnly(folder));
    }

    [FullDiskFact]
    public void A_full_data_folder()
    {
        Submit((disk, folder) => disk.Full(folder));
    }
}
