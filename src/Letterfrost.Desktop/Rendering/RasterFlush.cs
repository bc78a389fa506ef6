using System.Runtime.InteropServices;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Mesa's llvmpipe (the software GL the game is measured on) sorts a frame's triangles into screen
/// tiles on the main thread and starts its rasteriser threads only when the frame is flushed, so the
/// two never overlap. Flushing every few dozen draws hands the tiles over in parts: the threads shade
/// the near, large meshes while the main thread still sets up the far ones. It changes no pixel. On any
/// other GL (a real GPU, which runs ahead of the program anyway) it does nothing.
/// </summary>
internal static unsafe class RasterFlush
{
    /// <summary>Opaque draws between two flushes; llvmpipe keeps only a few flushed frames' parts in flight.</summary>
    public const int DrawsPerFlush = 64;
    const uint GlRenderer = 0x1F01;

    static delegate* unmanaged<void> flush;
    static bool looked;

    /// <summary>Whether flushing in parts is on: the window's GL is llvmpipe. Call with the window open.</summary>
    public static bool Enabled
    {
        get
        {
            if (!looked) Find();
            return flush != null;
        }
    }

    /// <summary>Hands what has been drawn so far to the rasteriser threads (when <see cref="Enabled"/>).</summary>
    public static void Now()
    {
        if (flush != null) flush();
    }

    static void Find()
    {
        looked = true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString) || !NativeLibrary.TryGetExport(gl, "glFlush", out var glFlush)) return;
        var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        if (name == null) return;
        var renderer = Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
        if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)) return;
        flush = (delegate* unmanaged<void>)glFlush;
    }
}
