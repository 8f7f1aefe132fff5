using System.Globalization;
using System.Numerics;
using Trellique.Engine;

namespace Trellique.Tests.Support;

/// <summary>
/// How the pieces of a screen meet as the player sees them: every visible picture and text under a root with its
/// rect on screen (a text by the lines it draws, a picture kept to its aspect by what it fills), clipped by the
/// masks above it, and every control a tap reaches. Only what stands on the top layer counts: a popup's dimmer
/// (a full-screen picture that takes taps) hides what lies under it from the player's eye and finger.
/// </summary>
public static class ScreenComposition
{
    /// <summary>An overlap thinner than this, in reference pixels, is a touching edge or an antialiased rim.</summary>
    const float Slack = 3;

    public sealed record Element(GameObject Object, string Path, Rect Rect, Text? Text, float DrawnSize);

    public sealed record Layer(List<Element> Visible, List<Element> Controls);

    /// <summary>What a player sees and can tap under <paramref name="root"/>, the screen laid out as its last frame left it.</summary>
    public static Layer TopLayer(Transform root, ITextMeasurer measurer)
    {
        var visible = new List<Element>();
        var controls = new List<Element>();
        Walk((RectTransform)root, root, RectTransform.ReferenceRect with { x = 0, y = 0 }, 1, true, measurer, visible, controls);
        return new Layer(visible, controls);
    }

    static void Walk(RectTransform t, Transform root, Rect clip, float alpha, bool taps, ITextMeasurer measurer,
        List<Element> visible, List<Element> controls)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha *= group.alpha;
            taps &= group.blocksRaycasts && group.interactable;
        }
        var screenRect = t.GetScreenRect();
        // Particles fly over whatever lies in their path, as a burst of confetti should; they are no part of the layout.
        if (go.GetComponent<Graphic>() is { enabled: true } graphic and not ParticleEmitter && alpha * graphic.color.a > 0.02f)
        {
            var (rect, text, size) = graphic switch
            {
                Text label => (TextInk(label, measurer), label, label.FittedFontSize(measurer) * Scale(t)),
                Image image => (Filled(image, screenRect), null, 0f),
                _ => (screenRect, null, 0f),
            };
            if (graphic is not Text { text.Length: 0 } && Clipped(rect, clip) is { } shown)
            {
                var element = new Element(go, TextFits.PathOf(t, root), shown, text, size);
                // A dimmer over the whole screen that takes taps: a popup; the player now sees what is drawn after it.
                if (graphic is Image && graphic.raycastTarget && Covers(shown))
                {
                    visible.Clear();
                    controls.Clear();
                }
                visible.Add(element);
            }
        }
        if (taps && go.GetComponent<Button>() is { } button && button.isActiveAndEnabled && button.IsInteractable()
            && Clipped(screenRect, clip) is { } hit)
            controls.Add(new Element(go, TextFits.PathOf(t, root), hit, null, 0));
        if (go.GetComponent<RectMask>() is { enabled: true }) clip = Clipped(screenRect, clip) ?? default;
        for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i), root, clip, alpha, taps, measurer, visible, controls);
    }

    /// <summary>
    /// What is wrong with the top layer: a text drawn smaller than the smallest size that reads, a text that an element
    /// drawn after it covers, a control that covers another or whose face lies under something drawn after it.
    /// <paramref name="intended"/> names the overlaps a screen means, as two pieces of the two paths, either way round.
    /// </summary>
    public static List<string> Faults(Layer layer, string where, IReadOnlyList<(string, string)>? intended = null)
    {
        var faults = new List<string>();
        bool Meant(Element a, Element b) => intended is not null && intended.Any(p =>
            (a.Path.Contains(p.Item1, StringComparison.Ordinal) && b.Path.Contains(p.Item2, StringComparison.Ordinal))
            || (a.Path.Contains(p.Item2, StringComparison.Ordinal) && b.Path.Contains(p.Item1, StringComparison.Ordinal)));

        var order = new Dictionary<Element, int>();
        foreach (var e in layer.Visible) order[e] = order.Count;
        // A picture under a text is its ground and one drawn over it hides it, in part or whole;
        // of two texts that cross, the later is told.
        foreach (var text in layer.Visible.Where(e => e.Text is not null))
        {
            if (text.DrawnSize < Engine.Text.DefaultMinFontSize - 0.5f)
                faults.Add($"{where}: text {Describe(text)} is drawn at {text.DrawnSize:0.#} px, below {Engine.Text.DefaultMinFontSize}");
            foreach (var other in layer.Visible)
            {
                if (order[other] <= order[text] || Related(text.Object, other.Object) || !Overlap(text.Rect, other.Rect) || Meant(text, other)) continue;
                faults.Add($"{where}: text {Describe(text)} is covered by {(other.Text is null ? "picture" : "text")} {Describe(other)}");
            }
        }
        for (var i = 0; i < layer.Controls.Count; i++)
        {
            var control = layer.Controls[i];
            for (var j = i + 1; j < layer.Controls.Count; j++)
            {
                var other = layer.Controls[j];
                if (Related(control.Object, other.Object) || !Overlap(control.Rect, other.Rect) || Meant(control, other)) continue;
                faults.Add($"{where}: control {Describe(control)} overlaps control {Describe(other)}");
            }
            // What is drawn after a control's face and is not part of it lies over that face.
            var face = layer.Visible.Where(e => e.Object == control.Object || IsUnder(e.Object.transform, control.Object.transform)).ToList();
            if (face.Count == 0) continue;
            foreach (var cover in layer.Visible.Skip(order[face[0]] + 1))
                if (!Related(control.Object, cover.Object) && face.FirstOrDefault(f => Overlap(f.Rect, cover.Rect)) is { } part && !Meant(control, cover))
                    faults.Add($"{where}: control {Describe(control)} is covered at {Describe(part)} by {(cover.Text is null ? "picture" : "text")} {Describe(cover)}");
        }
        return faults;
    }

    static string Describe(Element e)
    {
        var r = e.Rect;
        var rect = string.Create(CultureInfo.InvariantCulture, $"[{r.x:0},{r.y:0} {r.width:0}×{r.height:0}]");
        return e.Text is { } t ? $"{e.Path} \"{Shorten(t.text)}\" {rect}" : $"{e.Path} {rect}";
    }

    static string Shorten(string s) => s.Length <= 60 ? s.Replace('\n', ' ') : s[..57].Replace('\n', ' ') + "...";

    static bool Related(GameObject a, GameObject b) => IsUnder(a.transform, b.transform) || IsUnder(b.transform, a.transform);

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t.parent; at is not null; at = at.parent) if (at == ancestor) return true;
        return false;
    }

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > Slack;

    static bool Covers(Rect r) => r.x <= 1 && r.y <= 1 && r.xMax >= RectTransform.ReferenceWidth - 1 && r.yMax >= RectTransform.ReferenceHeight - 1;

    static Rect? Clipped(Rect r, Rect clip)
    {
        float x0 = MathF.Max(r.x, clip.x), y0 = MathF.Max(r.y, clip.y), x1 = MathF.Min(r.xMax, clip.xMax), y1 = MathF.Min(r.yMax, clip.yMax);
        return x1 - x0 > Slack && y1 - y0 > Slack ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    static float Scale(RectTransform t)
    {
        var m = t.LocalToScreen();
        return new Vector2(m.M11, m.M12).Length();
    }

    /// <summary>The lines a text draws, placed as the text places them in its rect, on screen.</summary>
    static Rect TextInk(Text text, ITextMeasurer measurer)
    {
        var r = text.transform.rect;
        var layout = text.FittedLayout(r, measurer);
        var descent = measurer.Metrics(text.font, text.FittedFontSize(measurer)).descent;
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float top = row switch { 0 => r.yMax, 1 => r.y + r.height / 2 + layout.height / 2, _ => r.y + layout.height };
        // Each line's glyphs reach from its top down to its baseline's descent; the leading below them is empty.
        float left = float.MaxValue, right = float.MinValue, first = top, bottom = top;
        foreach (var line in layout.lines)
        {
            if (text.verticalOverflow == VerticalWrapMode.Truncate && top - line.height < r.y - 0.01f) break;
            float x = column switch { 0 => r.x, 1 => r.x + (r.width - line.width) / 2, _ => r.xMax - line.width };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.width);
            bottom = top - line.ascent - descent;
            top -= line.height;
        }
        if (left > right) return default;
        return Bounds(new Rect(left, bottom, right - left, first - bottom), text.transform.LocalToScreen());
    }

    /// <summary>The part of its rect a picture fills: all of it, or the largest box of the sprite's shape when it keeps its aspect.</summary>
    static Rect Filled(Image image, Rect screen)
    {
        if (!image.preserveAspect || image.sprite is not { } sprite || sprite.rect.width <= 0 || sprite.rect.height <= 0) return screen;
        float aspect = sprite.rect.width / sprite.rect.height;
        float w = MathF.Min(screen.width, screen.height * aspect), h = w / aspect;
        return new Rect(screen.x + (screen.width - w) / 2, screen.y + (screen.height - h) / 2, w, h);
    }

    static Rect Bounds(Rect local, Matrix3x2 m)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(local.x, local.y), m), Vector2.Transform(new Vector2(local.xMax, local.y), m),
            Vector2.Transform(new Vector2(local.x, local.yMax), m), Vector2.Transform(new Vector2(local.xMax, local.yMax), m),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners) { x0 = MathF.Min(x0, c.X); y0 = MathF.Min(y0, c.Y); x1 = MathF.Max(x1, c.X); y1 = MathF.Max(y1, c.Y); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
