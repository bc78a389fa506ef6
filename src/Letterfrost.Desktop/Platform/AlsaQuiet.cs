using System.Runtime.InteropServices;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// On a machine with ALSA but no sound card, every attempt to open a device makes the ALSA library
/// print a dozen lines of its own to stderr. We say once that sound is off instead, so its error
/// handler is replaced by one that says nothing. Where there is no ALSA this does nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
    }

    // The real handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly]
    static void Ignore(byte* file, int line, byte* function, int err, byte* format)
    {
    }
}
