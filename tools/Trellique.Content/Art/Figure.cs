using SkiaSharp;

namespace Trellique.Content.Art;

/// <summary>
/// The figure's geometry in body pixels: every garment is cut around these lines, so all items fit
/// every model. The models share this pose; each is this figure or slimmer at a part (see ModelBuild), never wider,
/// so a garment covers every model wherever it covers the figure. X offsets are from the
/// centre line; a positive offset is the picture's right side.
/// </summary>
public static class Figure
{
    public const float Cx = ModelCanvas.CenterX;

    /// <summary>Right half of the torso from neck base to crotch: (offset, y).</summary>
    public static readonly SKPoint[] Torso =
    [
        new(19, 222), new(40, 236), new(86, 246), new(100, 262), new(88, 300), new(83, 332), new(72, 384),
        new(58, 442), new(70, 500), new(89, 556), new(92, 600), new(40, 612), new(0, 612),
    ];

    /// <summary>Torso half-width at height y (linear between the outline points below the shoulders).</summary>
    public static float TorsoHalf(float y)
    {
        var pts = Torso.AsSpan(3, Torso.Length - 5);
        if (y <= pts[0].Y) return pts[0].X;
        for (var i = 1; i < pts.Length; i++)
            if (y <= pts[i].Y)
            {
                var t = (y - pts[i - 1].Y) / (pts[i].Y - pts[i - 1].Y);
                return pts[i - 1].X + (pts[i].X - pts[i - 1].X) * t;
            }
        return pts[^1].X;
    }

    // The arm hangs relaxed: the upper arm leaves the shoulder a little outward, the elbow softly bent, the
    // forearm falls back in and the hand turns toward the thigh. Shoulder joint, elbow, wrist, finger tips.
    static readonly (float x, float y, float half)[] arm = [(101, 262, 20.5f), (148, 438, 15.5f), (141, 604, 12.5f), (136, 702, 14f)];

    /// <summary>Point on the right arm's centre line; t = 0 at the shoulder, 1 at the wrist, up to 1.4 at the finger tips.</summary>
    public static (SKPoint at, float half) Arm(float t)
    {
        var seg = t <= 0.5f ? 0 : t <= 1f ? 1 : 2;
        var local = seg switch { 0 => t / 0.5f, 1 => (t - 0.5f) / 0.5f, _ => Math.Min(1, (t - 1f) / 0.4f) };
        // A Catmull-Rom curve through the joints, so the bent elbow is one round line that sleeves can follow.
        var p0 = arm[Math.Max(0, seg - 1)];
        var p1 = arm[seg];
        var p2 = arm[seg + 1];
        var p3 = arm[Math.Min(arm.Length - 1, seg + 2)];
        float Spline(float a, float b, float c, float d) =>
            0.5f * (2 * b + (-a + c) * local + (2 * a - 5 * b + 4 * c - d) * local * local + (-a + 3 * b - 3 * c + d) * local * local * local);
        var x = Spline(p0.x, p1.x, p2.x, p3.x);
        var y = Spline(p0.y, p1.y, p2.y, p3.y);
        return (new SKPoint(Cx + x, y), p1.half + (p2.half - p1.half) * local);
    }

    /// <summary>Where a purse's handle rests in the right hand (body pixels).</summary>
    public static SKPoint Grip => Arm(1.22f).at;

    // Leg centre line and half-widths: top of thigh, knee, calf, ankle.
    static readonly (float x, float y, float half)[] leg = [(47, 596, 45), (40, 870, 21), (37, 950, 23), (30, 1128, 12)];

    /// <summary>Point on the right leg's centre line; t = 0 at the top of the thigh, 1 at the ankle.</summary>
    public static (SKPoint at, float half) Leg(float t)
    {
        var y = leg[0].y + (leg[^1].y - leg[0].y) * Math.Clamp(t, 0, 1);
        for (var i = 1; i < leg.Length; i++)
            if (y <= leg[i].y)
            {
                var a = leg[i - 1];
                var b = leg[i];
                var k = (y - a.y) / (b.y - a.y);
                return (new SKPoint(Cx + a.x + (b.x - a.x) * k, y), a.half + (b.half - a.half) * k);
            }
        return (new SKPoint(Cx + leg[^1].x, y), leg[^1].half);
    }

    public static float LegT(float y) => (y - leg[0].y) / (leg[^1].y - leg[0].y);

    /// <summary>Outline of a tube along the right arm from t0 to t1, widened by ease (flare adds width toward t1).</summary>
    public static SKPath ArmTube(float t0, float t1, float ease, float flare = 0, int steps = 12)
    {
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (var i = 0; i <= steps; i++)
        {
            var t = t0 + (t1 - t0) * i / steps;
            var (at, half) = Arm(t);
            var (next, _) = Arm(Math.Min(t + 0.02f, 1.4f));
            var (prev, _) = Arm(Math.Max(t - 0.02f, 0));
            var dx = next.X - prev.X;
            var dy = next.Y - prev.Y;
            var len = MathF.Sqrt(dx * dx + dy * dy);
            var nx = dy / len;
            var ny = -dx / len;
            var w = half + ease + flare * i / steps * (i / (float)steps);
            outer.Add(new SKPoint(at.X + nx * w, at.Y + ny * w));
            inner.Add(new SKPoint(at.X - nx * w, at.Y - ny * w));
        }
        return Band(outer, inner);
    }

    /// <summary>A tube along the right leg from the top of the thigh (t0) to t1.</summary>
    public static SKPath LegTube(float t0, float t1, float ease, float flare = 0, int steps = 14)
    {
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (var i = 0; i <= steps; i++)
        {
            var t = t0 + (t1 - t0) * i / steps;
            var (at, half) = Leg(t);
            var grow = MathF.Pow(i / (float)steps, 2);
            // Legs flare mostly outward so a gap stays between them.
            outer.Add(new SKPoint(at.X + half + ease + flare * grow, at.Y));
            inner.Add(new SKPoint(Math.Max(Cx + 2, at.X - half - ease * 0.5f - flare * 0.35f * grow), at.Y));
        }
        return Band(outer, inner);
    }

    /// <summary>The closed outline that runs out along one edge and back along the other.</summary>
    static SKPath Band(List<SKPoint> outer, List<SKPoint> inner)
    {
        var path = new SKPath();
        path.MoveTo(outer[0]);
        foreach (var p in outer.Skip(1)) path.LineTo(p);
        for (var i = inner.Count - 1; i >= 0; i--) path.LineTo(inner[i]);
        path.Close();
        return path;
    }

    public static SKPoint P(float offset, float y) => new(Cx + offset, y);
}
