using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zarbo.Engine.Audio.RaylibBackend;

/// <summary>
/// Keeps the ALSA library from printing its own lines (a dozen per device it probes) to the console while the
/// audio device is looked for: on a machine without a sound card the engine's one line says it all. Where ALSA is
/// not installed there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool s_done;

    /// <summary>Installs a handler that drops ALSA's error lines, once per process.</summary>
    public static void Install()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a format and variable arguments; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
