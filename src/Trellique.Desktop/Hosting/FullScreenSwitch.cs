namespace Trellique.Desktop.Hosting;

using Raylib_cs;
using Trellique.Platform;

/// <summary>
/// Full screen for F11 and the settings' switch: a borderless window over the whole monitor it is on. A change
/// asked for during a frame is made when the next one starts. It keeps the framed placement the window came from,
/// to go back to and to remember across runs with the full-screen flag.
/// </summary>
public sealed class FullScreenSwitch : IWindowMode
{
    WindowPlacement? framed;
    bool? requested;

    public bool FullScreen
    {
        get => requested ?? IsOn;
        set => requested = value;
    }

    static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Toggle() => requested = !FullScreen;

    /// <summary>Makes the change asked for, if any; true when the window changed.</summary>
    public bool Apply()
    {
        if (requested is not { } wanted) return false;
        requested = null;
        if (wanted == IsOn) return false;
        if (wanted) framed = Framed();
        Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Fills the screen at once, as the window was left in the last run.</summary>
    public void Start()
    {
        requested = true;
        Apply();
    }

    /// <summary>What to remember of the window now; null while minimised, when its size says nothing.</summary>
    public WindowPlacement? ToRemember()
    {
        if (Raylib.IsWindowMinimized()) return null;
        if (IsOn) return framed is null ? null : framed with { FullScreen = true };
        return Framed();
    }

    static WindowPlacement Framed()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
