namespace Trellique.Desktop.Services;

using System.ComponentModel;
using System.Diagnostics;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Opens http, https and mailto links with the desktop's opener (<c>xdg-open</c>). The URL is handed
/// over as one argument of a directly started process, never through a shell, so spaces and shell
/// characters in it are only text.
/// </summary>
public sealed class XdgUrlOpener(string opener = "xdg-open") : IUrlOpener
{
    static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public void Open(string url)
    {
        if (!TryCreateStartInfo(url, opener, out var startInfo, out var reason))
        {
            Log.Warning($"Not opening \"{url}\": {reason}");
            return;
        }
        try
        {
            using var process = Process.Start(startInfo);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open \"{url}\": {opener} did not start ({e.Message})");
        }
    }

    /// <summary>The process that would open <paramref name="url"/>, or false with the reason it is refused.</summary>
    public static bool TryCreateStartInfo(string url, string opener, out ProcessStartInfo startInfo, out string reason)
    {
        startInfo = null!;
        var candidate = url.Trim();
        if (candidate.Any(char.IsControl))
        {
            reason = "it contains control characters";
            return false;
        }
        if (!Uri.TryCreate(candidate, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute URL";
            return false;
        }
        if (!AllowedSchemes.Contains(uri.Scheme))
        {
            reason = $"the scheme \"{uri.Scheme}\" is not one of http, https and mailto";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeMailto && uri.Host.Length == 0)
        {
            reason = "it names no host";
            return false;
        }

        startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(candidate);
        reason = "";
        return true;
    }
}
