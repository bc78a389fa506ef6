using System.Runtime.InteropServices;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Applies the game's screen sleep time-out (<see cref="Screen.SleepTimeout"/>) where the desktop lets a
/// program do so. On X11, "never sleep" suspends the X screen saver and display power saving for as long
/// as the window runs (the screen-saver extension's suspend, on a connection of our own, which the server
/// lifts by itself when the process ends); every other value hands the screen back to the system's own
/// settings, since a program cannot set a time-out of its own without changing the whole desktop's.
/// Elsewhere (Wayland without X, Windows, macOS) there is no such control, said once in the log.
/// </summary>
internal sealed unsafe class ScreenSleep : IDisposable
{
    delegate* unmanaged<IntPtr, IntPtr> openDisplay;
    delegate* unmanaged<IntPtr, int> closeDisplay;
    delegate* unmanaged<IntPtr, int> flush;
    delegate* unmanaged<IntPtr, int, void> suspend;
    IntPtr display;
    int applied = int.MinValue;
    bool tried;

    /// <summary>What was applied last: "suspended", "system", or "unavailable".</summary>
    public string State { get; private set; } = "system";

    /// <summary>Brings the screen in line with <paramref name="timeout"/>; cheap when nothing changed.</summary>
    public bool Apply(int timeout)
    {
        if (timeout == applied) return false;
        applied = timeout;
        bool keepAwake = timeout == Screen.NeverSleep;
        if (!keepAwake && display == IntPtr.Zero)
        {
            if (State == "suspended") State = "system";
            return true;
        }
        if (display == IntPtr.Zero && !Open())
        {
            State = "unavailable";
            return true;
        }
        suspend(display, keepAwake ? 1 : 0);
        flush(display);
        State = keepAwake ? "suspended" : "system";
        return true;
    }

    bool Open()
    {
        if (tried) return false;
        tried = true;
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryLoad("libXss.so.1", out var xss)
            && NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            && NativeLibrary.TryGetExport(x11, "XFlush", out var fl)
            && NativeLibrary.TryGetExport(xss, "XScreenSaverSuspend", out var sus))
        {
            openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
            closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
            flush = (delegate* unmanaged<IntPtr, int>)fl;
            suspend = (delegate* unmanaged<IntPtr, int, void>)sus;
            display = openDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero) return true;
        }
        DebugLog.Log("This desktop gives the game no control of the screen's sleep; the system's own settings apply.");
        return false;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        suspend(display, 0);
        closeDisplay(display);
        display = IntPtr.Zero;
    }
}
