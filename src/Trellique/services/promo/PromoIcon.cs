namespace Trellique.Services.Promo;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Checks on the feed's icon fields before they reach the disk or the network: the icon path ("ic") names a
/// cache file, so it must be one plain file name; the address it forms with the feed's "url" must be http or https.
/// </summary>
public static class PromoIcon
{
    public const int MaxNameLength = 120;

    /// <summary>The cache folder of the icons, under the loader's cache.</summary>
    public const string FolderName = ".ViDivuv";

    /// <summary>Null when <paramref name="iconImageLink"/> is a plain file name, else why it is not.</summary>
    public static string? Unsafe(string iconImageLink)
    {
        if (iconImageLink.Length == 0) return "it is empty";
        if (iconImageLink.Length > MaxNameLength) return $"it is longer than {MaxNameLength} characters";
        if (iconImageLink.Contains("..")) return "it contains \"..\"";
        if (iconImageLink.IndexOfAny(['/', '\\']) >= 0) return "it contains a path separator";
        if (iconImageLink.Any(char.IsControl)) return "it contains control characters";
        if (Path.IsPathRooted(iconImageLink) || iconImageLink.Contains(':')) return "it is an absolute path or names a drive";
        return null;
    }

    /// <summary>The icon's download address, or null (logged) when either part is unfit to use.</summary>
    public static Uri? Address(string baseUrl, string iconImageLink)
    {
        if (Unsafe(iconImageLink) is { } reason)
        {
            Log.Warning($"The promoted game's icon \"{iconImageLink}\" is skipped: {reason}.");
            return null;
        }
        if (Uri.TryCreate(baseUrl + iconImageLink, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return address;
        Log.Warning($"The promoted game's icon \"{iconImageLink}\" is skipped: \"{baseUrl}\" is not an http or https address.");
        return null;
    }

    /// <summary>An icon is a small tile; a larger answer from the feed's server is refused unread.</summary>
    public const long MaxIconBytes = 2 * 1024 * 1024;

    /// <summary>An icon's header may claim no more than this many pixels a side; a larger one is not decoded.</summary>
    public const int MaxIconSide = 1024;

    /// <summary>The largest an icon is shown (the ad view's), which is the size it is decoded at.</summary>
    public const int DisplaySide = 340;

    /// <summary>One icon load: no retries, 10 s, at most 2 MiB and 1024 × 1024 pixels, decoded no larger than it
    /// is shown, at most 1000 icons kept in <paramref name="folder"/>.</summary>
    public static ImageLoadRequest Request(Uri address, string folder, ImageCacheMode mode) =>
        new(address.AbsoluteUri, folder, mode)
        {
            MaxFilesInFolder = 1000, Retries = 0, Timeout = TimeSpan.FromSeconds(10), MaxBytes = MaxIconBytes,
            MaxSide = MaxIconSide, DecodeWidth = DisplaySide, DecodeHeight = DisplaySide,
        };
}
