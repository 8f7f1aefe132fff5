using Raylib_cs;
using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>The window's keys as the engine names them.</summary>
static class KeyMap
{
    /// <summary>Keys whose typematic repeat steps again while held: the arrows walk down a long list.</summary>
    public static bool Repeats(KeyCode code) => code is KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow;

    public static readonly (KeyboardKey Key, KeyCode Code)[] All = Build();

    static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        };
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        return [.. keys];
    }
}

/// <summary>
/// A gamepad's buttons as the keys they stand for: the d-pad is the arrows, A is Enter, B the back key, and the
/// shoulder buttons step between panels as Tab and Shift+Tab do.
/// </summary>
static class GamepadMap
{
    public const int Pads = 4;

    public static readonly (GamepadButton Button, KeyCode[] Keys)[] All =
    [
        (GamepadButton.LeftFaceUp, [KeyCode.UpArrow]), (GamepadButton.LeftFaceDown, [KeyCode.DownArrow]),
        (GamepadButton.LeftFaceLeft, [KeyCode.LeftArrow]), (GamepadButton.LeftFaceRight, [KeyCode.RightArrow]),
        (GamepadButton.RightFaceDown, [KeyCode.Return]), (GamepadButton.RightFaceRight, [KeyCode.Escape]),
        (GamepadButton.RightTrigger1, [KeyCode.Tab]), (GamepadButton.LeftTrigger1, [KeyCode.LeftShift, KeyCode.Tab]),
    ];
}
