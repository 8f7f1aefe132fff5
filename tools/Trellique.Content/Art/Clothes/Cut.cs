using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Clothes;

public enum Neck { Crew, V, Scoop, Boat, Turtle, Square, Sweetheart, Straight, Halter, Mandarin }

/// <summary>
/// Pattern pieces cut around the figure: bodices, sleeves, skirts and trouser legs. All are
/// symmetric about the centre line (sleeves and legs come in mirrored pairs).
/// </summary>
public static class Cut
{
    static readonly float Cx = Figure.Cx;

    static SKPoint P(float x, float y) => Figure.P(x, y);

    /// <summary>
    /// A bodice from the neckline down to <paramref name="hemY"/>, <paramref name="ease"/> px looser
    /// than the body; <paramref name="flare"/> widens it below the waist. Strapless necks start at <paramref name="topY"/>.
    /// </summary>
    public static SKPath Bodice(Neck neck, float hemY, float ease, float flare = 0, float topY = 300, bool sleeveless = false)
    {
        var pts = new List<SKPoint>();
        var shoulderIn = sleeveless ? 58f : 92f + ease * 0.4f;
        switch (neck)
        {
            case Neck.Straight:
                pts.Add(P(0, topY)); pts.Add(P(Figure.TorsoHalf(topY) + ease, topY));
                break;
            case Neck.Sweetheart:
                pts.Add(P(0, topY + 12)); pts.Add(P(22, topY - 4)); pts.Add(P(52, topY - 8)); pts.Add(P(Figure.TorsoHalf(topY) + ease, topY + 2));
                break;
            case Neck.Halter:
                pts.Add(P(0, 268)); pts.Add(P(16, 222)); pts.Add(P(26, 226)); pts.Add(P(60, 282)); pts.Add(P(Figure.TorsoHalf(305) + ease, 305));
                break;
            default:
                var (centreY, sideX, sideY) = neck switch
                {
                    Neck.Crew => (238f, 25f, 226f),
                    Neck.V => (305f, 27f, 228f),
                    Neck.Scoop => (282f, 38f, 234f),
                    Neck.Boat => (244f, 60f, 240f),
                    Neck.Turtle => (194f, 24f, 192f),
                    Neck.Mandarin => (208f, 23f, 206f),
                    _ => (285f, 40f, 285f),
                };
                pts.Add(P(0, centreY));
                if (neck == Neck.Square) { pts.Add(P(40, 285)); pts.Add(P(40, 246)); }
                else if (neck == Neck.V) { pts.Add(P(14, 262)); }
                else if (neck == Neck.Scoop) { pts.Add(P(24, 272)); }
                pts.Add(P(sideX, sideY));
                if (neck is Neck.Turtle or Neck.Mandarin) pts.Add(P(sideX + 2, 232));
                pts.Add(P(Math.Max(shoulderIn, sideX + 6), 245));
                if (!sleeveless) pts.Add(P(102 + ease, 264));
                pts.Add(P(Figure.TorsoHalf(300) + ease + (sleeveless ? 0 : 2), 300));
                break;
        }
        var start = pts[^1].Y;
        for (var y = 332f; y < hemY; y += 40)
            if (y > start + 10) pts.Add(P(Width(y, ease, flare), y));
        var hemX = Width(hemY, ease, flare);
        pts.Add(P(hemX, hemY));
        pts.Add(P(hemX * 0.5f, hemY + 3));
        pts.Add(P(0, hemY + 4));
        return Shapes.Mirrored(Cx, pts);
    }

    static float Width(float y, float ease, float flare) =>
        Figure.TorsoHalf(Math.Min(y, 600)) + ease + (y > 442 ? flare * (y - 442) / 120f : 0) + (y > 600 ? 6 : 0);

    /// <summary>Both sleeves: from the shoulder to <paramref name="length"/> (0 shoulder, 1 wrist), puffed at the top if asked.</summary>
    public static SKPath Sleeves(float length, float ease, float flare = 0, float puff = 0)
    {
        using var tube = Figure.ArmTube(0, length, ease, flare);
        var (joint, half) = Figure.Arm(0.02f);
        using var cap = Shapes.Oval(joint.X - 3, joint.Y + 2 + puff * 0.3f, half + ease + puff, half + ease * 0.6f + puff * 0.8f + 4);
        using var one = Shapes.Union(tube, cap);
        return Shapes.Both(one, Cx);
    }

    /// <summary>Cuffs or sleeve bands: a short tube at the end of each sleeve.</summary>
    public static SKPath SleeveBand(float at, float depth, float ease, float flare = 0)
    {
        using var tube = Figure.ArmTube(Math.Max(0, at - depth), at, ease + 1.5f, flare);
        return Shapes.Both(tube, Cx);
    }

    /// <summary>A skirt from the waist (or hip) line down to the hem, flaring to <paramref name="hemHalf"/>.</summary>
    public static SKPath Skirt(float topY, float hemY, float hemHalf, float ease = 4, float waveDepth = 0, int waves = 0)
    {
        var top = Figure.TorsoHalf(topY) + ease;
        var hip = Math.Max(Figure.TorsoHalf(560) + ease, top);
        var pts = new List<SKPoint> { P(0, topY), P(top, topY) };
        if (hemY > 580 && topY < 520) pts.Add(P(Math.Min(hip, top + (560 - topY) * 0.5f), Math.Min(560, (topY + hemY) / 2)));
        pts.Add(P(hemHalf, hemY));
        if (waves > 0)
        {
            // Scalloped hem: points alternate between the hem line and a little below it.
            var path = new SKPath();
            path.MoveTo(pts[0]);
            foreach (var p in pts.Skip(1)) path.LineTo(p);
            for (var i = 1; i < waves * 2; i++)
                path.LineTo(P(hemHalf - 2 * hemHalf * i / (waves * 2f), hemY + (i % 2 == 1 ? waveDepth : 0)));
            for (var i = pts.Count - 1; i >= 1; i--) path.LineTo(new SKPoint(2 * Cx - pts[i].X, pts[i].Y));
            path.Close();
            return path;
        }
        pts.Add(P(hemHalf * 0.5f, hemY + 6));
        pts.Add(P(0, hemY + 8));
        return Shapes.Mirrored(Cx, pts);
    }

    /// <summary>Trousers: a seat from the waist to the crotch and two legs to leg-length t (0 top of thigh, 1 ankle).</summary>
    public static SKPath Trousers(float topY, float length, float ease, float flare = 0)
    {
        var top = Figure.TorsoHalf(topY) + ease;
        using var seat = Shapes.Mirrored(Cx,
        [
            P(0, topY), P(top, topY), P(Figure.TorsoHalf(560) + ease, 560), P(Figure.TorsoHalf(598) + ease, 600),
            P(6, 632), P(0, 626),
        ]);
        using var leg = Figure.LegTube(0, length, ease, flare);
        using var legs = Shapes.Both(leg, Cx);
        return Shapes.Union(seat, legs);
    }

    /// <summary>A band across the body between two heights (waistbands, belts, hem ribbing).</summary>
    public static SKPath Band(float y0, float y1, float ease, float flare = 0)
    {
        var a = Width(y0, ease, flare);
        var b = Width(y1, ease, flare);
        return Shapes.Mirrored(Cx, [P(0, y0 + 2), P(a, y0), P(b, y1), P(0, y1 + 2)]);
    }

    public static SKPath Line(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        foreach (var q in pts.Skip(1)) p.LineTo(q);
        return p;
    }

    public static SKPath Curve(SKPoint a, SKPoint control, SKPoint b)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo(control, b);
        return p;
    }

    /// <summary>The same stroke on both sides of the centre line.</summary>
    public static SKPath Pair(SKPath right)
    {
        var both = new SKPath(right);
        using var left = Shapes.MirrorX(right, Cx);
        both.AddPath(left);
        return both;
    }
}
