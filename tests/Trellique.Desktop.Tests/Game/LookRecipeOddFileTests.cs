namespace Trellique.Desktop.Tests.Game;

using Trellique.Tests.History;

/// <summary>Recipe files the desktop's file reads refuse unread: a FIFO, which would block the game, and a link out of the data folder.</summary>
[Collection(ServiceTests.Collection)]
public sealed class LookRecipeOddFileTests
{
    [Theory]
    [InlineData("fifo")]
    [InlineData("link out")]
    public void A_recipe_file_that_is_no_small_regular_file_leaves_the_entry_without_wear_again(string kind) =>
        LookRecipes.ShowsNoWearAgainWith(kind);
}
