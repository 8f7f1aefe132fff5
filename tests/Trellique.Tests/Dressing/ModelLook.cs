namespace Trellique.Tests.Dressing;

using System.Text.Json;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>The booted game's dress-up model, dressed directly through its slots as the gameplay screen does.</summary>
static class ModelLook
{
    /// <summary>Longer than any slot's swap clip.</summary>
    public const double SwapDone = 0.5;

    public static ClothHandler TheModel(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return Screens.ModelObject.GetComponent<ClothHandler>()!;
    }

    /// <summary>A booted game whose model has started (scaled and in its start state).</summary>
    public static GameHarness Started()
    {
        var game = Launch.Game();
        game.Frame();
        return game;
    }

    /// <summary>Shows the category's slot and starts the swap to <paramref name="item"/>, as a cell's tap does.</summary>
    public static Image StartSwap(this GameHarness game, string category, string item)
    {
        var slot = game.TheModel().SelectObject(category, item);
        slot.gameObject.SetActive(true);
        ClothChangeManager.ChangeImageAndUpdateSize(slot, "Sprite/" + category + "/" + item);
        return slot;
    }

    /// <summary><see cref="Put"/> and wait until the swap has ended.</summary>
    public static void Dress(this GameHarness game, string category, string item)
    {
        game.StartSwap(category, item);
        game.Wait(SwapDone);
    }

    public static bool PointerInputOn(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return Screens.Raycaster.enabled;
    }

    public static JsonElement ModelState(this GameHarness game) => game.State().GetProperty("model");

    public static string? SlotPicture(this JsonElement model, string slot) =>
        model.GetProperty("slots").GetProperty(slot).GetProperty("picture").GetString();

    public static bool SlotVisible(this JsonElement model, string slot) =>
        model.GetProperty("slots").GetProperty(slot).GetProperty("visible").GetBoolean();
}
