/*
 * Plays a level, or a challenge up to its result, and compares the sprite names of the backgrounds
 * shown with the name built from the theme's own data. Both tests first make the player wear a
 * background item, because that item must neither stay on the model in a later level nor appear on
 * the opponent's copy. Steps that go straight to the game's static objects call MakeCurrent first;
 * the harness's own verbs do that themselves.
 */
namespace Trellique.Tests.Flow;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Challenge;
using Trellique.Tests.Dressing;
using Trellique.Tests.Harness;

/// <summary>Every level plays on its own theme's scene, and the screens after it show that scene too.</summary>
public sealed class LevelSceneTests
{
    static string SceneOf(ClothCatagoryDetails theme) => "background" + theme.mainBGName;

    /// <summary>
    /// Throws when no theme has this name, so a renamed theme stops the test here rather than at a
    /// later assertion.
    /// </summary>
    static ClothCatagoryDetails Theme(string name) => DataManager.inst.clothCatagoryDetails.First(t => t.clothCatagoryName == name);

    [Fact]
    public void A_background_item_of_one_level_is_not_worn_into_the_next_level_of_another_theme()
    {
        using var game = GameScreenLevel.Start("Gothic Rose");
        game.Wear(m => m.background, "Background", "background1");
        game.Gameplay().GameplayExitYes();
        game.Wait(1);

        game.Loop.MakeCurrent();
        var beach = Theme("Beach Day");
        // The level is started directly instead of through the selection screen, so the test
        // records the played theme's index itself before opening the game screen.
        DataManager.last_Played_Catagory = DataManager.inst.clothCatagoryDetails.IndexOf(beach);
        UIManager.Inst!.InstiateGameScreen(beach);
        game.Wait(1.5);

        game.Loop.MakeCurrent();
        Assert.False(Screens.Model.background.gameObject.activeSelf);
        Assert.Equal(SceneOf(beach), Screens.SceneBackground.GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void After_a_challenge_the_opponents_card_and_the_result_screen_show_the_challenge_themes_scene()
    {
        using var game = Challenges.Dressing();
        game.Loop.MakeCurrent();
        var data = DataManager.inst;
        // Two lookups: the challenge value is a position in the multiplayer list, and the entry
        // found there is the index into the full theme list.
        var played = data.clothCatagoryDetails[data.clothCatagoryDetailsIndexForMultiPlayer[DataManager.last_Played_Challenge_Catagory]];
        // The last single-player level was of another theme, on another scene.
        DataManager.last_Played_Catagory = data.clothCatagoryDetails.FindIndex(t => t.mainBGName != played.mainBGName);
        game.DressTwoPiece();
        game.Wear(m => m.background, "Background", "background1");
        var screen = game.OpenResult(Challenges.FaceOnlyTable());
        game.WaitForReveal();

        Assert.Equal(SceneOf(played), screen.myModelBg.sprite!.name);
        Assert.Equal(SceneOf(played), screen.opponentModelBg.sprite!.name);
        // The opponent dresses her own look: the player's background item is not on her card.
        Assert.False(screen.OpponentCopy!.background.gameObject.activeSelf);

        game.ClickBound(nameof(ChallengeSubmitedScreenController.Challenge_Submit_NextBtn_Click));
        game.Wait(0.5);
        Assert.Equal(SceneOf(played), game.Find<Image>("LookSubmitedScreen/Background").sprite!.name);
    }
}
