using System.Globalization;
using System.Text.RegularExpressions;
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>Headless --probe runs of the program on a data folder, and what they say about the save.</summary>
public static partial class SaveRuns
{
    /// <summary>The arguments of a run that saves every frame (the light AxisCheck scene starts fastest).</summary>
    public static string[] Churn(string dir, int frames) =>
        ["--headless", "--probe", "--churn-saves", "--scene", "AxisCheck", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir];

    /// <summary>A run that saves every frame, in real time, until it is interrupted.</summary>
    public static string[] ChurnUntilStopped(string dir) =>
        ["--headless", "--probe", "--churn-saves", "--scene", "AxisCheck", "--data-dir", dir];

    /// <summary>The money of a "probe loaded money=M level=L" or "probe saved ..." line.</summary>
    public static int Money(string line)
    {
        var m = MoneyPattern().Match(line);
        if (!m.Success) throw new FormatException($"no money in \"{line}\"");
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    public static int Level(string line) => int.Parse(LevelPattern().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>The highest money any "probe saved" line reported, or <paramref name="otherwise"/>.</summary>
    public static int LastSaved(DesktopProcess p, int otherwise)
    {
        int last = otherwise;
        foreach (var l in p.StandardOutput)
            if (l.StartsWith("probe saved", StringComparison.Ordinal)) last = Math.Max(last, Money(l));
        return last;
    }

    /// <summary>Starts a run and waits for the money it loaded.</summary>
    public static (DesktopProcess Process, int Loaded) Start(string[] args, string[]? wrapper = null)
    {
        var p = DesktopProcess.StartUnder(wrapper ?? [], null, null, args);
        var line = p.WaitForLine("probe loaded", TimeSpan.FromSeconds(60));
        if (line is null)
        {
            var err = string.Join(" | ", p.StandardError);
            p.Dispose();
            throw new InvalidOperationException($"the program did not say what it loaded; stderr: {err}");
        }
        return (p, Money(line));
    }

    [GeneratedRegex(@"money=(-?\d+)")]
    private static partial Regex MoneyPattern();

    [GeneratedRegex(@"level=(-?\d+)")]
    private static partial Regex LevelPattern();
}
