using System.Numerics;

namespace Trellique.Engine;

/// <summary>Space kept free inside a layout group's rect.</summary>
public record struct Padding(float left, float right, float top, float bottom);

/// <summary>
/// Places the active children one after another (left to right, or top to bottom) at their own
/// sizes, with <see cref="spacing"/> between them, aligned in the rect by <see cref="childAlignment"/>.
/// It runs whenever the tree is laid out, so added, removed or reordered children simply follow.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public float spacing;
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private protected abstract bool Horizontal { get; }

    /// <summary>The length the children need along the group's direction, padding included.</summary>
    public float PreferredLength
    {
        get
        {
            float total = 0;
            int n = 0;
            foreach (var c in transform.children)
            {
                if (!c.gameObject.activeSelf) continue;
                var t = (RectTransform)c;
                t.gameObject.fitter?.Fit();
                total += Horizontal ? t.sizeDelta.X : t.sizeDelta.Y;
                n++;
            }
            if (n > 1) total += spacing * (n - 1);
            return total + (Horizontal ? padding.left + padding.right : padding.top + padding.bottom);
        }
    }

    internal void Arrange(Rect rect)
    {
        float length = PreferredLength;
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float along = Horizontal
            ? column switch { 0 => padding.left, 1 => (rect.width - length) / 2 + padding.left, _ => rect.width - length + padding.left }
            : row switch { 0 => padding.top, 1 => (rect.height - length) / 2 + padding.top, _ => rect.height - length + padding.top };
        foreach (var c in transform.children)
        {
            if (!c.gameObject.activeSelf) continue;
            var t = (RectTransform)c;
            float w = t.sizeDelta.X, h = t.sizeDelta.Y;
            float x, yTop;
            if (Horizontal)
            {
                x = along;
                yTop = row switch { 0 => padding.top, 1 => (rect.height - h) / 2, _ => rect.height - padding.bottom - h };
                along += w + spacing;
            }
            else
            {
                yTop = along;
                x = column switch { 0 => padding.left, 1 => (rect.width - w) / 2, _ => rect.width - padding.right - w };
                along += h + spacing;
            }
            t.anchorMin = t.anchorMax = new Vector2(0, 1);
            t.anchoredPosition = new Vector2(x + w * t.pivot.X, -(yTop + h * (1 - t.pivot.Y)));
        }
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool Horizontal => true;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool Horizontal => false;
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>
/// Sizes its rect to the preferred size of its text (width without wrapping, then the wrapped
/// height) or of its layout group, on each layout.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit = FitMode.PreferredSize;
    public FitMode verticalFit = FitMode.Unconstrained;

    [NotCloned] bool fitting;

    internal void Fit()
    {
        // Reading the text's wrapped height resolves this rect again; that inner pass keeps the size as it is.
        if (!enabled || fitting) return;
        fitting = true;
        try { FitNow(); }
        finally { fitting = false; }
    }

    void FitNow()
    {
        var t = transform;
        var go = gameObject;
        if (go.GetComponent<LayoutGroup>() is { } group)
        {
            if (horizontalFit == FitMode.PreferredSize && group is HorizontalLayoutGroup) t.SetSizeWithCurrentAnchors(Axis.Horizontal, group.PreferredLength);
            if (verticalFit == FitMode.PreferredSize && group is VerticalLayoutGroup) t.SetSizeWithCurrentAnchors(Axis.Vertical, group.PreferredLength);
            return;
        }
        if (go.graphic is not Text text) return;
        if (horizontalFit == FitMode.PreferredSize) t.SetSizeWithCurrentAnchors(Axis.Horizontal, text.preferredWidth);
        if (verticalFit == FitMode.PreferredSize) t.SetSizeWithCurrentAnchors(Axis.Vertical, text.preferredHeight);
    }
}
