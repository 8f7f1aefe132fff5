/*
 * Checks what starting a level does to the game's shared state. The first test feeds small JSON
 * tables straight to the list builder, while the other two boot a playing level through the
 * harness and call InstiateGameScreen on it. Results are read from static members of DataManager
 * and Screens, so each test has to clear or plant that state before the step it measures.
 */
namespace Trellique.Tests.Themes;

using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>The level start: the theme's scoring table, one gameplay screen, one level in three mirrored, the garment lists.</summary>
public sealed class LevelStartTests
{
    [Theory]
    [InlineData("""{"Top":{"12":7,"3":2},"Bottom":{"5":9},"Onepiece":{"40":1}}""", "top12 top3", "onepiece40", "bottom5")]
    [InlineData("""{"Onepiece":{"0":4,"11":8},"Shoe":{"2":3}}""", "", "onepiece0 onepiece11", "")]
    [InlineData("""{"Top":{"1":5},"Eye":{"1":5}}""", "top1", "", "")]
    [InlineData("""{}""", "", "", "")]
    public void The_garment_lists_name_the_tables_items_in_its_order(string table, string tops, string onepieces, string bottoms)
    {
        // The planted entry proves that the lists are replaced, not appended to: the {} case must
        // end as "", not "top99".
        DataManager.catagoryTopList = ["top99"];
        DataManager.Build_Theme_Item_Lists(JsonNode.Parse(table)!.AsObject());

        Assert.Equal(tops, string.Join(' ', DataManager.catagoryTopList));
        Assert.Equal(onepieces, string.Join(' ', DataManager.catagoryOnepieceList));
        Assert.Equal(bottoms, string.Join(' ', DataManager.catagoryBottomList));
    }

    [Fact]
    public void A_level_start_reads_the_themes_table_and_a_second_start_while_playing_changes_nothing()
    {
        using var game = Level.Playing(also: g => g.Preferences.SetInt("ClothCatagoryUnlockData", 5));
        var ui = game.Ui();
        var screen = Screens.Game;
        var tops = DataManager.catagoryTopList;
        var theme0 = DataManager.inst.clothCatagoryDetails[0];
        Assert.Equal(DataManager.inst.Load_Catagory_Data(theme0.clothCatagoryName).ToJsonString(),
            DataManager.current_Catagory_Review_Data!.ToJsonString());
        Assert.NotEmpty(tops);

        ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[4]);
        game.Wait(0.1);

        // Both checks compare references, so a new screen or a new list with equal entries would
        // fail too.
        Assert.Same(screen, Screens.Game);
        Assert.Same(tops, DataManager.catagoryTopList);
        Assert.Equal(1, game.OpenScreens().Count(s => s == screen!.name));
    }

    [Fact]
    public void About_one_level_in_three_starts_with_the_model_mirrored()
    {
        using var game = Level.Playing();
        var ui = game.Ui();
        var mirrored = 0;
        const int levels = 60;
        for (var level = 0; level < levels; level++)
        {
            // The old screen must go first, because a start during play changes nothing. The model
            // is reset so that a flip left over from the previous round is not counted again.
            game.Loop.MakeCurrent();
            EngineObject.Destroy(Screens.Game!);
            Screens.Model.ResetModel();
            game.Frame();
            Assert.False(DataManager.isModelFliped);

            ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[0]);
            game.Frame();
            if (DataManager.isModelFliped)
            {
                mirrored++;
                // Mirroring shows as a negative horizontal scale on the model's body.
                Assert.True(Screens.Model.bodyRT.localScale.X < 0);
            }
        }
        // A fair one-in-three draw lands in this range for 60 levels with a chance of about 99.6 %.
        Assert.InRange(mirrored, 10, 31);
        Assert.Empty(game.Logged.Errors);
    }
}
