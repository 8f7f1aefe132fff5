using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// The ring round the focused control: nine-sliced art on a canvas of its own above everything (and taking no
/// taps), gliding briefly from where it stood and breathing for a moment after each move, then still, so a
/// still screen stays still.
/// </summary>
sealed class FocusRing
{
    const float GlideSeconds = 0.12f, PulseSeconds = 1.2f, PulsePeriod = 0.6f, PulseGrowth = 6;

    public Sprite? sprite;
    public Color color = Color.white;
    public float padding = 10;
    RectTransform? ring;
    Image? image;
    Rect glideFrom, drawn;
    double movedAt;

    public bool Exists => ring is not null && !ring.IsDestroyed;

    /// <summary>Focus moved (or showed): the ring glides and breathes from now. Made on the first call, in an update.</summary>
    public void Moved(double now)
    {
        glideFrom = drawn;
        movedAt = now;
        if (Exists) return;
        var root = new GameObject("FocusRing");
        root.AddComponent<Canvas>().sortingOrder = short.MaxValue;
        var go = new GameObject("Ring", root.transform);
        ring = go.transform;
        ring.anchorMin = ring.anchorMax = ring.pivot = new Vector2(0, 1);
        image = go.AddComponent<Image>();
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        image.enabled = false;
    }

    /// <summary>Between layout and drawing: round <paramref name="control"/> (screen bounds), or hidden when null.</summary>
    public void Draw(Rect? control, double now)
    {
        if (!Exists) return;
        image!.enabled = control is not null && sprite is not null;
        if (image.enabled) Place(Inflate(control!.Value, padding), (float)(now - movedAt));
        // The rects were laid before the ring moved.
        ring!.laidFrame = -1;
        ring.parent!.laidFrame = -1;
    }

    void Place(Rect target, float since)
    {
        var r = target;
        if (since < GlideSeconds && glideFrom.width > 0)
        {
            float k = 1 - MathF.Pow(1 - since / GlideSeconds, 3);
            r = new Rect(Lerp(glideFrom.x, target.x, k), Lerp(glideFrom.y, target.y, k),
                Lerp(glideFrom.width, target.width, k), Lerp(glideFrom.height, target.height, k));
        }
        float alpha = 1;
        if (since < PulseSeconds)
        {
            // A soft breath that settles: once it stops the ring is as still as the screen under it.
            float wave = 0.5f - 0.5f * MathF.Cos(since / PulsePeriod * 2 * MathF.PI);
            float fade = 1 - since / PulseSeconds;
            r = Inflate(r, PulseGrowth * wave * fade);
            alpha = 1 - 0.3f * wave * fade;
        }
        drawn = r;
        ring!.anchoredPosition = new Vector2(r.x, -r.y);
        ring.sizeDelta = new Vector2(r.width, r.height);
        image!.sprite = sprite;
        image.color = color.WithAlpha(color.a * alpha);
    }

    static float Lerp(float a, float b, float k) => a + (b - a) * k;

    static Rect Inflate(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);
}
