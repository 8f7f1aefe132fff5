namespace Trellique.Engine.Automation;

/// <summary>What a script needs from the program that runs it (the desktop window or a headless harness).</summary>
public interface IScriptHost
{
    GameLoop Loop { get; }

    /// <summary>Runs one whole frame.</summary>
    void Step();

    /// <summary>Lets <paramref name="seconds"/> of game time pass, running frames meanwhile.</summary>
    void Wait(double seconds);

    /// <summary>Saves the next finished frame as a PNG (written atomically).</summary>
    void Screenshot(string path);

    /// <summary>Writes a whole file so that a reader never sees it half written.</summary>
    void WriteFileAtomically(string path, byte[] bytes);

    void Quit();

    /// <summary>
    /// While held, game time moves only inside commands: a wait by its seconds, each other frame by one short update.
    /// A host whose time moves only inside commands anyway holds it already.
    /// </summary>
    void HoldTime(bool held);

    /// <summary>True once the program is leaving (the game itself quit); the rest of a script is not run.</summary>
    bool HasQuit => false;
}

/// <summary>
/// Runs script commands against a host. Clicks go through the real pointer path (down in one
/// frame, up in the next). A command that cannot be carried out throws <see cref="ScriptException"/>.
/// </summary>
public sealed class ScriptRunner(IScriptHost host)
{
    public bool QuitRequested { get; private set; }

    /// <summary>Parses and runs one line; false once the script or the game has asked to quit.</summary>
    public bool RunLine(string text, int line)
    {
        if (ScriptParser.ParseLine(text, line) is { } command) Run(command);
        return !QuitRequested && !host.HasQuit;
    }

    /// <summary>Runs a whole script line by line (a bad line stops it where it stands).</summary>
    public void RunAll(IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var l in lines) if (!RunLine(l, ++n)) return;
    }

    public void Run(ScriptCommand command)
    {
        var loop = host.Loop;
        switch (command)
        {
            case WaitCommand w: host.Wait(w.Seconds); break;
            case ClickCommand c: Click(c.Point); break;
            case DragCommand d: Drag(d); break;
            case ClickObjectCommand c:
                var go = loop.FindByPath(c.Path, includeInactive: false)
                    ?? throw new ScriptException(c.Line, $"no active object at '{c.Path}'");
                Click(go.transform.GetScreenRect().center);
                break;
            case ClickBoundCommand c: Click(FindBound(c).transform.GetScreenRect().center); break;
            case KeyCommand k:
                foreach (var held in k.Held ?? []) loop.Input.KeyDown(held);
                loop.Input.KeyDown(k.Key); host.Step();
                loop.Input.KeyUp(k.Key);
                foreach (var held in k.Held ?? []) loop.Input.KeyUp(held);
                host.Step();
                break;
            case ScreenshotCommand s: Writing(s.Line, s.File, () => host.Screenshot(s.File)); break;
            case StateCommand s: Writing(s.Line, s.File, () => host.WriteFileAtomically(s.File, loop.State.Write(loop))); break;
            case HoldCommand h: host.HoldTime(h.Held); break;
            case QuitCommand: QuitRequested = true; host.Quit(); break;
        }
    }

    // A file the script names that cannot be written stops the script as any other command that cannot be done.
    static void Writing(int line, string file, Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(line, $"cannot write {file}: {e.Message}");
        }
    }

    void Click(System.Numerics.Vector2 p)
    {
        var input = host.Loop.Input;
        input.PointerMove(p);
        input.PointerDown(p);
        host.Step();
        input.PointerUp(p);
        host.Step();
    }

    // One pointer move a frame, so the scroll sees the finger's real speed when it lets go.
    void Drag(DragCommand d)
    {
        var input = host.Loop.Input;
        input.PointerMove(d.From);
        input.PointerDown(d.From);
        host.Step();
        double start = host.Loop.time, t;
        do
        {
            t = Math.Min(1, (host.Loop.time - start) / d.Seconds);
            input.PointerMove(System.Numerics.Vector2.Lerp(d.From, d.To, (float)t));
            host.Step();
        }
        while (t < 1 && !host.HasQuit);
        input.PointerUp(d.To);
        host.Step();
    }

    /// <summary>The N-th active, interactable button with a listener matching the command, in scene order.</summary>
    Button FindBound(ClickBoundCommand c)
    {
        int seen = 0;
        foreach (var b in Buttons.Active(host.Loop))
        {
            if (!b.IsInteractable()) continue;
            bool match = false;
            foreach (var l in b.onClick.Listeners) if (l.Matches(c.Listener)) { match = true; break; }
            if (match && ++seen == c.Nth) return b;
        }
        throw new ScriptException(c.Line, seen == 0
            ? $"no active interactable button is bound to {c.Listener}"
            : $"only {seen} active interactable button(s) are bound to {c.Listener}, not {c.Nth}");
    }
}
