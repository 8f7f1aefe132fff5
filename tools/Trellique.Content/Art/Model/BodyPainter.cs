using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Model;

/// <summary>
/// The bare model: one pose, one canvas, a face without features (eyes and lips are slots) and no
/// hair (hair is a slot). Models differ in skin tone and nail colour.
/// </summary>
public static class BodyPainter
{
    public static void Paint(SKCanvas c, SKColor skin, SKColor nails)
    {
        var fabric = Fabric.Plain(skin);
        var cx = Figure.Cx;

        // Neck, torso and legs are one outline (the right half, mirrored): no seams inside the body.
        // It follows Figure's torso and leg lines, so garments cut from those fit it.
        var outline = new List<SKPoint>
        {
            Figure.P(0, 170), Figure.P(19, 170), Figure.P(20, 224), Figure.P(40, 236), Figure.P(86, 246), Figure.P(100, 262),
            Figure.P(88, 300), Figure.P(83, 332), Figure.P(72, 384), Figure.P(58, 442), Figure.P(70, 500), Figure.P(89, 556),
        };
        float[] along = [0, 0.2f, 0.45f, 0.52f, 0.66f, 0.85f, 1f];
        outline.AddRange(along.Select(t => Figure.Leg(t)).Select(l => new SKPoint(l.at.X + l.half, l.at.Y)));
        // A foot of the figure's scale: wider than the ankle and reaching down to the ground line.
        outline.AddRange([Figure.P(48, 1150), Figure.P(49, 1172), Figure.P(38, ModelCanvas.Ground + 2), Figure.P(22, ModelCanvas.Ground + 2), Figure.P(13, 1160)]);
        outline.AddRange(along.Reverse().Where(t => t > 0.1f).Select(t => Figure.Leg(t)).Select(l => new SKPoint(l.at.X - l.half, l.at.Y)));
        outline.AddRange([Figure.P(5, 646), Figure.P(0, 620)]);
        using var trunk = Shapes.Mirrored(cx, outline, smooth: true, tension: 0.42f);
        // The arms join the same outline, so each shoulder is one round line with no seam.
        using var arm = Figure.ArmTube(0, 1.08f, 0);
        using var hand = Hand();
        var (joint, jointHalf) = Figure.Arm(0);
        using var cap = Shapes.Circle(joint.X, joint.Y, jointHalf + 0.5f);
        using var capped = Shapes.Union(arm, cap);
        using var rightArm = Shapes.Union(capped, hand);
        using var arms = Shapes.Both(rightArm, cx);
        using var body = Shapes.Union(trunk, arms);
        Painter.Piece(c, body, fabric, 2.6f);
        using var nail = new SKPaint { Color = nails, IsAntialias = true };
        var (tip, _) = Figure.Arm(1.4f);
        c.DrawOval(tip.X + 1, tip.Y - 5, 4f, 5f, nail);
        c.DrawOval(2 * cx - tip.X - 1, tip.Y - 5, 4f, 5f, nail);

        // Soft anatomy lines: collarbones, the inner leg seam, knees.
        using var lines = new SKPath();
        lines.MoveTo(cx - 14, 246); lines.QuadTo(cx - 40, 242, cx - 62, 248);
        lines.MoveTo(cx + 14, 246); lines.QuadTo(cx + 40, 242, cx + 62, 248);
        lines.MoveTo(cx - 30, 876); lines.QuadTo(cx - 38, 884, cx - 48, 878);
        lines.MoveTo(cx + 30, 876); lines.QuadTo(cx + 38, 884, cx + 48, 878);
        lines.MoveTo(cx - 10, 462); lines.LineTo(cx - 10, 466);
        using var right = new SKPath();
        Fingers(right);
        lines.AddPath(right);
        using var left = Shapes.MirrorX(right, cx);
        lines.AddPath(left);
        Painter.Fold(c, body, lines, skin, 2f, 120);

        using var head = Head();
        Painter.Piece(c, head, fabric, 2.6f);
        Face(c, skin);
    }

    /// <summary>
    /// A relaxed hand as wide as the wrist's cuff: a palm that fills out below the wrist, the fingers together
    /// and rounded at the tips, and the thumb lying on the front.
    /// </summary>
    static SKPath Hand()
    {
        var (wrist, _) = Figure.Arm(1f);
        // Outline points from the wrist (x toward the outside, y down): the palm is widest at the knuckles.
        (float x, float y)[] outline =
        [
            (-12.5f, -10), (-14, 20), (-15.5f, 48), (-12, 76), (-5, 94), (4, 101), (12, 96), (18, 80),
            (21, 56), (19, 34), (14.5f, 14), (12.5f, -10),
        ];
        using var palm = Shapes.Smooth([.. outline.Select(p => new SKPoint(wrist.X + p.x, wrist.Y + p.y))], 0.6f);
        using var thumb = Shapes.Oval(wrist.X - 14, wrist.Y + 38, 7.5f, 18);
        return Shapes.Union(palm, thumb);
    }

    /// <summary>The soft lines between the fingers of the right hand.</summary>
    static void Fingers(SKPath lines)
    {
        var (tip, _) = Figure.Arm(1.4f);
        lines.MoveTo(tip.X - 5, tip.Y - 34); lines.LineTo(tip.X - 3, tip.Y - 6);
        lines.MoveTo(tip.X + 3, tip.Y - 34); lines.LineTo(tip.X + 5, tip.Y - 8);
    }

    /// <summary>A bare foot seen from the front, toes pointing down and a little outward (the body's own foot line).</summary>
    public static SKPath Foot()
    {
        var (ankle, half) = Figure.Leg(1);
        var p = new SKPath();
        p.MoveTo(ankle.X - half, ankle.Y - 6);
        p.CubicTo(Figure.Cx + 14, ankle.Y + 20, Figure.Cx + 12, ModelCanvas.Ground - 14, Figure.Cx + 24, ModelCanvas.Ground + 2);
        p.CubicTo(Figure.Cx + 34, ModelCanvas.Ground + 4, Figure.Cx + 50, ModelCanvas.Ground - 6, Figure.Cx + 48, ankle.Y + 22);
        p.LineTo(ankle.X + half, ankle.Y - 6);
        p.Close();
        return p;
    }

    public static SKPath Head()
    {
        var cx = Figure.Cx;
        var top = ModelCanvas.HeadTop;
        var chin = ModelCanvas.Chin;
        var hw = ModelCanvas.HeadHalfWidth;
        var head = new SKPath();
        head.MoveTo(cx, top);
        head.CubicTo(cx + hw * 0.75f, top, cx + hw, top + 30, cx + hw, top + 70);
        head.CubicTo(cx + hw, top + 104, cx + hw * 0.45f, chin - 4, cx, chin);
        head.CubicTo(cx - hw * 0.45f, chin - 4, cx - hw, top + 104, cx - hw, top + 70);
        head.CubicTo(cx - hw, top + 30, cx - hw * 0.75f, top, cx, top);
        head.Close();
        using var ears = Shapes.Both(Shapes.Oval(cx + ModelCanvas.EarX, ModelCanvas.EarY, 8, 15), cx);
        return Shapes.Union(head, ears);
    }

    static void Face(SKCanvas c, SKColor skin)
    {
        var cx = Figure.Cx;
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        using var blush = new SKPaint { Color = new SKColor(255, 120, 140, 60), IsAntialias = true, MaskFilter = blur };
        c.DrawOval(cx - 30, 150, 13, 7, blush);
        c.DrawOval(cx + 30, 150, 13, 7, blush);
        using var nose = new SKPaint
        {
            Color = Tone.Darker(skin, 0.25f).WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke,
            StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round,
        };
        using var line = new SKPath();
        line.MoveTo(cx - 4, 154); line.QuadTo(cx, 157, cx + 4, 154);
        c.DrawPath(line, nose);
    }
}
