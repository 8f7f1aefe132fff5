namespace Trellique.Desktop.Social;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The desktop user's own picture, where the freedesktop desktops keep it: <c>~/.face</c> (or <c>~/.face.icon</c>),
/// else the account service's icon <c>/var/lib/AccountsService/icons/USER</c>. The file is the user's, not ours:
/// only a non-empty regular file of at most <see cref="MaxBytes"/> is read, its header must give at most
/// <see cref="MaxSide"/> pixels a side before anything is decoded, and anything that does not decode is no picture.
/// </summary>
public sealed class AccountPicture(IImageCodec codec, IReadOnlyList<string> candidates)
{
    public const long MaxBytes = 4 * 1024 * 1024;
    public const int MaxSide = 2048;

    public static AccountPicture ForCurrentUser(IImageCodec codec)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        List<string> paths = [];
        if (home.Length > 0) paths.AddRange([Path.Combine(home, ".face"), Path.Combine(home, ".face.icon")]);
        if (Environment.UserName is { Length: > 0 } user && !user.Contains('/')) paths.Add("/var/lib/AccountsService/icons/" + user);
        return new AccountPicture(codec, paths);
    }

    /// <summary>The first candidate that is a picture, reduced to no more than about <paramref name="size"/> a side.</summary>
    public PixelImage? Load(int size)
    {
        foreach (var path in candidates)
        {
            if (ReadBounded(path) is not { } bytes) continue;
            if (!ImageHeader.TryReadSize(bytes, out var width, out var height) || width > MaxSide || height > MaxSide)
            {
                Log.Warning($"The account picture {path} is not a picture of at most {MaxSide} pixels a side; it is not shown.");
                continue;
            }
            PixelImage? picture;
            try { picture = codec.DecodeReduced(bytes, size, size, MaxSide); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"The account picture {path} does not decode: {e.Message}");
                continue;
            }
            if (picture is null) continue;
            return Shrink(picture, size);
        }
        return null;
    }

    // Pipes, sockets and devices report no length, so only regular files with content are opened at all.
    static byte[]? ReadBounded(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.LinkTarget is not null && file.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) file = target;
            if (!file.Exists || file.Length is 0 or > MaxBytes) return null;
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[file.Length];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return null;
        }
    }

    /// <summary>Averages blocks of pixels until the picture is no more than twice <paramref name="size"/> a side.</summary>
    static PixelImage Shrink(PixelImage picture, int size)
    {
        var factor = Math.Min(picture.Width, picture.Height) / Math.Max(1, size);
        if (factor < 2) return picture;
        int w = picture.Width / factor, h = picture.Height / factor, bpp = picture.BytesPerPixel;
        var pixels = new byte[w * h * bpp];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                for (var c = 0; c < bpp; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                    {
                        var row = ((y * factor + dy) * picture.Width + x * factor) * bpp + c;
                        for (var dx = 0; dx < factor; dx++) sum += picture.Pixels[row + dx * bpp];
                    }
                    pixels[(y * w + x) * bpp + c] = (byte)(sum / (factor * factor));
                }
        return new PixelImage(w, h, picture.Layout, pixels);
    }
}
