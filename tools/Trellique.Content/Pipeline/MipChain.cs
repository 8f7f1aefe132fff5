namespace Trellique.Content.Pipeline;

/// <summary>
/// Which pictures are drawn with mip levels: those drawn scaled down. The game makes the levels itself from the
/// decoded picture, so the build only lists the pictures (<see cref="GenContext.WriteMipmappedList"/>).
/// </summary>
public static class MipChain
{
    /// <summary>Pictures whose longer side is at most this are UI pieces drawn near their size (often nine-sliced,
    /// where levels would blur across the slices).</summary>
    public const int LargestWithout = 256;

    /// <summary>The list's file in the resources, where the game looks for it.</summary>
    public const string ListFile = "mipmapped.txt";

    public static bool Wanted(int width, int height) => Math.Max(width, height) > LargestWithout;
}
