namespace Trellique.Platform;

using System.Net;

/// <summary>
/// Redirects as the game follows them from the services it does not trust (the promotion feed, its icons): at most
/// <see cref="MaxRedirects"/>, to http and https only, and a request's body never sent on to another host. The client
/// given must not follow redirects itself.
/// </summary>
public static class HttpRedirects
{
    public const int MaxRedirects = 5;

    /// <summary>A handler for such a client: redirects left to <see cref="SendAsync"/>, no cookies.</summary>
    public static SocketsHttpHandler Handler() => new()
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    };

    /// <summary>
    /// Sends <paramref name="request"/> and follows its redirects; the answer is the first that is none. Throws
    /// <see cref="HttpRequestException"/> for a redirect that is not followed.
    /// </summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, HttpRequestMessage request, HttpCompletionOption completion,
        CancellationToken token)
    {
        var hop = request;
        for (var redirects = 0; ; redirects++)
        {
            var response = await client.SendAsync(hop, completion, token).ConfigureAwait(false);
            var status = response.StatusCode;
            var location = response.Headers.Location;
            if (!IsRedirect(status) || location is null) return response;
            response.Dispose();
            var from = hop.RequestUri!;
            if (hop != request)
            {
                hop.Content = null; // the body is the caller's, for the next hop
                hop.Dispose();
            }
            if (redirects == MaxRedirects)
                throw new HttpRequestException($"{request.RequestUri} redirects more than {MaxRedirects} times (the last a {(int)status})");
            var to = location.IsAbsoluteUri ? location : new Uri(from, location);
            if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
                throw new HttpRequestException($"{from} redirects ({(int)status}) to a {to.Scheme} address, which is not followed");
            // 307 and 308 repeat the request as it was; the others ask for the new address without the body.
            var repeats = status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
            if (repeats && request.Content is not null && !SameOrigin(from, to))
                throw new HttpRequestException($"{from} redirects ({(int)status}) its request's body to another host, {to.GetLeftPart(UriPartial.Authority)}");
            hop = new HttpRequestMessage(repeats || request.Method == HttpMethod.Head ? request.Method : HttpMethod.Get, to)
            {
                Content = repeats ? request.Content : null,
                Version = request.Version,
            };
        }
    }

    static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);
}
