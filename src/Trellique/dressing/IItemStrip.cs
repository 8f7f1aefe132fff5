namespace Trellique.Dressing;

using Trellique.Engine;

/// <summary>What an item cell asks of the gameplay screen whose strip it sits in; <see cref="GameScreenManager"/> implements it.</summary>
public interface IItemStrip
{
    /// <summary>The category the strip shows.</summary>
    string currentCatagory { get; }

    /// <summary>The picture name of the strip's item at <paramref name="index"/>.</summary>
    string ItemPictureAt(int index);

    /// <summary>The cell carries the mark of the worn item.</summary>
    bool IsOutlined(GameObject cell);

    void SetOutlineForSelectedItem(GameObject cell);

    /// <summary>The cell took <paramref name="outline"/> off itself; the strip stops counting it as the mark.</summary>
    void OutlineRemoved(Outline outline);

    PurchasePanel PurchaseDialog { get; }

    /// <summary>Puts the item's picture at <paramref name="picturePath"/> into <paramref name="slot"/> and marks
    /// <paramref name="cell"/> as worn; the item that slot showed is remembered.</summary>
    void WearItem(Image slot, string picturePath, GameObject cell);

    /// <summary>An item was unlocked: the preview button follows the look shortly after.</summary>
    void ItemUnlocked();

    /// <summary>A one-piece is worn (the bottom category closes) or a top is (it opens).</summary>
    void SetBottomCatagoryInteractable(bool interactable);

    /// <summary>A one-piece took the bottom off the model.</summary>
    void BottomRemoved();
}
