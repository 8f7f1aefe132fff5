/*
 * Walks the packaged pictures once per round with two stopwatches, one for reading and decoding,
 * one for making mip levels, and prints the best and median round of each. Pictures missing from
 * the mipmapped list are decoded but skip the second step. It opens no window, as nothing is
 * uploaded.
 */
namespace Trellique.Desktop.Bench;

using System.Diagnostics;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Engine;

/// <summary>
/// The work every packaged picture costs before its upload, on one thread: reading and decoding it (PNG in the
/// build, WebP in the release package), and making the mip levels of the pictures the build lists. The folder is
/// the build's resources, or an unpacked package's (lib/trellique/resources).
/// </summary>
static class PicturesBench
{
    public static void Run(string? folder, int rounds)
    {
        folder ??= Path.Combine(Children.GameFolder, "resources");
        var listed = File.ReadAllLines(Path.Combine(folder, AssetCache.MipmappedList)).ToHashSet(StringComparer.Ordinal);
        // Sorted, so the rounds take the files in one fixed order. Extensions are matched by case.
        var pictures = Directory.GetFiles(Path.Combine(folder, "Sprite"), "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".webp", StringComparison.Ordinal)).Order().ToList();
        var codec = new SkiaImageCodec();
        var decoding = new List<double>();
        var levels = new List<double>();
        long bytes = 0, levelBytes = 0;
        for (int round = 0; round < rounds; round++)
        {
            // Both stopwatches add up over all pictures of the round, while the byte totals
            // restart with it, so the report gives one round's bytes.
            var decode = new Stopwatch();
            var build = new Stopwatch();
            (bytes, levelBytes) = (0, 0);
            foreach (var file in pictures)
            {
                decode.Start();
                var encoded = File.ReadAllBytes(file);
                var picture = codec.Decode(encoded) ?? throw new InvalidDataException(file);
                decode.Stop();
                bytes += encoded.Length;
                // Turns a file into the form the list uses: Sprite/UI/dot.png under the folder
                // becomes "Sprite/UI/dot". Neither stopwatch runs here.
                var path = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
                if (!listed.Contains(path)) continue;
                build.Start();
                levelBytes += MipLevels.Build(picture.Pixels, picture.Width, picture.Height).Length;
                build.Stop();
            }
            decoding.Add(decode.Elapsed.TotalMilliseconds);
            levels.Add(build.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"{pictures.Count} pictures, {bytes / 1e6:F1} MB encoded, in {folder}");
        Console.WriteLine($"  read and decode: best {decoding.Min():F0} ms, median {Median(decoding):F0} ms   (runs: {Runs(decoding)})");
        Console.WriteLine($"  mip levels of the {listed.Count} listed ({levelBytes / 1e6:F0} MB): best {levels.Min():F0} ms, median {Median(levels):F0} ms   (runs: {Runs(levels)})");
    }

    static string Runs(List<double> values) => string.Join(", ", values.Select(v => v.ToString("F0")));

    /// <summary>
    /// Sorts a copy, so Runs still shows the rounds in the order they ran. An empty list throws, so
    /// at least one round is needed.
    /// </summary>
    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
