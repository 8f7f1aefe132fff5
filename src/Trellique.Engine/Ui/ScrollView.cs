namespace Trellique.Engine;

/// <summary>A view that scrolls its content: <see cref="Reveal"/> brings a part of it into sight.</summary>
public interface IScrollView
{
    /// <summary>Scrolls as little as needed for <paramref name="screenRect"/> (reference pixels, y down) to show whole,
    /// or to start at the viewport's start when it is longer than the viewport.</summary>
    void Reveal(Rect screenRect);
}

static class ScrollView
{
    /// <summary>Room left between a revealed rect and the viewport's edge, in reference pixels.</summary>
    const float Margin = 16;

    /// <summary>How far forward (in the view's own units) the content must scroll for the rect to show.</summary>
    public static float DistanceToReveal(RectTransform viewport, Rect r, bool horizontal)
    {
        var view = viewport.GetScreenRect();
        var m = viewport.LocalToScreen();
        float scale = new System.Numerics.Vector2(m.M11, m.M12).Length();
        if (scale <= 0) return 0;
        float start = horizontal ? r.x - view.x : r.y - view.y;
        float end = horizontal ? r.xMax - view.xMax : r.yMax - view.yMax;
        float length = horizontal ? r.width : r.height, room = horizontal ? view.width : view.height;
        float by = start < 0 || length > room - 2 * Margin ? start - Margin : end > 0 ? end + Margin : 0;
        return by / scale;
    }
}
