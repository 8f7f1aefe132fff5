using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// Input of one loop. The host injects events in reference pixels (origin top-left, y down);
/// they take effect at the start of the next frame. Game code reads keys through the static members.
/// </summary>
public sealed class Input
{
    internal enum Kind : byte { Down, Move, Up, Wheel, KeyDown, KeyUp, KeyRepeat }
    internal readonly record struct Event(Kind kind, Vector2 position, float wheel, KeyCode key);

    readonly List<Event> queue = new(16);
    internal readonly List<Event> frameEvents = new(16);
    static readonly int KeyCount = (int)Enum.GetValues<KeyCode>().Max() + 1;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] downThisFrame = new bool[KeyCount];
    readonly bool[] upThisFrame = new bool[KeyCount];
    Vector2 lastPointer;

    public Vector2 PointerPosition => lastPointer;
    public bool PointerHeld { get; private set; }

    public void PointerDown(Vector2 position) { lastPointer = position; queue.Add(new(Kind.Down, position, 0, default)); }
    public void PointerMove(Vector2 position) { lastPointer = position; queue.Add(new(Kind.Move, position, 0, default)); }
    public void PointerUp(Vector2 position) { lastPointer = position; queue.Add(new(Kind.Up, position, 0, default)); }
    /// <summary>Positive scrolls content up (the wheel turned away from the user).</summary>
    public void Wheel(float amount) => queue.Add(new(Kind.Wheel, lastPointer, amount, default));
    public void KeyDown(KeyCode key) => queue.Add(new(Kind.KeyDown, default, 0, key));
    public void KeyUp(KeyCode key) => queue.Add(new(Kind.KeyUp, default, 0, key));
    /// <summary>A held key's typematic repeat: reads as pressed again this frame.</summary>
    public void KeyRepeat(KeyCode key) => queue.Add(new(Kind.KeyRepeat, default, 0, key));

    /// <summary>
    /// Moves the queued events into this frame and updates the key states. A key released in the frame it went down
    /// in stays held for that frame: its release, and everything after it, waits for the next one, so a tap of a
    /// chord (Ctrl+Z typed in an instant) reads as the chord.
    /// </summary>
    internal void BeginFrame()
    {
        Array.Clear(downThisFrame);
        Array.Clear(upThisFrame);
        frameEvents.Clear();
        var taken = 0;
        for (; taken < queue.Count; taken++)
        {
            var e = queue[taken];
            if (e.kind == Kind.KeyUp && downThisFrame[(int)e.key]) break;
            switch (e.kind)
            {
                case Kind.KeyDown:
                    if (!held[(int)e.key]) downThisFrame[(int)e.key] = true;
                    held[(int)e.key] = true;
                    break;
                case Kind.KeyUp:
                    held[(int)e.key] = false; upThisFrame[(int)e.key] = true;
                    break;
                case Kind.KeyRepeat:
                    if (held[(int)e.key]) downThisFrame[(int)e.key] = true;
                    break;
                case Kind.Down: PointerHeld = true; frameEvents.Add(e); break;
                case Kind.Up: PointerHeld = false; frameEvents.Add(e); break;
                default: frameEvents.Add(e); break;
            }
        }
        queue.RemoveRange(0, taken);
    }

    internal bool KeyDownThisFrame(KeyCode k) => downThisFrame[(int)k];
    internal bool KeyUpThisFrame(KeyCode k) => upThisFrame[(int)k];
    internal bool KeyHeld(KeyCode k) => held[(int)k];

    static Input Current => GameLoop.Require().Input;

    public static bool GetKeyDown(KeyCode key) => Current.KeyDownThisFrame(key);
    public static bool GetKeyUp(KeyCode key) => Current.KeyUpThisFrame(key);
    public static bool GetKey(KeyCode key) => Current.KeyHeld(key);
    /// <summary>True while either Control key is held.</summary>
    public static bool ControlHeld => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);
    /// <summary>True while either Shift key is held.</summary>
    public static bool ShiftHeld => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);
    public static Vector2 mousePosition => Current.lastPointer;
}
