using System.Runtime.InteropServices;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Counts mouse-button presses and releases as the window system delivers them. raylib only compares
/// the button's state from one frame to the next, so a click whose press and release land between two
/// frames (a trackpad tap, a scripted click) would vanish. The GLFW inside raylib is not exported, so we
/// find its functions in the library's symbol table and chain our callback in front of raylib's.
/// Where that is not possible (no symbol table) the hook stays off and polling is all there is.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    static delegate* unmanaged<IntPtr, int, int, int, void> previous;
    static int presses;
    static int releases;

    public static bool Installed { get; private set; }

    /// <summary>Off: quick clicks are left to polling (the program's --no-click-hook).</summary>
    public static bool Counting { get; set; } = true;

    /// <summary>Presses and releases of the primary button since the last call, counting both.</summary>
    public static (int Presses, int Releases) Take()
    {
        var r = (presses, releases);
        presses = 0;
        releases = 0;
        return r;
    }

    /// <summary>Counts a press or release that did not come through GLFW (a played automation event).</summary>
    public static void Inject(bool press)
    {
        if (!Counting) return;
        if (press) presses++;
        else releases++;
    }

    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            var path = LoadedRaylibPath();
            if (path is null) { DebugLog.Warning("mouse hook: libraylib.so is not loaded; quick clicks may be missed"); return; }
            var names = new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };
            var symbols = ElfSymbols.Find(path, names);
            if (symbols.Count != names.Length) { DebugLog.Warning("mouse hook: raylib's GLFW symbols are not listed; quick clicks may be missed"); return; }
            var lib = NativeLibrary.Load(path);
            var initWindow = NativeLibrary.GetExport(lib, "InitWindow");
            var bias = (long)initWindow - (long)symbols["InitWindow"];
            var getContext = (delegate* unmanaged<IntPtr>)(IntPtr)((long)symbols["glfwGetCurrentContext"] + bias);
            var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(IntPtr)((long)symbols["glfwSetMouseButtonCallback"] + bias);
            var window = getContext();
            if (window == IntPtr.Zero) { DebugLog.Warning("mouse hook: no GLFW window is current"); return; }
            delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnMouseButton;
            previous = (delegate* unmanaged<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)ours);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or OverflowException or ArgumentException)
        {
            DebugLog.Warning($"mouse hook: {e.Message}; quick clicks may be missed");
        }
    }

    [UnmanagedCallersOnly]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (previous != null) previous(window, button, action, mods);
        if (button != 0) return;
        if (action == 1) presses++;
        else if (action == 0) releases++;
    }

    static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at < 0) continue;
            var p = line[at..];
            if (p.EndsWith("/libraylib.so", StringComparison.Ordinal) || p.Contains("/libraylib.so.", StringComparison.Ordinal)) return p;
        }
        return null;
    }
}
