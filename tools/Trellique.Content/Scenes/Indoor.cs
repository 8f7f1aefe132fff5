/*
 * Paints indoor backdrops onto the caller's canvas in fixed coordinates, mostly balanced about x =
 * 540. TryPaint picks a painter by scene name, and that painter works roughly back to front,
 * because later drawing covers earlier: wall, openings, hangings, floor, then what stands on it or
 * floats in front. Colours come from the palette mixed with fixed ones, and p.Seed is handed to
 * the scattered effects. The canvas is the only state carried between steps, so each Save needs
 * its Restore before the painter goes on.
 */
using SkiaSharp;
using Trellique.Content.Accessories;
using Trellique.Content.Art.Paint;
using static Trellique.Content.Scenes.Kit;

namespace Trellique.Content.Scenes;

/// <summary>Scenes inside: halls, rooms and stages.</summary>
static class Indoor
{
    /// <summary>
    /// The height where wall meets floor. Some furniture reaches it through plain numbers, such as
    /// the office desk legs (1200 + 220) and the café panelling (1000 + 420), so changing this
    /// constant alone would leave them behind.
    /// </summary>
    const float Horizon = 1420;

    /// <summary>
    /// Returns false without drawing when the name is not an indoor scene, so the caller can tell
    /// that the canvas is untouched. Names must match exactly, in lower case.
    /// </summary>
    public static bool TryPaint(SKCanvas c, string shape, Palette p)
    {
        switch (shape)
        {
            case "runway": Runway(c, p); return true;
            case "palace": Palace(c, p, winter: false); return true;
            case "winterpalace": Palace(c, p, winter: true); return true;
            case "office": Office(c, p); return true;
            case "ballroom": Ballroom(c, p); return true;
            case "spacestation": SpaceStation(c, p); return true;
            case "studio": Studio(c, p); return true;
            case "stage": Stage(c, p); return true;
            case "cafe": Cafe(c, p); return true;
            case "gym": Gym(c, p); return true;
            default: return false;
        }
    }

    static void Runway(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Darker(p.Floor, 0.3f), p.Floor);
        Bokeh(c, 26, 200, 1300, [p.Accent, SKColors.White, p.Sky], p.Seed);
        Rect(c, 300, 160, 480, 120, p.Accent, 60);
        // A font that cannot be loaded is replaced by the default typeface, so the sign still gets
        // its text. The word is centred on x = 540, and 250 is its baseline, not its top.
        using (var typeface = SKTypeface.FromFile("/usr/share/fonts/opentype/lobster/lobster.otf") ?? SKTypeface.Default)
        using (var font = new SKFont(typeface, 84))
        using (var ink = Brush(SKColors.White))
            c.DrawText("Trellique", 540, 250, SKTextAlign.Center, font, ink);
        foreach (var x in new[] { 160f, 920f }) Kit.Spotlight(c, x, 0, 540, 1700, 260, C(0xfff0ff));
        Kit.Spotlight(c, 540, 0, 540, 1600, 200, p.Sky);
        Floor(c, Horizon, Tone.Darker(p.Floor, 0.1f), Tone.Darker(p.Floor, 0.5f));
        // The walk widens from 160 at the horizon to 720 at the bottom; the lamp loop below
        // repeats these half widths, 80 and 360, so change both together.
        using var walk = Ink.Poly(460, Horizon, 620, Horizon, 900, H, 180, H);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, H), [Tone.Lighter(p.Sky, 0.3f), p.Sky], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(walk, paint);
        for (var k = 0; k < 9; k++)
        {
            // Squaring t bunches the lamps near the horizon and spreads them towards the viewer.
            // Since y and half both depend on t * t, the lamps follow the walk's straight edges,
            // 10 outside them: k = 4 gives t = 0.5, a quarter of the way down, with half = 150.
            var t = k / 8f;
            var y = Horizon + (H - Horizon) * t * t;
            var half = 80 + 280 * t * t;
            Circle(c, 540 - half - 10, y, 5 + 6 * t, C(0xfff0a0));
            Circle(c, 540 + half + 10, y, 5 + 6 * t, C(0xfff0a0));
        }
        Kit.Vignette(c, 60);
    }

    /// <summary>
    /// Both palaces share this geometry; winter only swaps colours and adds the pines and the snow.
    /// </summary>
    static void Palace(SKCanvas c, Palette p, bool winter)
    {
        Vertical(c, 0, Horizon, Tone.Lighter(p.Sky, 0.3f), p.Sky);
        for (var k = 0; k < 3; k++)
        {
            using var window = SceneShapes.Arch(120 + k * 320, 420, 200, 700);
            Fill(c, window, winter ? C(0xe8f4ff) : C(0xfff6e0));
            // The clip holds the view, the pines and the bars inside the arch. Without the Restore
            // below, it would also cut off everything painted afterwards.
            c.Save();
            c.ClipPath(window, antialias: true);
            Vertical(c, 420, 1120, winter ? C(0xa8c8f0) : C(0xc0e0ff), winter ? C(0xf0f8ff) : C(0xfff4d8));
            if (winter) for (var s = 0; s < 3; s++) Kit.Pine(c, 170 + k * 320 + s * 50, 1120, 0.5f, C(0x6a9ab0), SKColors.White);
            using var bar = Brush(Tone.Darker(p.Sky, 0.2f));
            // The upright is centred in the 200-wide window: 214 + 6 equals 120 + 100.
            c.DrawRect(214 + k * 320, 420, 12, 700, bar);
            c.DrawRect(120 + k * 320, 760, 200, 12, bar);
            c.Restore();
        }
        // Windows start at 120, 440 and 760 and are 200 wide, so these 40-wide columns stand in
        // the gaps and at both ends. Changing the window spacing means moving them too.
        foreach (var x in new[] { 40f, 370f, 690f, 1010f }) Column(c, x, 300, Horizon, p.Accent);
        Rect(c, 0, 280, W, 40, p.Accent);
        Chandelier(c, 540, 200, p.Accent);
        Kit.Curtain(c, 0, 260, 0, 1300, winter ? C(0x6a8ad8) : C(0xc83a5a), left: true);
        Kit.Curtain(c, 820, W, 0, 1300, winter ? C(0x6a8ad8) : C(0xc83a5a), left: false);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.3f), p.Floor, SKColors.White);
        // The tiles go over the plain floor and under the carpet, which hides those in its way.
        Checker(c, Horizon, Tone.Darker(p.Floor, 0.12f).WithAlpha(140));
        using var carpet = Ink.Poly(470, Horizon, 610, Horizon, 820, H, 260, H);
        Fill(c, carpet, winter ? C(0x5a7ad0) : C(0xc8304a));
        using var trim = new SKPaint { Color = p.Accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10 };
        c.DrawPath(carpet, trim);
        // The multiplications scatter flakes without a random source, so each run gives the same
        // snow. Heights stay below 1400, which keeps the flakes' centres above the floor line, and
        // k % 4 varies the radius from 4 to 7.
        if (winter) for (var k = 0; k < 70; k++) Circle(c, (k * 137) % W, (k * 263) % 1400, 4 + k % 4, SKColors.White.WithAlpha(180), 1.5f);
    }

    /// <summary>
    /// The gradient is tied to x, so each column has the same shading wherever it stands. Cap and
    /// base are 68 wide, 14 beyond the shaft on either side, and the base ends exactly at bottom.
    /// </summary>
    static void Column(SKCanvas c, float x, float top, float bottom, SKColor gold)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + 40, 0), [C(0xfffaf0), C(0xe8dcc8), C(0xfffaf0)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader }) c.DrawRect(x, top, 40, bottom - top, p);
        Rect(c, x - 14, top, 68, 30, gold, 6);
        Rect(c, x - 14, bottom - 40, 68, 40, gold, 6);
    }

    /// <summary>
    /// Here y is the lower end of the rod, which hangs from the top of the canvas; the rings lie 20
    /// and 60 below it.
    /// </summary>
    static void Chandelier(SKCanvas c, float x, float y, SKColor gold)
    {
        Rect(c, x - 3, 0, 6, y, gold);
        using var frame = new SKPaint { Color = gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        c.DrawOval(x, y + 60, 160, 40, frame);
        c.DrawOval(x, y + 20, 90, 24, frame);
        for (var k = 0; k < 9; k++)
        {
            // Nine lamps, 40 degrees apart, sit on the lower ring because they use its radii, 160
            // and 40; resizing that ring means changing these as well. The glow goes first so that
            // the bulb stays crisp on top.
            var a = k * MathF.PI * 2 / 9;
            var cx = x + MathF.Cos(a) * 160;
            var cy = y + 60 + MathF.Sin(a) * 40;
            Glow(c, cx, cy - 20, 50, C(0xfff0b0).WithAlpha(160));
            Circle(c, cx, cy - 16, 8, C(0xfffbe0));
            using var drop = Ink.Poly(cx - 6, cy + 6, cx + 6, cy + 6, cx, cy + 30);
            Fill(c, drop, C(0xe8f4ff));
        }
    }

    /// <summary>
    /// Fakes depth with rows that grow towards the viewer and tiles that widen with them. The
    /// caller passes a translucent colour, and only every other tile is painted, so the floor
    /// beneath shows as the second shade.
    /// </summary>
    static void Checker(SKCanvas c, float horizon, SKColor color)
    {
        var rows = 10;
        for (var r = 0; r < rows; r++)
        {
            // The power 1.5 makes the first of ten rows about 3% of the floor's depth and the last
            // about 15%. Each row's y1 is the next row's y0, so no gaps open between them.
            var y0 = horizon + (H - horizon) * MathF.Pow(r / (float)rows, 1.5f);
            var y1 = horizon + (H - horizon) * MathF.Pow((r + 1) / (float)rows, 1.5f);
            // Scale grows evenly with y, from 0.35 to 1, so tile edges line up as straight lines
            // from row to row. A tile is 38.5 wide at the horizon and 110 at the bottom.
            var scale0 = 0.35f + 0.65f * (y0 - horizon) / (H - horizon);
            var scale1 = 0.35f + 0.65f * (y1 - horizon) / (H - horizon);
            for (var k = -12; k < 12; k++)
            {
                // Comparing with zero also works left of the centre, where C# remainders are
                // negative: k = -3, r = 0 gives -1 and is skipped like an odd positive sum.
                if ((k + r) % 2 != 0) continue;
                using var tile = Ink.Poly(540 + k * 110 * scale0, y0, 540 + (k + 1) * 110 * scale0, y0, 540 + (k + 1) * 110 * scale1, y1, 540 + k * 110 * scale1, y1);
                Fill(c, tile, color);
            }
        }
    }

    static void Office(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Lighter(p.Sky, 0.3f), p.Sky);
        Rect(c, 80, 200, 920, 900, C(0xf4f8fc), 10);
        c.Save();
        using var glass = Shapes.RoundRect(SKRect.Create(100, 220, 880, 860), 6);
        // Keeps the sky and the skyline within the pane; the mullions come after Restore and lie
        // across the view.
        c.ClipPath(glass, antialias: true);
        Vertical(c, 220, 1080, C(0x9ac8f0), C(0xe0f0ff));
        Kit.Skyline(c, 1080, 300, 700, C(0xb8c8e0), C(0xe8f4ff), p.Seed, 0.5f);
        c.Restore();
        using (var mullion = Brush(C(0xd8e0e8))) { c.DrawRect(532, 220, 16, 860, mullion); c.DrawRect(100, 640, 880, 12, mullion); }
        Plant(c, 130, Horizon + 40, 1.2f);
        Plant(c, 950, Horizon + 20, 1f);
        Rect(c, 660, 1180, 300, 24, C(0xc8a078), 6);
        Rect(c, 680, 1200, 14, 220, C(0x8a8a98));
        Rect(c, 926, 1200, 14, 220, C(0x8a8a98));
        Rect(c, 740, 1060, 140, 110, C(0x3a3a4a), 8);
        Rect(c, 752, 1070, 116, 88, p.Accent, 4);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.15f), SKColors.White);
        Perspective(c, Horizon, Tone.Darker(p.Floor, 0.12f).WithAlpha(110), 8, across: false);
    }

    /// <summary>
    /// The pot stands on baseY and s scales the whole plant about that point, so a plant can be
    /// resized without leaving its place.
    /// </summary>
    static void Plant(SKCanvas c, float x, float baseY, float s)
    {
        using var pot = Ink.Poly(x - 50 * s, baseY - 120 * s, x + 50 * s, baseY - 120 * s, x + 36 * s, baseY, x - 36 * s, baseY);
        Fill(c, pot, C(0xe8e0d8));
        for (var k = 0; k < 7; k++)
        {
            c.Save();
            // Leaves fan from -60 to 60 degrees in steps of 20, turning about the middle of the
            // pot's rim. Save and Restore inside the loop stop the turns from adding up.
            c.RotateDegrees(-60 + k * 20, x, baseY - 120 * s);
            using var leaf = Shapes.Oval(x, baseY - 220 * s, 24 * s, 100 * s);
            Fill(c, leaf, k % 2 == 0 ? C(0x4a9a5a) : C(0x5ab06a));
            c.Restore();
        }
    }

    static void Ballroom(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, p.Sky, Tone.Mix(p.Sky, p.Floor, 0.5f));
        for (var k = 0; k < 4; k++)
        {
            using var arch = SceneShapes.Arch(60 + k * 260, 380, 180, 900);
            Fill(c, arch, Tone.Darker(p.Sky, 0.25f));
            c.Save();
            c.ClipPath(arch, antialias: true);
            // The clip shows stars only inside the arch, and adding k hands each arch a different
            // seed.
            Kit.Stars(c, 30, 380, 1280, C(0xfff6d0), p.Seed + k);
            c.Restore();
            // Drawn once the clip is gone, so the stroke keeps its full width on both sides of the
            // arch's edge.
            using var rim = new SKPaint { Color = p.Accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
            c.DrawPath(arch, rim);
        }
        Chandelier(c, 300, 160, p.Accent);
        Chandelier(c, 780, 160, p.Accent);
        Kit.Curtain(c, 0, 240, 0, 1400, Tone.Darker(p.Floor, 0.1f), left: true);
        Kit.Curtain(c, 840, W, 0, 1400, Tone.Darker(p.Floor, 0.1f), left: false);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.3f), p.Accent);
        Checker(c, Horizon, Tone.Darker(p.Floor, 0.25f).WithAlpha(150));
        Kit.Bokeh(c, 40, 100, 1800, [p.Accent, C(0xfff0e0)], p.Seed);
    }

    static void SpaceStation(SKCanvas c, Palette p)
    {
        Vertical(c, 0, H, Tone.Lighter(p.Sky, 0.1f), p.Sky);
        using var port = Shapes.Circle(540, 720, 420);
        Fill(c, port, C(0x060818));
        c.Save();
        c.ClipPath(port, antialias: true);
        Kit.Stars(c, 140, 300, 1140, SKColors.White, p.Seed);
        Circle(c, 760, 900, 220, C(0x6a5ad8));
        // The lighter disc is shifted up and to the left over the darker one, leaving a shaded
        // crescent at the lower right.
        Circle(c, 700, 840, 210, C(0x8a7ae8));
        using var ring = new SKPaint { Color = C(0xf0c0ff).WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
        // This inner Save covers only the tilt about the planet's centre. Its Restore brings back
        // the upright canvas but keeps the porthole clip, which the small planet below still
        // needs.
        c.Save();
        c.RotateDegrees(-18, 760, 900);
        c.DrawOval(760, 900, 330, 60, ring);
        c.Restore();
        Circle(c, 300, 500, 60, C(0xffd0a0));
        c.Restore();
        // At radius 440 and width 46 the rim covers 417 to 463, which hides the edge of the
        // porthole at 420. The rivets use the same 440 and so run along its middle.
        using var rim = new SKPaint { Color = C(0xc0c8d8), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 46 };
        c.DrawCircle(540, 720, 440, rim);
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6;
            Circle(c, 540 + MathF.Cos(a) * 440, 720 + MathF.Sin(a) * 440, 8, C(0x8a90a0));
        }
        foreach (var x in new[] { 20f, 960f })
        {
            Rect(c, x, 200, 100, 1200, C(0x3a4058), 16);
            for (var y = 260f; y < 1360; y += 120) Rect(c, x + 20, y, 60, 12, p.Accent, 6);
        }
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.4f), p.Accent);
        Perspective(c, Horizon, p.Accent.WithAlpha(120), 6);
        Glow(c, 540, 1760, 200, p.Accent.WithAlpha(80));
    }

    static void Studio(SKCanvas c, Palette p)
    {
        using var sweep = SKShader.CreateRadialGradient(new SKPoint(540, 1000), 1200, [SKColors.White, p.Sky, p.Accent], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using (var paint = new SKPaint { Shader = sweep }) c.DrawRect(0, 0, W, H, paint);
        // The backdrop paper hangs from its roll and curves into the floor.
        Rect(c, 120, 90, 840, 50, C(0x4a4458), 25);
        using (var paper = SKShader.CreateLinearGradient(new SKPoint(0, 130), new SKPoint(0, 1900), [Tone.Lighter(p.Floor, 0.5f), Tone.Lighter(p.Floor, 0.2f), p.Floor], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = paper, IsAntialias = true })
        {
            using var sheet = new SKPath();
            // The sheet starts at 130, 10 above the roll's lower edge, so no gap shows between
            // them. It hangs straight to 1450, then each side curves outwards to the full width at
            // 1700; Close draws the left edge back up.
            sheet.MoveTo(150, 130); sheet.LineTo(930, 130); sheet.LineTo(930, 1450); sheet.QuadTo(930, 1620, 1080, 1700); sheet.LineTo(1080, H); sheet.LineTo(0, H); sheet.LineTo(0, 1700); sheet.QuadTo(150, 1620, 150, 1450); sheet.Close();
            c.DrawPath(sheet, paint);
        }
        // Two lamps stand 450 either side of the centre line. Flip reverses the sign of the
        // horizontal offsets, so both heads face inwards; a change to one shape needs the same
        // change in its mirror.
        foreach (var (x, flip) in new[] { (90f, false), (990f, true) })
        {
            Rect(c, x - 6, 520, 12, 1300, C(0x3a3a48));
            // DrawLine strokes whatever the paint's style is, so width and cap are enough here.
            using var legs = new SKPaint { Color = C(0x3a3a48), IsAntialias = true, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(x, 1700, x - 70, 1840, legs);
            c.DrawLine(x, 1700, x + 70, 1840, legs);
            Glow(c, flip ? x - 90 : x + 90, 530, 260, C(0xfffcf0).WithAlpha(150));
            using var box = flip ? Ink.Poly(x + 80, 360, x - 90, 420, x - 90, 640, x + 80, 680) : Ink.Poly(x - 80, 360, x + 90, 420, x + 90, 640, x - 80, 680);
            Fill(c, box, C(0x2a2a38));
            using var face = flip ? Ink.Poly(x - 80, 430, x - 80, 630, x - 60, 620, x - 60, 440) : Ink.Poly(x + 80, 430, x + 80, 630, x + 60, 620, x + 60, 440);
            Fill(c, face, C(0xfffcf0));
        }
        Kit.Bokeh(c, 10, 200, 700, [p.Accent, SKColors.White], p.Seed);
        Glow(c, 540, 1760, 360, C(0xffffff).WithAlpha(160));
    }

    static void Stage(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, p.Sky, Tone.Mix(p.Sky, p.Accent, 0.3f));
        // The first x runs from 100 to 980 and the second only from 300 to 780, so the outer beams
        // lean inwards, while k = 2 has 540 for both and stays upright.
        for (var k = 0; k < 5; k++) Kit.Spotlight(c, 100 + k * 220, 0, 540 + (k - 2) * 120, 1750, 160, k % 2 == 0 ? p.Accent : C(0x6ac8ff));
        Kit.Curtain(c, 0, 300, 0, 1500, C(0xa8203a), left: true);
        Kit.Curtain(c, 780, W, 0, 1500, C(0xa8203a), left: false);
        using var valance = new SKPath();
        valance.MoveTo(0, 0); valance.LineTo(W, 0); valance.LineTo(W, 150);
        // The path has just come down the right edge, so the loop counts down to add seven
        // scallops from right to left. Each starts and ends at 150 and, with its control point at
        // 230, dips to 190 halfway.
        for (var k = 6; k >= 0; k--) valance.QuadTo(k * W / 7f + W / 14f, 230, k * W / 7f, 150);
        valance.Close();
        Fill(c, valance, C(0xc8304a));
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.3f), p.Accent);
        Perspective(c, Horizon, Tone.Darker(p.Floor, 0.3f).WithAlpha(120), 8, across: false);
        for (var k = 0; k < 12; k++) Circle(c, 45 + k * 90, Horizon + 20, 8, C(0xfff0a0));
        Kit.Bokeh(c, 20, 300, 1200, [p.Accent, C(0x6ac8ff)], p.Seed);
        Outdoor.Fireworks(c, 540, 420, C(0xffd040));
    }

    static void Cafe(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Lighter(p.Sky, 0.2f), p.Sky);
        for (var x = 0f; x < W; x += 90) Rect(c, x, 0, 44, Horizon, Tone.Darker(p.Sky, 0.04f));
        Rect(c, 0, 1000, W, 420, Tone.Darker(p.Accent, 0.1f));
        // The rail spans 990 to 1014 and so covers the seam at 1000 between the striped wall and
        // the panelling.
        Rect(c, 0, 990, W, 24, Tone.Darker(p.Accent, 0.35f));
        using var window = SceneShapes.Arch(300, 280, 480, 620);
        Fill(c, window, C(0xd8ecff));
        c.Save();
        c.ClipPath(window, antialias: true);
        Kit.Tree(c, 420, 900, 1, C(0x8ac07a), C(0x8a6a4a));
        Kit.Tree(c, 700, 940, 0.8f, C(0x9ad08a), C(0x8a6a4a));
        c.Restore();
        using var frame = new SKPaint { Color = C(0x8a5a3a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18 };
        c.DrawPath(window, frame);
        Outdoor.Bunting(c, 0, 120, W, 200, [p.Accent, C(0xff9ab0), C(0xfff0d8)]);
        // The cord ends at 300 and the bulb's top is at 290, so the bulb hides the cord's end.
        foreach (var x in new[] { 140f, 940f }) { Rect(c, x - 2, 0, 4, 300, C(0x5a4a3a)); Circle(c, x, 320, 30, C(0xfff0b0)); Glow(c, x, 330, 120, C(0xfff0b0).WithAlpha(130)); }
        using (var panel = new SKPaint { Color = Tone.Darker(p.Accent, 0.25f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 })
            for (var x = 30f; x < W; x += 210) c.DrawRoundRect(x, 1060, 170, 300, 14, 14, panel);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.2f), C(0xfff0d8));
        Perspective(c, Horizon, Tone.Darker(p.Floor, 0.2f).WithAlpha(110), 9, across: false);
        // Tables come after the floor and its lines, or those would be painted over them.
        Table(c, 140, 1660, p.Accent);
        Table(c, 940, 1660, p.Accent);
    }

    /// <summary>
    /// Parts are placed from y, near the foot, and overlap in drawing order: the top hides the
    /// upper end of the leg, and the cup is painted over the top.
    /// </summary>
    static void Table(SKCanvas c, float x, float y, SKColor accent)
    {
        Rect(c, x - 8, y - 180, 16, 200, C(0x3a3a48));
        using (var foot = Brush(C(0x3a3a48))) c.DrawOval(x, y + 20, 54, 12, foot);
        using (var shadow = Brush(new SKColor(40, 20, 30, 60), 8)) c.DrawOval(x, y + 30, 90, 16, shadow);
        using (var top = Brush(C(0xfff8f0))) c.DrawOval(x, y - 190, 120, 26, top);
        Rect(c, x - 20, y - 240, 40, 48, SKColors.White, 8);
        Circle(c, x + 30, y - 222, 14, accent);
        using var steam = new SKPaint { Color = SKColors.White.WithAlpha(180), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        using var curl = Ink.Curve(x, y - 250, x + 20, y - 290, x, y - 320);
        c.DrawPath(curl, steam);
    }

    static void Gym(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Lighter(p.Sky, 0.2f), p.Sky);
        for (var k = 0; k < 4; k++) Rect(c, 60 + k * 250, 180, 200, 360, C(0xfff8e8), 12);
        Rect(c, 0, 720, W, 60, p.Accent);
        Rect(c, 0, 800, W, 20, C(0xffffff));
        using var hoopBoard = Shapes.RoundRect(SKRect.Create(380, 880, 320, 220), 12);
        Fill(c, hoopBoard, SKColors.White);
        using var mark = new SKPaint { Color = p.Accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        c.DrawRect(480, 960, 120, 90, mark);
        c.DrawOval(540, 1110, 70, 14, mark);
        using var net = new SKPaint { Color = SKColors.White.WithAlpha(220), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        // Seven strands start within the hoop's radius of 70, at most 60 from its centre, and draw
        // in to 36 at the lower end.
        for (var k = -3; k <= 3; k++) c.DrawLine(540 + k * 20, 1112, 540 + k * 12, 1200, net);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.15f), SKColors.White);
        Perspective(c, Horizon, Tone.Darker(p.Floor, 0.15f).WithAlpha(120), 10, across: false);
        using var court = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        c.DrawOval(540, 1700, 360, 110, court);
        Ball(c, 170, 1780, p.Accent);
    }

    /// <summary>
    /// The straight seams and the oval's height repeat the radius of 70, so they end on the
    /// outline; a new size must be changed in each of them.
    /// </summary>
    static void Ball(SKCanvas c, float x, float y, SKColor color)
    {
        Circle(c, x, y, 70, color);
        using var seam = new SKPaint { Color = Tone.Darker(color, 0.5f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawLine(x - 70, y, x + 70, y, seam);
        c.DrawLine(x, y - 70, x, y + 70, seam);
        c.DrawOval(x, y, 40, 70, seam);
    }
}
