using System.Numerics;

namespace Trellique.Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>A sprite (or a solid colour when it has none) drawn in the rect.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;
    float fill = 1;

    public float fillAmount { get => fill; set => fill = Math.Clamp(value, 0, 1); }

    /// <summary>Makes the rect the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        transform.anchorMax = transform.anchorMin;
        transform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    internal override void Draw(in DrawContext ctx)
    {
        var tint = DrawColor(ctx.alpha);
        if (tint.a <= 0) return;
        var r = ctx.rect;
        var s = sprite;
        if (s is null) { ctx.renderer.DrawQuad(null, UvRect.Full, RectTransform.ScreenQuad(r, ctx.toScreen), tint); return; }
        var sr = s.rect;
        if (type == ImageType.Sliced && s.HasBorder) { DrawSliced(ctx, s, r, tint); return; }
        if (preserveAspect && sr.width > 0 && sr.height > 0) r = FitAspect(r, sr.width / sr.height, transform.pivot);
        if (type == ImageType.Simple && s.content is { } c && sr.width > 0 && sr.height > 0)
        {
            // Only the part with visible pixels is filled; the rest of the picture is transparent.
            float sx = r.width / sr.width, sy = r.height / sr.height;
            r = new Rect(r.x + (c.x - sr.x) * sx, r.y + (c.y - sr.y) * sy, c.width * sx, c.height * sy);
            sr = c;
        }
        float u0 = sr.x, v0 = sr.y, u1 = sr.xMax, v1 = sr.yMax;
        if (type == ImageType.Filled)
        {
            if (fill <= 0) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * fill, tw = (u1 - u0) * fill;
                if (fillOrigin == 0) { r = r with { width = w }; u1 = u0 + tw; }
                else { r = new Rect(r.xMax - w, r.y, w, r.height); u0 = u1 - tw; }
            }
            else
            {
                float h = r.height * fill, th = (v1 - v0) * fill;
                if (fillOrigin == 0) { r = r with { height = h }; v1 = v0 + th; }
                else { r = new Rect(r.x, r.yMax - h, r.width, h); v0 = v1 - th; }
            }
        }
        ctx.renderer.DrawQuad(s.texture, s.UvOf(u0, v0, u1, v1), RectTransform.ScreenQuad(r, ctx.toScreen), tint);
    }

    /// <summary>
    /// True when this image, drawn in <paramref name="rect"/> through <paramref name="toScreen"/>, paints every
    /// pixel of the reference screen with no transparency, so nothing drawn before it can show.
    /// </summary>
    internal bool HidesScreen(in Rect rect, in Matrix3x2 toScreen, float alpha)
    {
        if (DrawColor(alpha).a < 1 || preserveAspect || (type == ImageType.Filled && fill < 1)) return false;
        if (sprite is { } s && !s.texture.opaque) return false;
        var q = RectTransform.ScreenQuad(rect, toScreen);
        // Upright (mirrored is fine) and over the whole screen.
        const float slack = 0.01f;
        bool upright = MathF.Abs(q.topLeft.Y - q.topRight.Y) < slack && MathF.Abs(q.bottomLeft.Y - q.bottomRight.Y) < slack
            && MathF.Abs(q.topLeft.X - q.bottomLeft.X) < slack && MathF.Abs(q.topRight.X - q.bottomRight.X) < slack;
        var b = q.Bounds;
        return upright && b.x <= slack && b.y <= slack
            && b.xMax >= RectTransform.ReferenceWidth - slack && b.yMax >= RectTransform.ReferenceHeight - slack;
    }

    static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y + (r.height - h) * pivot.Y, w, h);
    }

    /// <summary>Nine quads: corners keep their pixel size, edges and centre stretch; borders shrink to fit a small rect.</summary>
    static void DrawSliced(in DrawContext ctx, Sprite s, Rect r, Color tint)
    {
        var b = s.border; // left, bottom, right, top
        var sr = s.rect;
        float sx = Math.Min(1, r.width / Math.Max(1e-3f, b.X + b.Z));
        float sy = Math.Min(1, r.height / Math.Max(1e-3f, b.Y + b.W));
        Span<float> xs = [r.x, r.x + b.X * sx, r.xMax - b.Z * sx, r.xMax];
        Span<float> ys = [r.y, r.y + b.Y * sy, r.yMax - b.W * sy, r.yMax];
        Span<float> us = [sr.x, sr.x + b.X, sr.xMax - b.Z, sr.xMax];
        Span<float> vs = [sr.y, sr.y + b.Y, sr.yMax - b.W, sr.yMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                ctx.renderer.DrawQuad(s.texture, s.UvOf(us[i], vs[j], us[i + 1], vs[j + 1]),
                    RectTransform.ScreenQuad(cell, ctx.toScreen), tint);
            }
    }
}
