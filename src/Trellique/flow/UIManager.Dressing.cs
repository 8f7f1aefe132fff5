namespace Trellique.Flow;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Ui;

// The dress-up model and what the item cells show on their badges.
public sealed partial class UIManager
{
    public ClothHandler clothHandler = null!;
    public Sprite? simpleVideoIcon = Resources.Load<Sprite>(UiArt.Video);
    public Sprite? simpleCoinIcon = Resources.Load<Sprite>(UiArt.Coin);

    // Swaps can overlap (a code path may start one while another plays), so the input comes back
    // only when the last of them has ended.
    readonly HashSet<ClothChangeManager> swapsBlockingInput = [];

    /// <summary>A slot's swap switches the pointer input off until <see cref="UnblockInputAfterSwap"/>.</summary>
    public void BlockInputForSwap(ClothChangeManager swap)
    {
        swapsBlockingInput.Add(swap);
        graphicRaycaster.enabled = false;
    }

    /// <summary>A swap ended: the pointer input is on again unless another swap still holds it.</summary>
    public void UnblockInputAfterSwap(ClothChangeManager swap)
    {
        swapsBlockingInput.Remove(swap);
        swapsBlockingInput.RemoveWhere(s => s == null || !s.IsBlockingInput);
        if (swapsBlockingInput.Count == 0) graphicRaycaster.enabled = true;
    }
}
