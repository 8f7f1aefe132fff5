using System.Numerics;

namespace Trellique.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in the rect: one face and size, rich-text tags when <see cref="supportRichText"/> is on,
/// wrapped between words at the rect's width when <see cref="horizontalOverflow"/> is Wrap, on one line
/// when it is Overflow. A text that does not fit its rect at <see cref="fontSize"/> is drawn at the largest
/// size down to <see cref="minFontSize"/> at which it does: its one line within the width, or its wrapped
/// lines (no word wider than the rect) within the height. The layout is kept until the text, style or rect
/// changes.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public FontStyle font = FontStyle.Body;
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Overflow draws every line; Truncate drops the lines that do not fit the rect's height.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool supportRichText = true;
    public float lineSpacing = 1;
    /// <summary>The smallest size a text shrinks to in order to fit (a text set smaller than this does not shrink).</summary>
    public float minFontSize = DefaultMinFontSize;

    /// <summary>The smallest size that still reads comfortably on the 1080-pixel-wide reference screen.</summary>
    public const float DefaultMinFontSize = 22;

    [NotCloned] TextLayout? cached;
    string? cachedText;
    FontStyle cachedFont;
    float cachedSize, cachedWidth, cachedSpacing, cachedScale;
    bool cachedRich;
    ITextMeasurer? cachedMeasurer;
    [NotCloned] TextLayout? fitted;
    string? fittedText;
    FontStyle fittedFont;
    float fittedSize, fittedMin, fittedDrawnSize, fittedWidth, fittedHeight, fittedSpacing;
    bool fittedRich, fittedWrap;
    ITextMeasurer? fittedMeasurer;

    public Text() { raycastTarget = false; }

    ITextMeasurer Measurer => gameObject.loop.Measurer;

    /// <summary>The width the text needs on one line per paragraph (no wrapping).</summary>
    public float preferredWidth => Layout(0, Measurer).width;

    /// <summary>The height the text needs when wrapped at the rect's current width.</summary>
    public float preferredHeight => Layout(WrapWidth(transform.rect.width), Measurer).height;

    float WrapWidth(float rectWidth) => horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, rectWidth) : 0;

    /// <summary>The layout at a wrap width (0 = none), reused while nothing it depends on changes.</summary>
    public TextLayout Layout(float wrapWidth, ITextMeasurer measurer) => Layout(fontSize, wrapWidth, measurer);

    TextLayout Layout(float size, float wrapWidth, ITextMeasurer measurer)
    {
        if (cached is not null && cachedText == text && cachedFont == font && cachedSize == size && cachedScale == fontSize
            && cachedWidth == wrapWidth && cachedSpacing == lineSpacing && cachedRich == supportRichText && cachedMeasurer == measurer)
            return cached;
        cached = TextLayout.Build(text ?? "", supportRichText, font, size, lineSpacing, wrapWidth, measurer, fontSize > 0 ? size / fontSize : 1);
        cachedText = text; cachedFont = font; cachedSize = size; cachedScale = fontSize; cachedWidth = wrapWidth;
        cachedSpacing = lineSpacing; cachedRich = supportRichText; cachedMeasurer = measurer;
        return cached;
    }

    /// <summary>The layout as drawn in <paramref name="rect"/>: at the largest size that fits it (see the class comment).</summary>
    public TextLayout FittedLayout(Rect rect, ITextMeasurer measurer)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (fitted is not null && fittedText == text && fittedFont == font && fittedSize == fontSize && fittedMin == minFontSize
            && fittedWidth == rect.width && fittedHeight == rect.height && fittedSpacing == lineSpacing
            && fittedRich == supportRichText && fittedWrap == wrap && fittedMeasurer == measurer)
            return fitted;
        (fitted, fittedDrawnSize) = Fit(rect, measurer);
        fittedText = text; fittedFont = font; fittedSize = fontSize; fittedMin = minFontSize; fittedWidth = rect.width;
        fittedHeight = rect.height; fittedSpacing = lineSpacing; fittedRich = supportRichText; fittedWrap = wrap; fittedMeasurer = measurer;
        return fitted;
    }

    /// <summary>The size the text is drawn at in its rect.</summary>
    public float FittedFontSize(ITextMeasurer measurer)
    {
        FittedLayout(transform.rect, measurer);
        return fittedDrawnSize;
    }

    (TextLayout, float) Fit(Rect rect, ITextMeasurer measurer)
    {
        float wrapWidth = WrapWidth(rect.width);
        var full = Layout(fontSize, wrapWidth, measurer);
        float min = Math.Min(minFontSize, fontSize);
        if (Fits(full, rect) || min >= fontSize || string.IsNullOrEmpty(text)) return (full, fontSize);
        // Whole pixel sizes, halving the range: the largest that fits, else the smallest allowed.
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Ceiling(fontSize) - 1;
        if (hi < lo) return (Layout(min, wrapWidth, measurer), min);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(TextLayout.Build(text, supportRichText, font, mid, lineSpacing, wrapWidth, measurer, mid / fontSize), rect))
            { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return (Layout(best, wrapWidth, measurer), best);
    }

    bool Fits(TextLayout layout, Rect rect)
    {
        const float slack = 0.01f;
        if (layout.width > rect.width + slack) return false;
        return horizontalOverflow != HorizontalWrapMode.Wrap || layout.lines.Length <= 1 || layout.height <= rect.height + slack;
    }

    internal override void Draw(in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var baseColor = DrawColor(ctx.alpha);
        if (baseColor.a <= 0) return;
        var r = ctx.rect;
        var layout = FittedLayout(r, ctx.measurer);
        var m = ctx.toScreen;
        float scale, rotation = 0;
        if (m.M12 == 0 && m.M11 > 0) scale = m.M11; // the usual unrotated case, without a square root
        else
        {
            scale = new Vector2(m.M11, m.M12).Length();
            rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            if (MathF.Abs(rotation) < 1e-3f) rotation = 0;
        }

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.y + r.height / 2 + layout.height / 2,
            _ => r.y + layout.height,
        };
        foreach (var line in layout.lines)
        {
            if (verticalOverflow == VerticalWrapMode.Truncate && top - line.height < r.y - 0.01f) break;
            float left = column switch
            {
                0 => r.x,
                1 => r.x + (r.width - line.width) / 2,
                _ => r.xMax - line.width,
            };
            float baseline = top - line.ascent;
            foreach (var run in line.runs)
            {
                var color = effectOverride is not null || run.color is null
                    ? baseColor
                    : (run.color.Value * stateTint).WithAlpha(run.color.Value.a * baseColor.a);
                var origin = Vector2.Transform(new Vector2(left + run.x, baseline), m);
                ctx.renderer.DrawText(run.text, run.face, run.size * scale, origin, rotation, color);
            }
            top -= line.height;
        }
    }
}
