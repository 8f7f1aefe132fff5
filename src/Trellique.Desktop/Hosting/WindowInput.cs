namespace Trellique.Desktop.Hosting;

using System.Numerics;
using Raylib_cs;
using Trellique.Engine;

/// <summary>
/// The window's pointer, keys and gamepads as the engine's input events, in reference pixels. Buttons and keys come
/// event by event from GLFW where it can be reached, so a press however short reaches the game; elsewhere from
/// Raylib's per-frame states.
/// </summary>
sealed class WindowInput
{
    static readonly Dictionary<int, KeyCode> Keys = KeyMap.All.ToDictionary(k => (int)k.Key, k => k.Code);

    readonly bool events = GlfwEvents.TryAttach();
    Vector2 lastMouse = Raylib.GetMousePosition();

    /// <summary>Passes this frame's input on; true when F11, the full-screen key, went down.</summary>
    public bool Poll(Input input, Letterbox box)
    {
        var fullScreen = events ? TakeEvents(input, box) : PollStates(input, box);
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse) input.PointerMove(box.ToReference(mouse));
        lastMouse = mouse;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(wheel);
        PollGamepads(input);
        return fullScreen;
    }

    static bool TakeEvents(Input input, Letterbox box)
    {
        var fullScreen = false;
        while (GlfwEvents.TryNext(out var e))
        {
            if (e.Button)
            {
                if (e.Code != (int)MouseButton.Left) continue;
                if (e.Action == GlfwEvents.Press) input.PointerDown(box.ToReference(e.Mouse));
                else if (e.Action == GlfwEvents.Release) input.PointerUp(box.ToReference(e.Mouse));
                continue;
            }
            if (!Keys.TryGetValue(e.Code, out var code)) continue;
            switch (e.Action)
            {
                case GlfwEvents.Press:
                    input.KeyDown(code);
                    fullScreen |= code == KeyCode.F11;
                    break;
                case GlfwEvents.Release: input.KeyUp(code); break;
                case GlfwEvents.Repeat when KeyMap.Repeats(code): input.KeyRepeat(code); break;
            }
        }
        return fullScreen;
    }

    static bool PollStates(Input input, Letterbox box)
    {
        var at = box.ToReference(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(at);
        foreach (var (key, code) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(key)) input.KeyDown(code);
            else if (KeyMap.Repeats(code) && Raylib.IsKeyPressedRepeat(key)) input.KeyRepeat(code);
            if (Raylib.IsKeyReleased(key)) input.KeyUp(code);
        }
        return Raylib.IsKeyPressed(KeyboardKey.F11);
    }

    // Without a gamepad nothing here runs.
    static void PollGamepads(Input input)
    {
        for (int pad = 0; pad < GamepadMap.Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, keys) in GamepadMap.All)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button)) foreach (var k in keys) input.KeyDown(k);
                if (Raylib.IsGamepadButtonReleased(pad, button)) for (int i = keys.Length - 1; i >= 0; i--) input.KeyUp(keys[i]);
            }
        }
    }
}
