namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// Marks a label as one line: a long translation shrinks (down to the text's minimum size) to stay inside
/// its rect rather than wrap, and a short one stands at the template's size.
/// </summary>
public sealed class FitTextWidth : Behaviour
{
    void Awake() => GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Overflow;

    /// <summary>Fits the label of each named button of a popup's card.</summary>
    public static void Buttons(GameObject popupRoot, params string[] names)
    {
        foreach (var name in names) popupRoot.transform.Find("Frame/" + name + "/Label")!.gameObject.AddComponent<FitTextWidth>();
    }
}
