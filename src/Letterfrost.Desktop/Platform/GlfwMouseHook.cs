using System.Runtime.InteropServices;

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
        if (Installed) return;
        var glfw = RaylibGlfw.Resolve("mouse hook", "quick clicks may be missed", "glfwSetMouseButtonCallback");
        if (glfw is not { } g) return;
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)g.Functions["glfwSetMouseButtonCallback"];
        delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnMouseButton;
        previous = (delegate* unmanaged<IntPtr, int, int, int, void>)setCallback(g.Window, (IntPtr)ours);
        Installed = true;
    }

    [UnmanagedCallersOnly]
    static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (previous != null) previous(window, button, action, mods);
        if (button != 0) return;
        if (action == 1) presses++;
        else if (action == 0) releases++;
    }
}
