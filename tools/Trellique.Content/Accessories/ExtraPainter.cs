/*
 * Paints the accessory that stands behind the figure, picking a painter from the item's shape
 * name. Extra is the way in; each painter draws straight onto the caller's canvas in full-frame
 * coordinates and takes most of its colours from the Fabric. Later strokes cover earlier ones, so
 * the order of calls inside a painter decides what looks nearer. Paired things are described once,
 * at positive offsets from the centre line X, inside an Ink.Both callback that serves the two
 * sides. Nothing is remembered between calls, and the random scatter is reseeded each time, so the
 * same item gives the same picture.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Accessories;

/// <summary>
/// Extras sit behind the body in the model's full frame: wings and capes spread from the back,
/// held things rise from behind the right hand (about (470, 670)), pets sit beside the feet.
/// </summary>
static class ExtraPainter
{
    static readonly float X = Ink.Cx;
    /// <summary>
    /// The grip that held things are measured from: strings gather 10 above it, while the shaft,
    /// stick and stems start 16 to 30 below it so that they seem to pass through the fist. Moving
    /// HandX carries the parasol, wand and bouquet along, but the balloons and the guitar sit at
    /// fixed coordinates and would stay behind.
    /// </summary>
    const float HandX = 470, HandY = 676;

    /// <summary>
    /// Shape names are matched exactly, case included. A null or unknown name reaches the default
    /// branch and throws before anything is drawn, so a new shape needs its own case here. Some
    /// pairs share a painter and differ by a flag.
    /// </summary>
    public static void Extra(SKCanvas c, Item item, Fabric f)
    {
        switch (item.Shape)
        {
            case "fairywings": Wings(c, f, fairy: true); break;
            case "butterfly": Wings(c, f, fairy: false); break;
            case "angelwings": Feathered(c, f); break;
            case "batwings": BatWings(c, f); break;
            case "cape": Cape(c, f); break;
            case "balloons": Balloons(c, f); break;
            case "parasol": Parasol(c, f); break;
            case "wand": Wand(c, f); break;
            case "cat": Pet(c, f, cat: true); break;
            case "puppy": Pet(c, f, cat: false); break;
            case "bunny": Bunny(c, f); break;
            case "snow": Aura(c, f, snow: true); break;
            case "stars": Aura(c, f, snow: false); break;
            case "surfboard": Surfboard(c, f); break;
            case "guitar": Guitar(c, f); break;
            case "jetpack": Jetpack(c, f); break;
            case "bouquet": Bouquet(c, f); break;
            default: throw new ArgumentException($"unknown extra shape \"{item.Shape}\"");
        }
    }

    static void Wings(SKCanvas c, Fabric f, bool fairy)
    {
        Ink.Both(c, s =>
        {
            using var upper = fairy
                ? Ink.Smooth(X + 10, 330, X + 90, 170, X + 250, 120, X + 270, 210, X + 180, 360, X + 40, 380)
                : Ink.Smooth(X + 10, 330, X + 100, 190, X + 270, 170, X + 280, 290, X + 170, 390, X + 30, 380);
            using var lower = fairy
                ? Ink.Smooth(X + 20, 390, X + 150, 420, X + 210, 560, X + 140, 610, X + 60, 500)
                : Ink.Smooth(X + 20, 390, X + 170, 420, X + 230, 540, X + 160, 630, X + 50, 520);
            // The with expression makes a changed copy, so the caller's fabric keeps its opaque
            // Main. Alpha 200 of 255 lets about a fifth of the background through the fairy wing.
            var fabric = fairy ? f with { Main = f.Main.WithAlpha(200) } : f;
            // The lower wing goes first so that the upper one overlaps it where they meet near the
            // back.
            Painter.Piece(s, lower, fabric, 3, 1.6f);
            Painter.Piece(s, upper, fabric, 3, 1.6f);
            using var veins = new SKPath();
            veins.MoveTo(X + 30, 350); veins.QuadTo(X + 150, 250, X + 250, 160);
            veins.MoveTo(X + 30, 360); veins.QuadTo(X + 160, 320, X + 250, 260);
            veins.MoveTo(X + 40, 420); veins.QuadTo(X + 130, 470, X + 170, 580);
            using var ink = Ink.Stroke(fairy ? SKColors.White.WithAlpha(200) : Tone.Outline(f.Main), fairy ? 2.2f : 3.5f);
            // The veins are clipped to the joined outline of both wings, so a curve that strays
            // past an edge is cut there. Restore must come before the sparkles and dots, or they
            // would be clipped as well.
            s.Save();
            using var both = Shapes.Union(upper, lower);
            s.ClipPath(both, antialias: true);
            s.DrawPath(veins, ink);
            s.Restore();
            // The remainders scatter seven sparkles without a random source: the heights run 180,
            // 233, 286, 339, 192, 245, 298 as x steps by 22, and the sizes cycle through 6, 9 and
            // 12.
            if (fairy)
                for (var k = 0; k < 7; k++) Ink.Sparkle(s, X + 120 + k * 22, 180 + (k * 53) % 200, 6 + k % 3 * 3, SKColors.White);
            else
            {
                Painter.Dot(s, X + 220, 230, 18, f.Accent2);
                Painter.Dot(s, X + 170, 540, 14, f.Accent2);
            }
        });
    }

    static void Feathered(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            using var wing = Ink.Smooth(X + 20, 330, X + 80, 210, X + 190, 130, X + 290, 150, X + 270, 260, X + 230, 380, X + 170, 480, X + 90, 470, X + 40, 400);
            Painter.Piece(s, wing, Fabric.Plain(f.Main), 3);
            s.Save();
            s.ClipPath(wing, antialias: true);
            // Rows of scalloped feathers, the longest at the wing's tip.
            for (var row = 0; row < 3; row++)
            {
                // The mix weight rises by row, 0.3, 0.55, then 0.8, so the three rows stay
                // distinguishable where they overlap.
                var tone = Tone.Mix(f.Main, new SKColor(0xe2, 0xde, 0xee), 0.3f + row * 0.25f);
                for (var k = 0; k < 6; k++)
                {
                    // Here t runs from 0 at the back to 1 at the outer end. The top row spans 200
                    // units and each lower row 30 fewer, while the sine arches the row upward: in
                    // row 0 the height goes from 250 at t = 0 to about 177 at t = 1.
                    var t = k / 5f;
                    var x = X + 60 + t * (200 - row * 30);
                    var y = 250 - 90 * MathF.Sin(t * 2.2f) + row * 80 + t * row * 30;
                    using var feather = Ink.Smooth(x - 26, y - 6, x + 6, y - 24, x + 30, y + 18, x + 4, y + 40 - row * 6);
                    using (var fill = Ink.Fill(tone)) s.DrawPath(feather, fill);
                    using (var edge = Ink.Stroke(new SKColor(0xb4, 0xac, 0xc8), 2)) s.DrawPath(feather, edge);
                }
            }
            s.Restore();
            // The outline is drawn after the feathers, which reach right up to the wing's edge,
            // and after Restore, because the clip would cut away the part of the stroke lying
            // outside the wing.
            Painter.Outline(s, wing, f.Main, 3);
        });
    }

    static void BatWings(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            using var wing = Ink.Poly(X + 20, 320, X + 120, 200, X + 290, 150, X + 270, 280, X + 290, 400, X + 220, 370, X + 190, 460, X + 130, 410, X + 80, 470, X + 30, 400);
            Painter.Piece(s, wing, f, 3);
            // The bones end exactly on corners of the polygon above: the tip at (290, 150) and the
            // notches at (220, 370) and (130, 410). Move a corner and its bone must move too.
            using var bones = new SKPath();
            bones.MoveTo(X + 40, 340); bones.LineTo(X + 290, 150);
            bones.MoveTo(X + 90, 300); bones.LineTo(X + 220, 370);
            bones.MoveTo(X + 90, 300); bones.LineTo(X + 130, 410);
            Painter.Fold(s, wing, bones, f.Accent, 4, 220);
        });
    }

    /// <summary>
    /// Builds the cape from back to front: outer cloth, darker lining, folds, collar. The lining
    /// stops 30 units short of the hem at the centre, which leaves a rim of the outer cloth
    /// showing, and the folds come after it because it would otherwise hide them.
    /// </summary>
    static void Cape(SKCanvas c, Fabric f)
    {
        using var cape = Ink.Mirror(X, true, 0, 220, 60, 226, 140, 270, 170, 700, 200, 1080, 100, 1100, 0, 1110);
        Painter.Piece(c, cape, f.Solid(), 3);
        using var lining = Ink.Mirror(X, true, 0, 240, 120, 280, 150, 700, 180, 1060, 0, 1080);
        Painter.Piece(c, lining, new Fabric(Tone.Darker(f.Main, 0.35f), f.Accent, f.Accent2, "solid"), 0);
        using var folds = new SKPath();
        // The multiplier grows from 50 to 70 to 80 down the cloth, so the folds fan out toward the
        // hem. For k = 2 the line starts 100 from the centre and ends 160 from it; k = 0 falls
        // straight.
        for (var k = -2; k <= 2; k++) { folds.MoveTo(X + k * 50, 600); folds.QuadTo(X + k * 70, 850, X + k * 80, 1090); }
        Painter.Fold(c, cape, folds, f.Main, 4);
        using var collar = Ink.Mirror(X, true, 0, 170, 50, 150, 120, 210, 100, 240, 40, 232, 0, 226);
        Painter.Piece(c, collar, f.Trim(), 3);
    }

    static void Balloons(SKCanvas c, Fabric f)
    {
        // Colours are paired with spots by index, so the two arrays must keep the same length; a
        // fifth spot without a fifth colour would run past the end of this one.
        var colors = new[] { f.Main, f.Accent, f.Accent2, Tone.Lighter(f.Main, 0.3f) };
        var spots = new (float x, float y, float r)[] { (550, 160, 50), (460, 120, 46), (576, 290, 44), (490, 250, 48) };
        using var strings = Ink.Stroke(new SKColor(0x8a, 0x7a, 0x8a), 2);
        // All the strings are drawn before any balloon, so none crosses the front of one. The
        // middle point is the halfway point pushed 14 to the right for some slack: for the first
        // balloon that is (524, 418).
        foreach (var (x, y, r) in spots) { using var line = Ink.Curve(x, y + r, (x + HandX) / 2 + 14, (y + HandY) / 2, HandX, HandY - 10); c.DrawPath(line, strings); }
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y, r) = spots[i];
            using var b = i == 1 ? Shapes.Heart(x, y, r) : Shapes.Oval(x, y, r * 0.86f, r);
            Painter.Piece(c, b, Fabric.Plain(colors[i]), 3);
            // The knot starts 2 units inside the balloon's lower edge and covers the upper end of
            // the string.
            using var knot = Ink.Poly(x - 6, y + r + 8, x, y + r - 2, x + 6, y + r + 8);
            Painter.Solid(c, knot, colors[i], 2);
            using var shine = Ink.Fill(SKColors.White.WithAlpha(170));
            c.DrawOval(x - r * 0.35f, y - r * 0.4f, r * 0.14f, r * 0.25f, shine);
        }
    }

    static void Parasol(SKCanvas c, Fabric f)
    {
        using (var shaft = Ink.Curve(HandX, HandY + 20, HandX + 6, 400, HandX + 12, 170)) Ink.Line(c, shaft, new SKColor(0xb0, 0x80, 0x60), 5);
        using var canopy = new SKPath();
        var cx = HandX + 12f; var cy = 170f; var r = 130f;
        canopy.MoveTo(cx - r, cy + 40);
        canopy.CubicTo(cx - r, cy - 120, cx + r, cy - 120, cx + r, cy + 40);
        // Walks the lower edge back from right to left in six scallops, each 2r / 6 or about 43
        // wide. The control points lie 30 above the rim, which lifts the middle of each scallop by
        // 15. The last step, k = 0, lands on the starting point, so Close adds no visible edge.
        for (var k = 5; k >= 0; k--) canopy.QuadTo(cx - r + (k + 0.5f) * 2 * r / 6, cy + 10, cx - r + k * 2 * r / 6, cy + 40);
        canopy.Close();
        Painter.Piece(c, canopy, f, 3, 1.2f);
        using var ribs = new SKPath();
        // The ribs end on the five inner joints between scallops, using the same x formula as the
        // loop above. They start at cy - 80, which is the top of the canopy curve: a quarter of
        // 210 plus three quarters of 50 gives 90.
        for (var k = 1; k < 6; k++) { ribs.MoveTo(cx, cy - 80); ribs.LineTo(cx - r + k * 2 * r / 6, cy + 40); }
        Painter.Fold(c, canopy, ribs, f.Main, 3);
        Ink.Gem(c, cx, cy - 86, 8, f.Accent2);
    }

    static void Wand(SKCanvas c, Fabric f)
    {
        using (var stick = Ink.Curve(HandX - 4, HandY + 16, HandX + 20, 580, HandX + 44, 500)) Ink.Line(c, stick, f.Accent, 6);
        // The blurred disc is drawn before the star and is wider than it, 46 against 40, so it
        // shows as a halo round the points.
        using var glow = new SKPaint { Color = f.Main.WithAlpha(120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16) };
        c.DrawCircle(HandX + 50, 470, 46, glow);
        using var star = Shapes.Star(HandX + 50, 470, 40, 18, 5);
        Painter.Piece(c, star, Fabric.Plain(f.Main), 3);
        for (var k = 0; k < 6; k++) Ink.Sparkle(c, HandX + 10 + k * 18, 400 + (k * 37) % 120, 8, k % 2 == 0 ? SKColors.White : f.Accent);
    }

    /// <summary>
    /// Draws a sitting animal from back to front, tail first and collar last. The ears set the
    /// order: the cat's go on before the head, which hides their base, while the puppy's go on
    /// after it and hang down over the sides.
    /// </summary>
    static void Pet(SKCanvas c, Fabric f, bool cat)
    {
        float px = 520, py = 1100;
        using var tail = Ink.Curve(px + 40, py + 50, px + 100, py + 10, px + 86, py - 60);
        Ink.Line(c, tail, f.Main, 14);
        using var body = Shapes.Oval(px + 10, py + 22, 58, 48);
        Painter.Piece(c, body, f, 3);
        using var belly = Shapes.Oval(px + 6, py + 34, 30, 30);
        Painter.Solid(c, belly, f.Accent, 0);
        using var head = Shapes.Oval(px, py - 48, 44, 38);
        if (cat)
        {
            using var ears = Ink.Poly(px - 40, py - 60, px - 30, py - 104, px - 8, py - 78, px + 8, py - 78, px + 30, py - 104, px + 40, py - 60);
            Painter.Solid(c, ears, f.Main, 3);
        }
        Painter.Piece(c, head, f, 3);
        if (!cat)
            foreach (var side in new[] { -1, 1 })
            {
                using var ear = Ink.Smooth(px + side * 30, py - 80, px + side * 54, py - 66, px + side * 50, py - 24, px + side * 36, py - 40);
                Painter.Solid(c, ear, Tone.Darker(f.Main, 0.25f), 3);
            }
        Face(c, px, py - 46, f);
        using var collar = Shapes.RoundRect(new SKRect(px - 30, py - 14, px + 30, py - 4), 4);
        Painter.Solid(c, collar, f.Accent2, 2);
        Ink.Gem(c, px, py - 2, 5, new SKColor(0xff, 0xd0, 0x40));
    }

    /// <summary>
    /// Draws the features shared by Pet and Bunny around the given centre. The positions are fixed
    /// offsets that do not scale, so the face suits heads of about the size those two use.
    /// </summary>
    static void Face(SKCanvas c, float x, float y, Fabric f)
    {
        using var eye = Ink.Fill(new SKColor(0x2a, 0x1a, 0x20));
        c.DrawOval(x - 15, y - 4, 5, 6.5f, eye);
        c.DrawOval(x + 15, y - 4, 5, 6.5f, eye);
        using var glint = Ink.Fill(SKColors.White);
        // Both glints are shifted left and up by the same amount instead of being mirrored, so the
        // two eyes appear lit from one direction.
        c.DrawCircle(x - 16.5f, y - 6.5f, 2, glint);
        c.DrawCircle(x + 13.5f, y - 6.5f, 2, glint);
        using var nose = Shapes.Heart(x, y + 8, 4);
        Painter.Solid(c, nose, new SKColor(0xff, 0x8a, 0xa0), 1);
        using var mouth = Ink.Stroke(new SKColor(0x5a, 0x3a, 0x3a), 1.6f);
        using var smile = Ink.Curve(x - 7, y + 14, x, y + 18, x + 7, y + 14);
        c.DrawPath(smile, mouth);
        using var blush = Ink.Fill(new SKColor(0xff, 0x9a, 0xb0, 120));
        c.DrawOval(x - 26, y + 8, 7, 4, blush);
        c.DrawOval(x + 26, y + 8, 7, 4, blush);
    }

    static void Bunny(SKCanvas c, Fabric f)
    {
        float px = 530, py = 1110;
        using var body = Shapes.Oval(px, py + 14, 50, 44);
        Painter.Piece(c, body, f, 3);
        // The ears are drawn before the head so that it covers their lower ends: they start at
        // about py - 70, and the top of the head is at py - 78.
        foreach (var side in new[] { -1, 1 })
        {
            using var ear = Ink.Smooth(px + side * 12, py - 70, px + side * 24, py - 150, px + side * 38, py - 140, px + side * 28, py - 66);
            Painter.Solid(c, ear, f.Main, 3);
            using var inner = Ink.Smooth(px + side * 18, py - 78, px + side * 25, py - 136, px + side * 32, py - 128, px + side * 26, py - 78);
            Painter.Solid(c, inner, f.Accent, 0);
        }
        using var head = Shapes.Oval(px, py - 44, 40, 34);
        Painter.Piece(c, head, f, 3);
        Face(c, px, py - 42, f);
        using var tail = Shapes.Circle(px + 52, py + 30, 12);
        Painter.Solid(c, tail, f.Main, 2.5f);
    }

    /// <summary>
    /// Scatters 44 flakes or stars beside the figure, alternating left and right. Offsets of 140 to
    /// 280 from the centre line keep the middle of the frame clear.
    /// </summary>
    static void Aura(SKCanvas c, Fabric f, bool snow)
    {
        // The fixed seeds make the scatter repeatable. Each step draws x, y and radius in that
        // order, so an extra or reordered NextDouble call would rearrange all that follows.
        var rng = new Random(snow ? 41 : 43);
        for (var k = 0; k < 44; k++)
        {
            var side = k % 2 == 0 ? -1 : 1;
            var x = X + side * (140 + (float)rng.NextDouble() * 140);
            var y = 60 + (float)rng.NextDouble() * 1020;
            var r = 12 + (float)rng.NextDouble() * 16;
            // Each third mark takes Accent2. The remaining stars choose their colour by k / 2 % 2
            // and not k % 2, because k % 2 already picks the side and would give each side a
            // single colour.
            if (snow) Snowflake(c, x, y, r, k % 3 == 0 ? f.Accent2 : f.Main);
            else if (k % 3 == 0) Ink.Sparkle(c, x, y, r, f.Accent2);
            else { using var star = Shapes.Star(x, y, r, r * 0.45f, 5); Painter.Solid(c, star, k / 2 % 2 == 0 ? f.Main : f.Accent, 2); }
        }
    }

    /// <summary>
    /// Gathers six arms, 60 degrees apart, into one path and strokes them together. Each arm
    /// carries two barbs that leave it at 60% of its length, turned 0.7 radians either way. With r
    /// = 20 the barbs start 12 from the centre and are 6 long.
    /// </summary>
    static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var flake = new SKPath();
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            flake.MoveTo(x, y); flake.LineTo(x + dx * r, y + dy * r);
            var (bx, by) = (x + dx * r * 0.6f, y + dy * r * 0.6f);
            flake.MoveTo(bx, by); flake.LineTo(bx + MathF.Cos(a + 0.7f) * r * 0.3f, by + MathF.Sin(a + 0.7f) * r * 0.3f);
            flake.MoveTo(bx, by); flake.LineTo(bx + MathF.Cos(a - 0.7f) * r * 0.3f, by + MathF.Sin(a - 0.7f) * r * 0.3f);
        }
        Ink.Line(c, flake, color, 2.4f);
    }

    static void Surfboard(SKCanvas c, Fabric f)
    {
        using var board = Ink.Smooth(530, 260, 600, 520, 600, 900, 560, 1150, 500, 900, 490, 520);
        Painter.Piece(c, board, f, 3, 1.5f);
        using var stripe = Ink.Curve(532, 280, 560, 700, 548, 1130);
        Ink.Line(c, stripe, f.Accent2, 8);
    }

    /// <summary>
    /// The neck and head are drawn first so that the body covers the neck's lower end, which lies
    /// inside the upper oval. Joining the two ovals gives one outline with no line across the
    /// waist.
    /// </summary>
    static void Guitar(SKCanvas c, Fabric f)
    {
        using (var neck = Ink.Poly(150, 150, 168, 140, 440, 610, 420, 622)) Painter.Solid(c, neck, f.Accent, 2.4f);
        using (var head = Shapes.RoundRect(new SKRect(128, 110, 168, 160), 8)) Painter.Solid(c, head, f.Accent, 2.4f);
        using var lower = Shapes.Oval(480, 700, 90, 80);
        using var upper = Shapes.Oval(440, 620, 66, 60);
        using var body = Shapes.Union(lower, upper);
        Painter.Piece(c, body, f, 3);
        Painter.Dot(c, 462, 664, 22, Tone.Darker(f.Main, 0.5f));
    }

    static void Jetpack(SKCanvas c, Fabric f)
    {
        Ink.Both(c, s =>
        {
            // The flame comes first, so the nozzle hides its upper end; the nozzle in turn
            // overlaps the bottom of the tank by 4 units.
            using var flame = Ink.Smooth(X + 120, 560, X + 140, 620, X + 128, 700, X + 116, 620);
            // The gradient covers the same heights as the flame, 560 to 700, and fades to
            // transparent at its lower tip. If the flame is resized, both points need to follow.
            using var fire = SKShader.CreateLinearGradient(new SKPoint(0, 560), new SKPoint(0, 700), [new SKColor(0xff, 0xf0, 0x80), f.Accent, f.Accent.WithAlpha(0)], SKShaderTileMode.Clamp);
            using (var p = new SKPaint { Shader = fire, IsAntialias = true }) s.DrawPath(flame, p);
            using var tank = Shapes.RoundRect(new SKRect(X + 92, 250, X + 158, 560), 30);
            Painter.Piece(s, tank, f, 3);
            using var nozzle = Ink.Poly(X + 104, 556, X + 146, 556, X + 152, 584, X + 98, 584);
            Ink.Metal(s, nozzle, f.Main, 2);
            using var light = Shapes.Circle(X + 125, 300, 10);
            Painter.Solid(s, light, f.Accent2, 2);
        });
    }

    static void Bouquet(SKCanvas c, Fabric f)
    {
        using (var stems = new SKPath())
        {
            // Five stems leave one point below the hand and spread to 28 units either side at
            // height 600, where the flowers hide their ends.
            for (var k = -2; k <= 2; k++) { stems.MoveTo(HandX, HandY + 30); stems.LineTo(HandX + k * 14, 600); }
            Ink.Line(c, stems, new SKColor(0x5a, 0x9a, 0x4a), 4);
        }
        var spots = new (float x, float y)[] { (HandX - 30, 590), (HandX + 30, 590), (HandX, 566), (HandX - 14, 610), (HandX + 18, 612), (HandX - 40, 560), (HandX + 40, 560) };
        for (var i = 0; i < spots.Length; i++)
        {
            // Each leaf is drawn just before its own flower, so the flower lies over it, while
            // later pairs overlap earlier ones. The order of spots therefore decides which blooms
            // sit in front.
            HeadwearPainter.Leaf(c, spots[i].x + 16, spots[i].y + 10, 30 + i * 20, new SKColor(0x6a, 0xb0, 0x5a), 14);
            HeadwearPainter.Flower(c, spots[i].x, spots[i].y, 18, i % 2 == 0 ? f.Main : f.Accent, new SKColor(0xff, 0xd0, 0x40));
        }
    }
}
