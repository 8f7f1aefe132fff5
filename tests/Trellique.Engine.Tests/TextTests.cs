namespace Trellique.Engine.Tests;

public class TextTests
{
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

    static string Hex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}";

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
        Assert.Equal(3 * 40 + 2 * 6, t.preferredWidth, 3);
        Assert.Equal(48, t.preferredHeight, 3);
        scene.Step();
        Assert.Equal(["aaaa aaaa", "aaaa"], scene.Renderer.Texts.Select(x => x.run));
        Assert.Equal(new(100, 116), scene.Renderer.Texts[0].origin);
        Assert.Equal(new(100, 140), scene.Renderer.Texts[1].origin);

        t.verticalOverflow = VerticalWrapMode.Truncate;
        t.transform.sizeDelta = new(95, 30);
        scene.Step();
        Assert.Equal(["aaaa aaaa"], scene.Renderer.Texts.Select(x => x.run));
    }

    [Fact]
    public void Runs_carry_their_size_and_colour_and_alignment_uses_the_line_width()
    {
        var t = Make("ab<size=40><color=#FF0000>cd</color></size>", width: 200, TextAnchor.UpperRight);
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
        Assert.Same(first, t.Layout(200, ApproximateTextMeasurer.Instance));
        t.text = "two";
        Assert.NotSame(first, t.Layout(200, ApproximateTextMeasurer.Instance));
    }
}
