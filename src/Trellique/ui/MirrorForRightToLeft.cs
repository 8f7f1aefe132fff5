namespace Trellique.Ui;

using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// Lays a row out mirrored while a right-to-left language is selected: its children swap sides and its
/// left-aligned texts align right, so a label leads from the right edge as the reader expects.
/// </summary>
public sealed class MirrorForRightToLeft : Behaviour
{
    /// <summary>False where the texts already take their alignment from the language themselves.</summary>
    public bool alignTexts = true;

    bool mirrored;

    void Update()
    {
        var rightToLeft = DataManager.localization.SelectedLocale.rightToLeft;
        if (rightToLeft == mirrored) return;
        mirrored = rightToLeft;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            // Anchors and pivot mirror too, so a child held by one edge (a coin pill growing from it) is held by the other.
            (child.anchorMin.X, child.anchorMax.X) = (1 - child.anchorMax.X, 1 - child.anchorMin.X);
            child.pivot = child.pivot with { X = 1 - child.pivot.X };
            child.anchoredPosition = child.anchoredPosition with { X = -child.anchoredPosition.X };
            if (alignTexts && child.gameObject.GetComponent<Text>() is { } text) text.alignment = Mirror(text.alignment);
        }
    }

    static TextAnchor Mirror(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };
}
