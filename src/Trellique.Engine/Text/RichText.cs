namespace Trellique.Engine;

/// <summary>A stretch of text with one style: <c>size</c> and <c>color</c> are null where the text's own apply.</summary>
public readonly record struct TextSpan(string text, float? size, Color? color, bool bold);

/// <summary>
/// Parses the tags <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) and <c>&lt;b&gt;</c>,
/// nested, each closed by its end tag. Anything else that looks like a tag stays as literal text.
/// </summary>
public static class RichText
{
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        int bold = 0;
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new TextSpan(sb.ToString(), sizes.Count > 0 ? sizes.Peek() : null,
                colors.Count > 0 ? colors.Peek() : null, bold > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var end and > 0)
            {
                var tag = text.AsSpan(i + 1, end - i - 1);
                bool handled = true;
                if (tag.StartsWith("size=") && float.TryParse(tag[5..], System.Globalization.CultureInfo.InvariantCulture, out var size) && size > 0)
                { Flush(); sizes.Push(size); }
                else if (tag.StartsWith("color=") && Color.TryParseHex(tag[6..].Trim('"'), out var color))
                { Flush(); colors.Push(color); }
                else if (tag.SequenceEqual("b")) { Flush(); bold++; }
                else if (tag.SequenceEqual("/size") && sizes.Count > 0) { Flush(); sizes.Pop(); }
                else if (tag.SequenceEqual("/color") && colors.Count > 0) { Flush(); colors.Pop(); }
                else if (tag.SequenceEqual("/b") && bold > 0) { Flush(); bold--; }
                else handled = false;
                if (handled) { i = end + 1; continue; }
            }
            sb.Append(text[i++]);
        }
        Flush();
        return spans;
    }
}
