/*
 * Checks the exit popup's two answers and that it cannot be stacked. The popup is reached by the
 * back key in one test and by direct calls in the other, and quitting is observed through the
 * harness's count of quit calls.
 */
namespace Trellique.Tests.Flow;

using Trellique.Flow;
using Trellique.Tests.Harness;

public sealed class ExitPopupTests
{
    [Fact]
    public void Yes_quits_the_application_and_no_closes_the_popup_without_quitting()
    {
        using var game = Launch.AtHome();
        game.Key("Escape");
        game.Wait(0.5);

        game.ClickBound("ExitGameNo");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal(0, game.Application.QuitCalls);

        game.Key("Escape");
        game.Wait(0.5);
        game.ClickBound("ExitGameYes");
        // No frame runs between the click and this check, so the quit has to be requested within
        // the click itself.
        Assert.Equal(1, game.Application.QuitCalls);
    }

    [Fact]
    public void A_second_open_while_the_popup_shows_makes_no_second_popup()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;

        // Both calls come before any frame runs, so the second must notice a popup that has only
        // just been made.
        ui.ShowExitScreen(ui.ExitGameYes, ui.ExitGameNo);
        ui.ShowExitScreen(ui.ExitGameYes, ui.ExitGameNo);
        game.Wait(0.5);

        Assert.Equal(["HomeScreen", "ExitPopup"], game.OpenScreens());
        Assert.Single(Screens.Active);
        game.ClickBound("ExitGameYes", 1);
        Assert.Equal(1, game.Application.QuitCalls); // the one popup's yes is bound once
    }
}
