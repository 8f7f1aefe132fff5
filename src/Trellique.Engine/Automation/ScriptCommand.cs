/*
 * Turns the text of an automation script into typed command records, which ScriptRunner carries
 * out against its host. ParseLine splits a line into a verb and its arguments, checks them with
 * Expect, Number and IsListenerSpec, and builds the matching record. A failed check throws
 * ScriptException, whose message carries the line number. No state is kept between lines, so
 * ScriptRunner can parse and run one line at a time, while Parse collects a whole script first.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Trellique.Engine.Automation;

/// <summary>One line of an automation script.</summary>
public abstract record ScriptCommand(int Line);
public sealed record WaitCommand(int Line, double Seconds) : ScriptCommand(Line);
public sealed record ClickCommand(int Line, Vector2 Point) : ScriptCommand(Line);
public sealed record ClickObjectCommand(int Line, string Path) : ScriptCommand(Line);
/// <summary>Presses at <see cref="From"/>, moves to <see cref="To"/> over <see cref="Seconds"/> of game time, and lets go there.</summary>
public sealed record DragCommand(int Line, Vector2 From, Vector2 To, double Seconds) : ScriptCommand(Line);
/// <summary><see cref="Listener"/> is "Method" or "Method(arg)"; <see cref="Nth"/> counts from 1.</summary>
public sealed record ClickBoundCommand(int Line, string Listener, int Nth) : ScriptCommand(Line);
/// <summary>Presses <see cref="Key"/> while the <see cref="Held"/> keys (none by default) are down, as "Ctrl+Z" does.</summary>
public sealed record KeyCommand(int Line, KeyCode Key, KeyCode[]? Held = null) : ScriptCommand(Line)
{
    // A chord shows its held keys in order; a single key reads as it always has.
    protected override bool PrintMembers(StringBuilder builder)
    {
        // Replaces the record's generated printing, which would show the array's type name for
        // Held instead of its keys.
        builder.Append("Line = ").Append(Line).Append(", Key = ").Append(Key);
        if (Held is { Length: > 0 }) builder.Append(", Held = ").AppendJoin('+', Held);
        return true;
    }
}
public sealed record ScreenshotCommand(int Line, string File) : ScriptCommand(Line);
public sealed record StateCommand(int Line, string File) : ScriptCommand(Line);
public sealed record QuitCommand(int Line) : ScriptCommand(Line);
/// <summary><c>hold</c> (<see cref="Held"/>) stops game time between commands; <c>release</c> gives it back to the clock.</summary>
public sealed record HoldCommand(int Line, bool Held) : ScriptCommand(Line);

/// <summary>A script that cannot go on; the host exits with <see cref="ExitCode"/>.</summary>
public sealed class ScriptException(int line, string message) : Exception($"script line {line}: {message}")
{
    public const int ExitCode = 2;
    public int Line { get; } = line;
}

public static class ScriptParser
{
    /// <summary>The command of one line, or null for a blank line or a '#' comment.</summary>
    public static ScriptCommand? ParseLine(string text, int line)
    {
        var s = text.Trim();
        if (s.Length == 0 || s[0] == '#') return null;
        // Only the first space or tab ends the verb: "click-object Menu/Play Button" gives the
        // verb "click-object" and the rest "Menu/Play Button". Commands that take a path or file
        // use the rest whole, so spaces inside it survive.
        int space = s.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? s : s[..space];
        string rest = space < 0 ? "" : s[(space + 1)..].Trim();
        string[] args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        switch (verb)
        {
            case "wait":
                // The count must be checked before any argument is indexed; a bare "wait" would
                // otherwise fail with an index error that names no script line.
                Expect(args.Length == 1, line, "wait takes one number of seconds");
                return new WaitCommand(line, Number(args[0], line, "seconds", allowZero: true));
            case "click":
                Expect(args.Length == 2, line, "click takes X and Y in reference pixels");
                return new ClickCommand(line, new Vector2((float)Number(args[0], line, "X", true), (float)Number(args[1], line, "Y", true)));
            case "drag":
                Expect(args.Length == 5, line, "drag takes X0 Y0 X1 Y1 in reference pixels and seconds");
                // Zero seconds is refused here, unlike in wait, because ScriptRunner.Drag divides
                // the elapsed time by it.
                return new DragCommand(line, new Vector2((float)Number(args[0], line, "X0", true), (float)Number(args[1], line, "Y0", true)),
                    new Vector2((float)Number(args[2], line, "X1", true), (float)Number(args[3], line, "Y1", true)),
                    Number(args[4], line, "seconds", allowZero: false));
            case "click-object":
                Expect(rest.Length > 0, line, "click-object takes an object path");
                return new ClickObjectCommand(line, rest);
            case "click-bound":
                Expect(args.Length is 1 or 2, line, "click-bound takes METHOD or METHOD(arg), and optionally N");
                // Arguments were split at blanks, so "Open(a b)" arrives as "Open(a" and "b)" and
                // is refused here.
                Expect(IsListenerSpec(args[0]), line, $"'{args[0]}' is not METHOD or METHOD(arg)");
                // Without N the first match is meant. NumberStyles.None takes digits only, so "+2"
                // and "-1" fail to parse, and "0" parses but fails the range check.
                int nth = 1;
                if (args.Length == 2)
                    Expect(int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out nth) && nth >= 1, line, $"'{args[1]}' is not a count from 1");
                return new ClickBoundCommand(line, args[0], nth);
            case "key":
                Expect(args.Length == 1, line, "key takes one key name or a chord such as Ctrl+Z");
                Expect(KeyNames.TryParseChord(args[0], out var key, out var held), line, $"unknown key '{args[0]}'");
                // No held keys becomes null, so PrintMembers leaves Held out and two plain key
                // commands with equal line and key compare equal.
                return new KeyCommand(line, key, held.Length == 0 ? null : held);
            case "screenshot":
                Expect(rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase), line, "screenshot takes a FILE.png");
                return new ScreenshotCommand(line, rest);
            case "state":
                Expect(rest.EndsWith(".json", StringComparison.OrdinalIgnoreCase), line, "state takes a FILE.json");
                return new StateCommand(line, rest);
            case "hold" or "release":
                Expect(args.Length == 0, line, $"{verb} takes nothing");
                return new HoldCommand(line, verb == "hold");
            case "quit":
                Expect(args.Length == 0, line, "quit takes nothing");
                return new QuitCommand(line);
            default:
                // Verbs match by exact case, so "Wait" ends up here.
                throw new ScriptException(line, $"unknown command '{verb}'");
        }
    }

    /// <summary>Every command of a whole script; the first bad line stops it.</summary>
    public static List<ScriptCommand> Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptCommand>();
        int n = 0;
        foreach (var l in lines) if (ParseLine(l, ++n) is { } c) list.Add(c);
        return list;
    }

    /// <summary>
    /// Accepts "Go", "_go2", "Go()" and "Go(1)"; refuses "2go", "Go(1", "Go(1)x" and "Go(a(b))".
    /// </summary>
    static bool IsListenerSpec(string s)
    {
        int open = s.IndexOf('(');
        string method = open < 0 ? s : s[..open];
        if (method.Length == 0 || !(char.IsLetter(method[0]) || method[0] == '_')) return false;
        foreach (char c in method) if (!char.IsLetterOrDigit(c) && c != '_') return false;
        return open < 0 || (s.EndsWith(')') && s.IndexOf('(', open + 1) < 0);
    }

    static double Number(string s, int line, string what, bool allowZero)
    {
        // The invariant culture reads "0.5" alike on every machine. The finite check is needed
        // because "NaN" parses and would pass both comparisons with zero.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0 || (!allowZero && v == 0))
            throw new ScriptException(line, $"'{s}' is not a valid {what}");
        return v;
    }

    static void Expect(bool ok, int line, string message)
    {
        if (!ok) throw new ScriptException(line, message);
    }
}
