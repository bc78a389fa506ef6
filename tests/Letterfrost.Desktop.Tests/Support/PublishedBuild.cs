using System.Diagnostics;

namespace Letterfrost.Desktop.Tests.Support;

/// <summary>
/// The game as players get it: `dotnet publish` of the desktop program (compiled ahead of time, trimmed),
/// made once for the tests that use it, into a folder of its own, built apart from the build under test.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-published-").FullName;

    public PublishedBuild()
    {
        var root = RepositoryRoot();
        var output = Path.Combine(dir, "out");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Letterfrost.Desktop"), "-c", "Release", "-o", output,
                     "--artifacts-path", Path.Combine(dir, "artifacts"), "--nologo" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish did not finish within 10 minutes");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed ({p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        Program = Path.Combine(output, "Letterfrost.Desktop");
        if (!File.Exists(Program)) throw new InvalidOperationException($"dotnet publish made no program at {Program}:\n{stdout.Result}");
    }

    /// <summary>The published program itself (no dotnet host needed to start it).</summary>
    public string Program { get; }

    /// <summary>A fresh empty folder inside this build's own.</summary>
    public string NewFolder() => Directory.CreateDirectory(Path.Combine(dir, "run-" + Interlocked.Increment(ref folders))).FullName;

    int folders;

    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Letterfrost.slnx"))) return d.FullName;
        throw new InvalidOperationException($"no Letterfrost.slnx above {AppContext.BaseDirectory}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
