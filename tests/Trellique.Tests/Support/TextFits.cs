using System.Text;
using Trellique.Engine;

namespace Trellique.Tests.Support;

/// <summary>How a text sits in its rect as it is drawn: spilling over its width or height, or a word wider than the text.</summary>
public static class TextFits
{
    /// <summary>What is wrong with <paramref name="text"/> in its rect, or null when it fits.</summary>
    public static string? Fault(Text text, ITextMeasurer measurer)
    {
        if (string.IsNullOrEmpty(text.text)) return null;
        const float tolerance = 0.5f;
        var rect = text.transform.rect;
        var layout = text.FittedLayout(rect, measurer);
        var size = text.FittedFontSize(measurer);
        foreach (var word in Words(text))
        {
            var width = TextLayout.Build(word, false, text.font, size, 1, 0, measurer).width;
            if (width > rect.width + tolerance)
                return $"the word \"{word}\" is {width:0.#} wide in {rect.width:0.#}, so it is broken or spills";
        }
        if (layout.width > rect.width + tolerance) return $"is {layout.width:0.#} wide in {rect.width:0.#}";
        if (text.horizontalOverflow == HorizontalWrapMode.Wrap && layout.lines.Length > 1 && layout.height > rect.height + tolerance)
            return text.verticalOverflow == VerticalWrapMode.Truncate
                ? $"is cut: {layout.height:0.#} tall in {rect.height:0.#}"
                : $"is {layout.height:0.#} tall in {rect.height:0.#}";
        return null;
    }

    /// <summary>The words of the text, without its rich-text tags: runs between spaces, newlines, hyphens and maqafs.</summary>
    static IEnumerable<string> Words(Text text)
    {
        var plain = new StringBuilder();
        if (text.supportRichText) foreach (var span in RichText.Parse(text.text)) plain.Append(span.text);
        else plain.Append(text.text);
        var word = new StringBuilder();
        foreach (var c in plain.ToString())
        {
            if (c is ' ' or '\n' or '\r') { if (word.Length > 0) yield return word.ToString(); word.Clear(); continue; }
            word.Append(c);
            if (c is '-' or '\u2010' or '\u05BE') { yield return word.ToString(); word.Clear(); }
        }
        if (word.Length > 0) yield return word.ToString();
    }

    /// <summary>The object's path from the screen root, as a script names it.</summary>
    public static string PathOf(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var at = t; at is not null && at != root; at = at.parent) parts.Add(at.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
