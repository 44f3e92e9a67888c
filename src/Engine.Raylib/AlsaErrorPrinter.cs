using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Quiets the error printer of Linux's sound library: with no sound card it writes some 35 lines to the console
/// while the audio device is probed, where one line saying that sound is off is enough.
/// </summary>
internal static unsafe partial class AlsaErrorPrinter
{
    private static bool s_quiet;

    /// <summary>Installs a handler that drops the library's messages; does nothing off Linux or without the library.</summary>
    public static void Quiet()
    {
        if (s_quiet || !OperatingSystem.IsLinux())
        {
            return;
        }
        s_quiet = true;
        try
        {
            // the audio device opens the same library by name later, so the handler is the one it reports through
            _ = SetHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: nothing prints either
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // the C handler is variadic; the fixed arguments are all it reads, and it reads none
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
