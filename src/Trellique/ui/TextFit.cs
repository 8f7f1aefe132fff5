namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>Theme names and briefs run longer in some languages than the card allows; they shrink to fit.</summary>
public static class TextFit
{
    /// <summary>
    /// Sets the text at <paramref name="maxSize"/>, free to shrink to <paramref name="minSize"/> where it does not
    /// fit its rect; the text draws at the largest size between them that fits (see <see cref="Text"/>).
    /// </summary>
    public static void ShrinkToFit(this Text text, float maxSize, float minSize)
    {
        text.fontSize = maxSize;
        text.minFontSize = minSize;
    }
}
