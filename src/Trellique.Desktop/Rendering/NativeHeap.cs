using System.Runtime.InteropServices;

namespace Trellique.Desktop.Rendering;

/// <summary>
/// The C heap the GL driver keeps textures in (a software driver keeps them all there). Freed textures of
/// many sizes leave holes that glibc keeps mapped, so a long session's resident memory only rose; giving
/// the free pages back after textures were freed keeps it at what is live.
/// </summary>
static partial class NativeHeap
{
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (EntryPointNotFoundException) { } // a C library without it (musl) keeps its own ways
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
