/*
 * Runs the game for 1200 frames on a read-only config folder that already holds a preferences
 * file, and collects each toast that appears. The language index in that file decides which text
 * the toast must carry. A preference set halfway gives a second write the chance to fail, so the
 * test tells one notice per run from one per failure.
 */
namespace Trellique.Desktop.Tests.Game;

using System.Runtime.Versioning;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>A game on a config folder it cannot write plays on, and tells the player once that nothing is kept.</summary>
[SupportedOSPlatform("linux")]
[Collection(ServiceTests.Collection)]
public sealed class ReadOnlyConfigTests
{
    [Theory]
    [InlineData(1)]  // English
    [InlineData(4)]  // German
    public void A_read_only_config_folder_is_told_once_in_the_players_language_and_logged_once(int language)
    {
        using var folder = new TempFolder();
        using var disk = new ScratchDisk();
        disk.ReadOnly(Path.Combine(folder.Path, "config"), config => File.WriteAllText(Path.Combine(config, "preferences.json"),
            $$"""{ "FristTimeOpen": "True", "Coins": 40, "SelectedLanguageIndex": {{language}} }"""));
        using var game = new GameHarness(g => g.Network.IsReachable = true, folder.Path);

        var toasts = new List<string>();
        GameObject? last = null;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Frame();
            // A write that fails again later must not bring the toast back.
            if (frame == 60 * 10) game.Preferences.SetInt("Coins", 41);
            var toast = Screens.Toast;
            // A toast stays up for many frames, so it is counted only when the object differs from
            // the last frame's.
            if (toast != null && toast != last) toasts.Add(toast.GetComponent<MakeToast>()!.messageText.text);
            last = toast;
        }

        Assert.Equal([DataManager.Get_Localize_String("Toast_ProgressNotSaved", 0)], toasts);
        // Catches a lookup that hands back the key itself, which the comparison above would accept
        // on both sides.
        Assert.DoesNotContain("Toast_ProgressNotSaved", toasts[0]);
        Assert.Equal(language == 4, toasts[0].Contains("Fortschritt"));
        Assert.Single(game.Logged.Warnings, w => w.Contains("Preferences could not be written"));
        // The value set while the folder was read-only still reads back within the running game.
        Assert.Equal(41, game.Preferences.GetInt("Coins"));
    }
}
