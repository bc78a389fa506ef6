using System.Runtime.InteropServices;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Finds functions of the GLFW that is linked inside libraylib.so. raylib does not export them, so they
/// are looked up in the library's full symbol table and shifted by where the library was loaded.
/// </summary>
internal static class RaylibGlfw
{
    // Every function the desktop looks up. Their offsets are read from the library's 2.4 MB once: by
    // ReadAhead on a worker thread while the window opens, else by the first Resolve.
    static readonly string[] Known = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];
    static readonly object gate = new();
    static (string Path, Dictionary<string, ulong> Symbols)? read;

    /// <summary>Reads the offsets of the known functions now (raylib must be loaded); true when they were read. Any trouble is met again, and said, by <see cref="Resolve"/>.</summary>
    public static bool ReadAhead()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Table() is not null;
        }
        catch (Exception e) when (e is IOException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The loaded library's path and the known functions' offsets; null while raylib is not loaded.</summary>
    static (string Path, Dictionary<string, ulong> Symbols)? Table()
    {
        lock (gate)
        {
            if (read is null && LoadedRaylibPath() is string path) read = (path, ElfSymbols.Find(path, Known));
            return read;
        }
    }

    /// <summary>
    /// The loaded addresses of <paramref name="names"/> and the current GLFW window, or null after one
    /// warning naming <paramref name="what"/> and what is lost without it.
    /// </summary>
    public static (Dictionary<string, IntPtr> Functions, IntPtr Window)? Resolve(string what, string withoutIt, params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (Table() is not var (path, known)) { DebugLog.Warning($"{what}: libraylib.so is not loaded; {withoutIt}"); return null; }
            var wanted = new List<string>(names) { "InitWindow", "glfwGetCurrentContext" };
            var symbols = wanted.TrueForAll(known.ContainsKey) ? known : ElfSymbols.Find(path, wanted);
            if (!wanted.TrueForAll(symbols.ContainsKey)) { DebugLog.Warning($"{what}: raylib's GLFW symbols are not listed; {withoutIt}"); return null; }
            var lib = NativeLibrary.Load(path);
            var bias = (long)NativeLibrary.GetExport(lib, "InitWindow") - (long)symbols["InitWindow"];
            var functions = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
            foreach (var name in wanted) functions[name] = (IntPtr)((long)symbols[name] + bias);
            var window = GetCurrentContext(functions["glfwGetCurrentContext"]);
            if (window == IntPtr.Zero) { DebugLog.Warning($"{what}: no GLFW window is current; {withoutIt}"); return null; }
            return (functions, window);
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or OverflowException or ArgumentException)
        {
            DebugLog.Warning($"{what}: {e.Message}; {withoutIt}");
            return null;
        }
    }

    static unsafe IntPtr GetCurrentContext(IntPtr function) => ((delegate* unmanaged<IntPtr>)function)();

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
