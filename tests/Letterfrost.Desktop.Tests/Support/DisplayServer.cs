using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Letterfrost.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests open their windows on: the session's DISPLAY when it has one,
/// otherwise a private Xvfb started here and stopped when the tests end.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    static readonly Lazy<DisplayServer> shared = new(() => new DisplayServer());
    Process? xvfb;

    public static DisplayServer Shared => shared.Value;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "window tests drive an X display; they run on Linux";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindOnPath("Xvfb") is null ? "no DISPLAY and no Xvfb on PATH (Debian: apt-get install xvfb xdotool)" : null;
        }
    }

    public string Display { get; }

    DisplayServer()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        int n = 90;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        Display = ":" + n;
        var psi = new ProcessStartInfo(FindOnPath("Xvfb")!, $"{Display} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(60); // a loaded machine may take its time
        while (!File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            if (xvfb.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException($"Xvfb {Display} did not come up");
            Thread.Sleep(50);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (xvfb is null) return;
        try
        {
            // SIGTERM lets Xvfb remove its socket and lock file; a hard kill would leave them behind.
            if (!xvfb.HasExited) kill(xvfb.Id, 15);
            if (!xvfb.WaitForExit(3000)) xvfb.Kill();
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
        xvfb = null;
    }
}
