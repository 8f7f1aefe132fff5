namespace Trellique.Services.Promo;

using Trellique.Platform;

/// <summary>The outcome of one feed request: the body text of a success, or the error of a failure.</summary>
public sealed record FeedResponse(string? Text, string Error)
{
    public bool Succeeded => Text is not null;
}

/// <summary>
/// One form-encoded POST to the feed service, running off the main loop; the loop polls <see cref="IsDone"/>.
/// The feed is untrusted, so a body over <see cref="MaxBodyBytes"/>, a redirect loop and a server that stalls
/// (past the time-out) all end as failures instead of holding the game.
/// </summary>
public sealed class FeedRequest : IDisposable
{
    public const int MaxBodyBytes = 1 << 20;

    // One client for the process: a socket pool per request would exhaust ports over a long run.
    static readonly HttpClient client = new(HttpRedirects.Handler()) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    readonly CancellationTokenSource cancel;
    readonly Task<FeedResponse> task;

    FeedRequest(Uri url, IEnumerable<KeyValuePair<string, string>> form, TimeSpan timeout)
    {
        cancel = new CancellationTokenSource(timeout);
        task = Send(url, form, timeout, cancel.Token);
    }

    public static FeedRequest Post(Uri url, IEnumerable<KeyValuePair<string, string>> form, TimeSpan timeout) => new(url, form, timeout);

    public bool IsDone => task.IsCompleted;

    /// <summary>The outcome; read it once <see cref="IsDone"/>.</summary>
    public FeedResponse Response => task.Result;

    /// <summary>Abandons the request; it then ends as a failure.</summary>
    public void Cancel() => cancel.Cancel();

    public void Dispose()
    {
        cancel.Cancel();
        if (task.IsCompleted) cancel.Dispose();
        else task.ContinueWith(_ => cancel.Dispose(), TaskScheduler.Default);
    }

    static async Task<FeedResponse> Send(Uri url, IEnumerable<KeyValuePair<string, string>> form, TimeSpan timeout, CancellationToken token)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
            using var response = await HttpRedirects.SendAsync(client, request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return Failure($"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return Failure(TooLarge);
            var body = await ReadBounded(response.Content, token).ConfigureAwait(false);
            return body is null ? Failure(TooLarge) : new FeedResponse(System.Text.Encoding.UTF8.GetString(body), "");
        }
        catch (OperationCanceledException)
        {
            return Failure($"no answer within {timeout.TotalSeconds:0.#} s, or the request was abandoned");
        }
        catch (Exception e)
        {
            // Whatever the network or the server does ends here as a failed download, never in the game loop.
            return Failure(e.Message);
        }
    }

    static string TooLarge => $"the answer is larger than {MaxBodyBytes / 1024} KiB";

    static FeedResponse Failure(string error) => new(null, error);

    // Null when the body is over the bound; reading stops there, so a huge body costs at most the bound.
    static async Task<byte[]?> ReadBounded(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
