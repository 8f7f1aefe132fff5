namespace Trellique.Dressing;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Services.Audio;

/// <summary>
/// The colourways of the piece worn in the strip's category, as swatches under the strip: the worn one ringed and
/// named above them (the focused one's name while the keyboard ring is on a swatch), and a tap on another puts that
/// colourway on with the swap clip, sound and sparkles of a new item, as one step of the level. The row is away
/// while the category's slot is empty, wears a piece of another category or a piece that comes in one colour.
/// </summary>
public sealed class ColourwayRow : Behaviour
{
    public GameScreenManager screen = null!;
    public GameObject panel = null!;
    public Image ring = null!;
    public Text nameText = null!;

    readonly List<Button> swatches = [];
    // What the swatches show now: the piece, how many colourways it has and the reading direction they are laid out in.
    string shownItem = "";
    int shownCount;
    bool shownRightToLeft;

    /// <summary>The piece the row offers colourways of, "" while it is away, and the colourway it is worn in.</summary>
    public (string Item, int Colourway) Worn { get; private set; } = ("", 1);

    /// <summary>The swatches on show, colourway 1 first.</summary>
    public IEnumerable<Button> Swatches => swatches.Take(shownCount);

    // What the last refresh was made from: a frame where none of it changed has nothing to do.
    (string Category, Sprite? Picture, bool Visible, string Language, int? Focused) seen;

    void LateUpdate()
    {
        var slot = SlotOfCategory();
        var now = (screen.currentCatagory, slot?.sprite, slot is { gameObject.activeSelf: true },
            DataManager.localization.SelectedLocale.code, Focused());
        if (now == seen) return;
        seen = now;
        Refresh();
    }

    // Brings the row in line with what the model wears in the strip's category.
    void Refresh()
    {
        var (slot, item) = Piece();
        var count = item.Length == 0 ? 1 : DataManager.ColourwayCount(item);
        if (count <= 1)
        {
            Worn = ("", 1);
            shownItem = "";
            shownCount = 0;
            panel.SetActive(false);
            return;
        }
        var rightToLeft = DataManager.localization.SelectedLocale.rightToLeft;
        if (item != shownItem || count != shownCount || rightToLeft != shownRightToLeft) Lay(item, count, rightToLeft);
        Worn = (item, ClothHandler.ColourwayOf(slot!));
        panel.SetActive(true);
        ring.transform.anchoredPosition = swatches[Worn.Colourway - 1].transform.anchoredPosition;
        nameText.text = DataManager.ColourwayName(item, Focused() ?? Worn.Colourway);
    }

    Image? SlotOfCategory() =>
        screen.currentCatagory.Length == 0 || screen.clothHandler == null ? null : screen.clothHandler.SlotNamed(WornLook.SlotOf(screen.currentCatagory));

    // The slot of the strip's category and the piece of that category it shows, "" when it shows none.
    (Image? Slot, string Item) Piece()
    {
        var slot = SlotOfCategory();
        if (slot is null || !slot.gameObject.activeSelf || slot.sprite is null) return (slot, "");
        var item = ClothHandler.ItemOf(slot);
        return WornLook.CategoryOf(item) == screen.currentCatagory ? (slot, item) : (slot, "");
    }

    // Up to three a row, two rows for more, each row centred; reading from the right in a right-to-left language.
    void Lay(string item, int count, bool rightToLeft)
    {
        (shownItem, shownCount, shownRightToLeft) = (item, count, rightToLeft);
        while (swatches.Count < count) swatches.Add(ColourwayRowTemplate.Swatch(this, swatches.Count + 1));
        var perRow = count <= ColourwayRowTemplate.PerRow ? count : (count + 1) / 2;
        for (var i = 0; i < swatches.Count; i++)
        {
            var swatch = swatches[i];
            swatch.gameObject.SetActive(i < count);
            if (i >= count) continue;
            var (row, column) = (i / perRow, i % perRow);
            var inRow = Math.Min(perRow, count - row * perRow);
            var x = (column - (inRow - 1) / 2f) * ColourwayRowTemplate.SwatchPitch;
            var y = count <= ColourwayRowTemplate.PerRow ? ColourwayRowTemplate.OneRowY
                : row == 0 ? ColourwayRowTemplate.FirstRowY : ColourwayRowTemplate.SecondRowY;
            swatch.transform.anchoredPosition = new Vector2(rightToLeft ? -x : x, -y);
            ((Image)swatch.targetGraphic!).color = DataManager.ColourwaySwatch(item, i + 1);
        }
    }

    // The colourway of the swatch the keyboard ring is on, or null.
    int? Focused()
    {
        var focus = GameLoop.Current?.Focus;
        if (focus is not { RingShown: true, Focused: { } focused }) return null;
        // Asked every frame, so without a closure to allocate.
        for (var i = 0; i < shownCount; i++)
            if (swatches[i].gameObject == focused) return i + 1;
        return null;
    }

    /// <summary>A swatch's tap: the worn piece in <paramref name="colourway"/>, as a new item goes on.</summary>
    public void Wear_Colourway(int colourway)
    {
        Refresh();
        var (slot, item) = Piece();
        if (slot is null || item.Length == 0 || screen.purchaseConfirmPanel.activeSelf) return;
        if (colourway < 1 || colourway > DataManager.ColourwayCount(item) || colourway == ClothHandler.ColourwayOf(slot)) return;
        if (ItemClickListner.SwapSound(screen.currentCatagory) is { } sound) SoundManager.inst.Play(sound);
        ClothChangeManager.ChangeImageAndUpdateSize(slot, WornLook.PicturePath(item), colourway);
        StylingTools.RecordChange();
        Refresh();
    }
}
