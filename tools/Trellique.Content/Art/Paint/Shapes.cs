using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>Small path builders that several painters need.</summary>
public static class Shapes
{
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    public static SKPath Heart(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 1.6f, cy - r * 0.1f, cx - r * 0.8f, cy - r * 1.3f, cx, cy - r * 0.45f);
        p.CubicTo(cx + r * 0.8f, cy - r * 1.3f, cx + r * 1.6f, cy - r * 0.1f, cx, cy + r);
        p.Close();
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    /// <summary>A closed polygon through the points with rounded corners (Catmull-Rom through them).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, float tension = 0.5f)
    {
        var p = new SKPath();
        var n = pts.Count;
        p.MoveTo(pts[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            var k = tension / 3f;
            p.CubicTo(
                new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k),
                new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k),
                p2);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// A shape symmetric about the vertical line x = <paramref name="axis"/>: <paramref name="right"/>
    /// lists the right half from top centre to bottom centre; the left half is its mirror.
    /// Mirrored models line up only when garments are symmetric, so most garments start here.
    /// </summary>
    public static SKPath Mirrored(float axis, IReadOnlyList<SKPoint> right, bool smooth = false, float tension = 0.5f)
    {
        var all = new List<SKPoint>(right);
        for (var i = right.Count - 2; i >= 1; i--) all.Add(new SKPoint(2 * axis - right[i].X, right[i].Y));
        if (smooth) return Smooth(all, tension);
        var p = new SKPath();
        p.AddPoly(all.ToArray(), close: true);
        return p;
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    /// <summary>The mirror image of a path about the vertical line x = axis.</summary>
    public static SKPath MirrorX(SKPath path, float axis)
    {
        var m = SKMatrix.CreateScale(-1, 1, axis, 0);
        var p = new SKPath(path);
        p.Transform(m);
        return p;
    }

    public static SKPath Both(SKPath half, float axis)
    {
        using var other = MirrorX(half, axis);
        return Union(half, other);
    }
}
