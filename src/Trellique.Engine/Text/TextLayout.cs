using System.Text;

namespace Trellique.Engine;

/// <summary>One drawable run: one style, one line, visual order; <see cref="x"/> from the line's left edge.</summary>
public sealed record TextRun(string text, FontStyle face, float size, Color? color, float x, float width);

public sealed record TextLine(TextRun[] runs, float width, float ascent, float height);

/// <summary>
/// Text broken into lines (at newlines and, when wrapping, between words) and runs, measured with an
/// <see cref="ITextMeasurer"/>; right-to-left lines are reordered after breaking. A word is never broken:
/// one wider than the line stands on a line of its own and overflows it.
/// </summary>
public sealed class TextLayout
{
    public TextLine[] lines { get; }
    public float width { get; }
    public float height { get; }

    TextLayout(TextLine[] lines, float width, float height) { this.lines = lines; this.width = width; this.height = height; }

    readonly record struct Glyph(Rune rune, int span, float advance);

    /// <param name="spanScale">Scales the sizes the rich-text tags give, for a text drawn smaller than its own size.</param>
    public static TextLayout Build(string text, bool rich, FontStyle face, float fontSize, float lineSpacing,
        float maxWidth, ITextMeasurer measurer, float spanScale = 1)
    {
        var spans = rich ? RichText.Parse(text) : [new TextSpan(text, null, null, false)];
        if (spanScale != 1)
            for (int s = 0; s < spans.Count; s++)
                if (spans[s].size is { } z) spans[s] = spans[s] with { size = z * spanScale };
        var glyphs = new List<Glyph>(text.Length);
        for (int s = 0; s < spans.Count; s++)
        {
            var sp = spans[s];
            var f = sp.bold && face == FontStyle.Body ? FontStyle.Bold : face;
            float size = sp.size ?? fontSize;
            foreach (var r in sp.text.EnumerateRunes())
                if (r.Value != '\r') glyphs.Add(new Glyph(r, s, r.Value == '\n' ? 0 : measurer.Advance(f, size, r.Value)));
        }

        var lines = new List<TextLine>();
        int start = 0;
        float maxLine = 0;
        while (true)
        {
            int end = BreakLine(glyphs, start, maxWidth, out int next);
            var line = MakeLine(glyphs, start, end, spans, face, fontSize, lineSpacing, measurer);
            lines.Add(line);
            maxLine = Math.Max(maxLine, line.width);
            if (end == glyphs.Count) break;
            if (next == glyphs.Count)
            {
                // A final newline opens one more, empty line.
                lines.Add(MakeLine(glyphs, next, next, spans, face, fontSize, lineSpacing, measurer));
                break;
            }
            start = next;
        }
        float height = 0;
        foreach (var l in lines) height += l.height;
        return new TextLayout([.. lines], maxLine, height);
    }

    /// <summary>
    /// End (exclusive) of the line starting at <paramref name="start"/>, and where the next one starts. Lines
    /// break at a space (which is dropped) or after a hyphen or Hebrew maqaf, never inside a word.
    /// </summary>
    static int BreakLine(List<Glyph> g, int start, float maxWidth, out int next)
    {
        float w = 0;
        int breakEnd = -1, breakNext = -1;
        for (int i = start; i < g.Count; i++)
        {
            int c = g[i].rune.Value;
            if (c == '\n') { next = i + 1; return i; }
            if (c == ' ' && i > start) { breakEnd = i; breakNext = i + 1; }
            w += g[i].advance;
            if (maxWidth > 0 && w > maxWidth + 0.01f && c != ' ' && breakEnd > start)
            {
                next = breakNext;
                return breakEnd;
            }
            if (IsBreakAfter(c) && i + 1 < g.Count && g[i + 1].rune.Value is not (' ' or '\n')) { breakEnd = i + 1; breakNext = i + 1; }
        }
        next = g.Count;
        return g.Count;
    }

    static bool IsBreakAfter(int c) => c is '-' or '\u2010' or '\u05BE' or '\u200B';

    static TextLine MakeLine(List<Glyph> g, int start, int end, List<TextSpan> spans, FontStyle face,
        float fontSize, float lineSpacing, ITextMeasurer measurer)
    {
        int n = end - start;
        var runes = new Rune[n];
        for (int i = 0; i < n; i++) runes[i] = g[start + i].rune;
        var order = Bidi.VisualOrder(runes, out var rtl);

        float ascent = 0, lineHeight = 0;
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        float x = 0, runX = 0;
        int runSpan = -1;
        void Close()
        {
            if (runSpan < 0 || sb.Length == 0) return;
            var sp = spans[runSpan];
            var f = sp.bold && face == FontStyle.Body ? FontStyle.Bold : face;
            runs.Add(new TextRun(sb.ToString(), f, sp.size ?? fontSize, sp.color, runX, x - runX));
            sb.Clear();
        }
        for (int k = 0; k < n; k++)
        {
            var glyph = g[start + order[k]];
            if (glyph.span != runSpan) { Close(); runSpan = glyph.span; runX = x; }
            var rune = rtl is not null && rtl[order[k]] ? Bidi.Mirror(glyph.rune) : glyph.rune;
            sb.Append(rune.ToString());
            x += glyph.advance;
        }
        Close();

        // Line metrics come from the largest size on the line (or the text's own size for an empty line).
        var used = new HashSet<int>();
        for (int i = start; i < end; i++) used.Add(g[i].span);
        if (used.Count == 0) AddMetrics(face, fontSize);
        foreach (int s in used) AddMetrics(spans[s].bold && face == FontStyle.Body ? FontStyle.Bold : face, spans[s].size ?? fontSize);
        void AddMetrics(FontStyle f, float size)
        {
            var m = measurer.Metrics(f, size);
            ascent = Math.Max(ascent, m.ascent);
            lineHeight = Math.Max(lineHeight, m.lineHeight);
        }
        float width = x;
        // Trailing spaces do not count towards alignment.
        for (int i = end - 1; i >= start && g[i].rune.Value == ' '; i--) width -= g[i].advance;
        return new TextLine([.. runs], Math.Max(0, width), ascent, lineHeight * lineSpacing);
    }
}
