using System.Runtime.InteropServices;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// The C library's heap, as the graphics driver uses it. A software GL driver takes and frees a few megabytes every
/// frame; by default the C library hands freed memory at the top of its heap back to the system at once, so every
/// frame maps the same pages again and faults on each of them (a third of the stage map's frame on the main thread).
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter: the free memory at the top of the heap kept before it is handed back
    private const int TrimThreshold = -1;

    /// <summary>Above this much free memory at its top the heap still shrinks, so a one-off peak is given back.</summary>
    public const int KeptBytes = 64 << 20;

    /// <summary>Keeps up to <see cref="KeptBytes"/> freed at the top of the heap; false where the C library has no such setting.</summary>
    public static bool KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return MallOpt(TrimThreshold, KeptBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: its own heap keeps its own rules
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
