using System.Runtime.InteropServices;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// With no GPU to render on, Mesa draws with its software driver, and loading it (with LLVM beneath) is
/// some 25 ms of the window's opening spent linking libraries on the main thread. A worker loads it while
/// the program starts, so the window finds it loaded. Only a hint: a driver that is elsewhere or will not
/// load is left to the window to find, as always.
/// </summary>
internal static class GlDriverPreload
{
    const int RtldNow = 2;

    [DllImport("libc", EntryPoint = "dlopen")]
    static extern nint DlOpen(string path, int flags);

    /// <summary>Where Debian, Fedora and Arch keep the software driver.</summary>
    static readonly string[] SoftwareDrivers =
    [
        "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
        "/usr/lib/aarch64-linux-gnu/dri/swrast_dri.so",
        "/usr/lib64/dri/swrast_dri.so",
        "/usr/lib/dri/swrast_dri.so",
    ];

    /// <summary>Starts loading the driver the window will use, when that can be told; false when it cannot.</summary>
    public static bool Start() => Start(Environment.GetEnvironmentVariable, Directory.Exists, File.Exists);

    internal static bool Start(Func<string, string?> env, Func<string, bool> folderExists, Func<string, bool> fileExists)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        if (Driver(env, folderExists, fileExists) is not string path) return false;
        var worker = new Thread(() => DlOpen(path, RtldNow)) { IsBackground = true, Name = "GL driver preload" };
        worker.Start();
        return true;
    }

    /// <summary>The software driver's path when it is the one Mesa will pick: no render node, no other driver asked for.</summary>
    internal static string? Driver(Func<string, string?> env, Func<string, bool> folderExists, Func<string, bool> fileExists)
    {
        bool software = !folderExists("/dev/dri") || env("LIBGL_ALWAYS_SOFTWARE") is "1" or "true";
        if (!software || !string.IsNullOrEmpty(env("LIBGL_DRIVERS_PATH")) || !string.IsNullOrEmpty(env("MESA_LOADER_DRIVER_OVERRIDE"))) return null;
        return SoftwareDrivers.FirstOrDefault(fileExists);
    }
}
