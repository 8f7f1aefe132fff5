/*
 * Renders one PNG in memory per sample game; PromoFeedServer takes the set when it is constructed
 * and serves it by file name. The public Draw picks each game's initial and colours, and the
 * private one paints the layers. Their order matters, since each covers the last: tile, gloss,
 * letter shade, letter, sparkle.
 */
using SkiaSharp;

namespace Trellique.FeedServer;

/// <summary>Draws the sample games' icons: a glossy rounded tile in the game's two colours with its initial.</summary>
public static class PromoIcons
{
    public const int Size = 256;

    static readonly (SKColor Top, SKColor Bottom)[] Palettes =
    [
        (new(0xFF, 0x8A, 0xC4), new(0xC2, 0x3B, 0x8E)),
        (new(0xFF, 0xC7, 0x8A), new(0xF0, 0x6A, 0x7A)),
        (new(0xB4, 0x9C, 0xFF), new(0x6A, 0x4C, 0xD6)),
        (new(0x8E, 0xC9, 0xFF), new(0x47, 0x6B, 0xD8)),
        (new(0x9B, 0xE8, 0xC0), new(0x2E, 0xA8, 0x86)),
        (new(0xFF, 0xE5, 0x80), new(0xF2, 0x9A, 0x2E)),
    ];

    /// <summary>The PNG of each sample game's icon, by its icon file name.</summary>
    public static Dictionary<string, byte[]> Draw(IReadOnlyList<SampleFeed.Game> games)
    {
        var icons = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // Palettes repeat after the sixth, so index 6 gets palette 0 again. An empty name would
        // throw at Name[0], and a repeated icon name keeps the later drawing.
        for (var i = 0; i < games.Count; i++) icons[games[i].Icon] = Draw(games[i].Name[0], Palettes[i % Palettes.Length]);
        return icons;
    }

    static byte[] Draw(char initial, (SKColor Top, SKColor Bottom) palette)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var tile = new SKRect(8, 8, Size - 8, Size - 8);

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new(0, tile.Top), new(0, tile.Bottom), [palette.Top, palette.Bottom], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(tile, 56, 56, fill);
        }
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            // With the tile at 8 to 248, the band spans x 22 to 234 and y 18 to 128. Its white
            // fades to alpha 0 there, so no edge shows across the middle.
            var band = new SKRect(tile.Left + 14, tile.Top + 10, tile.Right - 14, tile.MidY);
            gloss.Shader = SKShader.CreateLinearGradient(new(0, band.Top), new(0, band.Bottom),
                [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(band, 44, 44, gloss);
        }
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        using var font = new SKFont(typeface, 150);
        // The shade sits 8 pixels below the letter (baseline 186 against 178) and is drawn first,
        // so it shows only where the white letter leaves it uncovered.
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(60, 10, 60, 70) })
            canvas.DrawText(initial.ToString(), Size / 2f, 186, SKTextAlign.Center, font, shade);
        using (var letter = new SKPaint { IsAntialias = true, Color = SKColors.White })
            canvas.DrawText(initial.ToString(), Size / 2f, 178, SKTextAlign.Center, font, letter);
        Sparkle(canvas, 196, 66, 18);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    static void Sparkle(SKCanvas canvas, float x, float y, float r)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - r);
        // Using the centre as control point bends each side inward, giving a four-pointed star;
        // for 196, 66, 18 the tips reach x 178 to 214 and y 48 to 84.
        path.QuadTo(x, y, x + r, y);
        path.QuadTo(x, y, x, y + r);
        path.QuadTo(x, y, x - r, y);
        path.QuadTo(x, y, x, y - r);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(path, paint);
    }
}
