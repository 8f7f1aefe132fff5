using System.Numerics;

namespace Trellique.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in the rect: one face and size, rich-text tags when <see cref="supportRichText"/> is on,
/// wrapped at the rect's width when <see cref="horizontalOverflow"/> is Wrap. The layout is kept
/// until the text, style or width changes.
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

    [NotCloned] TextLayout? cached;
    string? cachedText;
    FontStyle cachedFont;
    float cachedSize, cachedWidth, cachedSpacing;
    bool cachedRich;
    ITextMeasurer? cachedMeasurer;

    public Text() { raycastTarget = false; }

    ITextMeasurer Measurer => gameObject.loop.Measurer;

    /// <summary>The width the text needs on one line per paragraph (no wrapping).</summary>
    public float preferredWidth => Layout(0, Measurer).width;

    /// <summary>The height the text needs when wrapped at the rect's current width.</summary>
    public float preferredHeight => Layout(WrapWidth(transform.rect.width), Measurer).height;

    float WrapWidth(float rectWidth) => horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(1, rectWidth) : 0;

    /// <summary>The layout at a wrap width (0 = none), reused while nothing it depends on changes.</summary>
    public TextLayout Layout(float wrapWidth, ITextMeasurer measurer)
    {
        if (cached is not null && cachedText == text && cachedFont == font && cachedSize == fontSize
            && cachedWidth == wrapWidth && cachedSpacing == lineSpacing && cachedRich == supportRichText && cachedMeasurer == measurer)
            return cached;
        cached = TextLayout.Build(text ?? "", supportRichText, font, fontSize, lineSpacing, wrapWidth, measurer);
        cachedText = text; cachedFont = font; cachedSize = fontSize; cachedWidth = wrapWidth;
        cachedSpacing = lineSpacing; cachedRich = supportRichText; cachedMeasurer = measurer;
        return cached;
    }

    internal override void Draw(in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var baseColor = DrawColor(ctx.alpha);
        if (baseColor.a <= 0) return;
        var r = ctx.rect;
        var layout = Layout(WrapWidth(r.width), ctx.measurer);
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
