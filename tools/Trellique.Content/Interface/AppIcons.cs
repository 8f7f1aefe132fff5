using SkiaSharp;

namespace Trellique.Content.Interface;

/// <summary>
/// The game's icon for a desktop's application menu: drawn afresh at each size of the freedesktop hicolor
/// theme (not scaled from one picture, so the small ones stay sharp), as hicolor/NxN/apps/NAME.png.
/// </summary>
public static class AppIcons
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static void Write(string folder, string name)
    {
        foreach (int size in Sizes)
        {
            using var bitmap = UiPaint.Canvas(size, size, c =>
            {
                c.Scale(size / 256f);
                InterfaceArt.AppIcon(c);
            });
            var path = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
        }
    }
}
