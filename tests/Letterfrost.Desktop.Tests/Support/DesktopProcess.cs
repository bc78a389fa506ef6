using System.Collections.Concurrent;
using System.Diagnostics;

namespace Letterfrost.Desktop.Tests.Support;

/// <summary>The built desktop program run as a child process, its output collected line by line.</summary>
public sealed class DesktopProcess : IDisposable
{
    readonly Process process;
    readonly BlockingCollection<string> stdoutLines = new();
    readonly List<string> stdout = new();
    readonly List<string> stderr = new();

    DesktopProcess(Process process)
    {
        this.process = process;
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public IReadOnlyList<string> StandardOutput { get { lock (stdout) return stdout.ToArray(); } }
    public IReadOnlyList<string> StandardError { get { lock (stderr) return stderr.ToArray(); } }

    /// <summary>Where the program under test lives: beside the tests (copied by the project reference).</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Letterfrost.Desktop.dll");

    /// <summary>Starts the program. <paramref name="display"/> null runs it with no display at all.</summary>
    public static DesktopProcess Start(string? display, params string[] args) => Launch([], null, display, null, args);

    /// <summary>Starts the program with <paramref name="environment"/> added to the test's own.</summary>
    public static DesktopProcess Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Launch([], null, display, environment.ToDictionary(kv => kv.Key, kv => (string?)kv.Value), args);

    /// <summary>Starts the program in <paramref name="workingDirectory"/> (null: this process's own).</summary>
    public static DesktopProcess StartIn(string? workingDirectory, string? display, params string[] args) =>
        Launch([], workingDirectory, display, null, args);

    /// <summary>
    /// Starts the program under another one (<paramref name="wrapper"/>, e.g. strace and its options),
    /// with extra environment variables (a null value removes one).
    /// </summary>
    public static DesktopProcess StartUnder(string[] wrapper, IReadOnlyDictionary<string, string?>? environment, string? display, params string[] args) =>
        Launch(wrapper, null, display, environment, args);

    /// <summary>Runs another build of the program (a published one) to its end: a .dll through dotnet, anything else as it is.</summary>
    public static (int Code, DesktopProcess Process) RunBuild(string program, string? display, params string[] args)
    {
        var d = Launch(program, [], null, display, null, args);
        d.process.StandardInput.Close();
        return (d.WaitForExit(TimeSpan.FromSeconds(60)), d);
    }

    static DesktopProcess Launch(string[] wrapper, string? workingDirectory, string? display, IReadOnlyDictionary<string, string?>? environment, string[] args) =>
        Launch(ProgramPath, wrapper, workingDirectory, display, environment, args);

    static DesktopProcess Launch(string program, string[] wrapper, string? workingDirectory, string? display, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        // A test run started in the background (a CI job, `nohup … &`) hands its children SIGINT ignored,
        // and the program rightly keeps it so; the interrupt tests need Ctrl-C to reach it. env execs the
        // program in its own place, so the process id stays the program's.
        if (wrapper.Length == 0 && DefaultSigint.Value) wrapper = ["env", "--default-signal=INT"];
        // The built program is a .dll the dotnet host runs; a published one is a program of its own.
        string[] command = program.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", program] : [program];
        var psi = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        foreach (var w in wrapper.Skip(1)) psi.ArgumentList.Add(w);
        foreach (var c in wrapper.Length > 0 ? command : command[1..]) psi.ArgumentList.Add(c);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) psi.Environment["DISPLAY"] = display;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        var p = new Process { StartInfo = psi };
        var d = new DesktopProcess(p);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) { d.stdoutLines.CompleteAdding(); return; }
            lock (d.stdout) d.stdout.Add(e.Data);
            d.stdoutLines.Add(e.Data);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (d.stderr) d.stderr.Add(e.Data);
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return d;
    }

    /// <summary>Whether this system's env can start a program with SIGINT back at its default (coreutils 8.31 and later).</summary>
    static readonly Lazy<bool> DefaultSigint = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("env", ["--default-signal=INT", "true"]) { UseShellExecute = false, RedirectStandardError = true });
            if (p is null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>Runs the program to its end and returns its exit code.</summary>
    public static (int Code, DesktopProcess Process) Run(string? display, params string[] args) => Run(display, new Dictionary<string, string>(), args);

    public static (int Code, DesktopProcess Process) Run(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var d = Start(display, environment, args);
        d.process.StandardInput.Close();
        return (d.WaitForExit(TimeSpan.FromSeconds(60)), d);
    }

    /// <summary>Waits for a stdout line that starts with <paramref name="prefix"/>; null if the program ends or time runs out first.</summary>
    public string? WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return null;
            try
            {
                if (!stdoutLines.TryTake(out var line, left)) return null;
                if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
            }
            catch (InvalidOperationException)
            {
                return null; // output closed: the program ended
            }
        }
    }

    /// <summary>
    /// Waits for a stderr line that starts with <paramref name="prefix"/> (the log's lines go there);
    /// null if the program ends without one or time runs out first.
    /// </summary>
    public string? WaitForErrorLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        string? Found() => StandardError.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        while (Found() is null)
        {
            if (process.HasExited)
            {
                process.WaitForExit(); // the rest of its output read in
                return Found();
            }
            if (DateTime.UtcNow > deadline) return null;
            Thread.Sleep(20);
        }
        return Found();
    }

    /// <summary>Ends the program at once with SIGKILL, as a crash or a power cut would (no clean-up runs).</summary>
    public void KillHard()
    {
        try { process.Kill(entireProcessTree: false); }
        catch (InvalidOperationException) { }
    }

    /// <summary>Sends SIGINT, as Ctrl-C in a terminal does: a headless run with no frame limit ends cleanly.</summary>
    public void Interrupt()
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-INT", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit();
    }

    /// <summary>Asks a --probe run to finish.</summary>
    public void Quit() => Send("quit");

    /// <summary>Writes one command line to a --probe run's standard input.</summary>
    public void Send(string command)
    {
        try
        {
            process.StandardInput.WriteLine(command);
            process.StandardInput.Flush();
        }
        catch (IOException) { }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeout.TotalSeconds} s; stderr: {string.Join(" | ", StandardError)}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
