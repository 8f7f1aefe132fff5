namespace Trellique.Desktop.Hosting;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// The window's mouse button and key events one by one, in order, as GLFW reports them. Raylib keeps only each
/// button's state at the end of a poll, so a press released within the same poll (a touchpad's tap, a switch-access
/// tool, a synthetic click) never reads as pressed there; chained behind Raylib's own GLFW callbacks, these see every
/// one. GLFW is linked into Raylib's library without exported names: its setters are found by the library's symbol
/// table, checked against an exported function's address.
/// </summary>
static unsafe class GlfwEvents
{
    public const int Release = 0, Press = 1, Repeat = 2;

    /// <summary>A mouse button (<paramref name="Button"/> true) or key event; <paramref name="Mouse"/> is where the
    /// pointer stood, in window pixels, as it happened.</summary>
    public readonly record struct Event(bool Button, int Code, int Action, Vector2 Mouse);

    static readonly Queue<Event> queue = new();
    static delegate* unmanaged<nint, int, int, int, void> raylibButton;
    static delegate* unmanaged<nint, int, int, int, int, void> raylibKey;

    const string Exported = "PollInputEvents", CurrentContext = "glfwGetCurrentContext",
        SetButtonCallback = "glfwSetMouseButtonCallback", SetKeyCallback = "glfwSetKeyCallback";

    /// <summary>Chains onto the window just opened on this thread; false where GLFW cannot be reached.</summary>
    public static bool TryAttach()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var exported = NativeLibrary.GetExport(library, Exported);
            if (dladdr(exported, out var info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { } file) return false;
            var symbols = ElfSymbols.Read(file, [Exported, CurrentContext, SetButtonCallback, SetKeyCallback]);
            if (symbols.Count < 4 || info.FileBase + (nint)symbols[Exported] != exported) return false;
            var window = ((delegate* unmanaged<nint>)(info.FileBase + (nint)symbols[CurrentContext]))();
            if (window == 0) return false;
            var setButton = (delegate* unmanaged<nint, nint, nint>)(info.FileBase + (nint)symbols[SetButtonCallback]);
            var setKey = (delegate* unmanaged<nint, nint, nint>)(info.FileBase + (nint)symbols[SetKeyCallback]);
            raylibButton = (delegate* unmanaged<nint, int, int, int, void>)setButton(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
            raylibKey = (delegate* unmanaged<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool TryNext(out Event e) => queue.TryDequeue(out e);

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibButton != null) raylibButton(window, button, action, mods);
        queue.Enqueue(new(true, button, action, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly]
    static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
        queue.Enqueue(new(false, key, action, default));
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc.so.6")]
    static extern int dladdr(nint address, out DlInfo info);
}
