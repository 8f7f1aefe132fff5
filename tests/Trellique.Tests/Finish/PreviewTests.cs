/*
 * Drives the preview screen of a harness game and reads back its scorecard rows, title, notes and
 * warnings, and the screens left open. Looks.Dressed enters a level, puts a known look on the
 * model and sets a scoring table, so the expected marks follow from the numbers passed in. The
 * preview is then opened, in nearly all cases through OpenPreview, whose 0.8 s wait lets the
 * scorecard arrive, and worked by bound clicks or the back key. The table, the notes, the locale
 * and the game mode are static state on DataManager, so when they are set relative to the opening
 * matters.
 */
namespace Trellique.Tests.Finish;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

public sealed class PreviewTests
{
    // The scorecard counts as shown once it has risen this far.
    const float ShownThreshold = 180;

    /// <summary>
    /// Flattens the six rows, in a fixed order, into one string each: "-" for a hidden row, the
    /// name and "!" for a row with its warning on, otherwise the name and its score. Hidden is
    /// tested first, so the warning state of a hidden row does not count. The name comes from the
    /// game object, which is how a renamed top row shows up.
    /// </summary>
    static string[] RowTexts(PreviewScreenManager preview) =>
    [
        .. new[] { preview.topObject, preview.bottomObject, preview.shoeObject, preview.purseObject, preview.eyeObject, preview.lipsObject }
            .Select(row => !row.gameObject.activeSelf ? "-" : row.warningSign.activeSelf ? row.gameObject.name + " !" : row.gameObject.name + " " + row.scoreText.text),
    ];

    [Fact]
    public void A_two_piece_look_shows_a_mark_per_scored_garment_and_a_warning_for_the_rest()
    {
        // The five marks differ, so a row showing another garment's mark fails. The shoe's 0
        // proves that zero is a real mark, shown as 0/10 and not as a warning.
        using var game = Looks.Dressed(Looks.Table(top: 7, bottom: 3, shoe: 0, eye: 10, lips: 5));
        game.OpenPreview();

        // The purse is not worn, so it is not scored.
        Assert.Equal(["Top 7/10", "Bottom 3/10", "Shoe 0/10", "Purse !", "Eye 10/10", "Lips 5/10"], RowTexts(game.Preview()));
        Assert.Equal("preview", game.CurrentScreen());
        // The gameplay screen is hidden rather than destroyed, which lets closing the preview
        // bring it back.
        Assert.False(Screens.Game!.activeSelf);
    }

    [Fact]
    public void A_one_piece_look_renames_the_top_row_and_hides_the_bottom_row_with_its_divider()
    {
        // The table still holds 10 for Top and Bottom, so 8/10 in the first row can only come from
        // the Onepiece entry.
        using var game = Looks.Dressed(Looks.Table(onepiece: 8), onepiece: true, defaultShoes: true);
        game.OpenPreview();

        var preview = game.Preview();
        Assert.Equal(["Onepiece 8/10", "-", "Shoe !", "Purse !", "Eye 10/10", "Lips 10/10"], RowTexts(preview));
        // The row's first child holds its icon, which has to change along with the name.
        Assert.Equal("onepiece", preview.topObject.transform.GetChild(0).GetComponent<Image>()!.sprite!.name);
        Assert.Equal(DataManager.Get_Localize_String("Category_Onepiece", 0), preview.topObject.transform.Find("Name")!.GetComponent<Text>()!.text);
        Assert.False(preview.bottomObject.dividerImg.activeSelf);
        // The shoe row moves up into the hidden bottom row's place, leaving no gap in the card.
        Assert.Equal(preview.bottomObject.transform.anchoredPosition, preview.shoeObject.transform.anchoredPosition);
    }

    static string WarningText(ScoreCardItemController row) => row.warningSign.GetComponentInChildren<Text>()!.text;

    [Theory]
    // The default shoes in a theme that scores shoes are not styled yet; a purse in a theme without purse marks is not judged.
    [InlineData(false, ScoreCardItemController.NotJudgedKey)]
    // With purse marks in the table, the missing purse is one still to style.
    [InlineData(true, ScoreCardItemController.NotStyledKey)]
    public void A_warning_says_whether_the_garment_is_not_styled_yet_or_not_judged_in_the_theme(bool themeScoresPurses, string purseKey)
    {
        var table = Looks.Table();
        if (themeScoresPurses) table["Purse"] = new System.Text.Json.Nodes.JsonObject { ["0"] = 6 };
        // No purse is put on in either case, so the table alone decides which wording the purse
        // row gets.
        using var game = Looks.Dressed(table, defaultShoes: true);
        game.OpenPreview();
        var preview = game.Preview();

        // The rows read the same in both cases; only the text inside the warning differs.
        Assert.Equal(["Top 10/10", "Bottom 10/10", "Shoe !", "Purse !", "Eye 10/10", "Lips 10/10"], RowTexts(preview));
        Assert.Equal(DataManager.Get_Localize_String(ScoreCardItemController.NotStyledKey, 0), WarningText(preview.shoeObject));
        Assert.Equal(DataManager.Get_Localize_String(purseKey, 0), WarningText(preview.purseObject));
        // If both keys gave the same text, the two checks above could not tell one reason from the
        // other.
        Assert.NotEqual(DataManager.Get_Localize_String(ScoreCardItemController.NotStyledKey, 0),
            DataManager.Get_Localize_String(ScoreCardItemController.NotJudgedKey, 0));
    }

    [Theory]
    [InlineData(0, 0, 10, 10, "Preview_Verdict_Keep_Styling")] // 2.0
    [InlineData(10, 0, 5, 5, "Preview_Verdict_Nice")]          // 5.0
    [InlineData(10, 10, 10, 10, "Preview_Verdict_Fabulous")]   // 10
    public void The_title_gives_the_verdict_the_score_earns_in_every_language(int top, int shoe, int eye, int lips, string key)
    {
        // The bottom's mark is 0 in all three cases, so the verdict changes only with the other
        // four.
        using var game = Looks.Dressed(Looks.Table(top: top, bottom: 0, shoe: shoe, eye: eye, lips: lips));
        game.OpenPreview();
        var title = game.Find<Text>("PreviewScreen/TitleRibbon/Title");
        var texts = new HashSet<string>();
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            // The language changes while the preview stays open, and one frame has to be enough
            // for the title to follow.
            DataManager.localization.SelectedLocale = locale;
            game.Frame();
            Assert.Equal(DataManager.Get_Localize_String(key, 0), title.text);
            // A missing translation would give the same placeholder on both sides of the
            // comparison above and pass it, so it is ruled out here.
            Assert.DoesNotContain("No translation", title.text);
            texts.Add(title.text);
        }
        // A set keeps equal texts once, so the counts match only if no two languages share a
        // verdict text, as they would if one fell back to another.
        Assert.Equal(DataManager.localization.AvailableLocales.Count, texts.Count);
    }

    [Fact]
    public void Scored_rows_show_their_notes_and_unscored_rows_say_why()
    {
        // A theme that judges purses, as every shipped one does.
        var table = Looks.Table();
        table["Purse"] = new System.Text.Json.Nodes.JsonObject { ["0"] = 6 };
        using var game = Looks.Dressed(table, defaultShoes: true);
        // Notes are looked up by category, then item number, and each entry is a list of
        // localization keys. The top has two, to show how they are joined; the bottom has one and
        // the eye none. They are set once the level is entered and before the preview opens.
        DataManager.current_Catagory_Review_Notes = System.Text.Json.Nodes.JsonNode.Parse(
            """{"Top":{"0":["Note_Style_sporty","Note_Palette"]},"Bottom":{"0":["Note_Off_Style"]}}""")!.AsObject();
        game.OpenPreview();

        var preview = game.Preview();
        string L(string key) => DataManager.Get_Localize_String(key, 0);
        Assert.Equal(L("Note_Style_sporty") + " · " + L("Note_Palette"), preview.topObject.noteText.text);
        Assert.Equal(L("Note_Off_Style"), preview.bottomObject.noteText.text);
        Assert.Equal("", preview.eyeObject.noteText.text); // a mark without a note shows none
        // The shoes and the purse are not on: not styled yet, rather than not scored.
        Assert.Equal(L("Preview_Not_Styled"), preview.shoeObject.warningText.text);
        Assert.Equal(L("Preview_Not_Styled"), preview.purseObject.warningText.text);
    }

    [Fact]
    public void A_garment_the_theme_does_not_judge_says_it_is_not_scored()
    {
        var table = Looks.Table();
        table.Remove("Top");
        table.Remove("Bottom");
        table["Onepiece"] = new System.Text.Json.Nodes.JsonObject { ["0"] = 9 };
        // The model wears top0 over bottom0 while the table now marks only a one-piece, so the top
        // is worn but has no mark. That separates "not scored" from "not styled yet", which is for
        // a garment that is missing.
        using var game = Looks.Dressed(table);
        game.OpenPreview();

        var preview = game.Preview();
        Assert.True(preview.topObject.warningSign.activeSelf);
        Assert.Equal(DataManager.Get_Localize_String("Preview_Not_Scored", 0), preview.topObject.warningText.text);
        Assert.Equal("", preview.topObject.noteText.text);
    }

    [Fact]
    public void The_pane_button_slides_the_scorecard_out_and_back_in()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.OpenPreview();
        // The panel's height is its anchored Y: at or above ShownThreshold counts as shown, below
        // it as slid away.
        var panel = game.Preview().styleScorecardPanelAnim.transform;
        Assert.True(panel.anchoredPosition.Y >= ShownThreshold);

        game.ClickBound(nameof(PreviewScreenManager.On_StyleScorecard_PaneBtn_Click));
        game.Wait(0.5);
        Assert.True(panel.anchoredPosition.Y < ShownThreshold);

        // The same handler works both ways, so a second click has to undo the first.
        game.ClickBound(nameof(PreviewScreenManager.On_StyleScorecard_PaneBtn_Click));
        game.Wait(0.5);
        Assert.True(panel.anchoredPosition.Y >= ShownThreshold);
    }

    [Fact]
    public void The_back_key_is_ignored_for_half_a_second_then_closes_the_preview_back_to_the_gameplay_screen()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        // Opened directly, because the 0.8 s wait in OpenPreview would already outlast the half
        // second under test.
        ui.ClickOpenPreview();
        game.Wait(0.3);
        // This press comes 0.3 s after opening, within the half second, so the preview must still
        // stand 0.1 s later.
        game.Key("Escape");
        game.Wait(0.1);
        Assert.True(Screens.Preview != null);
        Assert.False(Screens.Game!.activeSelf);

        game.Wait(0.3);
        // About 0.7 s have passed since opening, so the same key now closes the preview.
        game.Key("Escape");
        game.Wait(0.1);
        Assert.True(Screens.Preview == null);
        Assert.True(Screens.Game!.activeSelf);
        // Nothing may stay registered for the back key, or the next press would go to a screen
        // that is gone.
        Assert.Empty(Screens.Active);
    }

    [Theory]
    [InlineData(false, "Shoe", "Shoe")]
    [InlineData(false, "Top", "Top")]
    [InlineData(true, "Top", "Onepiece")]
    [InlineData(false, "Eye", "Eye")]
    public void Restyling_a_row_goes_back_to_the_gameplay_screen_on_that_category(bool onepiece, string row, string selected)
    {
        // The table marks both the separate pieces and the one-piece, so one table serves either
        // look.
        using var game = Looks.Dressed(Looks.Table(onepiece: 9), onepiece: onepiece);
        game.OpenPreview();

        // The bound name carries its argument, such as "(Top)". The first row keeps that argument
        // for a one-piece look too, so the handler has to turn Top into Onepiece from what the
        // model wears.
        game.ClickBound($"{nameof(PreviewScreenManager.Restyle_Model_With_Selected_Catagory)}({row})");
        game.Wait(0.2);

        Assert.True(Screens.Preview == null);
        Assert.True(Screens.Game!.activeSelf);
        Assert.Equal(selected, GameScreenManager.inst!.currentCatagory);
    }

    [Fact]
    public void The_screenshot_button_saves_the_frame_as_a_jpeg_and_keeps_the_preview()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.OpenPreview();

        game.ClickBound(nameof(PreviewScreenManager.ClickTackScreenshotBtn));
        game.Wait(0.2);

        var jpeg = Screens.CapturedJpeg.ToArray();
        // FF D8 is the marker every JPEG begins with; decoding the bytes below shows that a whole
        // picture follows it.
        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        var picture = game.ImageCodec.Decode(jpeg)!;
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        Assert.True(Screens.Preview != null && Screens.Preview.activeSelf);
        // Saving a screenshot must not leave a model capture behind.
        Assert.Null(Screens.ModelCapture);
        Assert.Equal("Saved to your gallery!", game.Find<Text>("SimpleToast/ToastBg/Message").text);
    }

    [Theory]
    [InlineData(true, true)]   // the countdown still runs: the warning instead
    [InlineData(false, false)] // offline: the no-internet popup instead
    public void In_challenge_mode_the_submit_control_stops_at_the_warning_or_the_missing_network(bool online, bool timerRunning)
    {
        using var game = Looks.Dressed(Looks.Table(), score: 100);
        game.OpenPreview();
        // Challenge mode, the timer and the network are set after the preview is open, so the
        // submit handler has to read them at the moment of the click.
        DataManager.isSinglePlayer = false;
        DataManager.inst.timerRunning = timerRunning;
        game.Network.IsReachable = online;

        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Wait(1.5);

        var preview = game.Preview();
        // The warning takes the scorecard's place while the timer runs. Once it has stopped, the
        // scorecard stays and the missing network raises the popup instead.
        Assert.Equal(timerRunning, preview.challengeSubmitWarningPanel.activeSelf);
        Assert.Equal(!timerRunning, preview.styleScorecardPanelAnim.gameObject.activeSelf);
        Assert.Equal(!online, game.OpenScreens().Contains("NoInternetPopup"));
        // Neither way of stopping may raise the score or leave a submission marked as under way.
        Assert.Equal(100, game.TotalScore());
        Assert.False(Screens.Submitting);
        // Only the warning case has a panel to close.
        if (!timerRunning) return;

        game.ClickBound(nameof(PreviewScreenManager.Close_Challenge_Warning));
        game.Wait(0.5);
        Assert.False(preview.challengeSubmitWarningPanel.activeSelf);
        Assert.True(preview.styleScorecardPanelAnim.transform.anchoredPosition.Y >= ShownThreshold);
    }

    [Fact]
    public void Every_text_of_the_preview_fits_its_place_in_every_language_and_the_rows_mirror_for_right_to_left()
    {
        // The default shoes stay on and no purse is worn, so warning texts are measured along with
        // the scores.
        using var game = Looks.Dressed(Looks.Table(), defaultShoes: true);
        var ui = UIManager.Inst!;
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            // The preview is opened anew for each language, so its layout is built in that
            // language from the start.
            game.OpenPreview();
            var preview = game.Preview();
            foreach (var text in preview.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0))
            {
                var (rect, where) = (text.transform.rect, $"{text.gameObject.name} \"{text.text}\" in {locale.code}");
                // Fault gives null for a text that fits and otherwise a description, which goes
                // into the message with the text, language and size.
                Assert.True(TextFits.Fault(text, game.Loop.Measurer) is null, $"{where} {TextFits.Fault(text, game.Loop.Measurer)} at {rect.width} × {rect.height}");
            }
            // The icon leads on the reading side: left of the edit pill, or right of it in a right-to-left language.
            var top = preview.topObject.transform;
            var iconRight = top.Find("Icon")!.anchoredPosition.X > top.Find("EditButton")!.anchoredPosition.X;
            Assert.Equal(locale.rightToLeft, iconRight);
            // Closing and stepping a frame clears this language's preview before the next one
            // opens.
            ui.ClosePreview();
            game.Frame();
        }
    }
}
