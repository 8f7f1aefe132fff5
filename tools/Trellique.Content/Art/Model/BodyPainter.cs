using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Model;

/// <summary>
/// The bare model: the figure's pose, her own build (slimmer than the figure at some parts) and her own head:
/// jaw, nose and cheeks. Eyes and lips are slots; hair is a slot.
/// </summary>
public static class BodyPainter
{
    public static void Paint(SKCanvas c, ModelRecord m)
    {
        var skin = m.Skin;
        var build = m.Build;
        var fabric = Fabric.Plain(skin);
        var cx = Figure.Cx;

        // How far in from the figure's line the outline runs at height y: one smooth profile through the parts.
        (float y, float inset)[] profile =
        [
            (170, -build.Neck), (224, -build.Neck), (246, -build.Shoulders), (262, -build.Shoulders),
            (332, -(build.Shoulders * 0.3f + build.Waist * 0.4f)), (442, -build.Waist), (500, -(build.Waist + build.Hips) / 2),
            (556, -build.Hips), (612, -build.Hips),
        ];
        SKPoint In(float x, float y) => Figure.P(Math.Max(x - Inset(profile, y), x * 0.5f), y);
        // The legs are slimmer about their own centre lines, most at the thigh, so the gap between them grows.
        (SKPoint at, float half) Leg(float t)
        {
            var (at, half) = Figure.Leg(t);
            return (at, half + build.Legs * half / 45f);
        }

        // Neck, torso and legs are one outline (the right half, mirrored): no seams inside the body.
        // It follows Figure's torso and leg lines, so garments cut from those fit it.
        var outline = new List<SKPoint>
        {
            Figure.P(0, 170), In(19, 170), In(20, 224), In(40, 236), In(86, 246), In(100, 262),
            In(88, 300), In(83, 332), In(72, 384), In(58, 442), In(70, 500), In(89, 556),
        };
        float[] along = [0, 0.2f, 0.45f, 0.52f, 0.66f, 0.85f, 1f];
        outline.AddRange(along.Select(Leg).Select(l => new SKPoint(l.at.X + l.half, l.at.Y)));
        // A foot of the figure's scale: wider than the ankle and reaching down to the ground line.
        outline.AddRange([Figure.P(48, 1150), Figure.P(49, 1172), Figure.P(38, ModelCanvas.Ground + 2), Figure.P(22, ModelCanvas.Ground + 2), Figure.P(13, 1160)]);
        outline.AddRange(along.Reverse().Where(t => t > 0.1f).Select(Leg).Select(l => new SKPoint(l.at.X - l.half, l.at.Y)));
        outline.AddRange([Figure.P(5, 646), Figure.P(0, 620)]);
        using var trunk = Shapes.Mirrored(cx, outline, smooth: true, tension: 0.42f);

        // Narrower shoulders bring the arm in by half as much and make it as much slimmer, so its inner
        // line stays where the figure's is and its outer line comes in: it stays inside every sleeve.
        // The hand keeps the figure's place, where purses hang from it.
        var shift = build.Shoulders / 2;
        using var arm = Figure.ArmTube(0, 1.08f, shift + build.Arms);
        var (joint, jointHalf) = Figure.Arm(0);
        using var cap = Shapes.Circle(joint.X, joint.Y, jointHalf + 0.5f + shift + build.Arms);
        using var capped = Shapes.Union(arm, cap);
        using var shifted = new SKPath(capped);
        shifted.Transform(SKMatrix.CreateTranslation(shift, 0));
        using var hand = Hand();
        using var rightArm = Shapes.Union(shifted, hand);
        using var arms = Shapes.Both(rightArm, cx);
        using var body = Shapes.Union(trunk, arms);
        Painter.Piece(c, body, fabric, 2.6f);
        using var nail = new SKPaint { Color = m.Nails, IsAntialias = true };
        var (tip, _) = Figure.Arm(1.4f);
        c.DrawOval(tip.X, tip.Y - 5, 4f, 5f, nail);
        c.DrawOval(2 * cx - tip.X, tip.Y - 5, 4f, 5f, nail);

        // Soft anatomy lines: collarbones, the inner leg seam, knees, the bend of the elbow.
        using var lines = new SKPath();
        lines.MoveTo(cx - 14, 246); lines.QuadTo(cx - 40, 242, cx - 62 - build.Shoulders, 248);
        lines.MoveTo(cx + 14, 246); lines.QuadTo(cx + 40, 242, cx + 62 + build.Shoulders, 248);
        lines.MoveTo(cx - 30, 876); lines.QuadTo(cx - 38, 884, cx - 48, 878);
        lines.MoveTo(cx + 30, 876); lines.QuadTo(cx + 38, 884, cx + 48, 878);
        lines.MoveTo(cx - 10, 462); lines.LineTo(cx - 10, 466);
        using var right = new SKPath();
        var (elbow, elbowHalf) = Figure.Arm(0.5f);
        right.MoveTo(elbow.X - elbowHalf * 0.7f, elbow.Y - 4); right.QuadTo(elbow.X - elbowHalf * 0.3f, elbow.Y + 2, elbow.X - elbowHalf * 0.1f, elbow.Y - 1);
        right.Transform(SKMatrix.CreateTranslation(shift, 0));
        Fingers(right);
        lines.AddPath(right);
        using var left = Shapes.MirrorX(right, cx);
        lines.AddPath(left);
        Painter.Fold(c, body, lines, skin, 2f, 120);

        using var head = Head(m.Face.Jaw);
        Painter.Piece(c, head, fabric, 2.6f);
        Face(c, skin, m.Face);
    }

    static float Inset((float y, float inset)[] profile, float y)
    {
        if (y <= profile[0].y) return profile[0].inset;
        for (var i = 1; i < profile.Length; i++)
            if (y <= profile[i].y)
            {
                var t = (y - profile[i - 1].y) / (profile[i].y - profile[i - 1].y);
                t = t * t * (3 - 2 * t);
                return profile[i - 1].inset + (profile[i].inset - profile[i - 1].inset) * t;
            }
        return profile[^1].inset;
    }

    /// <summary>
    /// A relaxed hand as wide as the wrist's cuff: a palm that fills out below the wrist, the fingers together
    /// and rounded at the tips, and the thumb lying on the front.
    /// </summary>
    static SKPath Hand()
    {
        var (wrist, _) = Figure.Arm(1f);
        var (tip, _) = Figure.Arm(1.4f);
        // Outline points from the wrist (x toward the outside, y down): the palm is widest at the knuckles.
        (float x, float y)[] outline =
        [
            (-12.5f, -10), (-14, 20), (-15.5f, 48), (-12, 76), (-5, 94), (4, 101), (12, 96), (18, 80),
            (21, 56), (19, 34), (14.5f, 14), (12.5f, -10),
        ];
        // The hand turns in with the forearm: its points lean toward the finger tips.
        var lean = (tip.X - wrist.X) / (tip.Y - wrist.Y);
        using var palm = Shapes.Smooth([.. outline.Select(p => new SKPoint(wrist.X + p.x + lean * Math.Max(0, p.y), wrist.Y + p.y))], 0.6f);
        using var thumb = Shapes.Oval(wrist.X - 14 + lean * 38, wrist.Y + 38, 7.5f, 18);
        return Shapes.Union(palm, thumb);
    }

    /// <summary>The soft lines between the fingers of the right hand.</summary>
    static void Fingers(SKPath lines)
    {
        var (tip, _) = Figure.Arm(1.4f);
        lines.MoveTo(tip.X - 4, tip.Y - 34); lines.LineTo(tip.X - 3, tip.Y - 6);
        lines.MoveTo(tip.X + 4, tip.Y - 34); lines.LineTo(tip.X + 4, tip.Y - 8);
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

    /// <summary>The head and ears; the jaw is the model's own, never wider than the oval every hair is drawn around.</summary>
    public static SKPath Head(string jaw = "oval")
    {
        var cx = Figure.Cx;
        var top = ModelCanvas.HeadTop;
        var chin = ModelCanvas.Chin;
        var hw = ModelCanvas.HeadHalfWidth;
        // Cheek fullness (the lower control's reach) and how far the chin is drawn up: each jaw lies inside the oval.
        var (cheek, chinReach, chinLift) = jaw switch
        {
            "heart" => (0.9f, 0.32f, 0f),
            "round" => (1f, 0.45f, 3f),
            "square" => (1f, 0.45f, 1.5f),
            _ => (1f, 0.45f, 0f),
        };
        var chinY = chin - chinLift;
        var head = new SKPath();
        head.MoveTo(cx, top);
        head.CubicTo(cx + hw * 0.75f, top, cx + hw, top + 30, cx + hw, top + 70);
        head.CubicTo(cx + hw * cheek, top + 104, cx + hw * chinReach, chin - 4, cx, chinY);
        head.CubicTo(cx - hw * chinReach, chin - 4, cx - hw * cheek, top + 104, cx - hw, top + 70);
        head.CubicTo(cx - hw, top + 30, cx - hw * 0.75f, top, cx, top);
        head.Close();
        using var ears = Shapes.Both(Shapes.Oval(cx + ModelCanvas.EarX, ModelCanvas.EarY, 8, 15), cx);
        return Shapes.Union(head, ears);
    }

    static void Face(SKCanvas c, SKColor skin, ModelFace face)
    {
        var cx = Figure.Cx;
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        using var blush = new SKPaint { Color = new SKColor(255, 120, 140, 60), IsAntialias = true, MaskFilter = blur };
        c.DrawOval(cx - 30, 150, 13, 7, blush);
        c.DrawOval(cx + 30, 150, 13, 7, blush);

        var ink = Tone.Darker(skin, Tone.IsDark(skin) ? 0.45f : 0.25f);
        using var line = new SKPaint { Color = ink.WithAlpha(150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round };
        using var soft = new SKPaint { Color = ink.WithAlpha(60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f) };
        using var light = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f) };
        // Nose: half-width of the tip, its height, how far the bridge shows and how much the tip turns up.
        var (tipHalf, tipY, bridge, lift) = face.Nose switch
        {
            "straight" => (4.5f, 156f, 1f, 0f),
            "soft" => (5f, 155f, 0.5f, 0.5f),
            "upturned" => (4f, 153f, 0.6f, 2f),
            "broad" => (6.5f, 156f, 0.4f, 0f),
            "narrow" => (3.5f, 157f, 1f, 0f),
            _ => (4f, 154f, 0.3f, 1f),
        };
        if (bridge > 0.35f)
        {
            using var ridge = new SKPath();
            ridge.MoveTo(cx + 3, 128); ridge.QuadTo(cx + 4.5f, 142 - lift, cx + tipHalf * 0.7f, tipY - 5);
            c.DrawPath(ridge, soft);
        }
        c.DrawOval(cx - 1, tipY - 4 - lift, tipHalf * 0.45f, 2.2f, light);
        using var nose = new SKPath();
        nose.MoveTo(cx - tipHalf, tipY - 1 - lift);
        nose.QuadTo(cx - tipHalf * 0.6f, tipY + 2, cx - tipHalf * 0.25f, tipY + 1);
        nose.MoveTo(cx + tipHalf * 0.25f, tipY + 1);
        nose.QuadTo(cx + tipHalf * 0.6f, tipY + 2, cx + tipHalf, tipY - 1 - lift);
        c.DrawPath(nose, line);
        using var nostril = new SKPaint { Color = ink.WithAlpha(110), IsAntialias = true };
        c.DrawOval(cx - tipHalf * 0.55f, tipY, 1.2f, 0.8f, nostril);
        c.DrawOval(cx + tipHalf * 0.55f, tipY, 1.2f, 0.8f, nostril);
        // The groove above the lips and a soft shade under the lower lip.
        c.DrawOval(cx, 163, 2.4f, 3f, soft);
        c.DrawOval(cx, 181, 7f, 2.2f, soft);
    }
}
