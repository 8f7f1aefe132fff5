namespace Trellique.Tests.Themes;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>Steps of a level's start: the theme list, a theme chosen from it, and what the screens show.</summary>
static class Level
{
    public const string ListPath = "ClothCatagorySelectScreen";
    public const double Snapped = ClothCatagorySelectScreenManager.SnapDelay + 0.05;

    /// <summary>At home, then the play control, then the list's loading time.</summary>
    public static GameHarness AtThemeList(int coins = 0, Action<GameHarness>? also = null)
    {
        var game = Launch.AtHome(coins, also: also);
        game.ClickBound("HomePlayBtnClick");
        game.Wait(Snapped);
        return game;
    }

    /// <summary>The theme list's cells that show an item, by list position.</summary>
    public static SortedDictionary<int, ClothCatagorySelectItem> ShownCells(this GameHarness game)
    {
        var content = game.ScreenRoot.transform.Find(ListPath + "/ThemeList/Content")!;
        var cells = new SortedDictionary<int, ClothCatagorySelectItem>();
        for (var i = 0; i < content.childCount; i++)
        {
            var cell = content.GetChild(i).gameObject;
            if (cell.activeSelf) cells[cell.GetComponent<ClothCatagorySelectItem>()!.myIndex] = cell.GetComponent<ClothCatagorySelectItem>()!;
        }
        return cells;
    }

    /// <summary>Taps the card of the theme list cell at <paramref name="position"/>, which must be on screen.</summary>
    public static void TapTheme(this GameHarness game, int position)
    {
        var cell = game.ShownCells()[position];
        game.ClickObject(cell.transform.Find("Card")!.gameObject.Path);
    }

    /// <summary>From home to the gameplay screen of theme 0, past the theme info popup's fly-out.</summary>
    public static GameHarness Playing(int coins = 0, Action<GameHarness>? also = null)
    {
        var game = AtThemeList(coins, also);
        game.TapTheme(DataManager.last_Played_Catagory);
        game.Wait(1.2);
        return game;
    }

    public static UIManager Ui(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return UIManager.Inst!;
    }

    public static bool IsOpen(this GameHarness game, string screen) => game.OpenScreens().Contains(screen);
}
