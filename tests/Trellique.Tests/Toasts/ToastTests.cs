/*
 * Shows toasts through UIManager.Inst and inspects the objects that appear under the screen root.
 * The big and the simple toast are separate kinds, each with room for one at a time, so a request
 * is dropped while its own kind is showing but not because of the other. Tests advance the harness
 * clock past the lifetimes in ToastTemplates to see each toast removed. Clicks are checked by
 * counting the button sound, since a toast must not take input.
 */
namespace Trellique.Tests.Toasts;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>Both toasts through the screen controller: one of each at a time, their texts, their fitted pill,
/// and the animations that end in their removal.</summary>
public sealed class ToastTests
{
    /// <summary>
    /// Looks only at direct children of the screen root and leaves out destroyed objects, so the
    /// result counts the toasts that still exist.
    /// </summary>
    static GameObject[] Live(GameHarness game, string name) =>
        [.. Enumerable.Range(0, game.ScreenRoot.transform.childCount)
            .Select(i => game.ScreenRoot.transform.GetChild(i).gameObject)
            .Where(go => go.name == name && EngineObject.IsAlive(go))];

    /// <summary>
    /// Assert.Single makes this fail when there is no big toast or more than one, so each caller
    /// also checks the count.
    /// </summary>
    static string BigToastText(GameHarness game) => Assert.Single(Live(game, "Toast")).GetComponent<MakeToast>()!.messageText.text;

    /// <summary>
    /// Reads the expected text from the table file itself, so a fault in the game's own lookup
    /// cannot hide in the expected value. A missing key throws.
    /// </summary>
    static string TableEntry(string key)
    {
        var path = Path.Combine(RepoPaths.Resources, "Data", "Localization", DataManager.localization.SelectedLocale.code, "Localization_Table.json");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty(key).GetString()!;
    }

    [Fact]
    public void A_second_big_toast_while_one_shows_is_dropped()
    {
        using var game = Launch.AtHome();

        UIManager.Inst!.MakeToast("Ad Not Available!");
        game.Wait(0.5);
        UIManager.Inst.MakeToast("Check Network Connection!");
        game.Frame();

        Assert.Equal("Ad Not Available!", BigToastText(game));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(null, "BigToast_NoInternet")]
    [InlineData("Check Network Connection!", null)]
    public void The_big_toast_shows_its_message_and_no_message_means_no_internet(string? message, string? expectedKey)
    {
        using var game = Launch.AtHome();

        UIManager.Inst!.MakeToast(message);
        game.Frame();

        // A null key expects the message itself, a zero-length key expects a blank toast, and any
        // other key is looked up. The null message therefore expects the entry for
        // BigToast_NoInternet.
        var expected = expectedKey is null ? message : expectedKey.Length == 0 ? "" : TableEntry(expectedKey);
        Assert.Equal(expected, BigToastText(game));
        // Rules out a toast that shows the raw key instead of its translation.
        Assert.NotEqual("BigToast_NoInternet", BigToastText(game));
    }

    [Fact]
    public void The_big_toast_stays_about_two_seconds_then_its_animation_destroys_it()
    {
        using var game = Launch.AtHome();

        UIManager.Inst!.MakeToast("hello");
        game.Wait(2.0);
        Assert.Single(Live(game, "Toast"));

        // Together with the first 2.0 s this comes to the lifetime plus 0.1 s, just past the end
        // of the animation.
        game.Wait(ToastTemplates.ToastLifetime - 2.0 + 0.1);
        Assert.Empty(Live(game, "Toast"));
        // The static reference is tested for life because a dead toast must not block the next
        // one, which the second message then confirms.
        Assert.False(EngineObject.IsAlive(Screens.Toast));

        UIManager.Inst.MakeToast("again");
        game.Frame();
        Assert.Equal("again", BigToastText(game));
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("Saved to your gallery!")]
    [InlineData("A much longer confirmation that the entry was deleted from the history")]
    public void The_simple_toasts_pill_is_its_texts_width_plus_60(string message)
    {
        using var game = Launch.AtHome();

        UIManager.Inst!.MakeSimpleToast(message);
        game.Frame();

        var toast = Assert.Single(Live(game, "SimpleToast")).GetComponent<SimpleToastManager>()!;
        Assert.Equal(message, toast.toastMessageText.text);
        // A floor of 20 units per character, so more than 40 for "OK", catches a width that was
        // never measured.
        Assert.True(toast.toastMessageText.preferredWidth > 20 * message.Length, "the text is measured, not guessed");
        // The pill follows the measured text, 60 units wider in total, and its height stays at 112
        // whatever the length.
        Assert.Equal(toast.toastMessageText.preferredWidth + 60, toast.toastBg.sizeDelta.X, 0.01);
        Assert.Equal(toast.toastBg.sizeDelta.X, toast.toastBg.GetScreenRect().width, 0.5);
        Assert.Equal(112, toast.toastBg.sizeDelta.Y);
    }

    [Fact]
    public void One_simple_toast_at_a_time_beside_a_big_one_each_removed_by_its_own_animation()
    {
        using var game = Launch.AtHome();
        var ui = UIManager.Inst!;

        // All three requests come before the next frame, so the second simple toast must be
        // refused at once, without waiting for an update.
        ui.MakeSimpleToast("first");
        ui.MakeSimpleToast("second");
        ui.MakeToast("big");
        game.Frame();
        Assert.Equal("first", Assert.Single(Live(game, "SimpleToast")).GetComponent<SimpleToastManager>()!.toastMessageText.text);
        Assert.Single(Live(game, "Toast"));

        game.Wait(ToastTemplates.SimpleToastLifetime + 0.1);
        Assert.Empty(Live(game, "SimpleToast"));
        // The simple toast has the shorter life, so the big one must still be there after it has
        // gone.
        Assert.Single(Live(game, "Toast"));
        ui.MakeSimpleToast("third");
        game.Frame();
        Assert.Single(Live(game, "SimpleToast"));
    }

    [Fact]
    public void Taps_go_through_a_toast_to_the_screen_under_it()
    {
        using var game = Launch.AtHome();
        UIManager.Inst!.MakeToast("over the play button");
        game.Wait(0.5);
        var card = Assert.Single(Live(game, "Toast")).transform.Find("Card")!.GetScreenRect();
        var play = game.Find<RectTransform>("HomeScreen/PlayButton").GetScreenRect();
        var x = 540f;
        // The click goes 10 units past the later of the two top edges. The check below confirms
        // that this point is inside both rectangles; otherwise the click could miss the toast and
        // prove nothing.
        var y = Math.Max(card.y, play.y) + 10;
        Assert.True(y < card.y + card.height && y < play.y + play.height, "the card overlaps the play button");
        var clicks = game.Audio.Played.Count(v => v.Clip.Id == "button_click");

        game.Click(x, y);

        Assert.Equal(clicks + 1, game.Audio.Played.Count(v => v.Clip.Id == "button_click"));
    }
}
