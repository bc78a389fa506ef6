namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Whether a window can be opened. raylib takes the whole process down when it finds no display, so we
/// look first: on Linux a DISPLAY whose X socket exists, or a Wayland socket.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayHint = "run with --headless, or under xvfb-run";

    /// <summary>Null when a display is there; otherwise why not, in a few words.</summary>
    public static string? Problem(Func<string, string?> env, Func<string, bool> exists)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        var wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return "DISPLAY is not set";
        if (!string.IsNullOrEmpty(display))
        {
            var socket = LocalSocketPath(display);
            if (socket is null || exists(socket)) return null;
            if (string.IsNullOrEmpty(wayland)) return $"DISPLAY is {display} but there is no X server at {socket}";
        }
        var runtime = env("XDG_RUNTIME_DIR");
        var path = Path.IsPathRooted(wayland!) ? wayland! : Path.Combine(runtime ?? "/run/user", wayland!);
        return exists(path) ? null : $"WAYLAND_DISPLAY is {wayland} but there is no compositor at {path}";
    }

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

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p));
}
