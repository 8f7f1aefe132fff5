namespace Trellique.Dressing;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Audio;

/// <summary>
/// The gameplay screen's styling tools: undo and redo through the looks of the level (also Ctrl+Z, Ctrl+Shift+Z and
/// Ctrl+Y), "Surprise me" and the category locks it respects. They change only what the model wears: coins and
/// unlocks stay as they are, and nothing happens while the purchase dialog governs a try-on. The steps and the
/// locks live as long as the screen, which is the level.
/// </summary>
public sealed class StylingTools : Behaviour
{
    /// <summary>A look the next level puts on once its screen starts (the history's "Wear again").</summary>
    public static WornLook? lookForNextLevel;

    public GameScreenManager screen = null!;
    public Button undoButton = null!, redoButton = null!;
    /// <summary>The padlock toggle of each bar category.</summary>
    public Dictionary<string, Image> padlocks = [];

    readonly LookSteps steps = new();
    readonly HashSet<string> locks = new(StringComparer.Ordinal);

    // The screen finds the model when it starts; these tools may start first.
    ClothHandler Model => screen.clothHandler != null ? screen.clothHandler : screen.clothHandler = FindFirstObjectByType<ClothHandler>()!;

    public int UndoDepth => steps.UndoDepth;
    public int RedoDepth => steps.RedoDepth;
    public IReadOnlySet<string> Locks => locks;

    /// <summary>The tools of the level being played, or null.</summary>
    public static StylingTools? Current => GameScreenManager.inst is { } s && s != null ? s.GetComponent<StylingTools>() : null;

    /// <summary>The model's look changed by a tap: it becomes a step (a look already worn is none).</summary>
    public static void RecordChange()
    {
        if (Current is { } tools && tools.Model != null) tools.steps.Record(WornLook.Of(tools.Model));
    }

    void Start()
    {
        if (lookForNextLevel is { } look)
        {
            lookForNextLevel = null;
            Dress(Wearable(look));
        }
        steps.Begin(WornLook.Of(Model));
        RefreshButtons();
    }

    void Update()
    {
        if (Input.ControlHeld && CanRestyle)
        {
            if (Input.GetKeyDown(KeyCode.Z)) { if (Input.ShiftHeld) Redo(); else Undo(); }
            else if (Input.GetKeyDown(KeyCode.Y)) Redo();
        }
        RefreshButtons();
    }

    void RefreshButtons()
    {
        undoButton.interactable = steps.UndoDepth > 0;
        redoButton.interactable = steps.RedoDepth > 0;
    }

    // Only the gameplay screen itself, with no dialog, popup or screen over it.
    bool CanRestyle =>
        screen.gameObject.activeInHierarchy && DataManager.currentScreen == CurrentScreen.gamePlay
        && !screen.uIManager.AnyActiveScreen && !screen.purchaseConfirmPanel.activeSelf && !screen.exitScreen.activeSelf;

    public void Undo()
    {
        if (CanRestyle && steps.Undo() is { } look) Dress(look);
    }

    public void Redo()
    {
        if (CanRestyle && steps.Redo() is { } look) Dress(look);
    }

    /// <summary>"Surprise me": a random look from what the player owns and the theme offers, one step.</summary>
    public void Shuffle()
    {
        if (!CanRestyle) return;
        var look = LookShuffle.Next(WornLook.Of(Model), locks, Offered, DataManager.ColourwayCount, Platform.Random.CreateClockSeeded());
        Dress(look);
        steps.Record(WornLook.Of(Model));
    }

    public void ToggleCategoryLock(string category)
    {
        screen.uIManager.Play_Button_Click_Sound();
        if (!locks.Remove(category)) locks.Add(category);
        if (padlocks.TryGetValue(category, out var padlock)) StylingToolsTemplate.ShowPadlock(padlock, locks.Contains(category));
    }

    /// <summary>The items of a category the player may wear in this level: listed by the strip, and owned.</summary>
    public IReadOnlyList<string> Offered(string category) =>
        [.. screen.ItemsOf(category).Where(item => ItemClickListner.IsOwned(category, item))];

    /// <summary><paramref name="look"/> with every item this level cannot put on left as the model wears it now:
    /// items of another theme, no longer owned or unknown; a colourway the item does not come in is its own colour.</summary>
    public WornLook Wearable(WornLook look)
    {
        var now = WornLook.Of(Model);
        var result = now;
        foreach (var slot in WornLook.SlotNames)
        {
            var (item, colourway) = (look[slot], look.Colourway(slot));
            if (item == now[slot] && colourway == now.Colourway(slot)) continue;
            var category = WornLook.CategoryOf(item);
            var allowed = item.Length == 0 ? GameScreenManager.IsClearable(slot)
                : item == now[slot] || (WornLook.SlotOf(category) == slot && Offered(category).Contains(item));
            // Owning an item owns all its colourways.
            if (allowed) result = result.With(slot, item, item.Length > 0 && colourway <= DataManager.ColourwayCount(item) ? colourway : 1);
        }
        // A one-piece leaves no bottom; a bottom without its top waits for the player's garment.
        if (WornLook.CategoryOf(result[DataManager.topCatagoryName]) == DataManager.onepieceCatagoryName)
            result = result.With(DataManager.bottomCatagoryName, "");
        return result;
    }

    /// <summary>Puts <paramref name="look"/> on the model slot by slot, each changed slot with its swap clip as a tap
    /// plays it, and brings the strip's mark, the bottom button and the clear and preview buttons along.</summary>
    public void Dress(WornLook look)
    {
        if (!Model.Wear(look, out var sound)) return;
        if (sound is not null) SoundManager.inst.Play(sound);
        else screen.uIManager.Play_Button_Click_Sound();

        var garment = WornLook.CategoryOf(look[DataManager.topCatagoryName]);
        if (garment.Length > 0) screen.bottomCatagoeryObject.GetComponent<Button>()!.interactable = garment != DataManager.onepieceCatagoryName;
        screen.previousSelectedItem = null;
        screen.RemoveOutline();
        foreach (var cell in screen.dynamicScrollView.Cells)
            if (cell.activeInHierarchy && cell.GetComponent<ItemClickListner>() is { } listener) listener.SetSelectedOutline();
        screen.Check_ClearCloth_Button();
        screen.Invoke(nameof(GameScreenManager.ActivePreviewButton), 0.02f);
    }
}
