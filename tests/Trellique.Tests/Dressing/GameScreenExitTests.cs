/*
 * Checks the ways out of a level: the Escape key, the exit button, and the No and Yes answers of
 * the exit panel. An open overlay takes precedence, so Escape closes it first and the exit button
 * is ignored meanwhile. Yes destroys the gameplay screen, resets the model and returns to the
 * theme list, so anything needed from the screen must be fetched before that click.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using static Trellique.Tests.Dressing.GameScreenLevel;
using Trellique.Tests.Harness;

/// <summary>Leaving a level: the back key and the exit confirmation of the gameplay screen.</summary>
public sealed class GameScreenExitTests
{
    [Fact]
    public void The_back_key_shows_the_exit_panel_and_hides_it_again()
    {
        using var game = Start();
        var exit = game.Gameplay().exitScreen;

        game.Key("Escape");
        Assert.True(exit.activeSelf);
        game.Key("Escape");
        Assert.False(exit.activeSelf);
        Assert.Equal(["GameScreen"], game.OpenScreens());
        Assert.Equal("gamePlay", game.CurrentScreen());
    }

    [Fact]
    public void With_an_overlay_open_the_back_key_closes_the_overlay_and_the_exit_button_does_nothing()
    {
        // Leaves the level's opening overlay up, which Start would otherwise close with Escape.
        using var game = Start(closeBrief: false);
        game.Wait(0.5);
        game.Loop.MakeCurrent();
        Assert.NotEmpty(Screens.Active);
        // Called directly, so the check covers the handler's own refusal and not whether a tap
        // could get past the overlay.
        game.Gameplay().OnBackButtonClick();
        Assert.False(game.Gameplay().exitScreen.activeSelf);

        game.Key("Escape");
        game.Wait(1);
        game.Loop.MakeCurrent();
        Assert.Empty(Screens.Active);
        Assert.False(game.Gameplay().exitScreen.activeSelf);
    }

    [Fact]
    public void No_keeps_the_level_and_yes_leaves_it_for_the_theme_list_with_the_model_reset()
    {
        using var game = Start();
        game.Wear("Top", ModelLevel.Item("Top", Price.Free));
        game.ClickBound("OnBackButtonClick");
        game.ClickBound("GameplayExitNo");
        Assert.False(game.Gameplay().exitScreen.activeSelf);
        Assert.True(game.ModelState().SlotVisible("Top"));

        game.ClickBound("OnBackButtonClick");
        game.ClickBound("GameplayExitYes");
        game.Wait(0.5);
        game.Loop.MakeCurrent();
        // Written with == so that an equality operator of the type counts; Assert.Null would look
        // at the bare reference only.
        Assert.True(GameScreenManager.inst == null);
        Assert.True(Screens.Game == null);
        Assert.Contains("ClothCatagorySelectScreen", game.OpenScreens());
        Assert.DoesNotContain("GameScreen", game.OpenScreens());
        Assert.False(game.ModelState().SlotVisible("Top"));
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void Leaving_a_level_frees_the_pictures_of_its_strip_and_keeps_what_is_still_shown()
    {
        using var game = Start();
        var screen = game.Gameplay();
        // Taken while the strip still exists. The path built from it assumes that the level opens
        // on Top.
        var thumb = screen.dynamicScrollView.Cells.First(c => c.activeSelf).GetComponent<ItemClickListner>()!.thumImage.sprite!;
        var thumbPath = "Sprite/Top/Thumb/" + thumb.name;
        var hair = Screens.Model.hair.sprite!;

        game.ClickBound("OnBackButtonClick");
        game.ClickBound("GameplayExitYes");
        game.Wait(0.2);
        game.Loop.MakeCurrent();
        // Loading a path again returns the same object while it is still held, so a different
        // object shows that the thumbnail was freed. The hair is still on the model and must come
        // back as the same one.
        Assert.NotSame(thumb, Resources.Load<Sprite>(thumbPath));
        Assert.Same(hair, Resources.Load<Sprite>("Sprite/Hair/" + hair.name));
    }
}
