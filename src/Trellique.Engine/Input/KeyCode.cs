/*
 * Turns key names and chord text into KeyCode values. TryParseChord splits its text at each plus
 * sign and hands the parts to TryParse, which tries single characters first, then aliases and
 * arrows, then the enum's own names. Both report failure by returning false, and neither keeps
 * state between calls.
 */
namespace Trellique.Engine;

/// <summary>Keys the game reads. Escape is the device back key.</summary>
public enum KeyCode
{
    None,
    Escape, Return, Space, Backspace, Tab,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>
    /// Digits here and letters below must stay contiguous and in order, because TryParse computes
    /// them as offsets from Alpha0 and A.
    /// </summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftControl, RightControl, LeftShift, RightShift,
}

public static class KeyNames
{
    static readonly (string, KeyCode)[] Arrows =
        [("Up", KeyCode.UpArrow), ("Down", KeyCode.DownArrow), ("Left", KeyCode.LeftArrow), ("Right", KeyCode.RightArrow)];

    /// <summary>Parses "Escape", "F11", "a"/"A", "7", "Shift", "Ctrl", "Up" … "Right" and the enum names; false for anything else.</summary>
    public static bool TryParse(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.Length == 1)
        {
            char c = char.ToUpperInvariant(name[0]);
            // The offset picks the member: 'd' is upper-cased to 'D', 3 past 'A', giving
            // KeyCode.D.
            if (c is >= 'A' and <= 'Z') { key = KeyCode.A + (c - 'A'); return true; }
            if (c is >= '0' and <= '9') { key = KeyCode.Alpha0 + (c - '0'); return true; }
            return false;
        }
        if (name.Equals("Back", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Escape; return true; }
        if (name.Equals("Enter", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Return; return true; }
        if (name.Equals("Ctrl", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.LeftControl; return true; }
        if (name.Equals("Shift", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.LeftShift; return true; }
        foreach (var (arrow, code) in Arrows)
            if (name.Equals(arrow, StringComparison.OrdinalIgnoreCase)) { key = code; return true; }
        // Enum.TryParse also accepts numeric text, so IsDefined is needed to turn away values such
        // as "999".
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    /// <summary>Parses a chord such as "Ctrl+Shift+Z": the keys before the last are held while the last is pressed.</summary>
    public static bool TryParseChord(string chord, out KeyCode key, out KeyCode[] held)
    {
        key = KeyCode.None;
        held = [];
        var parts = chord.Length > 1 ? chord.Split('+') : [chord];
        var codes = new KeyCode[parts.Length];
        // One bad part fails the whole chord, including the empty one in "Ctrl+"; key and held
        // then keep their None and empty defaults.
        for (var i = 0; i < parts.Length; i++)
            if (!TryParse(parts[i], out codes[i])) return false;
        // "Ctrl+Shift+Z" gives Z here and LeftControl, LeftShift in held; a lone key leaves held
        // empty.
        key = codes[^1];
        held = codes[..^1];
        return true;
    }
}
