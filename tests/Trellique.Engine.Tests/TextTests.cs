/*
 * Checks how text is parsed, ordered, wrapped, aligned and shrunk, with a measurer of fixed
 * approximate widths so that positions can be worked out by hand. RichText and Bidi are called
 * directly as pure functions. The other tests build a Text through Make, step the scene and read
 * the drawn runs from its recording renderer. TextTests leaves the minimum size alone, while
 * TextFitTests sets it to let text shrink.
 */
namespace Trellique.Engine.Tests;

public class TextTests
{
    /// <summary>
    /// Expected spans read text|size|colour, joined by semicolons, with a dash where no tag
    /// applies. Closing an inner size returns to the outer one, as c is back at 30. Unknown tags,
    /// colour names and a closing tag with no opener stay as literal text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-|-")]
    [InlineData("10.0<size=40><color=#969696>/10</color></size>", "10.0|-|-;/10|40|969696FF")]
    [InlineData("<color=#FF000080>a</color>b", "a|-|FF000080;b|-|-")]
    [InlineData("<size=30>a<size=50>b</size>c</size>", "a|30|-;b|50|-;c|30|-")]
    [InlineData("<unknown>x</size>", "<unknown>x</size>|-|-")]
    [InlineData("<color=red>x", "<color=red>x|-|-")]
    [InlineData("a < b", "a < b|-|-")]
    public void Rich_text_splits_into_styled_spans(string text, string expected)
    {
        var spans = RichText.Parse(text).Select(s =>
            $"{s.text}|{(s.size is { } z ? z.ToString() : "-")}|{(s.color is { } c ? Hex(c) : "-")}");
        Assert.Equal(expected, string.Join(";", spans));
    }

    /// <summary>
    /// Channels run from 0 to 1. Rounding matters because 0x96 / 255 * 255 may land just under 150,
    /// and a bare cast would then give 95.
    /// </summary>
    static string Hex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";

    /// <summary>
    /// A line that opens in Hebrew is laid out from the right, one that opens in Latin from the
    /// left, so "Level 3:" stays in front. Numbers keep their digits and comma in order. Brackets
    /// around reversed text are mirrored, so they still enclose the word.
    /// </summary>
    [Theory]
    [InlineData("hello world", "hello world")]
    [InlineData("שלום", "םולש")]
    [InlineData("שלום עולם", "םלוע םולש")]
    [InlineData("יש 120 מטבעות", "תועבטמ 120 שי")]
    [InlineData("קנה Sport Fairy עכשיו", "וישכע Sport Fairy הנק")]
    [InlineData("Level 3: שלב", "Level 3: בלש")]
    [InlineData("מחיר 1,234 ₪", "₪ 1,234 ריחמ")]
    [InlineData("שלום (עולם)", "(םלוע) םולש")]
    [InlineData("a (b) c", "a (b) c")]
    public void Right_to_left_lines_reverse_while_numbers_and_latin_words_keep_their_order(string logical, string visual) =>
        Assert.Equal(visual, Bidi.Reorder(logical));

    readonly TestScene scene = new();

    /// <summary>
    /// Puts the box at 100,100 and 400 high; expected origins include that offset. Each call adds
    /// another canvas.
    /// </summary>
    Text Make(string text, float width, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var t = TestScene.Box("T", scene.Canvas(), 100, 100, width, 400).AddComponent<Text>();
        t.text = text;
        t.fontSize = 20;
        t.alignment = alignment;
        return t;
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_preferred_sizes_follow_the_measurer()
    {
        // Approximate measurer: 'a' is 10 px at size 20, a space 6 px; lines are 24 px high.
        var t = Make("aaaa aaaa aaaa", width: 95);
        // Preferred width is that of the unwrapped line, 132, while preferred height counts the
        // two lines made at the current width.
        Assert.Equal(3 * 40 + 2 * 6, t.preferredWidth, 3);
        Assert.Equal(48, t.preferredHeight, 3);
        scene.Step();
        // Two words take 86 of the 95 pixels; the third would bring the line to 132.
        Assert.Equal(["aaaa aaaa", "aaaa"], scene.Renderer.Texts.Select(x => x.run));
        // The baseline lies 16 below the top of the box, 0.8 of the font size, and the next one
        // follows 24 lower.
        Assert.Equal(new(100, 116), scene.Renderer.Texts[0].origin);
        Assert.Equal(new(100, 140), scene.Renderer.Texts[1].origin);

        t.verticalOverflow = VerticalWrapMode.Truncate;
        // A height of 30 holds one 24-pixel line but not two, so the second is dropped.
        t.transform.sizeDelta = new(95, 30);
        scene.Step();
        Assert.Equal(["aaaa aaaa"], scene.Renderer.Texts.Select(x => x.run));
    }

    [Fact]
    public void Runs_carry_their_size_and_colour_and_alignment_uses_the_line_width()
    {
        var t = Make("ab<size=40><color=#FF0000>cd</color></size>", width: 200, TextAnchor.UpperRight);
        // Applies to runs without a colour tag; the tagged run keeps its red.
        t.color = new Color(0, 0, 1);
        scene.Step();
        var texts = scene.Renderer.Texts;
        Assert.Equal(["ab", "cd"], texts.Select(x => x.run));
        Assert.Equal(40, texts[1].size);
        Assert.Equal(new Color(1, 0, 0), texts[1].color);
        Assert.Equal(new Color(0, 0, 1), texts[0].color);
        // 20 + 40 px wide, right-aligned in 100..300; the baseline follows the larger size's ascent.
        Assert.Equal(240, texts[0].origin.X, 3);
        Assert.Equal(260, texts[1].origin.X, 3);
        Assert.Equal(132, texts[0].origin.Y, 3);
    }

    [Fact]
    public void The_layout_is_kept_until_the_text_changes()
    {
        var t = Make("one", width: 200);
        var first = t.Layout(200, ApproximateTextMeasurer.Instance);
        // The same width and measurer must return the very same object, not an equal one.
        Assert.Same(first, t.Layout(200, ApproximateTextMeasurer.Instance));
        t.text = "two";
        Assert.NotSame(first, t.Layout(200, ApproximateTextMeasurer.Instance));
    }
}

public class TextFitTests
{
    readonly TestScene scene = new();

    // Approximate measurer at size 20: 'a' 10 px, 'W' 16 px, a space 6 px; lines 24 px high.
    Text Make(string text, float width, float height, HorizontalWrapMode mode = HorizontalWrapMode.Wrap, float minSize = 10)
    {
        var t = TestScene.Box("T", scene.Canvas(), 100, 100, width, height).AddComponent<Text>();
        t.text = text;
        t.fontSize = 20;
        t.minFontSize = minSize;
        t.horizontalOverflow = mode;
        return t;
    }

    string[] Drawn()
    {
        scene.Step();
        return [.. scene.Renderer.Texts.Select(x => x.run)];
    }

    [Theory]
    // A word wider than the line stands alone and overflows it, never split.
    [InlineData("aaaaaaaa bb", 50, new[] { "aaaaaaaa", "bb" })]
    [InlineData("WWWW", 30, new[] { "WWWW" })]
    // Lines break after a hyphen and a Hebrew maqaf, keeping the mark on the first line.
    [InlineData("aaaa-bbbb", 60, new[] { "aaaa-", "bbbb" })]
    [InlineData("\u05D0\u05D1\u05BE\u05D2\u05D3", 30, new[] { "\u05BE\u05D1\u05D0", "\u05D3\u05D2" })]
    public void Wrapping_never_breaks_inside_a_word(string text, float width, string[] lines)
    {
        // A minimum equal to the font size rules out shrinking; otherwise a long word would get
        // smaller instead of overflowing. The Hebrew lines are compared in visual order, so the
        // maqaf that ends the first line comes first in its string.
        Make(text, width, 400, minSize: 20);
        Assert.Equal(lines, Drawn());
    }

    [Fact]
    public void A_one_line_text_shrinks_to_its_width_and_no_further_than_its_minimum()
    {
        var t = Make("aaaaaaaaaa", 80, 40, HorizontalWrapMode.Overflow);
        scene.Step();
        // Ten letters take 100 pixels at size 20, and 80 / 100 * 20 = 16.
        Assert.Equal(16, t.FittedFontSize(ApproximateTextMeasurer.Instance));
        Assert.Equal(16, scene.Renderer.Texts.Single().size);

        t.minFontSize = 18;
        scene.Step();
        // At 18 the line is 90 pixels wide and overflows its 80, because the minimum wins over the
        // fit.
        Assert.Equal(18, scene.Renderer.Texts.Single().size);

        // A text that fits keeps its own size, and preferred sizes stay those of the text's own size.
        t.text = "aaaa";
        scene.Step();
        Assert.Equal(20, scene.Renderer.Texts.Single().size);
        Assert.Equal(40, t.preferredWidth, 3);
    }

    [Fact]
    public void A_wrapping_text_shrinks_until_its_lines_fit_the_height_and_its_longest_word_the_width()
    {
        // At 20 the words take two lines (48 px) of a 40 px rect; at 16 two lines take 38.4 px.
        var t = Make("aaaa aaaa aaaa", 95, 40);
        Assert.Equal(["aaaa aaaa", "aaaa"], Drawn());
        // Size 16 is the largest whole size that fits: 17 would need 2 * 20.4 = 40.8 pixels of
        // height.
        Assert.Equal(16, t.FittedFontSize(ApproximateTextMeasurer.Instance));

        // One word wider than the rect shrinks the whole text to fit it.
        t.text = "aaaaaaaaaaaaaaa";
        t.transform.sizeDelta = new(120, 400);
        scene.Step();
        // Fifteen letters take 150 pixels at 20; a width of 120 allows 8 each, which is size 16.
        Assert.Equal(16, scene.Renderer.Texts.Single().size);
    }

    [Fact]
    public void Rich_text_sizes_shrink_with_the_text()
    {
        var t = Make("aaaa<size=10>aaaa</size>", 45, 40, HorizontalWrapMode.Overflow);
        scene.Step();
        var runs = scene.Renderer.Texts;
        Assert.Equal(2, runs.Count);
        // Unshrunk, the runs take 40 + 20 = 60 pixels against a width of 45. Both scale by the
        // same factor, so the tagged run stays at half the size of the other.
        Assert.Equal(runs[0].size / 2, runs[1].size, 3);
        Assert.True(runs[0].size < 20);
        Assert.True(t.FittedLayout(t.transform.rect, ApproximateTextMeasurer.Instance).width <= 45);
    }
}
