/*
 * Boots the game without stored data and checks the showcase through the state dump. One test lets
 * it run for three seconds and looks for errors, the other clicks its counter and reads the count
 * back.
 */
using System.Text.Json;

namespace Trellique.Tests.Harness;

/// <summary>The harness drives the engine showcase the game boots into until the home screen exists.</summary>
public sealed class ShowcaseTests
{
    [Fact]
    public void The_game_boots_into_the_showcase_and_runs_without_errors()
    {
        using var game = new GameHarness();

        game.Wait(3);

        var state = game.State();
        Assert.Equal("showcase", state.GetProperty("currentScreen").GetString());
        Assert.Equal(["Showcase"], state.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(game.Logged.Errors);
        Assert.Equal(0, state.GetProperty("log").GetProperty("errors").GetInt32());
        // Requires exactly one button bound to CountClick, so a duplicate fails as surely as a
        // missing one.
        var counter = Assert.Single(state.GetProperty("buttons").EnumerateArray(),
            b => b.GetProperty("listeners").EnumerateArray().Any(l => l.GetString() == "CountClick"));
        Assert.True(counter.GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void Clicking_the_counter_counts_each_click_through_the_pointer()
    {
        using var game = new GameHarness();
        game.Frame();
        static int Clicks(JsonElement state) => state.GetProperty("showcase").GetProperty("clicks").GetInt32();

        Assert.Equal(0, Clicks(game.State()));
        game.ClickBound("CountClick");
        game.ClickBound("CountClick");
        // Thirty idle frames between clicks show that the count neither drifts nor resets while
        // nothing is pressed.
        game.Wait(0.5);
        game.ClickBound("CountClick");

        Assert.Equal(3, Clicks(game.State()));
    }
}
