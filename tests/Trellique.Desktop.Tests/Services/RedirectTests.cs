/*
 * Sends feed requests and icon loads to a home server whose Route turns chosen paths into
 * redirects, some of them to a second server. A path without a redirect is answered 200 with the
 * server's name, the method and the body it received, or with a picture if one is set. The feed's
 * answer text thus tells who answered and what arrived, and the second server's Answered list
 * shows whether anything reached it. Route and Picture are read for each request, so a test sets
 * them before it sends one.
 */
namespace Trellique.Desktop.Tests;

using System.Net;
using System.Net.Sockets;
using System.Text;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Services;
using Trellique.Platform;
using Trellique.Services.Promo;
using Trellique.Tests.Support;

/// <summary>
/// The feed's POST and the icons' GET as they follow redirects from a service that is not trusted, against two servers on
/// loopback (two ports: two hosts as far as a redirect goes): a few at most, http and https only, and a body never sent
/// on to the other host.
/// </summary>
public sealed class RedirectTests : IAsyncDisposable
{
    readonly LoopbackServer home = new() { Name = "home" }, other = new() { Name = "other" };

    public async ValueTask DisposeAsync()
    {
        await home.DisposeAsync();
        await other.DisposeAsync();
    }

    // Where each path of the home server sends a request; anything else is answered 200 with what came.
    string? Redirect(string path) => path switch
    {
        "/same307" => "307 /answer",
        "/other307" => $"307 {other.Url}/answer",
        "/other308" => $"308 {other.Url}/answer",
        "/other302" => $"302 {other.Url}/answer",
        "/file" => "302 file:///etc/passwd",
        "/ftp" => $"302 ftp://127.0.0.1:{other.Port}/answer",
        _ when path.StartsWith("/chain", StringComparison.Ordinal) && path != "/chain1" => $"302 /chain{path[^1] - '1'}",
        "/chain1" => "302 /answer",
        _ => null,
    };

    /// <summary>
    /// A 307 or 308 keeps the POST and its body, so it is followed on the same host and refused
    /// towards another. After a 302 the request becomes a GET without a body, which is why those
    /// answers end in a space.
    /// </summary>
    public static TheoryData<string, string?, string?> FeedCases => new()
    {
        // path, what the answering server saw (null: nothing reached it), the error (null: the feed came)
        { "/same307", "home POST appId=x", null },
        { "/other307", null, "its request's body to another host" },
        { "/other308", null, "its request's body to another host" },
        { "/other302", "other GET ", null },
        { "/file", null, "file address" },
        { "/ftp", null, "ftp address" },
        { "/chain5", "home GET ", null },
        { "/chain6", null, "more than 5 times" },
    };

    [Theory]
    [MemberData(nameof(FeedCases))]
    public async Task The_feed_follows_a_few_redirects_to_http_and_never_sends_its_body_to_another_host(string path, string? seen, string? error)
    {
        home.Route = Redirect;
        using var request = FeedRequest.Post(new Uri(home.Url + path), [new("appId", "x")], TimeSpan.FromSeconds(20));
        while (!request.IsDone) await Task.Delay(10);

        Assert.Equal(error is null, request.Response.Succeeded);
        if (error is not null) Assert.Contains(error, request.Response.Error);
        else Assert.Equal("answer " + seen, request.Response.Text);
        // The second server must have answered exactly the one expected request, or none when the
        // feed was refused or the home server answered.
        Assert.Equal(seen is { } s && s.StartsWith("other", StringComparison.Ordinal) ? [s] : [], other.Answered);
    }

    [Theory]
    [InlineData("/other302", true)]
    [InlineData("/chain5", true)]
    [InlineData("/chain6", false)]
    [InlineData("/file", false)]
    public async Task An_icon_follows_a_few_redirects_to_http_only(string path, bool loads)
    {
        home.Route = Redirect;
        // Four pixels of four bytes make the 16 bytes. Both servers serve the same picture, so
        // only the handling of redirects decides whether it loads.
        other.Picture = home.Picture = new SkiaImageCodec().EncodePng(new PixelImage(2, 2, PixelLayout.Rgba32, new byte[16]));
        using var folder = new TempFolder();
        using var loader = new DiskCacheImageLoader(folder.Path, new SkiaImageCodec());
        // No cache and no retries, so the result comes from a single pass through the redirects.
        var picture = await loader.LoadAsync(new ImageLoadRequest(home.Url + path, ".ViDivuv", ImageCacheMode.NoCache)
        {
            Timeout = TimeSpan.FromSeconds(20),
            Retries = 0,
        });
        Assert.Equal(loads, picture is not null);
    }

    /// <summary>A small HTTP/1.1 server on a loopback port: one request a connection, answered by <see cref="Route"/>.</summary>
    sealed class LoopbackServer : IAsyncDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which can be read only after Start. The
        /// constructor starts the listener before anyone can ask for Url.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();
        readonly Task serving;
        readonly List<string> answered = [];

        public LoopbackServer()
        {
            listener.Start();
            serving = Serve();
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
        public string Url => $"http://127.0.0.1:{Port}";
        public Func<string, string?> Route { get; set; } = _ => null;
        public byte[]? Picture { get; set; }
        public string Name { get; init; } = "";

        /// <summary>"POST body" for every request answered 200, in order.</summary>
        public string[] Answered
        {
            // Requests are answered on other threads, so the caller gets a copy made under the
            // lock.
            get { lock (answered) return [.. answered]; }
        }

        async Task Serve()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (OperationCanceledException) { return; }
                // Not awaited, so the next connection is accepted while this one is still being
                // answered.
                _ = Answer(client);
            }
        }

        async Task Answer(TcpClient client)
        {
            using var _ = client;
            var stream = client.GetStream();
            var head = new StringBuilder();
            // Reading one byte at a time stops exactly at the blank line after the headers and
            // leaves the body in the stream.
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
            var lines = head.ToString().Split("\r\n");
            var (method, path) = (lines[0].Split(' ')[0], lines[0].Split(' ')[1]);
            // "Content-Length:" is 15 characters long, so the number starts at index 15. Without
            // the header the length is 0 and no body is read.
            var length = lines.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(l => int.Parse(l[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
            var body = new byte[length];
            // One read may bring only part of the body, so reading goes on until the stated length
            // is there.
            for (var read = 0; read < length;) read += await stream.ReadAsync(body.AsMemory(read));

            byte[] reply;
            if (Route(path) is { } redirect)
            {
                // "302 /answer" splits into the status "302" and, past the space, the location
                // "/answer".
                var (status, location) = (redirect[..3], redirect[4..]);
                reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Redirect\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            }
            else
            {
                var seen = $"{Name} {method} {Encoding.UTF8.GetString(body)}";
                // Recorded before the reply is sent, so a client that has its answer will find the
                // request in Answered. Redirects are not recorded.
                lock (answered) answered.Add(seen);
                var content = Picture ?? Encoding.UTF8.GetBytes("answer " + seen);
                reply = [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n"), .. content];
            }
            await stream.WriteAsync(reply);
        }

        public async ValueTask DisposeAsync()
        {
            // The cancel comes first because it ends the waiting accept with the one exception
            // Serve catches. Serve then returns, and awaiting it ends cleanly.
            stop.Cancel();
            listener.Stop();
            await serving;
        }
    }
}
