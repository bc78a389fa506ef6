using System.Runtime.InteropServices;
using Letterfrost.Desktop.Input;
using Letterfrost.Engine.Input;
using Raylib_cs;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Catches key presses and releases as the window system delivers them, like the mouse hook does for
/// clicks: raylib compares key states once a frame, so a key pressed and released between two frames
/// (a quick tap, <c>xdotool key</c>) would be lost. F12 stops here: it is our screenshot key, and raylib
/// would otherwise save a screenshot of its own into the working folder. Every other key goes on to
/// raylib as before.
/// </summary>
internal static unsafe class GlfwKeyHook
{
    const int KeyCount = 349; // GLFW_KEY_LAST + 1
    const int Release = 0, Press = 1;

    static delegate* unmanaged<IntPtr, int, int, int, int, void> previous;
    static readonly bool[] down = new bool[KeyCount];
    static GameKeys pressed;
    static int screenshots;
    static int fullscreens;
    static int showcases;

    public static bool Installed { get; private set; }

    public static void Install()
    {
        if (Installed) return;
        var glfw = RaylibGlfw.Resolve("key hook", "quick key presses may be missed", "glfwSetKeyCallback");
        if (glfw is not { } g) return;
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)g.Functions["glfwSetKeyCallback"];
        delegate* unmanaged<IntPtr, int, int, int, int, void> ours = &OnKey;
        previous = (delegate* unmanaged<IntPtr, int, int, int, int, void>)setCallback(g.Window, (IntPtr)ours);
        Installed = true;
    }

    /// <summary>A key event that did not come through GLFW (a played automation event).</summary>
    public static void Inject(KeyboardKey key, bool press) => Record((int)key, press ? Press : Release);

    /// <summary>The game keys held now and pressed since the last call, and the desktop's own keys pressed since then.</summary>
    public static (GameKeys Held, GameKeys Pressed, int Screenshots, int Fullscreens, int Showcases) Take()
    {
        var held = GameKeys.None;
        foreach (var k in KeyMap.Keys)
            if (down[(int)k]) held |= KeyMap.For(k);
        var r = (held, pressed, screenshots, fullscreens, showcases);
        pressed = GameKeys.None;
        screenshots = 0;
        fullscreens = 0;
        showcases = 0;
        return r;
    }

    static void Record(int key, int action)
    {
        if ((uint)key >= KeyCount) return;
        if (action == Release)
        {
            down[key] = false;
            return;
        }
        if (action != Press) return; // a held key's repeats are not presses
        down[key] = true;
        pressed |= KeyMap.For((KeyboardKey)key);
        if (key == (int)KeyboardKey.F12) screenshots++;
        else if (key == (int)KeyboardKey.F11) fullscreens++;
        else if (key == (int)KeyboardKey.F9) showcases++;
    }

    [UnmanagedCallersOnly]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        Record(key, action);
        if (key != (int)KeyboardKey.F12 && previous != null) previous(window, key, scancode, action, mods);
    }
}
