using System.Text.Json;
using Raylib_cs;
using Trellique.Engine;

namespace Trellique.Desktop.Hosting.SingleInstance;

/// <summary>
/// Brings the window to the front for a second launch: requested from the socket's thread, carried out at the
/// start of the next frame on the window's own. The state dump's <c>window</c> member counts the raises.
/// </summary>
public sealed class WindowRaiser
{
    int pending, raised;

    public void Request() => Interlocked.Increment(ref pending);

    public void ApplyPending()
    {
        if (Interlocked.Exchange(ref pending, 0) == 0) return;
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        raised++;
        Log.Info("A second launch asked for the game: its window was brought to the front");
    }

    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("raised", raised);
        w.WriteBoolean("focused", Raylib.IsWindowFocused());
        w.WriteEndObject();
    }
}
