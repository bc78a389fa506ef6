using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Whether a window can be opened. raylib takes the whole process down when it cannot open its display,
/// so we look first: on Linux a Wayland socket, or an X display that really opens (see <see cref="X11Probe"/>).
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayHint = "run with --headless, or under xvfb-run";

    /// <summary>Null when a display is there; otherwise why not, in a few words.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p), X11Probe.TryOpen);

    /// <summary>The check with the environment, the file system and the X connection passed in.</summary>
    public static string? Problem(Func<string, string?> env, Func<string, bool> exists, Func<string?> openX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        var wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return "DISPLAY is not set";
        string? xProblem = null;
        if (!string.IsNullOrEmpty(display))
        {
            var said = openX();
            if (said is null) return null;
            xProblem = $"DISPLAY is {display} but {Reason(display, said, exists)}";
            if (string.IsNullOrEmpty(wayland)) return xProblem;
        }
        var runtime = env("XDG_RUNTIME_DIR");
        var path = Path.IsPathRooted(wayland!) ? wayland! : Path.Combine(runtime ?? "/run/user", wayland!);
        if (exists(path)) return null;
        return xProblem ?? $"WAYLAND_DISPLAY is {wayland} but there is no compositor at {path}";
    }

    /// <summary>Xlib's words when it said any, else what the display's name and its socket tell.</summary>
    static string Reason(string display, string said, Func<string, bool> exists)
    {
        if (said.Length > 0) return $"the X server refused the connection: {said}";
        var socket = LocalSocketPath(display);
        if (socket is null) return "no X server answers there";
        if (!exists(socket)) return $"there is no X server at {socket}";
        if (IsPlainFile(socket)) return $"{socket} is a plain file, not an X server's socket";
        return $"no X server answers at {socket} (a server that ended may have left it behind)";
    }

    static bool IsPlainFile(string path) =>
        UnixCalls.Available && UnixCalls.TryStat(-1, path, out var facts, out _) && facts.Kind == FileKind.Regular;

    /// <summary>The unix socket of a local X display (":0", "unix:1.0"), or null for a remote one (host:0).</summary>
    public static string? LocalSocketPath(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return "/tmp/.X11-unix/X" + display;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        if (host is not ("" or "unix")) return host.StartsWith('/') ? display : null;
        return "/tmp/.X11-unix/X" + number;
    }
}
