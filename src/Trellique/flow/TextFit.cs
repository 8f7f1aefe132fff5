using Trellique.Engine;

namespace Trellique;

/// <summary>Theme names and briefs run longer in some languages than the card allows; they shrink to fit.</summary>
public static class TextFit
{
    const float Step = 2;

    /// <summary>
    /// The largest size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which the text fits
    /// its rect: on one line within its width when it does not wrap, within its height when it does.
    /// </summary>
    public static void ShrinkToFit(this Text text, float maxSize, float minSize)
    {
        text.fontSize = maxSize;
        var rect = text.transform.rect;
        while (text.fontSize - Step >= minSize && !Fits(text, rect)) text.fontSize -= Step;
    }

    static bool Fits(Text text, Rect rect) => text.horizontalOverflow == HorizontalWrapMode.Overflow
        ? text.preferredWidth <= rect.width
        : text.preferredHeight <= rect.height;
}
