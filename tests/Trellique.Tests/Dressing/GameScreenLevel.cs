namespace Trellique.Tests.Dressing;

using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>
/// A level started from the home screen as the theme list starts it, on a theme chosen by name, with the
/// theme's garment lists replaceable before the screen's first frame; the model is never mirrored unless asked.
/// </summary>
static class GameScreenLevel
{
    public const string Theme = "Sport Fairy";
    /// <summary>Long enough for the group animation, the subcategory row and a swap to finish.</summary>
    public const double Settle = 0.6;

    public static GameHarness Start(string theme = Theme, bool closeBrief = true, bool mirrored = false,
        Action? beforeFirstFrame = null, Action<GameHarness>? also = null, int coins = 0)
    {
        var game = Launch.Game(coins, also: also);
        game.Wait(Launch.OnlineHome);
        game.Loop.MakeCurrent();
        var index = DataManager.inst.clothCatagoryDetails.FindIndex(t => t.clothCatagoryName == theme);
        DataManager.last_Played_Catagory = index;
        // As the theme list leaves it: the home screen hidden under the level.
        Screens.Home.SetActive(false);
        UIManager.Inst!.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[index]);
        var model = Screens.Model;
        if (mirrored != DataManager.isModelFliped)
        {
            if (mirrored) model.Flip_Model_LeftSide();
            else model.ResetModel();
        }
        beforeFirstFrame?.Invoke();
        game.Wait(closeBrief ? 1.2 : 0.5);
        game.Loop.MakeCurrent();
        if (closeBrief)
            while (Screens.Active.Count > 0)
            {
                game.Key("Escape");
                game.Wait(1);
            }
        game.Audio.Played.Clear();
        return game;
    }

    public static GameScreenManager Gameplay(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return GameScreenManager.inst!;
    }

    /// <summary>Taps the bar button of a category, as the player does, and lets the strip and the row settle.</summary>
    public static void Choose(this GameHarness game, string category)
    {
        game.ClickBound($"SelectCatagory({category})");
        game.Wait(Settle);
    }

    /// <summary>Taps the button of a category in the subcategory row.</summary>
    public static void ChooseInRow(this GameHarness game, string category)
    {
        game.ClickObject(game.Gameplay().subcatagoryPanelManager.transform.Find(category)!.gameObject.Path);
        game.Wait(Settle);
    }

    /// <summary>Reaches a category by taps: its group of the bar, its bar button, and its button in a row.</summary>
    public static void GoTo(this GameHarness game, string category)
    {
        var row = GameScreenTemplate.SubcategoryGroups.FirstOrDefault(g => g.Row.Skip(1).Contains(category)).Category;
        var bar = row ?? category;
        var group = GameScreenTemplate.Groups[0].Categories.Contains(bar) ? 0 : 1;
        if (game.GroupHeight(group) == 0) game.OpenGroup(group);
        game.Choose(bar);
        if (row is not null) game.ChooseInRow(category);
    }

    public static void OpenGroup(this GameHarness game, int group)
    {
        game.ClickBound($"On_Main_Catagory_Select({group})");
        game.Wait(Settle);
    }

    /// <summary>The names of the subcategory buttons on show, in order.</summary>
    public static string[] Row(this GameHarness game)
    {
        var panel = game.Gameplay().subcatagoryPanelManager.transform;
        return [.. panel.Children().Where(c => c.gameObject.activeSelf && !c.gameObject.IsDestroyed).Select(c => c.name)];
    }

    public static float GroupHeight(this GameHarness game, int group) => game.Gameplay().mainCatagoryList[group].sizeDelta.Y;

    public static Image Tile(this GameHarness game, string category) =>
        game.Gameplay().catagorySelectPanelItemImageList.Single(i => i.name == category);

    public static bool Selected(this GameHarness game, Image image) =>
        image.color == game.Gameplay().catagorySelectedColor && image.transform.localScale.X > 1;

    /// <summary>Puts an item on the model at once, as a finished swap leaves it.</summary>
    public static void Wear(this GameHarness game, string category, string item)
    {
        game.Loop.MakeCurrent();
        var slot = Screens.Model.SelectObject(category, item);
        slot.gameObject.SetActive(true);
        slot.sprite = Resources.Load<Sprite>("Sprite/" + category + "/" + item);
    }

    /// <summary>Makes the open category's strip list <paramref name="items"/>, so a cell can be tapped by its item.</summary>
    public static void List(this GameHarness game, params string[] items)
    {
        var screen = game.Gameplay();
        screen.itemImageNameList = [.. items];
        screen.dynamicScrollView.ItemCount = items.Length;
        screen.dynamicScrollView.Refresh();
        game.Frame();
    }

    public static ItemClickListner CellShowing(this GameHarness game, string item) =>
        game.Gameplay().dynamicScrollView.Cells.Where(c => c.activeInHierarchy)
            .Select(c => c.GetComponent<ItemClickListner>()!).Single(c => c.ItemName == item);

    /// <summary>Taps the cell of <paramref name="item"/> where it is on screen and waits for the swap.</summary>
    public static void TapItem(this GameHarness game, string item)
    {
        var r = game.CellShowing(item).transform.GetScreenRect();
        game.Click(r.x + r.width / 2, r.y + r.height / 2);
        game.Wait(Settle);
    }

    public static int Outlined(this GameHarness game) =>
        game.Gameplay().dynamicScrollView.Cells.Count(c => c.GetComponent<Outline>() is { enabled: true } o && o != null);

    public static Vector3 CameraPosition(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return Screens.Camera.transform.position;
    }
}
