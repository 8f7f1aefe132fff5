using Trellique.Desktop.Hosting;

namespace Trellique.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(200, 60, 60)]   // the game's 200 is a ceiling: the display decides
    [InlineData(200, 144, 144)]
    [InlineData(200, 0, 60)]    // a display that does not tell its rate
    [InlineData(30, 60, 30)]    // a lower rate the game asks for holds
    [InlineData(0, 75, 75)]     // no rate of the game's own
    [InlineData(-1, 0, 60)]
    public void The_frame_rate_is_the_lower_of_the_games_ceiling_and_the_display(int target, int refresh, int expected) =>
        Assert.Equal(expected, FramePacer.RateFor(target, refresh));
}
