/*
 * Exercises the Unix socket by which a second launch asks the running game to come forward.
 * InstanceSocket.PathFor derives a socket path from the data folder, Listen serves it with a
 * callback, and AskToRaise plays the second launch and reports whether it was heard. PrivateFolder
 * decides which folder may hold the socket. Everything is built under one temporary root with
 * chosen permission bits; xUnit creates the class anew for each case, so each has its own root,
 * deleted by Dispose.
 */
using System.Net.Sockets;
using System.Text;
using Trellique.Desktop.Hosting.SingleInstance;

namespace Trellique.Desktop.Tests;

/// <summary>The socket a second launch reaches the running game by: private to the user, and strict in what it hears.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstanceSocketTests : IDisposable
{
    const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("trellique-socket");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>
    /// The mode is set in a second step because a mode given at creation is narrowed by the
    /// process's umask, which could strip the group and other bits that some cases need.
    /// </summary>
    string Folder(string name, UnixFileMode mode)
    {
        var path = Path.Combine(root.FullName, name);
        Directory.CreateDirectory(path);
        File.SetUnixFileMode(path, mode);
        return path;
    }

    [Fact]
    public void A_second_launch_is_heard_once_and_the_socket_is_private_and_replaces_one_left_by_a_dead_game()
    {
        var runtime = Folder("runtime", Private);
        var path = InstanceSocket.PathFor(Path.Combine(root.FullName, "data"), runtime, root.FullName)!;
        Assert.Equal(runtime, Path.GetDirectoryName(path));
        // Another data folder gives another socket, so games on separate data do not answer for
        // each other.
        Assert.NotEqual(path, InstanceSocket.PathFor(Path.Combine(root.FullName, "other data"), runtime, root.FullName));
        using (var dead = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            dead.Bind(new UnixDomainSocketEndPoint(path)); // closed without removing its file, as a killed game leaves it
        // With nobody listening the ask returns false and does not throw.
        Assert.False(InstanceSocket.AskToRaise(path, Patience));

        int raised = 0;
        using (var socket = InstanceSocket.Listen(path, () => Interlocked.Increment(ref raised)))
        {
            Assert.NotNull(socket);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.True(InstanceSocket.AskToRaise(path, Patience));
            // Read straight after the ask, so the callback must have run by the time AskToRaise
            // returns true.
            Assert.Equal(1, raised);
        }
        // Disposing the listener takes the socket file with it, and a later ask reports false
        // again.
        Assert.False(File.Exists(path));
        Assert.False(InstanceSocket.AskToRaise(path, Patience));
    }

    /// <summary>
    /// Near misses of a single raise line: no line end, two requests, capitals, a trailing space,
    /// nothing at all, and a line past the length bound.
    /// </summary>
    [Theory]
    [InlineData("raise")]
    [InlineData("raise\nraise\n")]
    [InlineData("RAISE\n")]
    [InlineData("raise \n")]
    [InlineData("")]
    [InlineData("a very long line that goes on and on past the bound the game reads before it gives up on a message\n")]
    public void Anything_but_one_raise_request_is_dropped_and_the_game_keeps_listening(string message)
    {
        var path = InstanceSocket.PathFor(Path.Combine(root.FullName, "data"), Folder("runtime", Private), root.FullName)!;
        int raised = 0;
        using var socket = InstanceSocket.Listen(path, () => Interlocked.Increment(ref raised))!;

        using (var peer = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            // If the game neither answers nor closes, Receive throws a timeout error that the
            // filter below does not catch, so the case fails and does not hang.
            peer.ReceiveTimeout = (int)Patience.TotalMilliseconds;
            peer.Connect(new UnixDomainSocketEndPoint(path));
            peer.Send(Encoding.ASCII.GetBytes(message));
            // Ends the message while leaving the receiving side open, so the listener need not
            // wait for more after "raise" or an empty message, and its close can still be seen.
            peer.Shutdown(SocketShutdown.Send);
            // Closed without an answer; a line cut at the bound leaves unread bytes, so the close is a reset.
            try { Assert.Equal(0, peer.Receive(new byte[16])); }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset) { }
        }
        Assert.Equal(0, raised);
        // The same listener must still serve a proper request after the bad one; the final count
        // of 1 covers both connections.
        Assert.True(InstanceSocket.AskToRaise(path, Patience));
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData("private", true)]
    [InlineData("open to the group", false)]
    [InlineData("a link to a private folder", false)]
    [InlineData("relative", false)]
    [InlineData("unset", false)]
    public void The_runtime_folder_is_used_only_when_private_to_the_user_and_otherwise_a_private_folder_is_made(string kind, bool used)
    {
        // Others may write to this temporary folder, as in a shared one, so it is not itself fit
        // for the socket and a subfolder must be made.
        var temporary = Folder("tmp", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        // Each refused kind breaks one condition: group access, being a link even though its
        // target is private, not being an absolute path, or not being set.
        string? runtime = kind switch
        {
            "private" => Folder("runtime", Private),
            "open to the group" => Folder("runtime", Private | UnixFileMode.GroupRead | UnixFileMode.GroupExecute),
            "a link to a private folder" => Directory.CreateSymbolicLink(Path.Combine(root.FullName, "link"), Folder("runtime", Private)).FullName,
            "relative" => "runtime",
            _ => null,
        };

        var chosen = PrivateFolder.ForSockets(runtime, temporary)!;
        // The fallback's name carries the user id, so users who share a temporary folder get
        // separate ones.
        Assert.Equal(used ? runtime : Path.Combine(temporary, $"trellique-{PrivateFolder.getuid()}"), chosen);
        Assert.True(PrivateFolder.IsPrivate(chosen));
    }

    [Fact]
    public void A_fallback_folder_that_someone_left_open_or_owns_is_not_used()
    {
        var temporary = Folder("tmp", Private);
        var fallback = Path.Combine(temporary, $"trellique-{PrivateFolder.getuid()}");
        Directory.CreateDirectory(fallback);
        File.SetUnixFileMode(fallback, Private | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        // An existing fallback with open permissions is refused, not repaired, and then PathFor
        // has no path to give either.
        Assert.Null(PrivateFolder.ForSockets(null, temporary));
        Assert.Null(InstanceSocket.PathFor("/tmp/data", null, temporary));

        if (PrivateFolder.getuid() != 0) return; // only root can give a folder away
        File.SetUnixFileMode(fallback, Private);
        // The same folder is accepted once its bits are private, so the null after the change of
        // owner can come only from the ownership.
        Assert.NotNull(PrivateFolder.ForSockets(null, temporary));
        System.Diagnostics.Process.Start("chown", ["65534", fallback]).WaitForExit();
        Assert.Null(PrivateFolder.ForSockets(null, temporary));
    }
}
