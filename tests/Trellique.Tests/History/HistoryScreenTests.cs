/*
 * Checks the history list: paging, card contents, layout in both reading directions, unreadable
 * files, and when pictures are loaded and freed. Most tests write files through HistoryFolder,
 * open the screen from home and inspect the cards. Files have to be written before the screen
 * opens, and their order matters, because the list shows the last written first. Cards are built
 * one per frame and pictures arrive later from worker threads, so tests wait for PicturesSettled,
 * or poll, before they look at a picture.
 */
namespace Trellique.Tests.History;

using System.Text.Json;
using SkiaSharp;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

public sealed class HistoryScreenTests
{
    // The size of an entry's picture in the list.
    const int PictureWidth = 236, PictureHeight = 420;

    [Fact]
    public void Without_history_only_the_empty_card_shows_and_closing_brings_the_home_screen_back()
    {
        using var game = Launch.AtHome();
        var screen = HistoryFolder.Open(game);

        Assert.True(screen.noDataObject.activeSelf);
        Assert.False(screen.scrollView.activeSelf);
        Assert.False(game.Find<Transform>("HomeScreen").gameObject.activeSelf);
        Assert.Equal("history", game.CurrentScreen());
        // The open history counts as an active screen although it has no entries, and the empty
        // set after Escape shows that it was taken off again.
        Assert.Contains(screen.gameObject, Screens.Active);

        game.Key("Escape");
        game.Wait(0.2);
        Assert.True(game.Find<Transform>("HomeScreen").gameObject.activeSelf);
        Assert.DoesNotContain("HistoryScreen", game.OpenScreens());
        Assert.Empty(Screens.Active);
    }

    /// <summary>
    /// The folder exists here, unlike in the test above, so the empty card must depend on the files
    /// found and not on the folder being there.
    /// </summary>
    [Fact]
    public void An_empty_history_folder_counts_as_no_history()
    {
        using var game = Launch.AtHome();
        Directory.CreateDirectory(HistoryFolder.Path(game));
        Assert.True(HistoryFolder.Open(game).noDataObject.activeSelf);
    }

    /// <summary>
    /// The cases sit around the page size of eight: 8 files fill a page and leave nothing, 9 leave
    /// one, and 17 leave more than a whole page while the first still stops at eight.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(8, 8, false)]
    [InlineData(9, 8, true)]
    [InlineData(17, 8, true)]
    public void A_page_holds_eight_entries_and_show_more_appears_only_while_more_are_left(int files, int firstPage, bool showMore)
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, files);

        var screen = HistoryFolder.Open(game);

        Assert.Equal(firstPage, HistoryFolder.Entries(screen).Count);
        Assert.Equal(showMore, screen.viewMoreButton.activeSelf);
        Assert.False(screen.loader.activeSelf);
        Assert.False(screen.noDataObject.activeSelf);
        Assert.True(screen.scrollView.activeSelf);
    }

    [Fact]
    public void Show_more_adds_the_next_page_at_the_end_newest_first_and_the_button_follows_it()
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, 9);
        var screen = HistoryFolder.Open(game);
        Assert.Equal(["Look9", "Look8", "Look7", "Look6", "Look5", "Look4", "Look3", "Look2"], HistoryFolder.Themes(screen));

        screen.scrollView.GetComponent<ScrollRect>()!.verticalNormalizedPosition = 0; // the button ends the list
        // Lets the scroll take effect, so that the button is in view when it is clicked.
        game.Frame();
        game.ClickBound(nameof(HistoryScreenManager.On_Show_More_Btn_Click));
        Assert.False(screen.viewMoreButton.activeSelf); // hidden while the page builds
        game.Wait(0.3);

        Assert.Equal(["Look9", "Look8", "Look7", "Look6", "Look5", "Look4", "Look3", "Look2", "Look1"], HistoryFolder.Themes(screen));
        Assert.False(screen.viewMoreButton.activeSelf);
        Assert.False(screen.loader.activeSelf);
        var content = screen.scrollViewContent;
        // The button is a child of the same content as the cards, so new cards must go in before
        // it. Entries skips it because it carries no HistoryItemManager.
        Assert.Same(screen.viewMoreButton, content.GetChild(content.childCount - 1).gameObject);
    }

    [Fact]
    public void An_entry_shows_theme_score_model_and_date_and_its_picture_at_list_size()
    {
        using var game = Launch.AtHome();
        // The score field is ten times the score, so 72.5 has to read 7.25 on the card. The
        // picture is far larger than the list needs, which makes the scaling visible.
        HistoryFolder.Write(game, ("Sport Fairy_72.5_Simona Sane_05 Mar, 2024 03~45 PM.jpg", HistoryFolder.Jpeg(new SKColor(40, 90, 200), 1080, 1920)));

        var screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 1), string.Join("\n", game.Logged.Warnings));
        var entry = Assert.Single(HistoryFolder.Entries(screen));

        Assert.Equal("Sport Fairy", entry.catagoryNameText.text);
        Assert.Equal("7.25", entry.scoreText.text);
        Assert.Equal(DataManager.Get_Localize_String("Model :", 0) + DataManager.Get_Localize_String("Simona Sane", 0), entry.modelNameText.text);
        Assert.StartsWith("Model", entry.modelNameText.text);
        Assert.EndsWith("Simona Sane", entry.modelNameText.text);
        Assert.Equal("05 Mar, 2024 03:45 PM", entry.dateAndTimeText.text);

        var picture = entry.iconImage.sprite!;
        // At least the list size, so it is not blurred, and at most half the source, so memory is
        // saved. A quarter-size decode of 270 × 480 would pass; the full 1080 × 1920 or an eighth,
        // 135 × 240, would not.
        Assert.InRange(picture.texture.width, PictureWidth, 1080 / 2);
        Assert.InRange(picture.texture.height, PictureHeight, 1920 / 2);
        Assert.True(entry.iconImage.preserveAspect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), picture.pivot);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_leads_from_the_reading_side_and_right_to_left_the_star_leads_from_the_right(bool rightToLeft)
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, 1);
        // Chosen before the history opens, so the cards are built in this direction from the
        // start.
        DataManager.localization.SelectedLocale = DataManager.localization.AvailableLocales.First(l => l.rightToLeft == rightToLeft);

        var entry = Assert.Single(HistoryFolder.Entries(HistoryFolder.Open(game)));

        static float X(Transform t) => ((RectTransform)t).GetScreenRect().center.X;
        var card = entry.transform.Find("Card")!;
        // Comparing the flag with a position test covers both directions in one line: left to
        // right the picture must not be to the right of the name, and right to left it must be.
        Assert.Equal(rightToLeft, X(entry.iconImage.transform) > X(entry.catagoryNameText.transform));
        Assert.Equal(rightToLeft, X(card.Find("Delete")!) < X(card));
        Assert.Equal(rightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, entry.catagoryNameText.alignment);
        Assert.Equal(rightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, entry.modelNameText.alignment);
        var star = entry.scoreText.transform.parent!.Find("Star")!;
        Assert.Equal(rightToLeft, X(star) > X(entry.scoreText.transform));
        // Not mirrored, unlike the checks above: the score stays to the left of its OutOf text in
        // both directions.
        Assert.True(X(entry.scoreText.transform) < X(entry.scoreText.transform.parent!.Find("OutOf")!), "the score reads \"7.5 /10\" either way");
    }

    [Fact]
    public void Every_text_of_the_history_fits_its_place_in_every_language_with_each_model_and_a_long_name()
    {
        using var game = Launch.AtHome();
        var look = HistoryFolder.Jpeg(SKColors.Pink);
        // One card for each model sprite but undergarments, then a name that does not follow the
        // pattern. That one is written last and is therefore the newest, so it lands on the first
        // page however many models there are.
        HistoryFolder.Write(game, [
            .. Resources.LoadAll<Sprite>("Sprite/_Model").Where(m => m.name != "undergarments").Select(m => ($"Halloween Costume_72.5_{m.name}_05 Mar, 2024 03~45 PM.jpg", look)),
            ("a holiday picture from the beach that someone put here.jpg", look)]);
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            var screen = HistoryFolder.Open(game);
            // The panel is switched on by hand so that its texts are active and get measured along
            // with the cards; the frame after it lets the layout settle.
            screen.historyDeleteConfirmPanel.SetActive(true);
            game.Frame();
            foreach (var text in screen.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0 && t.gameObject.activeInHierarchy))
            {
                var (rect, where) = (text.transform.rect, $"{text.gameObject.name} \"{text.text}\" in {locale.code}");
                Assert.True(TextFits.Fault(text, game.Loop.Measurer) is null, $"{where} {TextFits.Fault(text, game.Loop.Measurer)} at {rect.width} × {rect.height}");
            }
            // Proves that the long name was really shown and cut with an ellipsis, since a missing
            // card would pass the fit check unnoticed.
            Assert.Contains(HistoryFolder.Themes(screen), t => t.StartsWith("a holiday picture") && t.EndsWith('…'));
            // Closes the screen so that the next language opens a new one.
            game.Key("Escape");
            game.Wait(0.2);
        }
    }

    [Fact]
    public void Files_off_the_naming_are_listed_as_far_as_they_go_broken_pictures_keep_the_placeholder()
    {
        using var game = Launch.AtHome();
        var good = HistoryFolder.Jpeg(new SKColor(200, 60, 120));
        // Three files can be shown (Short, Good, Retired) and three cannot be decoded (notes.txt,
        // Empty, Garbled). They are written oldest first, so the list has to come out in reverse.
        HistoryFolder.Write(game,
            ("notes.txt", "not a look"u8.ToArray()),
            ("Empty_75_Simona Sane_01 Jan, 2024 01~00 AM.jpg", []),
            ("Short_80.jpg", good),
            ("Garbled_90_Amber Joy_02 Jan, 2024 02~00 AM.jpg", [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5]),
            ("Good_65_Olive Star_03 Jan, 2024 03~00 AM.jpg", good),
            ("Retired_70_Nobody Known_04 Jan, 2024 04~00 AM.jpg", good));
        // Only files count as looks; the list of themes below has no place for this folder.
        Directory.CreateDirectory(Path.Combine(HistoryFolder.Path(game), "sub-folder"));

        var screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 3));
        // The broken files fail on the loader's threads, which a loaded machine may finish after the good ones.
        Assert.True(game.WaitUntil(() => game.Logged.Warnings.Count(w => w.StartsWith("Fail loading, file not exist? Load Path/Url: ")) >= 3));
        // Time for a surplus warning to turn up, because the count further down must be exactly
        // three and the poll above stops at three or more.
        game.Wait(0.5);

        var entries = HistoryFolder.Entries(screen).ToDictionary(e => e.catagoryNameText.text);
        Assert.Equal(["Retired", "Good", "Garbled", "Short", "Empty", "notes.txt"], HistoryFolder.Themes(screen));
        Assert.Equal(DataManager.Get_Localize_String("Model :", 0) + "Nobody Known", entries["Retired"].modelNameText.text);
        Assert.Equal("6.5", entries["Good"].scoreText.text);
        // Short_80 has only a theme and a score: 80 reads 8, the model text stays empty and the
        // date row is hidden.
        Assert.Equal("8", entries["Short"].scoreText.text);
        Assert.Equal("", entries["Short"].modelNameText.text);
        Assert.False(entries["Short"].dateAndTimeText.transform.parent!.gameObject.activeSelf);
        // Without any score field the whole file name serves as the theme, and the score row is
        // hidden instead of showing a zero.
        Assert.False(entries["notes.txt"].scoreText.transform.parent!.gameObject.activeSelf);
        Assert.True(entries["Good"].dateAndTimeText.transform.parent!.gameObject.activeSelf);
        var placeholder = Resources.Load<Sprite>(UiArt.Camera);
        foreach (var broken in new[] { "Garbled", "Empty", "notes.txt" })
            Assert.Same(placeholder, entries[broken].iconImage.sprite);
        Assert.NotSame(placeholder, entries["Short"].iconImage.sprite);
        Assert.Equal(3, game.Logged.Warnings.Count(w => w.StartsWith("Fail loading, file not exist? Load Path/Url: ")));
        Assert.Contains(game.Logged.Warnings, w => w.Contains("Load Path/Url: Garbled_90_Amber Joy_02 Jan, 2024 02~00 AM\nCache Path: "));
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void Closing_the_history_frees_the_drawn_copies_of_its_pictures()
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, 3);
        var screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 3));
        // Collected while the screen is open, because the cards are out of reach once it has
        // closed.
        var textures = HistoryFolder.Entries(screen).Select(e => e.iconImage.sprite!.texture).ToList();
        foreach (var texture in textures) texture.RendererData = new object(); // as a renderer marks an upload

        game.Key("Escape");
        game.Wait(0.2);

        Assert.All(textures, t => Assert.Null(t.RendererData));
        // With the history closed the state dump holds a JSON null for it and not an object with
        // zero counts.
        Assert.Equal(JsonValueKind.Null, game.State().GetProperty("history").ValueKind);
    }

    /// <summary>
    /// The cards themselves all stay in the list; only their pictures come and go with the scroll
    /// position, and a card without one shows the camera placeholder.
    /// </summary>
    [Fact]
    public void Paged_far_on_only_the_cards_near_the_view_hold_pictures_and_a_card_scrolled_back_to_shows_its_own_again()
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, 40);
        var screen = HistoryFolder.Open(game);
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 8));
        var first = HistoryFolder.Entries(screen)[0];
        // Kept so that its release can be checked later, when the card no longer refers to it.
        var firstTexture = first.iconImage.sprite!.texture;
        firstTexture.RendererData = new object(); // as a renderer marks an upload
        var scroll = screen.scrollView.GetComponent<ScrollRect>()!;
        // historyDatasList holds the looks that have no card yet. With 40 files and pages of
        // eight, 32 are left after the first page, so four rounds empty it.
        while (screen.historyDatasList.Count > 0)
        {
            scroll.verticalNormalizedPosition = 0;
            game.Frame();
            screen.On_Show_More_Btn_Click();
            game.Wait(0.5);
        }
        scroll.verticalNormalizedPosition = 0;
        var placeholder = Resources.Load<Sprite>(UiArt.Camera);
        var last = HistoryFolder.Entries(screen)[^1];
        // The cards near the view load on worker threads and arrive in any order: count once all have.
        Assert.True(game.WaitUntil(() => last.iconImage.sprite != placeholder && HistoryFolder.Loading(game) == 0));

        var holding = HistoryFolder.Entries(screen).Count(e => e.iconImage.sprite != placeholder);
        Assert.Equal(40, HistoryFolder.Entries(screen).Count);
        // At least eight and at most 20 of the 40 cards may hold pictures: the bounds show that
        // loading follows the view without fixing how far beyond it reaches.
        Assert.InRange(holding, 8, 20);
        // Scrolled to the end, the first card is far out of view: it is back on the placeholder
        // and the renderer's copy of its texture has been released.
        Assert.Same(placeholder, first.iconImage.sprite);
        Assert.Null(firstTexture.RendererData);

        scroll.verticalNormalizedPosition = 1;
        Assert.True(game.WaitUntil(() => first.iconImage.sprite != placeholder));
        Assert.Equal("Look40", first.catagoryNameText.text);
        var again = first.iconImage.sprite!.texture; // decoded afresh from the cached list copy
        Assert.NotSame(firstTexture, again);
        Assert.Equal((firstTexture.width, firstTexture.height), (again.width, again.height));
        // The new texture is a different object, so it is matched by size and by its first byte,
        // within 8 levels, and not by identity.
        Assert.InRange(again.Pixels![0], firstTexture.Pixels![0] - 8, firstTexture.Pixels[0] + 8);
        // The release works in both directions: back at the top, the last card has given its
        // picture up.
        Assert.Same(placeholder, last.iconImage.sprite);
        Assert.DoesNotContain(game.Logged.Warnings, w => w.StartsWith("Fail loading"));
    }

    [Fact]
    public void The_state_dump_tells_how_far_the_list_has_come()
    {
        using var game = Launch.AtHome();
        HistoryFolder.WriteLooks(game, 10);
        // Opens the screen step by step and not through HistoryFolder.Open, whose half-second wait
        // could pass over the moments when pictures are still loading.
        game.Loop.MakeCurrent();
        UIManager.Inst!.OpenHistoryBtnClick();
        // An entry starts its load in its first frame and has it handed over a frame later at the soonest.
        var mostLoading = 0;
        // Loads overlap with building and may be brief, so the highest count over twelve frames is
        // kept. Twelve leave room for eight cards at one per frame.
        for (var frame = 0; frame < 12; frame++)
        {
            game.Frame();
            // The pattern skips frames in which the dump has no history object yet.
            if (game.State().GetProperty("history") is { ValueKind: JsonValueKind.Object } open)
                mostLoading = Math.Max(mostLoading, open.GetProperty("loading").GetInt32());
        }
        Assert.True(mostLoading > 0, "no picture was ever on its way");
        var screen = HistoryScreenManager.inst!;
        Assert.True(HistoryFolder.PicturesSettled(screen, game, 8));

        // Read after the pictures have settled, so the numbers are fixed: ten files give eight
        // entries, all settled and none loading, with two left for the button to add.
        var history = game.State().GetProperty("history");
        Assert.Equal(8, history.GetProperty("entries").GetInt32());
        Assert.Equal(8, history.GetProperty("settled").GetInt32());
        Assert.Equal(0, history.GetProperty("loading").GetInt32());
        Assert.Equal(2, history.GetProperty("left").GetInt32());
        Assert.True(history.GetProperty("showMore").GetBoolean());
        Assert.True(history.GetProperty("firstPageSeconds").GetDouble() > 0);
    }
}
