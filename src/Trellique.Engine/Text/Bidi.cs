using System.Text;

namespace Trellique.Engine;

/// <summary>
/// A small bidirectional reordering for one line: Hebrew (and Arabic-block) letters run right to
/// left, while Latin words and numbers inside them keep their own order. The paragraph direction is
/// that of the first strong letter. Neutrals between two runs of the same direction join them;
/// others take the paragraph's direction. Brackets in right-to-left runs are mirrored; no shaping.
/// </summary>
public static class Bidi
{
    enum Kind : byte { L, R, Number, Neutral }

    public static bool IsRightToLeft(Rune r) => r.Value is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    static Kind Classify(Rune r)
    {
        if (IsRightToLeft(r)) return Kind.R;
        if (Rune.IsDigit(r)) return Kind.Number;
        if (Rune.IsLetter(r)) return Kind.L;
        return Kind.Neutral;
    }

    /// <summary>The visual order (left to right) of logical positions 0..n-1 of <paramref name="runes"/>.</summary>
    public static int[] VisualOrder(ReadOnlySpan<Rune> runes) => VisualOrder(runes, out _);

    /// <summary>The visual order, and which logical positions run right to left (their brackets mirror).</summary>
    public static int[] VisualOrder(ReadOnlySpan<Rune> runes, out bool[]? rightToLeft)
    {
        int n = runes.Length;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        rightToLeft = null;
        var kinds = new Kind[n];
        bool rtlParagraph = false, anyR = false;
        bool seenStrong = false;
        for (int i = 0; i < n; i++)
        {
            kinds[i] = Classify(runes[i]);
            if (kinds[i] == Kind.R) anyR = true;
            if (!seenStrong && kinds[i] is Kind.L or Kind.R) { seenStrong = true; rtlParagraph = kinds[i] == Kind.R; }
        }
        if (!anyR) return order;

        // Levels: even = left to right. In an RTL paragraph R is 1 and L/numbers 2; in an LTR one R is 1.
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
            levels[i] = kinds[i] switch
            {
                Kind.R => 1,
                Kind.L or Kind.Number => (byte)(rtlParagraph ? 2 : 0),
                _ => 255,
            };
        // A number next to right-to-left letters in a left-to-right paragraph stays left to right inside them.
        if (!rtlParagraph)
            for (int i = 0; i < n; i++)
                if (kinds[i] == Kind.Number && NearestStrong(kinds, i) == Kind.R) levels[i] = 2;
        byte baseLevel = (byte)(rtlParagraph ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            if (levels[i] != 255) continue;
            int j = i;
            while (j < n && levels[j] == 255) j++;
            byte before = i > 0 ? levels[i - 1] : baseLevel;
            byte after = j < n ? levels[j] : baseLevel;
            byte resolved = (before == after || (before >= 1 && after >= 1 && before % 2 == after % 2))
                ? Math.Min(before, after) : baseLevel;
            for (int k = i; k < j; k++) levels[k] = resolved;
            i = j - 1;
        }
        rightToLeft = new bool[n];
        for (int i = 0; i < n; i++) rightToLeft[i] = levels[i] % 2 == 1;
        byte max = 0;
        foreach (var l in levels) max = Math.Max(max, l);
        for (byte level = max; level >= 1; level--)
        {
            int i = 0;
            while (i < n)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int j = i;
                while (j < n && levels[order[j]] >= level) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }

    /// <summary>The mirrored form of a bracket drawn right to left.</summary>
    public static Rune Mirror(Rune r) => r.Value switch
    {
        '(' => new Rune(')'), ')' => new Rune('('), '[' => new Rune(']'), ']' => new Rune('['),
        '{' => new Rune('}'), '}' => new Rune('{'), '<' => new Rune('>'), '>' => new Rune('<'),
        '«' => new Rune('»'), '»' => new Rune('«'),
        _ => r,
    };

    static Kind NearestStrong(Kind[] kinds, int i)
    {
        for (int j = i - 1; j >= 0; j--) if (kinds[j] is Kind.L or Kind.R) return kinds[j];
        return Kind.L;
    }

    /// <summary>The line in visual order as a string (for tests and simple texts).</summary>
    public static string Reorder(string line)
    {
        var runes = line.EnumerateRunes().ToArray();
        var order = VisualOrder(runes, out var rtl);
        var sb = new StringBuilder(line.Length);
        foreach (int i in order) sb.Append((rtl is not null && rtl[i] ? Mirror(runes[i]) : runes[i]).ToString());
        return sb.ToString();
    }
}
