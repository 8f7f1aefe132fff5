/*
 * Turns a fabric's pattern name into a print laid over a fill that is already painted. Draw picks
 * the print and sizes it from one base length, and each helper then walks a grid across the area,
 * shifting odd rows in the staggered prints. The prints with chance in them share one generator
 * seeded from the fabric, so the same fabric, area and scale repeat the same print. Motifs may
 * overrun the area, so the clip must be set before Draw is called.
 */
using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>
/// Fabric prints. Each draws over the piece's fill inside whatever clip the caller set, covering
/// <c>area</c>; the caller clips to the garment so nothing spills past its outline.
/// </summary>
public static class Patterns
{
    public static void Draw(SKCanvas c, SKRect area, Fabric f, float scale = 1f)
    {
        // The helpers take numbers from this generator in drawing order, so adding, removing or
        // reordering a NextDouble call changes the later motifs of existing fabrics.
        var rng = new Random(f.Seed);
        // Scale must be above zero, since the grid loops advance by lengths derived from it and
        // would not end on a zero step. At scale 1 stripes are 9.24 wide and repeat every 24.2.
        var s = 22f * scale;
        switch (f.Pattern)
        {
            case "solid": break;
            case "stripes": Stripes(c, area, f.Accent, s * 1.1f, s * 0.42f); break;
            case "dots": Dots(c, area, f.Accent, s, s * 0.22f); break;
            case "plaid": Plaid(c, area, f, s * 2.2f); break;
            case "floral": Florals(c, area, f, rng, s * 1.6f); break;
            case "stars": Scatter(c, area, f.Accent, rng, s * 1.7f, (x, y, r) => Shapes.Star(x, y, r, r * 0.45f, 5)); break;
            case "hearts": Scatter(c, area, f.Accent, rng, s * 1.7f, (x, y, r) => Shapes.Heart(x, y, r)); break;
            case "sequins": Sequins(c, area, f, rng, s * 0.42f); break;
            case "gradient": Gradient(c, area, f); break;
            case "checks": Checks(c, area, f.Accent, s * 0.9f); break;
            case "leopard": Leopard(c, area, f, rng, s * 1.3f); break;
            case "lace": Lace(c, area, f.Accent, s * 0.9f); break;
            // Catalog.Parse accepts the names in Catalog.Patterns, so a name added there needs a
            // case here too.
            default: throw new ArgumentException($"unknown pattern \"{f.Pattern}\"");
        }
    }

    static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    static void Stripes(SKCanvas c, SKRect a, SKColor color, float pitch, float width)
    {
        using var p = Fill(color);
        for (var y = a.Top + pitch * 0.3f; y < a.Bottom; y += pitch) c.DrawRect(a.Left, y, a.Width, width, p);
    }

    static void Dots(SKCanvas c, SKRect a, SKColor color, float pitch, float r)
    {
        using var p = Fill(color);
        var row = 0;
        // With odd rows shifted half a pitch, a row step of 0.866 (half the root of 3) puts
        // neighbouring dots at equal distances: for pitch 22, 11 across and 19.05 down is 22
        // apart. Running one pitch past the right and bottom keeps dots that straddle those edges.
        for (var y = a.Top; y < a.Bottom + pitch; y += pitch * 0.866f, row++)
            for (var x = a.Left + (row % 2) * pitch / 2; x < a.Right + pitch; x += pitch) c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Bands and lines are translucent, so colour builds up where they cross and gives the woven
    /// look. The thin lines stay 2.5 wide at any scale.
    /// </summary>
    static void Plaid(SKCanvas c, SKRect a, Fabric f, float pitch)
    {
        using var wide = Fill(f.Accent.WithAlpha(110));
        using var thin = Fill(f.Accent2.WithAlpha(170));
        for (var x = a.Left; x < a.Right; x += pitch)
        {
            c.DrawRect(x, a.Top, pitch * 0.38f, a.Height, wide);
            c.DrawRect(x + pitch * 0.68f, a.Top, 2.5f, a.Height, thin);
        }
        for (var y = a.Top; y < a.Bottom; y += pitch)
        {
            c.DrawRect(a.Left, y, a.Width, pitch * 0.38f, wide);
            c.DrawRect(a.Left, y + pitch * 0.68f, a.Width, 2.5f, thin);
        }
    }

    static void Checks(SKCanvas c, SKRect a, SKColor color, float cell)
    {
        using var p = Fill(color);
        var row = 0;
        // Steps two cells at a time and starts odd rows one cell in, which leaves the fill showing
        // as the other squares.
        for (var y = a.Top; y < a.Bottom; y += cell, row++)
            for (var x = a.Left + (row % 2) * cell; x < a.Right; x += cell * 2) c.DrawRect(x, y, cell, cell, p);
    }

    static void Florals(SKCanvas c, SKRect a, Fabric f, Random rng, float pitch)
    {
        using var petal = Fill(f.Accent);
        using var heart = Fill(f.Accent2);
        using var leaf = Fill(Tone.Mix(f.Accent2, new SKColor(90, 160, 90), 0.6f));
        var row = 0;
        for (var y = a.Top; y < a.Bottom + pitch; y += pitch * 0.8f, row++)
            for (var x = a.Left + (row % 2) * pitch / 2; x < a.Right + pitch; x += pitch)
            {
                var cx = x + (float)(rng.NextDouble() - 0.5) * pitch * 0.3f;
                var cy = y + (float)(rng.NextDouble() - 0.5) * pitch * 0.3f;
                var r = pitch * (0.2f + 0.08f * (float)rng.NextDouble());
                // The ring of five petals looks the same after every 72 degrees, so a larger turn
                // would add no new petal position.
                var turn = (float)rng.NextDouble() * 72;
                c.Save();
                c.Translate(cx, cy);
                c.RotateDegrees(turn);
                // The leaf goes first so that the petals cover its inner end; the flower's centre
                // goes last, over the petals.
                c.DrawOval(r * 1.25f, r * 0.9f, r * 0.7f, r * 0.32f, leaf);
                for (var k = 0; k < 5; k++)
                {
                    c.DrawCircle(0, -r * 0.62f, r * 0.5f, petal);
                    c.RotateDegrees(72);
                }
                c.DrawCircle(0, 0, r * 0.32f, heart);
                c.Restore();
            }
    }

    /// <summary>
    /// The shape callback gets centre x, centre y and radius, and must return a new path each time
    /// because it is disposed here after drawing. Only x is jittered, so motifs stay on their rows.
    /// </summary>
    static void Scatter(SKCanvas c, SKRect a, SKColor color, Random rng, float pitch, Func<float, float, float, SKPath> shape)
    {
        using var p = Fill(color);
        var row = 0;
        for (var y = a.Top; y < a.Bottom + pitch; y += pitch * 0.8f, row++)
            for (var x = a.Left + (row % 2) * pitch / 2; x < a.Right + pitch; x += pitch)
            {
                var r = pitch * (0.2f + 0.1f * (float)rng.NextDouble());
                using var path = shape(x + (float)(rng.NextDouble() - 0.5) * pitch * 0.25f, y, r);
                c.DrawPath(path, p);
            }
    }

    static void Sequins(SKCanvas c, SKRect a, Fabric f, Random rng, float r)
    {
        var lit = Tone.Lighter(f.Main, 0.55f);
        var deep = Tone.Darker(f.Main, 0.12f);
        using var p = Fill(SKColors.White);
        var pitch = r * 2.1f;
        var row = 0;
        for (var y = a.Top; y < a.Bottom + pitch; y += pitch * 0.8f, row++)
            for (var x = a.Left + (row % 2) * pitch / 2; x < a.Right + pitch; x += pitch)
            {
                var t = (float)rng.NextDouble();
                // The limits are cumulative: 12% white, 33% lit, 15% accent and the remaining 40%
                // deep. A draw of 0.5 fails the first two tests and takes the accent.
                p.Color = t < 0.12f ? SKColors.White.WithAlpha(230) : t < 0.45f ? lit : t < 0.6f ? f.Accent : deep;
                c.DrawCircle(x, y, r, p);
            }
    }

    static void Gradient(SKCanvas c, SKRect a, Fabric f)
    {
        // Starts fully transparent, so the piece's own fill shows at the top and the accents take
        // over downwards.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(a.MidX, a.Top), new SKPoint(a.MidX, a.Bottom),
            [f.Main.WithAlpha(0), f.Accent.WithAlpha(200), f.Accent2.WithAlpha(240)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRect(a, p);
    }

    static void Leopard(SKCanvas c, SKRect a, Fabric f, Random rng, float pitch)
    {
        using var ring = new SKPaint { Color = f.Accent2, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = pitch * 0.12f, StrokeCap = SKStrokeCap.Round };
        using var core = Fill(f.Accent);
        var row = 0;
        for (var y = a.Top; y < a.Bottom + pitch; y += pitch * 0.75f, row++)
            for (var x = a.Left + (row % 2) * pitch / 2; x < a.Right + pitch; x += pitch)
            {
                var cx = x + (float)(rng.NextDouble() - 0.5) * pitch * 0.4f;
                var cy = y + (float)(rng.NextDouble() - 0.5) * pitch * 0.4f;
                var r = pitch * (0.18f + 0.1f * (float)rng.NextDouble());
                c.DrawOval(cx, cy, r * 0.75f, r * 0.55f, core);
                var start = (float)rng.NextDouble() * 360;
                // The two arcs cover 110 and 120 degrees with starts 160 apart, leaving gaps of 50
                // and 80 degrees, so the ring looks broken around its core.
                c.DrawArc(new SKRect(cx - r, cy - r * 0.8f, cx + r, cy + r * 0.8f), start, 110, false, ring);
                c.DrawArc(new SKRect(cx - r, cy - r * 0.8f, cx + r, cy + r * 0.8f), start + 160, 120, false, ring);
            }
    }

    static void Lace(SKCanvas c, SKRect a, SKColor color, float pitch)
    {
        using var line = new SKPaint { Color = color.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f };
        using var dot = Fill(color.WithAlpha(220));
        var row = 0;
        for (var y = a.Top; y < a.Bottom + pitch; y += pitch * 0.866f, row++)
            for (var x = a.Left + (row % 2) * pitch / 2; x < a.Right + pitch; x += pitch)
            {
                c.DrawCircle(x, y, pitch * 0.34f, line);
                c.DrawCircle(x, y, pitch * 0.12f, dot);
                for (var k = 0; k < 6; k++)
                {
                    // Six dots 60 degrees apart at half a pitch fall midway to the six
                    // neighbouring motifs, linking the circles into a net. This depends on the
                    // 0.866 row step above.
                    var ang = k * MathF.PI / 3;
                    c.DrawCircle(x + MathF.Cos(ang) * pitch * 0.5f, y + MathF.Sin(ang) * pitch * 0.5f, pitch * 0.05f, dot);
                }
            }
    }
}
