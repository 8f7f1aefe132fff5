/*
 * Builds small vector silhouettes by name, from SVG path strings and basic shapes joined or cut
 * with path booleans. Category and Tool are the ways in: each picks a switch arm by exact name and
 * returns a path built on that call, so no path is cached or shared. Beneath them P parses the
 * strings, while Union and Minus use up their operands and return a fresh result, which lets the
 * arms nest calls without naming or disposing the pieces. A name with no arm throws.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Interface;

/// <summary>
/// The interface's pictograms as paths in a 100 × 100 box: one per item category and the tool
/// icons. Filled in one colour they read as silhouettes, which is what the tinted icons need.
/// </summary>
static class Glyphs
{
    /// <summary>
    /// ParseSvgPathData gives null for text it cannot read; turning that into an exception that
    /// carries the text points straight at the mistyped outline, instead of a null failing later in
    /// a path operation.
    /// </summary>
    static SKPath P(string svg) => SKPath.ParseSvgPathData(svg) ?? throw new FormatException(svg);

    /// <summary>
    /// Joins the parts into one outline and disposes them, so pass only paths made for this call
    /// and do not use them afterwards. It needs at least one part, since the first seeds the
    /// result.
    /// </summary>
    static SKPath Union(params SKPath[] parts)
    {
        // A copy, not parts[0] itself: the loop disposes each interim result and the closing loop
        // disposes the parts, so the two must be different objects.
        var result = new SKPath(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            var next = Shapes.Union(result, part);
            result.Dispose();
            result = next;
        }
        foreach (var part in parts) part.Dispose();
        return result;
    }

    /// <summary>
    /// Cuts b out of a and disposes both, as Union does with its parts. The order matters: in "Eye"
    /// the lens comes first and the circle of radius 14 second, which leaves a hole for the pupil.
    /// </summary>
    static SKPath Minus(SKPath a, SKPath b)
    {
        var r = Shapes.Minus(a, b);
        a.Dispose();
        b.Dispose();
        return r;
    }

    /// <summary>
    /// The match is case-sensitive, so callers pass the category as the catalogue spells it and
    /// lower it only for file names. InterfaceArt asks for a glyph for each entry of
    /// Catalog.Categories, so a new category needs an arm here or Generate stops with the
    /// exception.
    /// </summary>
    public static SKPath Category(string category) => category switch
    {
        "Top" => P("M30 16 L42 12 Q50 22 58 12 L70 16 L90 32 L80 46 L72 40 L72 88 L28 88 L28 40 L20 46 L10 32 Z"),
        "Onepiece" => P("M38 8 L44 8 Q50 18 56 8 L62 8 L64 30 Q60 40 62 44 L86 90 L14 90 L38 44 Q40 40 36 30 Z"),
        "Bottom" => P("M26 14 L74 14 L76 26 L90 86 Q70 92 50 88 Q30 92 10 86 L24 26 Z"),
        "Hair" => P("M50 8 C80 8 88 32 86 56 C85 72 90 84 94 92 L66 92 C72 80 74 64 70 48 C62 40 46 36 34 30 C30 48 28 72 34 92 L6 92 C12 82 16 70 14 56 C12 30 22 8 50 8 Z"),
        "Eye" => Minus(P("M6 50 Q50 6 94 50 Q50 94 6 50 Z"), Shapes.Circle(50, 50, 14)),
        "Lips" => Union(P("M8 50 Q22 28 38 32 Q46 34 50 40 Q54 34 62 32 Q78 28 92 50 Z"), P("M8 50 L92 50 Q78 80 50 80 Q22 80 8 50 Z")),
        "Goggle" => Union(Minus(Shapes.Circle(28, 54, 20), Shapes.Circle(28, 54, 12)), Minus(Shapes.Circle(72, 54, 20), Shapes.Circle(72, 54, 12)), P("M42 48 Q50 40 58 48 L58 54 Q50 46 42 54 Z"), P("M4 46 L10 40 L12 50 Z"), P("M96 46 L90 40 L88 50 Z")),
        "Purse" => Union(P("M14 40 L86 40 L80 90 L20 90 Z"), P("M30 42 Q30 8 50 8 Q70 8 70 42 L62 42 Q62 16 50 16 Q38 16 38 42 Z")),
        "Shoe" => P("M10 62 Q10 40 22 36 Q30 52 46 60 L82 70 Q94 74 92 84 L90 88 L40 88 Q34 76 24 76 L24 92 L14 92 L14 76 Q10 72 10 62 Z"),
        "Crown" => P("M10 34 L30 54 L50 20 L70 54 L90 34 L84 80 L16 80 Z"),
        "Cap" => P("M16 62 Q16 18 54 18 Q88 18 88 58 L96 66 Q96 74 76 72 L16 72 Z"),
        "Bag" => Union(P("M22 30 Q22 16 50 16 Q78 16 78 30 L82 88 Q82 94 76 94 L24 94 Q18 94 18 88 Z"), P("M34 18 Q34 4 50 4 Q66 4 66 18 L60 18 Q60 10 50 10 Q40 10 40 18 Z")),
        "Extra" => Union(Shapes.Star(62, 36, 28, 12, 5), P("M10 92 L46 52 L52 58 L16 98 Z")),
        "Background" => Minus(Shapes.RoundRect(new SKRect(6, 16, 94, 86), 10), Union(P("M14 78 L38 46 L54 64 L66 52 L86 78 Z"), Shapes.Circle(70, 32, 7))),
        "Mask" => Minus(P("M4 36 Q28 26 50 38 Q72 26 96 36 Q96 64 72 70 Q56 72 50 60 Q44 72 28 70 Q4 64 4 36 Z"), Union(Shapes.Oval(30, 50, 11, 7), Shapes.Oval(70, 50, 11, 7))),
        "Necklace" => Union(P("M14 10 Q14 62 50 66 Q86 62 86 10 L78 10 Q78 54 50 58 Q22 54 22 10 Z"), P("M50 62 L64 78 L50 96 L36 78 Z")),
        "Earring" => Union(Minus(Shapes.Circle(50, 16, 10), Shapes.Circle(50, 16, 5)), P("M47 24 L53 24 L53 44 L47 44 Z"), P("M50 40 Q74 64 66 82 Q50 100 34 82 Q26 64 50 40 Z")),
        _ => throw new ArgumentException($"no glyph for category \"{category}\""),
    };

    /// <summary>
    /// Holes and gaps carry the detail, as a glyph has a single colour. "lock_open" keeps the body
    /// of "lock" but lifts the shackle by 6 and ends its right leg at y 32, 12 above the body's top
    /// at 44, while the left leg still runs to 46 and joins it. The names "clothes" and "makeup"
    /// serve the category groups, and "play" the video icon.
    /// </summary>
    public static SKPath Tool(string name) => name switch
    {
        "settings" => Minus(Gear(), Shapes.Circle(50, 50, 14)),
        "share" => Union(Shapes.Circle(74, 22, 13), Shapes.Circle(26, 50, 13), Shapes.Circle(74, 78, 13), P("M24 46 L72 18 L78 26 L30 54 Z"), P("M24 54 L30 46 L78 74 L72 82 Z")),
        "history" => Union(Minus(Shapes.Circle(50, 50, 42), Shapes.Circle(50, 50, 32)), P("M46 26 L54 26 L54 48 L70 58 L66 65 L46 53 Z")),
        "home" => Minus(P("M50 8 L94 48 L82 48 L82 92 L18 92 L18 48 L6 48 Z"), Shapes.RoundRect(new SKRect(40, 62, 60, 93), 4)),
        "leaderboard" => Union(Shapes.RoundRect(new SKRect(8, 50, 34, 92), 4), Shapes.RoundRect(new SKRect(37, 22, 63, 92), 4), Shapes.RoundRect(new SKRect(66, 38, 92, 92), 4)),
        "music" => Union(P("M34 20 L86 8 L86 70 L78 70 L78 22 L42 30 L42 80 L34 80 Z"), Shapes.Oval(28, 80, 14, 11), Shapes.Oval(72, 70, 14, 11)),
        "close" => Union(P("M18 28 L28 18 L82 72 L72 82 Z"), P("M72 18 L82 28 L28 82 L18 72 Z")),
        "back" => P("M58 12 L70 24 L44 50 L70 76 L58 88 L20 50 Z"),
        "check" => P("M10 52 L24 38 L40 54 L76 16 L90 30 L40 82 Z"),
        "star" => Shapes.Star(50, 54, 46, 20, 5),
        "lock" => Union(Shapes.RoundRect(new SKRect(16, 44, 84, 94), 12), P("M26 46 L26 34 Q26 8 50 8 Q74 8 74 34 L74 46 L62 46 L62 34 Q62 20 50 20 Q38 20 38 34 L38 46 Z")),
        "play" => P("M34 20 L80 50 L34 80 Z"),
        "lock_open" => Union(Shapes.RoundRect(new SKRect(16, 44, 84, 94), 12), P("M26 46 L26 28 Q26 2 50 2 Q74 2 74 28 L74 32 L62 32 L62 28 Q62 14 50 14 Q38 14 38 28 L38 46 Z")),
        "hanger" => Union(P("M44 42 L44 30 Q44 20 54 16 Q57 14 57 11 Q57 8 50 8 Q44 8 43 13 L33 11 Q35 -1 50 -1 Q67 -1 67 11 Q67 20 59 24 Q56 26 56 31 L56 42 Z"),
            Minus(P("M50 30 L96 68 Q102 84 88 86 L12 86 Q-2 84 4 68 Z"), P("M50 48 L78 72 L22 72 Z"))),
        "undo" => Undo(),
        "redo" => Mirrored(Undo()),
        "dice" => Minus(Shapes.RoundRect(new SKRect(12, 12, 88, 88), 18),
            Union(Shapes.Circle(32, 32, 7.5f), Shapes.Circle(68, 32, 7.5f), Shapes.Circle(50, 50, 7.5f), Shapes.Circle(32, 68, 7.5f), Shapes.Circle(68, 68, 7.5f))),
        "warning" => Minus(P("M50 6 L96 88 L4 88 Z"), Union(P("M45 32 L55 32 L53 62 L47 62 Z"), Shapes.Circle(50, 74, 6))),
        "camera" => Minus(Union(Shapes.RoundRect(new SKRect(6, 28, 94, 86), 12), P("M32 30 L40 14 L60 14 L68 30 Z")), Shapes.Circle(50, 56, 18)),
        "clothes" => Union(P("M47 10 Q47 4 53 4 Q60 4 60 11 Q60 17 53 21 L53 27 L90 52 Q94 58 88 60 L12 60 Q6 58 10 52 L47 27 L47 19 Q54 16 54 11 Q54 9 53 9 Q51 9 51 12 Z"), P("M28 58 L72 58 L82 96 L18 96 Z")),
        "makeup" => Union(P("M36 8 L58 8 L64 20 L64 40 L36 40 Z"), Shapes.RoundRect(new SKRect(30, 42, 70, 56), 3), Shapes.RoundRect(new SKRect(28, 58, 72, 96), 6)),
        "info" => Union(Shapes.Circle(50, 20, 10), Shapes.RoundRect(new SKRect(40, 38, 60, 92), 6)),
        "minus" => Shapes.RoundRect(new SKRect(10, 40, 90, 60), 6),
        // A ring open at the top with a bar through the gap: the sign for switching off.
        "power" => Union(Minus(Minus(Shapes.Circle(50, 56, 38), Shapes.Circle(50, 56, 27)), P("M30 0 L70 0 L50 56 Z")), Shapes.RoundRect(new SKRect(44, 6, 56, 56), 6)),
        "plus" => Union(Shapes.RoundRect(new SKRect(40, 10, 60, 90), 6), Shapes.RoundRect(new SKRect(10, 40, 90, 60), 6)),
        "heart" => Shapes.Heart(50, 54, 44),
        "trophy" => Union(P("M24 10 L76 10 L74 40 Q70 62 50 64 Q30 62 26 40 Z"), P("M24 16 Q4 16 8 34 Q12 50 30 50 L30 44 Q16 44 14 34 Q12 22 24 22 Z"), P("M76 16 Q96 16 92 34 Q88 50 70 50 L70 44 Q84 44 86 34 Q88 22 76 22 Z"), Shapes.RoundRect(new SKRect(44, 60, 56, 80), 3), Shapes.RoundRect(new SKRect(28, 78, 72, 92), 5)),
        "gift" => Minus(Union(Shapes.RoundRect(new SKRect(14, 42, 86, 92), 8), Shapes.RoundRect(new SKRect(8, 28, 92, 46), 6), Shapes.Oval(36, 22, 14, 9), Shapes.Oval(64, 22, 14, 9)), Union(Shapes.RoundRect(new SKRect(46, 28, 54, 92), 0), Shapes.RoundRect(new SKRect(8, 45, 92, 49), 0))),
        "timer" => Union(Minus(Shapes.Circle(50, 56, 38), Shapes.Circle(50, 56, 29)), Shapes.RoundRect(new SKRect(40, 6, 60, 16), 4), Shapes.RoundRect(new SKRect(46, 12, 54, 22), 2), P("M47 34 L53 34 L53 58 L47 58 Z"), Shapes.Circle(50, 57, 6)),
        _ => throw new ArgumentException($"no glyph named \"{name}\""),
    };

    // An arrow turning back to the left, its head at the upper left.
    static SKPath Undo() => Union(P("M8 38 L38 12 L38 64 Z"),
        P("M34 30 L58 30 Q92 30 92 62 Q92 92 60 92 L44 92 L44 78 L60 78 Q78 78 78 62 Q78 44 58 44 L34 44 Z"));

    /// <summary>
    /// Flips the path about x = 50 in place and returns the same object, so ownership simply passes
    /// through. The tip of the undo arrow at (8, 38) lands on (92, 38), which makes redo.
    /// </summary>
    static SKPath Mirrored(SKPath path)
    {
        path.Transform(SKMatrix.CreateScale(-1, 1, 50, 50));
        return path;
    }

    /// <summary>
    /// Eight teeth around a disc, without the hole in the middle; Tool cuts that out for
    /// "settings".
    /// </summary>
    static SKPath Gear()
    {
        var gear = Shapes.Circle(50, 50, 32);
        for (var k = 0; k < 8; k++)
        {
            // Each tooth starts at the top and is then turned about the centre: k = 2 is 90
            // degrees and moves it to the right-hand side. It reaches down to y 30 while the
            // disc's top edge is at y 18, so its root lies 12 units inside the disc and the union
            // leaves no gap.
            using var tooth = Shapes.RoundRect(new SKRect(42, 4, 58, 30), 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(k * 45, 50, 50));
            var next = Shapes.Union(gear, tooth);
            gear.Dispose();
            gear = next;
        }
        return gear;
    }
}
