/*
 * Runs the settings dialog in a game started at home, and SettingsFolderOpener without a game. The
 * dialog tests get their game from one helper and dispose it themselves. The opener tests work in
 * a temporary folder and judge the outcome from what is left behind: a record written by a small
 * script or by the opener itself, or a captured warning.
 */
namespace Trellique.Desktop.Tests.Game;

using System.Runtime.Versioning;
using Trellique.Desktop.Services;
using Trellique.Dressing;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>The dialog that sends the player to the game's settings, and the desktop's form of that page.</summary>
[Collection(ServiceTests.Collection)]
public sealed class AskForSettingsDialogTests
{
    static GameHarness WithDialog()
    {
        var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        // Asked for twice in a row, so a test that then finds a single dialog also proves the
        // second request added none.
        UIManager.Inst!.Open_AskOpenSettingDialog();
        UIManager.Inst!.Open_AskOpenSettingDialog();
        game.Wait(0.5);
        return game;
    }

    [Fact]
    public void It_opens_once_and_stays_out_of_the_back_key_list()
    {
        using var game = WithDialog();
        Assert.Equal(["HomeScreen", "AskForOpenSettingDialog"], game.OpenScreens());
        Assert.Empty(Screens.Active);
    }

    [Theory]
    [InlineData(nameof(AskForOpenSettingDialogManager.Open_Setting_Btn_Click), 1)]
    [InlineData(nameof(AskForOpenSettingDialogManager.Close_Dialog_Btn_Click), 0)]
    public void Either_button_destroys_the_dialog_at_once_and_only_one_opens_the_settings(string button, int opens)
    {
        using var game = WithDialog();
        game.ClickBound(button);
        game.Frame();

        Assert.Equal(opens, game.Application.SettingsPageOpens);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.True(Screens.AskForSettings == null);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_desktop_shows_the_preferences_folder_as_one_file_url_argument_without_a_shell()
    {
        using var temp = new TempFolder();
        // The space, semicolon and $(id) would be split or run if a shell read the path, so they
        // must arrive intact inside one argument.
        var folder = temp.Combine("con fig; rm -rf ~ $(id)");
        var record = temp.Combine("args.txt");
        var opener = temp.Combine("opener.sh");
        // The script records its argument count, then its first argument, on separate lines; the
        // wait below ends once both can be read.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        SettingsFolderOpener.Open(folder, opener, recordFile: null);
        string[] lines = [];
        // The opener is a process of its own: on a busy machine it may take seconds to start.
        for (var waited = 0; waited < Patience.Limit.TotalMilliseconds && lines.Length < 2; waited += 20)
        {
            Thread.Sleep(20);
            if (File.Exists(record)) lines = File.ReadAllLines(record);
        }

        // The test never creates this folder itself, so its existence shows that Open made it.
        Assert.True(Directory.Exists(folder));
        Assert.Equal("1", lines[0]);
        Assert.Equal(new Uri(folder).AbsoluteUri, lines[1]);
        Assert.Equal(folder, new Uri(lines[1]).LocalPath);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        SettingsFolderOpener.Open(temp.Path, temp.Combine("no-such-opener"), recordFile: null);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_recording_run_writes_the_folder_url_down_instead_of_starting_a_program()
    {
        using var temp = new TempFolder();
        var record = temp.Combine("urls.txt");
        // The opener path names no file, so the URL in the record can't have come from a started
        // program.
        SettingsFolderOpener.Open(temp.Combine("config"), temp.Combine("no-such-opener"), record);
        Assert.Equal([new Uri(temp.Combine("config")).AbsoluteUri], File.ReadAllLines(record));
    }
}
