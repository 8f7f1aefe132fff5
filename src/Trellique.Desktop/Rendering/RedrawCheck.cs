namespace Trellique.Desktop.Rendering;

using System.Text.Json;
using Raylib_cs;
using Trellique.Desktop.Imaging;
using Trellique.Engine;

/// <summary>
/// Compares each kept frame with the same frame drawn whole into a target of its own (they must agree to the
/// last pixel: a frame that differs was drawn over damage that missed something) and with it drawn whole into
/// the window. The window breaks the rasteriser's ties on edges that cross a pixel's centre its own way, so that
/// comparison is only counted: the pixels of the worst frame.
/// </summary>
sealed class RedrawCheck
{
    byte[] kept = [], whole = [];
    int width, height;
    long compared, mismatched, windowFrames;
    int firstMismatch = -1, worstWindowPixels;

    public void ReadKept(int w, int h)
    {
        (width, height) = (w, h);
        Read(ref kept);
    }

    public void CompareWhole(int frameNumber, ReadOnlySpan<PixelRect> damage)
    {
        if (!Read(ref whole)) return;
        compared++;
        int differing = Differing(out var first);
        if (differing == 0) return;
        if (mismatched++ == 0) firstMismatch = frameNumber;
        Log.Warning($"drawing check: frame {frameNumber} differs from its whole redraw in {differing} pixels from ({first % width}, {height - 1 - first / width}) on; it redrew {string.Join(", ", damage.ToArray().Select(r => $"{r.Width}x{r.Height}+{r.X}+{r.Y}"))}");
    }

    public void CompareWindow()
    {
        if (!Read(ref whole)) return;
        windowFrames++;
        worstWindowPixels = Math.Max(worstWindowPixels, Differing(out _));
    }

    // Pixels whose channels differ by more than rounding; the first, counted from the bottom row, as GL reads.
    int Differing(out int first)
    {
        first = -1;
        int count = 0;
        for (int i = 0, p = 0; i < kept.Length; i += 3, p++)
            if (Math.Abs(kept[i] - whole[i]) > 1 || Math.Abs(kept[i + 1] - whole[i + 1]) > 1 || Math.Abs(kept[i + 2] - whole[i + 2]) > 1)
            {
                if (count++ == 0) first = p;
            }
        return count;
    }

    bool Read(ref byte[] into)
    {
        Rlgl.DrawRenderBatchActive();
        if (into.Length != width * height * 3) into = new byte[width * height * 3];
        return GlReadback.TryRead(0, 0, width, height, height, 3, into, topDown: false);
    }

    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteNumber("checked", compared);
        w.WriteNumber("mismatched", mismatched);
        w.WriteNumber("firstMismatch", firstMismatch);
        w.WriteNumber("windowFrames", windowFrames);
        w.WriteNumber("worstWindowPixels", worstWindowPixels);
    }
}
