namespace Trellique.Tests.Promo;

using Trellique.Dressing;
using Trellique.Flow;
using Trellique.Tests.Ads;

public sealed class MoreGamesBannerTests
{
    [Fact]
    public void No_banner_shows_over_the_more_games_screen_and_closing_it_asks_for_one_again()
    {
        using var game = AdGame.AtHome();
        UIManager.Inst!.MoreGamesBtnClick();
        game.Wait(4.6); // the banner of the splash's end is asked for and loads while the screen is open
        Assert.Equal("destroyed", game.Stage("primary", "banner"));

        game.Key("Escape");
        game.Wait(0.6);
        Assert.Equal("shown", game.Stage("primary", "banner"));

        UIManager.Inst!.MoreGamesBtnClick();
        game.Frame();
        Assert.Equal("destroyed", game.Stage("primary", "banner"));
    }
}
