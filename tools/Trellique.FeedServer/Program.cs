/*
 * Runs the feed server from the command line: switches are read in pairs, a bad one exits with 2
 * before any socket opens, and otherwise the server runs until Ctrl+C.
 */
using Trellique.FeedServer;

// dotnet run --project tools/Trellique.FeedServer -- [--port 8787] [--mode sample|empty|hugebody|neveranswers|...]
var port = 8787;
var mode = FeedMode.Sample;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--port" when int.TryParse(args[i + 1], out var p) && p is > 0 and < 65536: port = p; break;
        case "--mode" when Enum.TryParse<FeedMode>(args[i + 1], ignoreCase: true, out var m): mode = m; break;
        default:
            Console.Error.WriteLine($"usage: Trellique.FeedServer [--port N] [--mode {string.Join('|', Enum.GetNames<FeedMode>()).ToLowerInvariant()}]");
            return 2;
    }
}
if (args.Length % 2 != 0)
{
    Console.Error.WriteLine("every switch needs a value");
    return 2;
}

await using var server = PromoFeedServer.Start(port, mode);
Console.WriteLine($"Feed server on {server.Address} ({mode}); set \"promoFeedHost\": \"{server.Address.GetLeftPart(UriPartial.Authority)}\". Ctrl+C stops it.");
var stopped = new TaskCompletionSource();
// Cancelling the event keeps the process alive, so the await below completes and the server is
// disposed before exit. TrySetResult tolerates a second Ctrl+C.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopped.TrySetResult(); };
await stopped.Task;
return 0;
