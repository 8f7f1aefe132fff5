using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Trellique.Desktop.Imaging;

namespace Trellique.Desktop.Tests;

// The game under test keeps its off-screen renders and saves its gallery pictures where environment variables
// it inherits say, so no other window test may start a game while they are set.
[CollectionDefinition(nameof(LevelWindowTests), DisableParallelization = true)]
public sealed class LevelWindowCollection;

/// <summary>
/// A whole single-player level in the real window: home, theme 0, a look, the preview, the submission and the
/// result screen, then the next theme; then the look in the history, previewed, saved to the gallery and deleted.
/// The pictures are checked with ImageMagick, not with the game's own decoder.
/// Set TRELLIQUE_SHOTS to a folder to keep the screenshots taken on the way.
/// </summary>
[Collection(nameof(LevelWindowTests))]
public sealed class LevelWindowTests
{
    [Fact]
    public void A_level_is_submitted_scored_paid_saved_and_followed_by_the_next_theme()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"),
            """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0, "rewardedAdSeconds": 2 }""");
        var dumps = folder.PathOf("offscreen");
        var pictures = folder.PathOf("Pictures");
        Environment.SetEnvironmentVariable(CaptureDump.Variable, dumps);
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        try
        {
            using var game = new LiveGame(folder, "level");
            game.Do("wait 7.5", "click-bound HomePlayBtnClick", "wait 1",
                "click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3",
                "click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
            foreach (var (category, group) in new[] { ("Top", 0), ("Bottom", 0), ("Eye", 1), ("Lips", 1) }) game.WearFreeItem(category, group);
            var before = game.State();

            game.Do("click-bound ClickOpenPreviewBtn", "wait 1.2");
            var preview = game.State();
            Assert.Contains("PreviewScreen", DressingWindowTests.Screens(preview));
            Assert.DoesNotContain("GameScreen", DressingWindowTests.Screens(preview));
            game.Shot("preview_scorecard.png");
            var score = preview.GetProperty("look").GetProperty("score").GetSingle();

            game.Do("click-bound ClickSubmitLookBtn", "wait 0.3");
            game.Shot("submitting.png");
            game.Do("wait 2.9");
            game.Shot("result_counting.png");
            // The slider takes a frame a step, so a slow display takes longer; the next-theme control comes last.
            var result = game.State();
            for (var waited = 0; !DressingWindowTests.Bound(result, "ClickNewFashionBtn").Any(); waited++)
            {
                Assert.True(waited < 60, "the result screen's controls did not all appear within 30 s");
                game.Do("wait 0.5");
                result = game.State();
            }
            game.Shot("result.png");

            Assert.Equal(["LookSubmitedScreen"], DressingWindowTests.Screens(result).Where(s => s is "LookSubmitedScreen" or "PreviewScreen" or "GameScreen"));
            var approval = score * 10f;
            Assert.Equal(Coins(before) + 7 * (int)approval, Coins(result));
            Assert.Equal(Total(before) + (int)MathF.Round(score * 60f, MidpointRounding.ToEven), Total(result));
            Assert.Equal(1, result.GetProperty("preferences").GetProperty("ClothCatagoryUnlockData").GetInt32());

            var history = Directory.GetFiles(Path.Combine(folder.DataDir, "data", ".Studio_History"), "*.jpg");
            var saved = Assert.Single(history);
            Assert.True(File.Exists(saved[..^".jpg".Length] + ".look.json"), "no recipe beside the look");
            Assert.Equal("JPEG 1080 1920 75", Identify(saved, "%m %w %h %Q"));
            var savedBytes = File.ReadAllBytes(saved);
            var model = Assert.Single(Directory.GetFiles(dumps));
            Assert.Equal("1080 1920", Identify(model, "%w %h"));
            // The corners are the cleared background; the chest is the model, drawn opaque; the model covers a fifth or so.
            Assert.Equal("0 0 1", Identify(model, "%[fx:p{5,5}.a] %[fx:p{1074,1914}.a] %[fx:p{540,900}.a]"));
            var covered = double.Parse(Magick("convert", model, "-alpha", "extract", "-format", "%[fx:mean]", "info:"), CultureInfo.InvariantCulture);
            Assert.InRange(covered, 0.05, 0.6);
            // And the model is on screen: above the scorecard in the preview, and on the result screen's card.
            Assert.True(Skin(folder.PathOf("preview_scorecard.png"), "480x900+300+300") > 0.005, "no model in the preview");
            Assert.True(Skin(folder.PathOf("result.png"), "580x900+250+250") > 0.002, "no model on the result card");

            game.Do("click-bound ClickNewFashionBtn", "wait 1.5");
            var next = game.State();
            Assert.Contains("GameScreen", DressingWindowTests.Screens(next));
            Assert.DoesNotContain("LookSubmitedScreen", DressingWindowTests.Screens(next));
            Assert.Equal(1, next.GetProperty("preferences").GetProperty("last_Played_Catagory").GetInt32());
            Assert.False(next.GetProperty("model").GetProperty("complete").GetBoolean());
            game.Shot("next_theme.png");

            // Home through the gameplay exit and the theme list, then the history from the settings.
            game.Do("key Escape", "wait 1", "click-bound OnBackButtonClick", "wait 0.4", "click-bound GameplayExitYes", "wait 1.2",
                "key Escape", "wait 1", "click-bound Open_Setting_Popup", "wait 0.8", "click-bound OpenHistoryBtnClick", "wait 1.5");
            Assert.Equal(1, game.State().GetProperty("history").GetProperty("entries").GetInt32());
            game.Shot("history.png");
            game.Do("click-bound ClickHistoryItemBtn", "wait 1");
            game.Shot("history_preview.png");
            game.Do("click-bound Click_SaveModelBtn", "wait 0.5");
            game.Do("key Escape", "wait 1", "click-bound ClickDeleteHistoryItemBtn", "wait 0.8");
            game.Shot("history_delete.png");
            game.Do("click-bound ClickDeleteConfirm_Yes", "wait 1");
            var deleted = game.State(); // the script has run up to here once its dump exists
            var album = Path.Combine(pictures, "Trellique");
            Assert.True(Directory.Exists(album), "nothing saved to the gallery");
            var gallery = Assert.Single(Directory.GetFiles(album));
            Assert.Equal(savedBytes, File.ReadAllBytes(gallery));
            Assert.False(File.Exists(saved));
            Assert.Equal(0, deleted.GetProperty("history").GetProperty("entries").GetInt32());
            game.Quit();
        }
        finally
        {
            Environment.SetEnvironmentVariable(CaptureDump.Variable, null);
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
        }
    }

    static int Coins(JsonElement state) => state.GetProperty("coins").GetInt32();

    static int Total(JsonElement state) => state.GetProperty("totalScore").GetInt32();

    /// <summary>The share of the area (WxH+X+Y) in the model's skin tone: an empty backdrop or card has next to none.</summary>
    static double Skin(string screenshot, string area) => double.Parse(Magick("convert", screenshot, "-crop", area, "+repage",
        "-fuzz", "6%", "-fill", "rgb(255,0,255)", "-opaque", "rgb(246,210,188)", "-fill", "black", "+opaque", "rgb(255,0,255)",
        "-fill", "white", "-opaque", "rgb(255,0,255)", "-colorspace", "gray", "-format", "%[fx:mean]", "info:"), CultureInfo.InvariantCulture);

    static string Identify(string file, string format) => Magick("identify", "-format", format, file);

    static string Magick(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var magick = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");
        var output = magick.StandardOutput.ReadToEnd();
        magick.WaitForExit();
        Assert.True(magick.ExitCode == 0, tool + " failed: " + magick.StandardError.ReadToEnd());
        return output.Trim();
    }
}
