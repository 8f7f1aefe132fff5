/*
 * Draws purses and bags as layered vector shapes, choosing the drawing by the item's shape name.
 * Purse moves the canvas from the drawn hand position to the figure's grip before painting, while
 * Bag paints straight at its final coordinates. In both, later calls cover earlier ones, so the
 * order within a case decides what is hidden: handles and straps usually come first so that the
 * body covers their ends, then flaps, seams and clasps go on top. Colours come from the Fabric:
 * its main look for the body, Accent for trim or strap and Accent2 for metal.
 */
using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Accessories;

/// <summary>
/// Purses are held in the right hand (the picture's right): they are drawn around a hand at (462, 671) and moved
/// to the figure's grip (the widest keeps clear of its frame's edge); bags are
/// worn from the left shoulder or across the body and rest at the left hip.
/// </summary>
static class CarryPainter
{
    /// <summary>
    /// The purse coordinates below are laid out around this point. Changing it alone shifts all
    /// purses; it must move together with their numbers.
    /// </summary>
    static readonly SKPoint DrawnGrip = new(462, 671);

    public static void Purse(SKCanvas c, Item item, Fabric f)
    {
        c.Save();
        // With a grip at (470, 680), for example, everything would move by (8, 9). Save and
        // Restore keep this shift from reaching later drawing on the same canvas.
        c.Translate(Figure.Grip.X - DrawnGrip.X, Figure.Grip.Y - DrawnGrip.Y);
        PurseAtDrawnGrip(c, item, f);
        c.Restore();
    }

    /// <summary>
    /// Works in the coordinates of the drawn grip, so it relies on Purse having set the
    /// translation. Paths declared with using live until the end of their case, after the drawing
    /// that needs them.
    /// </summary>
    static void PurseAtDrawnGrip(SKCanvas c, Item item, Fabric f)
    {
        var trim = f.Accent;
        var metal = f.Accent2;
        switch (item.Shape)
        {
            // Has no handle: the body spans 412 to 548 by 660 to 726 and so covers the grip point
            // itself.
            case "clutch":
            {
                using var body = Shapes.RoundRect(new SKRect(412, 660, 548, 726), 10);
                Painter.Piece(c, body, f, 3, 0.6f);
                // Five points make an envelope flap whose tip is at (480, 706); the gem sits just
                // above that tip.
                using var flap = Ink.Poly(412, 668, 548, 668, 548, 676, 480, 706, 412, 676);
                Painter.Piece(c, flap, f.Trim(), 2.4f);
                Ink.Gem(c, 480, 704, 6, metal);
                break;
            }
            case "handbag":
            {
                // The ends lie at y 700, below the body's top at 692, so the body painted next
                // hides them. The other handled purses rely on the same order.
                Handle(c, 440, 700, 520, 700, 630, trim);
                using var body = Ink.Mirror(480, true, 0, 692, 54, 692, 66, 770, 0, 774);
                Painter.Piece(c, body, f, 3, 0.6f);
                // One unit wider on each side than the body's 54, so the body's edge does not show
                // beside the flap.
                using var flap = Ink.Mirror(480, true, 0, 692, 55, 692, 58, 716, 0, 722);
                Painter.Piece(c, flap, f.Trim(), 2.2f);
                Clasp(c, 480, 720, metal);
                break;
            }
            case "wristlet":
            {
                // Both ends share x 470, which flattens the loop into a single upright strand. It
                // starts deep inside the body, so only the part above y 690 remains visible.
                Handle(c, 470, 740, 470, 740, 600, trim, 4);
                using var body = Shapes.RoundRect(new SKRect(428, 690, 540, 758), 14);
                Painter.Piece(c, body, f, 3, 0.5f);
                using var zip = Ink.Curve(436, 702, 484, 700, 532, 702);
                Ink.Line(c, zip, metal, 2);
                Ink.Gem(c, 520, 702, 4, metal);
                break;
            }
            case "bucket":
            {
                Handle(c, 436, 700, 524, 700, 620, trim, 4);
                using var body = Ink.Mirror(480, true, 0, 690, 48, 690, 54, 760, 44, 776, 0, 778);
                Painter.Piece(c, body, f, 3, 0.6f);
                // Starts 2 above the body and is 1 wider on each side, so it wraps over the rim.
                using var cuff = Ink.Mirror(480, true, 0, 688, 49, 688, 50, 702, 0, 704);
                Painter.Piece(c, cuff, f.Trim(), 2);
                using var tie = Ink.Curve(470, 704, 466, 722, 456, 736);
                Ink.Line(c, tie, trim, 3);
                break;
            }
            case "box":
            {
                Handle(c, 452, 690, 508, 690, 640, metal, 5);
                using var body = Shapes.RoundRect(new SKRect(420, 688, 540, 768), 8);
                Painter.Piece(c, body, f, 3, 0.45f);
                // Covers the top 12 units of the body at its full width, as a metal rim.
                using var frame = new SKPath();
                frame.AddRoundRect(new SKRect(420, 688, 540, 700), 4, 4);
                Ink.Metal(c, frame, metal, 1.6f);
                Ink.Gem(c, 480, 716, 6, trim);
                break;
            }
            case "heart":
            {
                Handle(c, 452, 702, 508, 702, 628, metal, 3.5f);
                using var body = Shapes.Heart(480, 730, 40);
                Painter.Piece(c, body, f, 3);
                Clasp(c, 480, 720, metal);
                break;
            }
            case "star":
            {
                Handle(c, 458, 702, 502, 702, 630, trim, 3.5f);
                using var body = Shapes.Star(480, 734, 52, 28, 5);
                Painter.Piece(c, body, f, 3, 0.5f);
                Ink.Sparkle(c, 462, 720, 7, SKColors.White);
                break;
            }
            case "shell":
            {
                Handle(c, 448, 704, 512, 704, 630, metal, 3);
                using var body = Ink.Mirror(480, true, 0, 690, 26, 694, 54, 724, 56, 752, 20, 768, 0, 770);
                Painter.Piece(c, body, f, 3);
                using var ribs = new SKPath();
                // Seven ribs fan out from (480, 768). The outer ones end lower to follow the
                // rounded top: k = 0 ends at (480, 694) and k = 3 at (531, 718).
                for (var k = -3; k <= 3; k++) { ribs.MoveTo(480, 768); ribs.LineTo(480 + k * 17, 694 + Math.Abs(k) * 8); }
                Painter.Fold(c, body, ribs, f.Main, 2.4f);
                Ink.Pearl(c, 480, 756, 7, SKColors.White);
                break;
            }
            case "basket":
            {
                Handle(c, 428, 704, 532, 704, 610, trim, 6);
                using var body = Ink.Mirror(480, true, 0, 700, 58, 700, 52, 770, 0, 774);
                Painter.Piece(c, body, f, 3, 0.5f);
                using var weave = new SKPath();
                // Gives five rows, at y 712, 724, 736, 748 and 760. They run from 420 to 540,
                // slightly past the widest part of the body, so no row stops short of the edge.
                for (var y = 712f; y < 770; y += 12) { weave.MoveTo(420, y); weave.LineTo(540, y); }
                Painter.Fold(c, body, weave, f.Main, 2);
                HeadwearPainter.Flower(c, 508, 712, 12, metal, SKColors.White);
                break;
            }
            case "pouch":
            {
                Handle(c, 472, 690, 488, 690, 632, trim, 3);
                using var body = Ink.Mirror(480, true, 0, 690, 18, 690, 30, 704, 52, 744, 40, 774, 0, 778);
                Painter.Piece(c, body, f, 3, 0.6f);
                // Crosses the narrow neck, where the outline widens from 18 to 30 either side of x
                // 480.
                using var tie = Ink.Curve(454, 702, 480, 710, 506, 702);
                Ink.Line(c, tie, trim, 3.5f);
                break;
            }
            case "minaudiere":
            {
                Handle(c, 466, 694, 494, 694, 644, metal, 2.5f);
                // The oval's top is at 734 - 42 = 692, where the gem is centred. The seam runs
                // from 436 to 524, the oval's full width.
                using var body = Shapes.Oval(480, 734, 44, 42);
                Painter.Piece(c, body, f, 3, 0.4f);
                Ink.Gem(c, 480, 692, 7, metal);
                using var seam = Ink.Curve(436, 730, 480, 740, 524, 730);
                Ink.Line(c, seam, metal, 2.4f);
                break;
            }
            case "frame":
            {
                Handle(c, 448, 700, 512, 700, 626, metal, 3);
                using var body = Ink.Mirror(480, true, 0, 696, 44, 698, 60, 748, 40, 772, 0, 774);
                Painter.Piece(c, body, f, 3, 0.5f);
                // Spans the same 88 units as the body's top and arches over it; the two pearls sit
                // 6 either side of the centre as its catch.
                using var frame = Ink.Curve(436, 700, 480, 684, 524, 700);
                Ink.Line(c, frame, metal, 4);
                Ink.Pearl(c, 474, 690, 4, metal);
                Ink.Pearl(c, 486, 690, 4, metal);
                break;
            }
            // An unknown name stops the generation instead of producing an empty picture. A new
            // shape in the item data needs a case here.
            default: throw new ArgumentException($"unknown purse shape \"{item.Shape}\"");
        }
    }

    /// <summary>A handle looping from the bag's top corners up through the hand.</summary>
    static void Handle(SKCanvas c, float x0, float y0, float x1, float y1, float topY, SKColor color, float width = 4.5f)
    {
        using var handle = new SKPath();
        handle.MoveTo(x0, y0);
        // Both control points lie at topY, so the curve stays below that height. Its middle is at
        // (y0 + 6 * topY + y1) / 8: for the handbag (700 + 3780 + 700) / 8 = 647.5, not 630. To
        // raise a handle by 3, topY must go up by 4.
        handle.CubicTo(x0, topY, x1, topY, x1, y1);
        Ink.Line(c, handle, color, width);
    }

    static void Clasp(SKCanvas c, float x, float y, SKColor metal)
    {
        // Centred on (x, y), 16 wide and 10 high.
        using var clasp = Shapes.RoundRect(new SKRect(x - 8, y - 5, x + 8, y + 5), 3);
        Ink.Metal(c, clasp, metal, 1.4f);
    }

    /// <summary>
    /// Unlike Purse, it applies no shift of its own: the numbers are body pixels and depend on the
    /// figure's shoulder and hip staying where they are.
    /// </summary>
    public static void Bag(SKCanvas c, Item item, Fabric f)
    {
        var strap = f.Accent;
        var metal = f.Accent2;
        switch (item.Shape)
        {
            case "crossbody":
            {
                // Ends 10 below the body's top edge at 530, so the body hides the join. The straps
                // of the other hanging bags are tucked under in the same way.
                Strap(c, 330, 226, 186, 540, strap, 5);
                using var body = Shapes.RoundRect(new SKRect(118, 530, 214, 604), 14);
                Painter.Piece(c, body, f, 3, 0.6f);
                // Offsets of 48 about x 166 give 118 to 214, exactly the width of the body.
                using var flap = Ink.Mirror(166, true, 0, 530, 48, 530, 48, 556, 24, 572, 0, 574);
                Painter.Piece(c, flap, f.Trim(), 2.4f);
                Ink.Gem(c, 166, 568, 5, metal);
                break;
            }
            case "shoulder":
            {
                // Two straps leave one shoulder point and spread to x 158 and 238, near the two
                // sides of the bag.
                Strap(c, 236, 246, 158, 470, strap, 5);
                Strap(c, 236, 246, 238, 470, strap, 5);
                using var body = Ink.Mirror(198, true, 0, 462, 52, 462, 60, 560, 0, 566);
                Painter.Piece(c, body, f, 3, 0.6f);
                using var flap = Ink.Mirror(198, true, 0, 462, 53, 462, 54, 500, 0, 506);
                Painter.Piece(c, flap, f.Trim(), 2.2f);
                BagClasp(c, 198, 502, metal);
                break;
            }
            case "tote":
            {
                // The straps start 8 apart and end 90 apart, so they remain two separate lines at
                // the shoulder.
                Strap(c, 232, 246, 150, 446, strap, 6);
                Strap(c, 240, 246, 240, 446, strap, 6);
                using var body = Ink.Mirror(194, true, 0, 440, 60, 440, 68, 610, 0, 614);
                Painter.Piece(c, body, f, 3, 0.8f);
                using var pocket = Shapes.RoundRect(new SKRect(164, 520, 224, 580), 6);
                Painter.Piece(c, pocket, f.Trim(), 2);
                break;
            }
            case "backpack":
            {
                using var pack = Shapes.RoundRect(new SKRect(94, 300, 208, 480), 34);
                Painter.Piece(c, pack, f, 3, 0.6f);
                using var pocket = Shapes.RoundRect(new SKRect(110, 392, 192, 468), 18);
                Painter.Piece(c, pocket, f.Trim(), 2.4f);
                using var zip = Ink.Curve(104, 330, 151, 304, 198, 330);
                Ink.Line(c, zip, metal, 2.4f);
                Ink.Gem(c, 151, 410, 5, metal);
                // Painted last, unlike other straps, because it passes in front of the pack. It
                // starts just inside the pack's top edge, and its two curves meet at (252, 252)
                // before it runs down to y 460.
                using var strapPath = new SKPath();
                strapPath.MoveTo(180, 306);
                strapPath.CubicTo(200, 250, 236, 236, 252, 252);
                strapPath.CubicTo(262, 320, 250, 400, 236, 460);
                Ink.Line(c, strapPath, Tone.Darker(f.Main, 0.15f), 10);
                break;
            }
            case "messenger":
            {
                Strap(c, 330, 226, 168, 540, strap, 8);
                using var body = Shapes.RoundRect(new SKRect(96, 532, 238, 642), 10);
                Painter.Piece(c, body, f, 3, 0.6f);
                // Shares the body's left, right, top and corner radius and covers 64 of its 110
                // units of height. Keep these numbers in step with the body.
                using var flap = Shapes.RoundRect(new SKRect(96, 532, 238, 596), 10);
                Painter.Piece(c, flap, f.Solid(), 2.4f);
                // This is a paint, not a path: the rectangle below is outlined with it. It reaches
                // from y 586 to 600, across the flap's lower edge at 596.
                using var buckle = Ink.Stroke(metal, 3);
                c.DrawRect(158, 586, 18, 14, buckle);
                break;
            }
            case "saddle":
            {
                Strap(c, 330, 226, 170, 536, strap, 5);
                using var body = Ink.Smooth(112, 536, 226, 536, 232, 590, 170, 628, 108, 590);
                Painter.Piece(c, body, f, 3, 0.6f);
                // Begins with the same two top corners as the body, so both follow one upper edge;
                // its lowest point, 592, is just below the gem.
                using var flap = Ink.Smooth(112, 536, 226, 536, 210, 578, 170, 592, 128, 578);
                Painter.Piece(c, flap, f.Trim(), 2.4f);
                Ink.Gem(c, 170, 584, 5, metal);
                break;
            }
            case "chain":
            {
                // Places 23 links, from t = 0 to about 0.99. Each step moves about 3 left and 10.3
                // down, close to a link's height of 10, so the outlines meet as a chain. The last
                // link is centred near y 472, and the body, whose top is at 470, covers its lower
                // part.
                for (var t = 0f; t <= 1; t += 0.045f)
                {
                    var x = 236 + (170 - 236) * t;
                    var y = 246 + (474 - 246) * t;
                    using var link = new SKPath();
                    link.AddOval(SKRect.Create(x - 4, y - 5, 8, 10));
                    Ink.Line(c, link, strap, 2);
                }
                using var body = Shapes.RoundRect(new SKRect(118, 470, 234, 548), 10);
                Painter.Piece(c, body, f, 3, 0.5f);
                using var quilt = new SKPath();
                // Each k adds two crossing diagonals, 78 across and 78 down, hence at 45 degrees.
                // The range starts left of the body because a line from x 58 (k = -3) enters it
                // lower down, at x 118; k runs to 6 to cover the right side likewise.
                for (var k = -4; k <= 6; k++) { quilt.MoveTo(118 + k * 20, 470); quilt.LineTo(118 + k * 20 + 78, 548); quilt.MoveTo(118 + k * 20 + 78, 470); quilt.LineTo(118 + k * 20, 548); }
                Painter.Fold(c, body, quilt, f.Main, 1.4f);
                BagClasp(c, 176, 496, metal);
                break;
            }
            default: throw new ArgumentException($"unknown bag shape \"{item.Shape}\"");
        }
    }

    static void Strap(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        // The middle point is the midpoint moved 8 to the right, which gives the strap a slight
        // bow. For the crossbody bag it is ((330 + 186) / 2 + 8, (226 + 540) / 2) = (266, 383).
        using var strap = Ink.Curve(x0, y0, (x0 + x1) / 2 + 8, (y0 + y1) / 2, x1, y1);
        Ink.Line(c, strap, color, width);
    }

    static void BagClasp(SKCanvas c, float x, float y, SKColor metal)
    {
        // Slightly larger than the purse clasp: 18 by 12, centred on (x, y).
        using var clasp = Shapes.RoundRect(new SKRect(x - 9, y - 6, x + 9, y + 6), 3);
        Ink.Metal(c, clasp, metal, 1.4f);
    }
}
