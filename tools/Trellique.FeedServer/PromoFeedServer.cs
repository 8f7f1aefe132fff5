using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trellique.FeedServer;

/// <summary>
/// A development stand-in for the cross-promotion service, on loopback only: answers the feed POST at
/// "/dUvu/AdService/getGameAd.php" as <see cref="Mode"/> says and serves the sample icons under "/icons/".
/// Plain HTTP/1.1 over a socket, one request per connection, so every hostile answer can be staged exactly.
/// </summary>
public sealed class PromoFeedServer : IAsyncDisposable
{
    public const string FeedPath = "/dUvu/AdService/getGameAd.php";
    public const int HugeBodyBytes = 50 << 20;
    const int MaxHeaderBytes = 64 * 1024, MaxRequestBody = 64 * 1024;

    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly Task accepting;
    readonly ConcurrentDictionary<string, byte[]> icons = new(PromoIcons.Draw(SampleFeed.Games), StringComparer.Ordinal);
    readonly ConcurrentQueue<string> forms = new();
    readonly ConcurrentDictionary<string, int> iconRequests = new(StringComparer.Ordinal);
    int feedRequests, abandonedRequests;

    PromoFeedServer(int port)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");
        accepting = Accept();
    }

    /// <summary>Starts serving on <paramref name="port"/> of 127.0.0.1; 0 picks a free port.</summary>
    public static PromoFeedServer Start(int port = 0, FeedMode mode = FeedMode.Sample) => new(port) { Mode = mode };

    /// <summary>"http://127.0.0.1:PORT", the value of the game's promoFeedHost setting.</summary>
    public Uri Address { get; }

    public FeedMode Mode { get; set; }

    /// <summary>When set, the feed answers with this text (status 200) whatever the mode.</summary>
    public string? FeedOverride { get; set; }

    public int FeedRequests => Volatile.Read(ref feedRequests);

    /// <summary>Feed requests the client closed while the server held back its answer (<see cref="FeedMode.NeverAnswers"/>).</summary>
    public int AbandonedRequests => Volatile.Read(ref abandonedRequests);

    /// <summary>The form bodies of the feed requests, in arrival order.</summary>
    public IReadOnlyList<string> Forms => [.. forms];

    public int IconRequests(string name) => iconRequests.GetValueOrDefault(name);

    /// <summary>Every icon name asked for, sorted.</summary>
    public IReadOnlyList<string> IconRequestNames => [.. iconRequests.Keys.Order(StringComparer.Ordinal)];

    public string FeedText(FeedMode mode) => SampleFeed.For(mode, Address);

    /// <summary>Serves <paramref name="body"/> as the icon <paramref name="name"/> too, such as one far too large.</summary>
    public void AddIcon(string name, byte[] body) => icons[name] = body;

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                if (await ReadRequest(stream) is not { } request) return;
                await Answer(stream, request);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away (as it should from a huge body) or the server is stopping.
            }
        }
    }

    async Task Answer(NetworkStream stream, (string Method, string Path, string Body) request)
    {
        if (request.Path == FeedPath)
        {
            if (request.Method == "POST")
            {
                Interlocked.Increment(ref feedRequests);
                forms.Enqueue(request.Body);
            }
            await AnswerFeed(stream);
            return;
        }
        if (request.Method == "GET" && request.Path.StartsWith("/icons/", StringComparison.Ordinal))
        {
            var name = Uri.UnescapeDataString(request.Path["/icons/".Length..]);
            iconRequests.AddOrUpdate(name, 1, (_, n) => n + 1);
            if (icons.TryGetValue(name, out var png)) await Write(stream, 200, "image/png", png);
            else await Write(stream, 404, "text/plain", "no such icon"u8.ToArray());
            return;
        }
        await Write(stream, 404, "text/plain", "not here"u8.ToArray());
    }

    async Task AnswerFeed(NetworkStream stream)
    {
        if (FeedOverride is { } text)
        {
            await Write(stream, 200, "application/json", Encoding.UTF8.GetBytes(text));
            return;
        }
        switch (Mode)
        {
            case FeedMode.NeverAnswers:
                // Holds the answer back; the read ends only when the client lets the connection go.
                var probe = new byte[256];
                try
                {
                    while (await stream.ReadAsync(probe, stop.Token) > 0) { }
                }
                catch (IOException) { } // a reset closes it as well
                Interlocked.Increment(ref abandonedRequests);
                return;
            case FeedMode.RedirectLoop:
                await Write(stream, 302, "text/plain", [], $"Location: {FeedPath}\r\n");
                return;
            case FeedMode.NotFound:
                await Write(stream, 404, "application/json", Encoding.UTF8.GetBytes(FeedText(FeedMode.Sample)));
                return;
            case FeedMode.NotJson:
                await Write(stream, 200, "text/html", "<html><body>Service temporarily unavailable</body></html>"u8.ToArray());
                return;
            case FeedMode.HugeBody:
                await WriteHuge(stream);
                return;
            default:
                await Write(stream, 200, "application/json", Encoding.UTF8.GetBytes(FeedText(Mode)));
                return;
        }
    }

    static async Task<(string Method, string Path, string Body)?> ReadRequest(NetworkStream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int headerEnd;
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            if (buffer.Length > MaxHeaderBytes) return null;
            var read = await stream.ReadAsync(chunk);
            if (read == 0) return null;
            buffer.Write(chunk, 0, read);
        }
        var bytes = buffer.ToArray();
        var lines = Encoding.ASCII.GetString(bytes, 0, headerEnd).Split("\r\n");
        var start = lines[0].Split(' ');
        if (start.Length < 3) return null;
        var length = 0;
        foreach (var line in lines.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) int.TryParse(line[15..].Trim(), out length);
        length = Math.Clamp(length, 0, MaxRequestBody);
        var body = new MemoryStream();
        body.Write(bytes, headerEnd + 4, bytes.Length - headerEnd - 4);
        while (body.Length < length)
        {
            var read = await stream.ReadAsync(chunk);
            if (read == 0) break;
            body.Write(chunk, 0, read);
        }
        return (start[0], start[1].Split('?')[0], Encoding.UTF8.GetString(body.ToArray()));
    }

    static int IndexOfBlankLine(MemoryStream buffer)
    {
        var span = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        return span.IndexOf("\r\n\r\n"u8);
    }

    static async Task Write(NetworkStream stream, int status, string type, byte[] body, string extraHeaders = "")
    {
        var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }

    // No length announced, so only reading it shows how large it is.
    static async Task WriteHuge(NetworkStream stream)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"u8.ToArray());
        var block = new byte[64 * 1024];
        Array.Fill(block, (byte)' ');
        for (var sent = 0; sent < HugeBodyBytes; sent += block.Length) await stream.WriteAsync(block);
    }

    static string Reason(int status) => status switch { 200 => "OK", 302 => "Found", _ => "Not Found" };

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        await accepting;
        stop.Dispose();
    }
}
