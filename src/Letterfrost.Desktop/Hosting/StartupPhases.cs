using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// When each step of the start was done, in milliseconds since the process started (the runtime's own
/// start included), for the "probe startup" line that follows "probe ready": where the time to the first
/// frame goes.
/// </summary>
internal static class StartupPhases
{
    static readonly long mainAt = Stopwatch.GetTimestamp();
    static readonly DateTime mainAtUtc = DateTime.UtcNow;
    static readonly List<(string Name, double Ms)> marks = new();

    /// <summary>Starts the clock: the first line of the program.</summary>
    public static void Begin() => _ = mainAt;

    /// <summary>Notes that <paramref name="name"/> is done now.</summary>
    public static void Mark(string name)
    {
        var ms = Stopwatch.GetElapsedTime(mainAt).TotalMilliseconds;
        lock (marks) marks.Add((name, ms));
    }

    /// <summary>"main=… options=… …": each mark's time since the process started, earliest first (the workers' among the main thread's).</summary>
    public static string Line()
    {
        double runtimeMs = RuntimeStartMs();
        (string Name, double Ms)[] sorted;
        lock (marks) sorted = marks.ToArray();
        // A stable sort: marks made in the same millisecond keep the order they were made in.
        sorted = [.. sorted.OrderBy(m => m.Ms)];
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"main={runtimeMs:0}");
        foreach (var (name, ms) in sorted) sb.Append(CultureInfo.InvariantCulture, $" {name}={runtimeMs + ms:0}");
        return sb.ToString();
    }

    /// <summary>The runtime's start, before our first line ran: from the process's start time (at the clock tick's grain).</summary>
    static double RuntimeStartMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (mainAtUtc - self.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return 0;
        }
    }
}
