using System.Diagnostics;
using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// Presses as short as a device can make them: the X server receives each press and its release back to back (a
/// touchpad's tap-to-click, switch-access tools), so both nearly always reach the window between two of its frames.
/// Every one must still count, for the mouse button and for keys. Each press toggles the sound in the settings popup,
/// and the next waits until the state dump shows the toggle.
/// </summary>
public sealed class ShortPressWindowTests
{
    const int Presses = 25;
    string displayName = "";

    static bool SoundOn(JsonElement state) => state.GetProperty("settings").GetProperty("soundOn").GetBoolean();

    [Fact]
    public void Every_instant_click_and_key_tap_reaches_the_game()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        // A display of its own: the other window tests' games would stack over this one and take its input.
        using var display = new PrivateDisplay();
        var live = new LiveGame(folder, "short", new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        using var game = new KeyGame(live);
        game.Wait(4);
        game.Until("the home screen", s => s.GetProperty("currentScreen").GetString() == "home"
            && !DressingWindowTests.Screens(s).Contains("SplashScreen"));
        live.Do("click-bound Open_Setting_Popup");
        var (x, y) = StillCentre(game, "MusicBtnClick");
        displayName = display.Name;
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", live.ProcessId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdo("mousemove", "--window", window, x.ToString(), y.ToString());
        game.Wait(0.2);

        var sound = SoundOn(game.State());
        for (var i = 1; i <= Presses; i++)
        {
            Xdo("mousedown", "1", "mouseup", "1");
            sound = !sound;
            var expected = sound;
            game.Until($"click {i} of {Presses} counted", s => SoundOn(s) == expected, seconds: 10);
        }

        // The first key after a click shows the focus ring on the control the click left it on; Enter then presses it.
        Xdo("windowfocus", "--sync", window);
        Xdo("keydown", "Return", "keyup", "Return");
        game.Until("the focus ring on the sound button", s => s.GetProperty("focus").GetProperty("visible").GetBoolean());
        Assert.EndsWith("MusicButton", game.Focus());
        for (var i = 1; i <= Presses; i++)
        {
            Xdo("keydown", "Return", "keyup", "Return");
            sound = !sound;
            var expected = sound;
            game.Until($"key tap {i} of {Presses} counted", s => SoundOn(s) == expected, seconds: 10);
        }
        game.Quit();
    }

    // The centre of the button bound to the listener, once the popup's opening has come to rest.
    static (int X, int Y) StillCentre(KeyGame game, string listener)
    {
        string last = "";
        for (var tries = 0; tries < 60; tries++)
        {
            var button = DressingWindowTests.Bound(game.State(), listener).FirstOrDefault();
            if (button.ValueKind != JsonValueKind.Undefined)
            {
                var r = button.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                var now = string.Join(",", r);
                if (now == last) return ((int)(r[0] + r[2] / 2), (int)(r[1] + r[3] / 2));
                last = now;
            }
            game.Wait(0.2);
        }
        throw new Xunit.Sdk.XunitException($"no still button bound to {listener}");
    }

    // One xdotool command line: chained steps run back to back, with no pause between a press and its release.
    string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = displayName;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var xdo = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = xdo.StandardOutput.ReadToEnd();
        var errors = xdo.StandardError.ReadToEnd();
        xdo.WaitForExit();
        Assert.True(xdo.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {errors}");
        return output;
    }
}
