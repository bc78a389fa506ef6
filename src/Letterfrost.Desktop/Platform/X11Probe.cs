using System.Runtime.InteropServices;
using System.Text;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Opens the X display the way the window will (Xlib's XOpenDisplay on $DISPLAY) and closes it again,
/// so a display that is named but cannot be used — no server behind a socket, a file in the socket's
/// place, a refused cookie — is found out before raylib, which takes the process down over it.
/// </summary>
internal static class X11Probe
{
    const string Xlib = "libX11.so.6";
    const string Libc = "libc";

    [DllImport(Xlib)]
    static extern nint XOpenDisplay(nint name);

    [DllImport(Xlib)]
    static extern int XCloseDisplay(nint display);

    [DllImport(Libc, SetLastError = true)]
    static extern int pipe(int[] fds);

    [DllImport(Libc, SetLastError = true)]
    static extern int dup(int fd);

    [DllImport(Libc, SetLastError = true)]
    static extern int dup2(int fd, int to);

    [DllImport(Libc, SetLastError = true)]
    static extern int close(int fd);

    [DllImport(Libc, SetLastError = true)]
    static extern nint read(int fd, byte[] buffer, nint count);

    /// <summary>Null when the display opens; otherwise Xlib's own words for why not (it prints them on stderr, which we catch), or empty.</summary>
    public static string? TryOpen()
    {
        Console.Error.Flush();
        var fds = new int[2];
        int saved = -1;
        bool captured = pipe(fds) == 0 && (saved = dup(2)) >= 0 && dup2(fds[1], 2) >= 0;
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = 0;
            Restore();
            return $"{Xlib} cannot be loaded ({e.Message.Split('\n')[0]})";
        }
        var said = Restore();
        if (display == 0) return said;
        XCloseDisplay(display);
        return null;

        string Restore()
        {
            if (!captured)
            {
                if (saved >= 0) close(saved);
                return "";
            }
            captured = false;
            dup2(saved, 2);
            close(saved);
            close(fds[1]);
            var text = new MemoryStream();
            var buffer = new byte[4096];
            nint n;
            while ((n = read(fds[0], buffer, buffer.Length)) > 0) text.Write(buffer, 0, (int)n);
            close(fds[0]);
            var lines = Encoding.UTF8.GetString(text.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return string.Join("; ", lines);
        }
    }
}
