/*
 * Paints open-air backdrops by looking up a scene name in TryPaint and running the matching
 * painter. A painter lays down a sky or water gradient first and then works broadly from back to
 * front, so moving a call changes what hides what. Many props are set a little below the ground
 * line on purpose, because the ground painted after them trims their feet. Colours mix the
 * palette's Sky, Floor and Accent with fixed tones, and its Seed drives the random placement, so a
 * palette repeats its picture. The prop methods work from a position and, in places, a scale, and
 * those that rotate, mirror or clip restore the canvas before returning.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Accessories;
using static Trellique.Content.Scenes.Kit;

namespace Trellique.Content.Scenes;

/// <summary>Scenes under the open sky.</summary>
static class Outdoor
{
    /// <summary>
    /// The y where the ground meets the sky, leaving 540 px of floor. Beach, Desert and Underwater
    /// place their ground edge elsewhere.
    /// </summary>
    const float Horizon = 1380;

    /// <summary>
    /// Names are matched exactly, including case. An unknown or null name returns false with
    /// nothing drawn, so the caller can try another painter.
    /// </summary>
    public static bool TryPaint(SKCanvas c, string shape, Palette p)
    {
        switch (shape)
        {
            case "beach": Beach(c, p); return true;
            case "snowtown": SnowTown(c, p); return true;
            case "castle": Castle(c, p); return true;
            case "fairyforest": FairyForest(c, p); return true;
            case "citystreet": CityStreet(c, p, night: false); return true;
            case "nightcity": CityStreet(c, p, night: true); return true;
            case "garden": Garden(c, p); return true;
            case "school": School(c, p); return true;
            case "desert": Desert(c, p); return true;
            case "underwater": Underwater(c, p); return true;
            case "candyland": Candyland(c, p); return true;
            case "autumnpark": AutumnPark(c, p); return true;
            case "festival": Festival(c, p); return true;
            case "spookymanor": SpookyManor(c, p); return true;
            default: return false;
        }
    }

    static void Beach(SKCanvas c, Palette p)
    {
        Vertical(c, 0, 1200, Tone.Darker(p.Sky, 0.15f), p.Sky, Tone.Lighter(p.Sky, 0.6f));
        Glow(c, 820, 420, 260, C(0xfff6c8).WithAlpha(200));
        Circle(c, 820, 420, 90, C(0xfff2b0));
        Cloud(c, 80, 300, 1.1f, SKColors.White.WithAlpha(230));
        Cloud(c, 560, 640, 0.8f, SKColors.White.WithAlpha(200));
        // The sea covers the lower end of the sky and runs on to 1420. The shore's edge lies at
        // 1410 or higher, so no gap opens between water and sand.
        Vertical(c, 1100, 1420, C(0x3ab0d8), C(0x7ad8e8));
        // Five foam strokes, 220 px apart, alternate between y 1180 and 1250.
        using (var foam = Brush(SKColors.White.WithAlpha(170)))
            for (var k = 0; k < 5; k++) c.DrawRoundRect(60 + k * 220, 1180 + k % 2 * 70, 140, 10, 5, 5, foam);
        using var shore = new SKPath();
        // The control point at 1330 lifts the middle of the shoreline to about 1367, while its
        // ends stay at 1400 and 1410.
        shore.MoveTo(0, 1400); shore.QuadTo(540, 1330, W, 1410); shore.LineTo(W, H); shore.LineTo(0, H); shore.Close();
        using (var sand = SKShader.CreateLinearGradient(new SKPoint(0, 1340), new SKPoint(0, H), [Tone.Lighter(p.Floor, 0.3f), p.Floor], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = sand, IsAntialias = true }) c.DrawPath(shore, paint);
        Palm(c, 120, 1500, 1.3f);
        Palm(c, 980, 1460, 1f);
        Umbrella(c, 860, 1620, p.Accent);
        Starfish(c, 200, 1800, C(0xff8a6a));
        Starfish(c, 930, 1850, C(0xffb04a));
    }

    static void Palm(SKCanvas c, float x, float baseY, float s)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(x - 16 * s, baseY);
        // The trunk bends to the right and tapers from 32 units at the foot to 20 at the top.
        trunk.QuadTo(x - 10 * s, baseY - 300 * s, x + 50 * s, baseY - 560 * s);
        trunk.LineTo(x + 70 * s, baseY - 550 * s);
        trunk.QuadTo(x + 14 * s, baseY - 300 * s, x + 16 * s, baseY);
        trunk.Close();
        Fill(c, trunk, C(0xb07a4a));
        // The middle of the trunk's top edge, used as the root and the pivot of the fronds.
        var top = new SKPoint(x + 60 * s, baseY - 560 * s);
        for (var k = 0; k < 6; k++)
        {
            c.Save();
            // Each frond is the same shape pointing right, turned about the crown: the angles run
            // -160, -108, -56, -4, 48 and 100 degrees. Save and Restore stop the turns from adding
            // up.
            c.RotateDegrees(-160 + k * 52, top.X, top.Y);
            using var leaf = new SKPath();
            leaf.MoveTo(top);
            leaf.QuadTo(top.X + 120 * s, top.Y - 70 * s, top.X + 230 * s, top.Y + 10 * s);
            leaf.QuadTo(top.X + 110 * s, top.Y - 10 * s, top.X, top.Y);
            Fill(c, leaf, k % 2 == 0 ? C(0x3aa05a) : C(0x4ab86a));
            c.Restore();
        }
    }

    static void Umbrella(SKCanvas c, float x, float y, SKColor color)
    {
        // The pole ends 20 px below y, so y is slightly above its foot.
        Rect(c, x - 5, y - 300, 10, 320, C(0xf0f0f0), 5);
        using var canopy = new SKPath();
        canopy.MoveTo(x - 200, y - 280);
        // The curve reaches only half of the way to its control point, so the top of the canopy is
        // at y - 375, not y - 470.
        canopy.QuadTo(x, y - 470, x + 200, y - 280);
        canopy.Close();
        Fill(c, canopy, color);
        c.Save();
        c.ClipPath(canopy, antialias: true);
        // Five stripes centred 88 px apart, from x - 176 to x + 176. They are plain rectangles
        // taller than the canopy, so the clip gives them its curved edge.
        for (var k = -4; k <= 4; k += 2) Rect(c, x + k * 44 - 22, y - 480, 44, 220, SKColors.White.WithAlpha(200));
        c.Restore();
    }

    static void Starfish(SKCanvas c, float x, float y, SKColor color)
    {
        using var star = Shapes.Star(x, y, 36, 16, 5);
        Fill(c, star, color);
        Circle(c, x, y, 5, Tone.Lighter(color, 0.5f));
    }

    static void SnowTown(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Darker(p.Sky, 0.25f), p.Sky, Tone.Lighter(p.Sky, 0.5f));
        Hills(c, 1200, 260, Tone.Lighter(p.Sky, 0.55f), p.Seed, 3);
        // Left edge, width, height and wall colour of each house. The gap between 450 and 760 is
        // where the pine stands, and the outer houses run off the screen.
        var houses = new (float x, float w, float h, uint color)[] { (-40, 260, 300, 0xd86a6a), (230, 220, 360, 0x6a9ad8), (760, 240, 320, 0xe8b04a), (980, 200, 280, 0x8ac07a) };
        foreach (var (x, w, h, color) in houses)
        {
            // The wall reaches 10 px below the horizon, and the floor painted later covers the
            // surplus.
            Rect(c, x, Horizon - h, w, h + 10, C(color), 6);
            using var roof = SceneShapes.Triangle(x + w / 2, Horizon - h - 130, w / 2 + 30, 140);
            Fill(c, roof, C(0x7a4a5a));
            // The snow peaks 6 px above the roof but is only 60 px high against 140, so it is
            // flatter and spreads out past the slopes.
            using var snow = SceneShapes.Triangle(x + w / 2, Horizon - h - 136, w / 2 + 34, 60);
            Fill(c, snow, SKColors.White);
            Rect(c, x + w / 2 - 60, Horizon - h + 60, 46, 56, C(0xfff0a0), 6);
            Rect(c, x + w / 2 + 14, Horizon - h + 60, 46, 56, C(0xfff0a0), 6);
            Rect(c, x + w / 2 - 30, Horizon - 110, 60, 110, C(0x6a3a3a), 10);
        }
        Pine(c, 600, Horizon + 20, 1.1f, C(0x3a7a5a), SKColors.White);
        Floor(c, Horizon, C(0xf4f8ff), C(0xd8e4f4), SKColors.White);
        // Flakes come last so that they fall in front of the houses, the pine and the ground.
        Snow(c, p.Seed);
    }

    static void Snow(SKCanvas c, int seed)
    {
        // A generator of its own keeps the 160 flakes independent of how many random numbers the
        // hills used.
        var rng = new Random(seed);
        for (var i = 0; i < 160; i++)
            Circle(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * H, 3 + (float)rng.NextDouble() * 6, SKColors.White.WithAlpha((byte)(150 + rng.Next(100))), 1.5f);
    }

    static void Castle(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Darker(p.Sky, 0.4f), p.Sky, Tone.Mix(p.Sky, p.Accent, 0.5f));
        Circle(c, 780, 330, 120, C(0xf4f0ff));
        // A disc in a sky-like tone covers the upper right of the moon and leaves a crescent. It
        // has to stay close to the gradient at that height, or the disc itself shows.
        Circle(c, 830, 300, 110, Tone.Darker(p.Sky, 0.35f));
        Stars(c, 80, 0, 900, C(0xe8e0ff), p.Seed);
        var stone = Tone.Darker(p.Floor, 0.1f);
        Rect(c, 160, 800, 760, 600, stone);
        // Left edges of the towers. The value 440 marks the central keep, 200 px wide and 900
        // high, while the side towers are 140 by 700; the comparisons below rely on that exact
        // literal.
        foreach (var x in new[] { 110f, 440f, 830f })
        {
            var h = x == 440 ? 900 : 700;
            Rect(c, x, Horizon - h, 140 + (x == 440 ? 60 : 0), h, Tone.Lighter(stone, 0.08f));
            using var spire = SceneShapes.Triangle(x + (x == 440 ? 100 : 70), Horizon - h - 220, x == 440 ? 120 : 90, 230);
            Fill(c, spire, Tone.Darker(p.Accent, 0.5f));
            using var window = SceneShapes.Arch(x + (x == 440 ? 70 : 45), Horizon - h + 120, 50, 100);
            Fill(c, window, C(0xffd86a));
            // Centred on the arch window: half its 50 px width and half its 100 px height from its
            // corner.
            Glow(c, x + (x == 440 ? 95 : 70), Horizon - h + 170, 90, C(0xffd86a).WithAlpha(90));
        }
        // The gate ends at 1380, exactly on the horizon, so the floor does not cut into it.
        using var gate = SceneShapes.Arch(440, 1080, 200, 300);
        Fill(c, gate, Tone.Darker(stone, 0.5f));
        Bats(c, p.Seed);
        Floor(c, Horizon, Tone.Darker(p.Floor, 0.05f), Tone.Darker(p.Floor, 0.35f), p.Accent);
        using var fog = Brush(Tone.Lighter(p.Accent, 0.3f).WithAlpha(70), 30);
        // The oval is 1400 px wide, more than the screen, so its ends never show. It follows the
        // floor so that the mist lies across the seam.
        c.DrawOval(540, Horizon + 20, 700, 90, fog);
    }

    static void Bats(SKCanvas c, int seed)
    {
        // The offset gives the bats a different number sequence from the stars, which start from
        // the plain seed.
        var rng = new Random(seed + 1);
        for (var i = 0; i < 6; i++)
        {
            var x = 100 + (float)rng.NextDouble() * 880;
            var y = 200 + (float)rng.NextDouble() * 400;
            using var bat = new SKPath();
            // The outline starts between the wings, runs round the left wing and the body, and
            // mirrors the same offsets on the right. It is 88 px across, and x stays between 100
            // and 980, so both wing tips remain on screen.
            bat.MoveTo(x, y);
            bat.QuadTo(x - 20, y - 20, x - 44, y - 6);
            bat.QuadTo(x - 30, y, x - 24, y + 10);
            bat.QuadTo(x - 10, y + 4, x, y + 12);
            bat.QuadTo(x + 10, y + 4, x + 24, y + 10);
            bat.QuadTo(x + 30, y, x + 44, y - 6);
            bat.QuadTo(x + 20, y - 20, x, y);
            Fill(c, bat, C(0x1a1020));
        }
    }

    static void FairyForest(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Lighter(p.Sky, 0.3f), p.Sky, Tone.Darker(p.Floor, 0.1f));
        Glow(c, 540, 700, 600, C(0xfffbe0).WithAlpha(170));
        // The far row is tinted toward the sky for haze and stands 40 px above the horizon, so its
        // feet can show. The nearer row is larger and starts 60 px below it, where the floor
        // covers the trunks' ends.
        for (var k = 0; k < 5; k++) Tree(c, 60 + k * 240, Horizon - 40, 1.3f + (k % 2) * 0.3f, Tone.Mix(p.Floor, p.Sky, 0.4f), C(0x8a6a5a));
        for (var k = 0; k < 4; k++) Tree(c, -40 + k * 370, Horizon + 60, 1.8f, p.Floor, C(0x7a5040));
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.15f), Tone.Darker(p.Floor, 0.2f), C(0xfff6c0));
        Mushroom(c, 170, 1700, 1.2f, p.Accent);
        Mushroom(c, 930, 1640, 0.9f, C(0xff7a8a));
        Bokeh(c, 22, 300, 1300, [C(0xfff6a0), p.Accent, SKColors.White], p.Seed);
        Flowers(c, 1460, 1900, [p.Accent, SKColors.White, C(0xffe070)], p.Seed, 30);
    }

    static void Mushroom(SKCanvas c, float x, float y, float s, SKColor cap)
    {
        // The stem rises 10 units above the cap's lower edge, so the cap painted next hides the
        // joint.
        Rect(c, x - 24 * s, y - 90 * s, 48 * s, 96 * s, C(0xfff4e8), 18 * s);
        using var top = new SKPath();
        top.MoveTo(x - 90 * s, y - 80 * s);
        // The cap's crown ends up 150 units above y, halfway between its edge and the control
        // point.
        top.QuadTo(x, y - 220 * s, x + 90 * s, y - 80 * s);
        top.Close();
        Fill(c, top, cap);
        foreach (var (dx, dy, r) in new[] { (-40f, -110f, 14f), (20f, -140f, 12f), (50f, -96f, 10f) }) Circle(c, x + dx * s, y + dy * s, r * s, SKColors.White);
    }

    /// <summary>
    /// Colours are taken in turn, so the array must hold at least one when count is above zero.
    /// </summary>
    public static void Flowers(SKCanvas c, float top, float bottom, SKColor[] colors, int seed, int count)
    {
        // Offset from the plain seed so that the flowers do not follow the same numbers as other
        // scattered details in the scene.
        var rng = new Random(seed + 7);
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * W;
            // Keeps flowers out of the middle 400 px, where the model stands. A bloom at 400 moves
            // to 100 and one at 600 moves to 900; moved blooms land between 40 and 240 or between
            // 840 and 1040, still on screen.
            if (x is > 340 and < 740) x = x < 540 ? x - 300 : x + 300;
            var y = top + (float)rng.NextDouble() * (bottom - top);
            var r = 10 + (float)rng.NextDouble() * 10;
            for (var k = 0; k < 5; k++)
            {
                // Petals sit 72 degrees apart at distance r. Their radius of 0.8 r makes
                // neighbours overlap into a closed ring, and the yellow centre then covers the
                // middle.
                var a = k * MathF.PI * 2 / 5;
                Circle(c, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.8f, colors[i % colors.Length]);
            }
            Circle(c, x, y, r * 0.55f, C(0xffd040));
        }
    }

    static void CityStreet(SKCanvas c, Palette p, bool night)
    {
        if (night)
        {
            Vertical(c, 0, Horizon, p.Sky, Tone.Mix(p.Sky, p.Accent, 0.35f));
            Stars(c, 60, 0, 700, SKColors.White, p.Seed);
            // The far row stands 200 px above the horizon. Buildings in the near row are at least
            // 300 px high, so they hide its base except in the narrow gaps between them.
            Skyline(c, Horizon - 200, 400, 800, Tone.Lighter(p.Sky, 0.1f), C(0x5a5a8a), p.Seed, 0.5f);
            // A shifted seed gives this row other widths and heights than the row behind it.
            Skyline(c, Horizon, 300, 700, Tone.Lighter(p.Sky, 0.2f), C(0xffe08a), p.Seed + 3, 0.45f);
            foreach (var (x, y, color) in new[] { (150f, 900f, p.Accent), (760f, 820f, C(0x40e0ff)), (430f, 1050f, C(0xffd040)) })
            {
                // The halo is centred on the 180 by 60 sign and painted first, so the bright pill
                // stays crisp on top of it.
                Glow(c, x + 90, y + 30, 200, color.WithAlpha(110));
                Rect(c, x, y, 180, 60, Tone.Lighter(color, 0.5f), 30);
            }
            Floor(c, Horizon, Tone.Lighter(p.Floor, 0.1f), Tone.Darker(p.Floor, 0.3f), p.Accent);
            Bokeh(c, 30, 1400, 1900, [p.Accent, C(0x40e0ff), C(0xffd040)], p.Seed);
        }
        else
        {
            Vertical(c, 0, Horizon, Tone.Lighter(p.Sky, 0.2f), p.Sky);
            Cloud(c, 700, 260, 1, SKColors.White.WithAlpha(220));
            Skyline(c, Horizon - 100, 500, 900, Tone.Mix(p.Sky, C(0xa0a0c0), 0.5f), Tone.Lighter(p.Sky, 0.6f), p.Seed, 0.7f);
            Skyline(c, Horizon, 350, 700, Tone.Mix(p.Accent, C(0xffffff), 0.3f), C(0xfff4e0), p.Seed + 3, 0.7f);
            // Awnings go over the near buildings, so they must follow the second skyline.
            Awning(c, 40, 1160, 300, p.Accent);
            Awning(c, 740, 1120, 300, C(0x6ac0b0));
            Floor(c, Horizon, Tone.Lighter(p.Floor, 0.4f), p.Floor, SKColors.White);
            Perspective(c, Horizon, Tone.Darker(p.Floor, 0.15f).WithAlpha(120), 6);
            // The lamps stand 140 px in front of the horizon, so they are drawn after the floor
            // and the paving lines.
            Lamp(c, 90, Horizon + 140);
            Lamp(c, 990, Horizon + 140);
        }
    }

    static void Awning(SKCanvas c, float x, float y, float w, SKColor color)
    {
        using var shade = new SKPath();
        // The awning flares by 20 px on each side, which makes its lower edge w + 40 wide.
        shade.MoveTo(x, y); shade.LineTo(x + w, y); shade.LineTo(x + w + 20, y + 90); shade.LineTo(x - 20, y + 90); shade.Close();
        Fill(c, shade, color);
        c.Save();
        c.ClipPath(shade, antialias: true);
        // The lower edge is divided into eight bands and every second one is white: for a width of
        // 300 a band is 42.5 px. The clip trims the outer stripe to the slanted side.
        for (var k = 0; k < 8; k += 2) Rect(c, x - 20 + k * (w + 40) / 8, y, (w + 40) / 8, 90, SKColors.White.WithAlpha(220));
        c.Restore();
        // One disc hangs under each band. The radius is half a band, so neighbours just touch and
        // form a scalloped hem.
        for (var k = 0; k < 8; k++) Circle(c, x - 20 + (k + 0.5f) * (w + 40) / 8, y + 90, (w + 40) / 16, k % 2 == 0 ? color : SKColors.White);
    }

    static void Lamp(SKCanvas c, float x, float baseY)
    {
        Rect(c, x - 8, baseY - 520, 16, 520, C(0x3a3a4a), 6);
        Rect(c, x - 30, baseY - 580, 60, 70, C(0x3a3a4a), 14);
        Rect(c, x - 20, baseY - 570, 40, 50, C(0xfff0b0), 10);
        // Painted last so that the light spills over the pane, the housing and the top of the
        // pole. Its centre is that of the pane.
        Glow(c, x, baseY - 545, 110, C(0xfff0b0).WithAlpha(120));
    }

    static void Garden(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, p.Sky, Tone.Lighter(p.Sky, 0.5f));
        Cloud(c, 100, 250, 1.1f, SKColors.White);
        Cloud(c, 640, 420, 0.9f, SKColors.White.WithAlpha(220));
        Hills(c, 1250, 220, Tone.Lighter(p.Floor, 0.3f), p.Seed, 3);
        using var arch = SceneShapes.Arch(340, 640, 400, 760);
        using var hole = SceneShapes.Arch(380, 680, 320, 720);
        // Taking the inner arch from the outer one leaves a frame 40 px thick, open in the middle.
        // Op returns null when it fails, and the empty path then draws nothing. The feet end at
        // 1400, where the floor hides them.
        using var frame = arch.Op(hole, SKPathOp.Difference) ?? new SKPath();
        Fill(c, frame, C(0xffffff));
        var rng = new Random(p.Seed);
        for (var k = 0; k < 40; k++)
        {
            // Dividing by 39 makes the 40 steps run from exactly 0 to exactly 1, so the angle
            // sweeps from the left end of the arch over the top to the right end.
            var t = k / 39f;
            var a = MathF.PI * (1 - t);
            // The centre 540, 840 and the radius 200 follow the frame's outer curve, with up to 15
            // px of scatter. Moving the arch means changing these numbers too.
            var x = 540 + MathF.Cos(a) * 200 + (float)(rng.NextDouble() - 0.5) * 30;
            var y = 840 - MathF.Sin(a) * 200 + (float)(rng.NextDouble() - 0.5) * 30;
            // The first six and last six clumps drop by up to 500 px, so the vine also trails down
            // the posts.
            if (t is < 0.15f or > 0.85f) y += (float)rng.NextDouble() * 500;
            Circle(c, x, y, 22, C(0x5aa05a));
            Circle(c, x + 10, y - 8, 12, k % 2 == 0 ? p.Accent : SKColors.White);
        }
        // The two hedges leave 330 to 750 open for the arch.
        Hedge(c, 0, 1180, 330, Tone.Darker(p.Floor, 0.1f));
        Hedge(c, 750, 1180, 330, Tone.Darker(p.Floor, 0.1f));
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.15f), C(0xfff6d0));
        using var path = new SKPath();
        // Widens from 160 px at the horizon to 640 px at the bottom, centred on the screen, so it
        // reads as receding. It must follow the floor, which would otherwise cover it.
        path.MoveTo(460, Horizon); path.LineTo(620, Horizon); path.LineTo(860, H); path.LineTo(220, H); path.Close();
        Fill(c, path, C(0xf0e0c8));
        Flowers(c, 1420, 1900, [p.Accent, SKColors.White, C(0xffb0d0)], p.Seed, 34);
    }

    static void Hedge(SKCanvas c, float x, float y, float w, SKColor color)
    {
        Rect(c, x, y, w, 220, color, 40);
        // The discs are a sixth of the width apart, 55 px for a hedge of 330. Their radius of 40
        // makes them overlap into a bumpy top.
        for (var k = 0; k < 6; k++) Circle(c, x + 30 + k * w / 6, y + 10, 40, color);
    }

    static void School(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, p.Sky, Tone.Lighter(p.Sky, 0.6f));
        Cloud(c, 680, 220, 1, SKColors.White);
        Rect(c, 80, 760, 920, 640, C(0xe8b890));
        Rect(c, 80, 740, 920, 40, C(0xb0705a));
        Rect(c, 420, 560, 240, 200, C(0xe8b890));
        // The gable overlaps the clock block by 10 px, so no sky shows between them.
        using var roof = SceneShapes.Triangle(540, 470, 150, 100);
        Fill(c, roof, C(0xb0705a));
        Circle(c, 540, 640, 56, SKColors.White);
        // The longer hand points up and the shorter one to the right, so the clock reads three.
        // Both hands meet at the centre of the face.
        using (var hands = Brush(C(0x3a3a4a))) { c.DrawRect(537, 600, 6, 44, hands); c.DrawRect(540, 637, 34, 6, hands); }
        // The lower row leaves out its two middle windows to make room for the door. The pattern
        // reads as k is (2 or 3), and the row test applies to both values, so the upper row stays
        // complete.
        for (var row = 0; row < 2; row++)
            for (var k = 0; k < 6; k++)
                if (!(row == 1 && k is 2 or 3)) Rect(c, 130 + k * 145, 830 + row * 230, 100, 140, C(0xa8d8f0), 10);
        Rect(c, 460, 1120, 160, 280, C(0x8a5a4a), 12);
        Pine(c, 40, Horizon + 30, 1, C(0x4a9a5a));
        Tree(c, 1030, Horizon + 40, 1.2f, C(0x6ab05a), C(0x8a6a4a));
        Floor(c, Horizon, C(0xd8c8a8), Tone.Darker(p.Floor, 0.2f), SKColors.White);
        using var line = Brush(SKColors.White.WithAlpha(150));
        // A marking across the yard; it has to come after the floor.
        c.DrawRect(0, 1560, W, 10, line);
    }

    static void Desert(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Mix(p.Sky, C(0x8ac8f0), 0.5f), p.Sky, p.Accent);
        Circle(c, 300, 520, 110, C(0xfff0c0));
        Glow(c, 300, 520, 300, C(0xfff0c0).WithAlpha(140));
        // The hill fill continues to the bottom of the screen, so the 10 px between the mesa's
        // foot at 1250 and the floor at 1260 show hill colour and not sky.
        Hills(c, 1250, 300, Tone.Darker(p.Accent, 0.2f), p.Seed, 2);
        using var mesa = Ink.Poly(620, 1250, 680, 900, 960, 900, 1020, 1250);
        Fill(c, mesa, Tone.Darker(p.Accent, 0.3f));
        Floor(c, Horizon - 120, Tone.Lighter(p.Floor, 0.1f), Tone.Darker(p.Floor, 0.2f), C(0xfff0c0));
        // The cactus with the lower base is also the larger, which places it nearer to the viewer.
        Cactus(c, 150, 1650, 1.2f);
        Cactus(c, 940, 1560, 0.9f);
    }

    static void Cactus(SKCanvas c, float x, float baseY, float s)
    {
        var green = C(0x5aa06a);
        // The body and arms are overlapping rounded bars in one opaque green, so the joints do not
        // show. Each corner radius is half the bar's thickness, which rounds the ends fully.
        Rect(c, x - 34 * s, baseY - 360 * s, 68 * s, 360 * s, green, 34 * s);
        Rect(c, x - 110 * s, baseY - 270 * s, 40 * s, 140 * s, green, 20 * s);
        Rect(c, x - 110 * s, baseY - 160 * s, 90 * s, 40 * s, green, 20 * s);
        Rect(c, x + 70 * s, baseY - 300 * s, 40 * s, 130 * s, green, 20 * s);
        Rect(c, x + 20 * s, baseY - 200 * s, 90 * s, 40 * s, green, 20 * s);
        Circle(c, x, baseY - 370 * s, 16 * s, C(0xff7a9a));
    }

    static void Underwater(SKCanvas c, Palette p)
    {
        // The water fills the whole screen, and the sea bed is then painted over its lower part.
        Vertical(c, 0, H, Tone.Lighter(p.Accent, 0.2f), p.Sky, Tone.Darker(p.Sky, 0.35f));
        for (var k = 0; k < 6; k++)
        {
            // The beams start 180 px apart and end 200 px apart, and each widens from 70 to 100
            // px, so together they fan out with depth.
            using var ray = Ink.Poly(100 + k * 180, 0, 170 + k * 180, 0, 60 + k * 200, 1400, -40 + k * 200, 1400);
            Fill(c, ray, SKColors.White.WithAlpha(30), 10);
        }
        Floor(c, 1480, p.Floor, Tone.Darker(p.Floor, 0.3f));
        // The corals stand 80 px below the edge of the sea bed, so they are drawn after it.
        foreach (var (x, h, color) in new[] { (80f, 520f, C(0xff7a8a)), (220f, 360f, C(0xffb04a)), (880f, 480f, C(0xb07ae0)), (1000f, 300f, C(0xff7a8a)) })
            Coral(c, x, 1560, h, color);
        // The multiplier and remainder scatter the heights without random numbers: y is 500, 673,
        // 846, 519 and 692. Fish with an even index face right, the others left.
        for (var k = 0; k < 5; k++) Fish(c, 140 + k * 190, 500 + (k * 173) % 500, k % 2 == 0 ? C(0xffb04a) : C(0xff7ab0), k % 2 == 0);
        var rng = new Random(p.Seed);
        using var ring = new SKPaint { Color = SKColors.White.WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        // Each bubble uses three random numbers, for x, y and radius. Centres stay above 1500, so
        // few rings reach the sea bed.
        for (var k = 0; k < 40; k++) c.DrawCircle((float)rng.NextDouble() * W, (float)rng.NextDouble() * 1500, 4 + (float)rng.NextDouble() * 12, ring);
    }

    static void Coral(SKCanvas c, float x, float baseY, float h, SKColor color)
    {
        using var stroke = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeCap = SKStrokeCap.Round };
        using var path = new SKPath();
        path.MoveTo(x, baseY); path.LineTo(x, baseY - h);
        // MoveTo starts a new open line on the stem, so both branches belong to one path and are
        // stroked in one call. They leave the stem at 40 and 60 percent of its height.
        path.MoveTo(x, baseY - h * 0.4f); path.QuadTo(x - 80, baseY - h * 0.5f, x - 70, baseY - h * 0.8f);
        path.MoveTo(x, baseY - h * 0.6f); path.QuadTo(x + 80, baseY - h * 0.7f, x + 60, baseY - h);
        c.DrawPath(path, stroke);
    }

    static void Fish(SKCanvas c, float x, float y, SKColor color, bool right)
    {
        c.Save();
        // The fish is described facing right. Scaling by -1 about its own x flips it in place, and
        // Restore ends the flip before the next fish.
        if (!right) c.Scale(-1, 1, x, 0);
        using var body = Shapes.Oval(x, y, 50, 30);
        Fill(c, body, color);
        using var tail = Ink.Poly(x - 40, y, x - 80, y - 30, x - 80, y + 30);
        Fill(c, tail, color);
        Circle(c, x + 26, y - 6, 7, SKColors.White);
        Circle(c, x + 28, y - 6, 3.5f, C(0x1a1a2a));
        c.Restore();
    }

    static void Candyland(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, p.Sky, Tone.Lighter(p.Accent, 0.4f));
        Cloud(c, 100, 300, 1.1f, C(0xfff0fa));
        Cloud(c, 680, 200, 0.9f, C(0xfff0fa));
        Hills(c, 1300, 260, C(0xffc0e0), p.Seed, 3);
        // A second layer with another seed and one more bump, so its crests do not repeat those
        // behind it.
        Hills(c, 1380, 200, C(0xc0f0e0), p.Seed + 1, 4);
        foreach (var (x, h, color) in new[] { (140f, 560f, C(0xff6aa0)), (940f, 620f, C(0x6ac8f0)), (780f, 380f, C(0xffc040)) })
        {
            // The stick goes up to the centre of the sweet; the disc drawn next covers its upper
            // end, and two white rings then form the swirl.
            Rect(c, x - 10, Horizon - h, 20, h, SKColors.White, 10);
            Circle(c, x, Horizon - h, 110, color);
            using var swirl = new SKPaint { Color = SKColors.White.WithAlpha(210), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16 };
            c.DrawCircle(x, Horizon - h, 70, swirl);
            c.DrawCircle(x, Horizon - h, 30, swirl);
        }
        for (var k = 0; k < 2; k++)
        {
            var x = k == 0 ? 330f : 690f;
            Rect(c, x - 18, Horizon - 420, 36, 440, SKColors.White, 18);
            c.Save();
            // The same outline as the white cane beneath, used as a clip so that the wider bands
            // end at its rounded edge.
            using var cane = Shapes.RoundRect(SKRect.Create(x - 18, Horizon - 420, 36, 440), 18);
            c.ClipPath(cane, antialias: true);
            // Each band is a slanted strip 30 px deep, repeated every 60 px, so red and white are
            // equally wide. Starting 20 px above the cane keeps the pattern running through its
            // top.
            for (var y = Horizon - 440; y < Horizon; y += 60) { using var band = Ink.Poly(x - 30, y, x + 30, y - 30, x + 30, y, x - 30, y + 30); Fill(c, band, C(0xff4a7a)); }
            c.Restore();
        }
        Floor(c, Horizon, C(0xffe0f0), Tone.Darker(p.Floor, 0.05f), SKColors.White);
        Sprinkles(c, p.Seed);
    }

    static void Sprinkles(SKCanvas c, int seed)
    {
        var rng = new Random(seed);
        var colors = new[] { C(0xff5a8a), C(0x5ac8f0), C(0xffd040), C(0x8ad86a), C(0xb07ae0) };
        for (var i = 0; i < 90; i++)
        {
            var x = (float)rng.NextDouble() * W;
            // Keeps the sprinkles 20 px inside the floor at both ends, from 1400 to 1900.
            var y = Horizon + 20 + (float)rng.NextDouble() * (H - Horizon - 40);
            c.Save();
            // Half a turn covers every distinct direction, because a sprinkle looks the same when
            // turned by 180 degrees.
            c.RotateDegrees((float)rng.NextDouble() * 180, x, y);
            Rect(c, x - 12, y - 4, 24, 8, colors[i % colors.Length], 4);
            c.Restore();
        }
    }

    static void AutumnPark(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, C(0xa8d0f0), p.Sky);
        Hills(c, 1280, 200, C(0xd8a060), p.Seed, 3);
        var leaves = new[] { p.Accent, C(0xffb040), C(0xd8503a), C(0xf0c040) };
        // Each tree takes its own entry of the leaf colours by index, so the loop must not run
        // past the length of that array. The trunks start below the horizon and are trimmed by the
        // floor.
        for (var k = 0; k < 4; k++) Tree(c, 80 + k * 310, Horizon + 20, 1.4f + (k % 2) * 0.3f, leaves[k], C(0x7a4a32));
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.3f), p.Floor, C(0xfff0c0));
        Bench(c, 760, 1560);
        var rng = new Random(p.Seed);
        // Fallen leaves come last and cover the whole height, so some drift in the air and others
        // lie on the ground or in front of the bench.
        for (var i = 0; i < 70; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H;
            c.Save();
            c.RotateDegrees((float)rng.NextDouble() * 360, x, y);
            using var leaf = Shapes.Oval(x, y, 14, 7);
            Fill(c, leaf, leaves[i % leaves.Length]);
            c.Restore();
        }
    }

    static void Bench(SKCanvas c, float x, float y)
    {
        var wood = C(0x9a5a3a);
        // Two back slats, a seat that is 10 px wider on each side, and two legs. The legs end at y
        // + 50, so y is not the ground line.
        Rect(c, x, y - 120, 260, 24, wood, 8);
        Rect(c, x, y - 80, 260, 24, wood, 8);
        Rect(c, x - 10, y - 40, 280, 26, wood, 8);
        Rect(c, x + 20, y - 20, 16, 70, C(0x3a3a4a), 4);
        Rect(c, x + 224, y - 20, 16, 70, C(0x3a3a4a), 4);
    }

    static void Festival(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, p.Sky, Tone.Mix(p.Sky, C(0xff7a6a), 0.5f));
        Stars(c, 50, 0, 700, SKColors.White, p.Seed);
        Fireworks(c, 250, 380, p.Accent);
        Fireworks(c, 820, 300, C(0xff6ab0));
        Tent(c, 160, 1380, C(0xff5a6a));
        Tent(c, 900, 1380, C(0x5ab0f0));
        // The wheel follows the tents and therefore stands in front of them; the floor drawn below
        // trims the ends of its legs.
        Ferris(c, 540, 900);
        Bunting(c, 0, 560, W, 640, [p.Accent, C(0xff5a8a), C(0x5ac8f0), C(0x8ad86a)]);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.2f), Tone.Darker(p.Floor, 0.2f), p.Accent);
        Bokeh(c, 26, 1000, 1500, [p.Accent, C(0xff6ab0), SKColors.White], p.Seed);
    }

    public static void Fireworks(SKCanvas c, float x, float y, SKColor color)
    {
        // DrawLine strokes whatever the paint's style is, so the width and round caps apply
        // without setting Stroke.
        using var ray = new SKPaint { Color = color, IsAntialias = true, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        for (var k = 0; k < 16; k++)
        {
            // Sixteen rays, 22.5 degrees apart, run from 40 to 120 px off the centre. The spark at
            // 136 leaves a small gap after each ray.
            var a = k * MathF.PI / 8;
            c.DrawLine(x + MathF.Cos(a) * 40, y + MathF.Sin(a) * 40, x + MathF.Cos(a) * 120, y + MathF.Sin(a) * 120, ray);
            Circle(c, x + MathF.Cos(a) * 136, y + MathF.Sin(a) * 136, 6, Tone.Lighter(color, 0.5f));
        }
        Glow(c, x, y, 160, color.WithAlpha(70));
    }

    static void Tent(SKCanvas c, float x, float baseY, SKColor color)
    {
        // The sides slope from the peak to shoulders 200 px above the base and then drop straight
        // down, 360 px apart.
        using var tent = Ink.Poly(x, baseY - 420, x + 180, baseY - 200, x + 180, baseY, x - 180, baseY, x - 180, baseY - 200);
        Fill(c, tent, color);
        c.Save();
        c.ClipPath(tent, antialias: true);
        // Stripes fan out from the peak to 45 px wide strips at the base. The last one meets the
        // base outside the tent, from 180 to 225, but at shoulder height it spans about 94 to 118
        // and so shows inside; the clip cuts off the rest.
        for (var k = -4; k <= 4; k += 2) { using var s = Ink.Poly(x, baseY - 420, x + k * 45 + 45, baseY, x + k * 45, baseY); Fill(c, s, SKColors.White.WithAlpha(200)); }
        c.Restore();
        Circle(c, x, baseY - 430, 14, C(0xffd040));
    }

    static void Ferris(SKCanvas c, float x, float y)
    {
        using var rim = new SKPaint { Color = C(0xf0f0ff), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10 };
        c.DrawCircle(x, y, 300, rim);
        // The same paint is narrowed for the spokes; the rim is already drawn and keeps its width
        // of 10.
        rim.StrokeWidth = 4;
        for (var k = 0; k < 12; k++)
        {
            // Twelve spokes, 30 degrees apart, with a cabin centred on the rim at the end of each.
            var a = k * MathF.PI / 6;
            c.DrawLine(x, y, x + MathF.Cos(a) * 300, y + MathF.Sin(a) * 300, rim);
            Circle(c, x + MathF.Cos(a) * 300, y + MathF.Sin(a) * 300, 26, k % 2 == 0 ? C(0xffd040) : C(0xff6ab0));
        }
        // The legs run from the hub to a fixed y of 1400, so they do not move along when the wheel
        // is placed at another height.
        using var leg = Ink.Poly(x - 6, y, x + 6, y, x + 160, 1400, x + 130, 1400);
        Fill(c, leg, C(0xd8d8f0));
        using var leg2 = Ink.Poly(x - 6, y, x + 6, y, x - 130, 1400, x - 160, 1400);
        Fill(c, leg2, C(0xd8d8f0));
    }

    public static void Bunting(SKCanvas c, float x0, float y0, float x1, float sag, SKColor[] colors)
    {
        using var line = new SKPaint { Color = C(0xfff8f0), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        using var rope = new SKPath();
        rope.MoveTo(x0, y0);
        // sag is the y of the lowest point, not a depth. A quadratic curve passes halfway between
        // its ends and its control point, so the control is set twice as deep: from 560 with a sag
        // of 640 it lies at 720, and the rope's middle at 640.
        rope.QuadTo((x0 + x1) / 2, sag + (sag - y0), x1, y0);
        c.DrawPath(rope, line);
        using var measure = new SKPathMeasure(rope);
        var n = 14;
        for (var k = 0; k < n; k++)
        {
            // Measuring along the curve spaces the flags evenly on the rope. The added half puts
            // each in the middle of its share and leaves half a space at both ends.
            measure.GetPosition(measure.Length * (k + 0.5f) / n, out var pt);
            using var flag = Ink.Poly(pt.X - 26, pt.Y, pt.X + 26, pt.Y, pt.X, pt.Y + 60);
            Fill(c, flag, colors[k % colors.Length]);
        }
    }

    static void SpookyManor(SKCanvas c, Palette p)
    {
        Vertical(c, 0, Horizon, Tone.Darker(p.Sky, 0.4f), p.Sky, Tone.Mix(p.Sky, p.Accent, 0.25f));
        Circle(c, 800, 360, 150, C(0xf0f8d0));
        Glow(c, 800, 360, 360, C(0xf0f8d0).WithAlpha(80));
        var wall = C(0x2a2838);
        Rect(c, 200, 780, 680, 620, wall);
        // The roof overhangs the walls by 40 px on each side and overlaps their top by 20.
        using var roof = SceneShapes.Triangle(540, 540, 380, 260);
        Fill(c, roof, C(0x1a1824));
        // The turret is painted over the roof and reaches down into the main wall, where the
        // shared colour hides the joint.
        Rect(c, 700, 600, 120, 300, wall);
        using var tower = SceneShapes.Triangle(760, 440, 90, 180);
        Fill(c, tower, C(0x1a1824));
        for (var k = 0; k < 3; k++)
        {
            using var window = SceneShapes.Arch(270 + k * 200, 880, 90, 150);
            Fill(c, window, p.Accent.WithAlpha(220));
            Glow(c, 315 + k * 200, 950, 110, p.Accent.WithAlpha(70));
        }
        // Both trees are rooted below the horizon and come before the floor, which hides the round
        // ends of their trunks.
        DeadTree(c, 90, Horizon + 40);
        DeadTree(c, 1000, Horizon + 20);
        Bats(c, p.Seed);
        Floor(c, Horizon, Tone.Lighter(p.Floor, 0.1f), Tone.Darker(p.Floor, 0.3f), p.Accent);
        // The pumpkins sit on the floor and so follow it, but they precede the fog, which veils
        // their upper parts.
        foreach (var (x, y) in new[] { (150f, 1640f), (930f, 1600f) }) Pumpkin(c, x, y);
        using var fog = Brush(p.Accent.WithAlpha(60), 40);
        c.DrawOval(540, 1500, 700, 120, fog);
    }

    static void DeadTree(SKCanvas c, float x, float baseY)
    {
        using var bark = new SKPaint { Color = C(0x14121a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 30 };
        // The trunk leans 10 px to the right over its height. The side branches start at x + 6 and
        // x + 8 to stay on that line, so moving the trunk's top means moving them too.
        c.DrawLine(x, baseY, x + 10, baseY - 520, bark);
        // One paint serves the whole tree and is thinned between calls: 30 for the trunk, 14 for
        // branches, 8 for the twig.
        bark.StrokeWidth = 14;
        c.DrawLine(x + 6, baseY - 300, x + 120, baseY - 440, bark);
        c.DrawLine(x + 8, baseY - 400, x - 90, baseY - 520, bark);
        bark.StrokeWidth = 8;
        c.DrawLine(x + 80, baseY - 400, x + 110, baseY - 520, bark);
    }

    static void Pumpkin(SKCanvas c, float x, float y)
    {
        // Three overlapping discs with radii 50, 60 and 50 give a body 172 px wide that bulges in
        // the middle.
        for (var k = -1; k <= 1; k++) Circle(c, x + k * 36, y, 60 - Math.Abs(k) * 10, C(0xff8a2a));
        Rect(c, x - 8, y - 76, 16, 30, C(0x5a8a3a), 6);
        using var face = Brush(C(0xfff080));
        using var eye = Ink.Poly(x - 40, y - 6, x - 20, y - 30, x - 6, y - 6);
        c.DrawPath(eye, face);
        // Mirrors the first eye about x, so a change to one has to be repeated in the other.
        using var eye2 = Ink.Poly(x + 40, y - 6, x + 20, y - 30, x + 6, y - 6);
        c.DrawPath(eye2, face);
        using var grin = Ink.Poly(x - 36, y + 14, x + 36, y + 14, x, y + 40);
        c.DrawPath(grin, face);
    }
}
