using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Trellique.Engine;

namespace Trellique.Desktop.Hosting.SingleInstance;

/// <summary>
/// The running game's ear for a second launch on the same data folder: a Unix socket, private to the user, on
/// which the one message understood is <see cref="RaiseMessage"/>, answered with <see cref="Answer"/>. Whatever
/// else arrives is read no further than <see cref="MaxMessage"/> bytes and dropped. The socket is named after
/// the data folder, so games on other folders (tests, a second profile) never hear each other.
/// </summary>
public sealed class InstanceSocket : IDisposable
{
    public const string RaiseMessage = "raise\n", Answer = "ok\n";
    public const int MaxMessage = 64;
    static readonly TimeSpan PeerTimeout = TimeSpan.FromSeconds(2);

    readonly Socket listener;
    readonly string path;
    readonly Action onRaise;
    volatile bool closed;

    InstanceSocket(Socket listener, string path, Action onRaise)
    {
        this.listener = listener;
        this.path = path;
        this.onRaise = onRaise;
        new Thread(Serve) { IsBackground = true, Name = "instance socket" }.Start();
    }

    /// <summary>The socket of the game on <paramref name="dataFolder"/>, or null when no private folder can hold it.</summary>
    public static string? PathFor(string dataFolder, string? runtimeFolder, string temporaryFolder)
    {
        if (PrivateFolder.ForSockets(runtimeFolder, temporaryFolder) is not { } folder) return null;
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..16];
        return Path.Combine(folder, $"trellique-{key}.sock");
    }

    public static string? PathFor(string dataFolder) =>
        PathFor(dataFolder, Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Path.GetTempPath());

    /// <summary>
    /// Listens at <paramref name="path"/>; <paramref name="onRaise"/> runs on the socket's thread for each raise
    /// request. Only the holder of the data folder's lock calls this, so a socket file already there was left by
    /// a game that died and is replaced. Null (with a warning) when it cannot listen: the game runs on without.
    /// </summary>
    public static InstanceSocket? Listen(string path, Action onRaise)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            if (File.Exists(path)) File.Delete(path);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Listen(4);
            return new InstanceSocket(socket, path, onRaise);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            socket.Dispose();
            Log.Warning($"A second launch cannot reach this game ({path}: {e.Message}); it will say the game is already running");
            return null;
        }
    }

    /// <summary>Asks the game listening at <paramref name="path"/> to raise its window; true once it answered.</summary>
    public static bool AskToRaise(string path, TimeSpan timeout)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.SendTimeout = socket.ReceiveTimeout = (int)timeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(RaiseMessage));
            return ReadMessage(socket) == Answer;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException) { return false; }
    }

    // Up to the first line break, never more than MaxMessage bytes; null when the peer sent more without one.
    static string? ReadMessage(Socket socket)
    {
        var buffer = new byte[MaxMessage];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = socket.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
            if (read == 0) break;
            length += read;
            if (Array.IndexOf(buffer, (byte)'\n', 0, length) >= 0) break;
        }
        var text = Encoding.ASCII.GetString(buffer, 0, length);
        return text.IndexOf('\n') is var end and >= 0 && end == text.Length - 1 ? text : null;
    }

    void Serve()
    {
        while (!closed)
        {
            Socket peer;
            try { peer = listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (peer)
            {
                try
                {
                    peer.SendTimeout = peer.ReceiveTimeout = (int)PeerTimeout.TotalMilliseconds;
                    if (ReadMessage(peer) != RaiseMessage)
                    {
                        Log.Warning("The instance socket got something other than a raise request; ignored");
                        continue;
                    }
                    onRaise();
                    peer.Send(Encoding.ASCII.GetBytes(Answer));
                }
                catch (SocketException) { }
            }
        }
    }

    public void Dispose()
    {
        closed = true;
        listener.Dispose();
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
