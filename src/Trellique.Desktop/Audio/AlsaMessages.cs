using System.Runtime.InteropServices;

namespace Trellique.Desktop.Audio;

/// <summary>
/// Keeps the sound library's own diagnostics off standard error while the audio device is probed: on a machine
/// without a sound card ALSA prints dozens of lines for every configuration it tries, and the game says in one
/// line that sounds are silent. Without ALSA (another sound system, or none) this does nothing.
/// </summary>
static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2")]
    static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // The handler is variadic in C; one that reads only the fixed arguments is a valid callee.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Runs <paramref name="probe"/> with ALSA's messages dropped, then restores its default handler.</summary>
    public static void Quiet(Action probe)
    {
        bool silenced = Set(&Ignore);
        try { probe(); }
        finally { if (silenced) Set(null); }
    }

    static bool Set(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
