using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Letterfrost.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>
/// 1,000 levels played headless by a seeded random player, in eight programs side by side (125 levels
/// each, on the fixed step): no exception, every save on disk loads and holds what the progress changes
/// add up to, the heap after a full collection stays within 10 % of what it was after 50 levels, and
/// the next start loads the last save. The player must really get on (win levels, go to the next ones
/// and to the letter stand): a run stuck losing one level would leave the level and the stand untried.
/// </summary>
[Collection(SaveProcessCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    const int Runs = 8;
    const int LevelsEach = 125;
    // Half the levels are played to win; a quarter is a floor well under that.
    const int WonAtLeast = LevelsEach / 4;
    readonly string root = Directory.CreateTempSubdirectory("letterfrost-soak-").FullName;

    [Fact]
    public void A_thousand_random_levels_keep_the_save_whole_and_the_heap_flat()
    {
        var problems = new ConcurrentQueue<string>();
        var found = new ConcurrentQueue<Dictionary<string, long>>();
        Parallel.For(0, Runs, new ParallelOptions { MaxDegreeOfParallelism = Runs }, run =>
        {
            var dir = Path.Combine(root, "run" + run);
            using var p = DesktopProcess.Start(null, "--headless", "--soak-levels", LevelsEach.ToString(CultureInfo.InvariantCulture),
                "--soak-seed", (run + 1).ToString(CultureInfo.InvariantCulture), "--fps", "30", "--data-dir", dir);
            int code = p.WaitForExit(TimeSpan.FromMinutes(10));
            var soak = p.StandardOutput.LastOrDefault(l => l.StartsWith("probe soak levels=", StringComparison.Ordinal));
            var other = p.StandardError.Where(l => StartupLines.IsNotStartupNote(l) && !l.StartsWith("EndRampStart ", StringComparison.Ordinal)).ToList();
            var said = $"run {run}: exit {code}, {soak ?? "no result"}; {string.Join(" | ", p.StandardOutput.Where(l => l.Contains("mismatch") || l.Contains("stuck")))}; stderr [{string.Join(" | ", other.Take(5))}]";
            output.WriteLine(said);
            if (code != 0 || soak is null || other.Count > 0)
            {
                problems.Enqueue(said);
                return;
            }
            var values = Regex.Matches(soak, @"(\w+)=(-?\d+)").ToDictionary(m => m.Groups[1].Value, m => long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            found.Enqueue(values);
            if (values["levels"] != LevelsEach || values["mismatches"] != 0 || values["checks"] == 0) problems.Enqueue(said);
            if (values["won"] < WonAtLeast || values["stand"] == 0) problems.Enqueue($"run {run}: won {values["won"]} of {LevelsEach} levels (at least {WonAtLeast} expected) and visited the stand {values["stand"]} times; the player hardly got on");
            if (values["heapEnd"] > values["heap50"] * 1.10) problems.Enqueue($"run {run}: the heap grew from {values["heap50"]} after 50 levels to {values["heapEnd"]}");

            // The next start takes up exactly what the run's account came to.
            var (again, loaded) = SaveRuns.Start(["--headless", "--probe", "--frames", "1", "--scene", "AxisCheck", "--data-dir", dir]);
            using (again)
            {
                again.WaitForExit(TimeSpan.FromSeconds(60));
                var line = again.StandardOutput.First(l => l.StartsWith("probe loaded", StringComparison.Ordinal));
                if ((loaded, SaveRuns.Level(line)) != ((int)values["money"], (int)values["level"]))
                    problems.Enqueue($"run {run}: the next start loaded \"{line}\", the run ended at money {values["money"]}, level {values["level"]}");
            }
        });
        var all = found.ToList();
        output.WriteLine($"{all.Sum(v => v["levels"])} levels ({all.Sum(v => v["won"])} won, {all.Sum(v => v["lost"])} lost, {all.Sum(v => v["resets"])} resets, {all.Sum(v => v["stand"])} visits to the stand), " +
            $"{all.Sum(v => v["checks"])} saves read back, {all.Sum(v => v["mismatches"])} not as the changes add up, {all.Sum(v => v["seconds"])} s of game time; heap after 50 levels / at the end: " +
            string.Join(", ", all.Select(v => string.Create(CultureInfo.InvariantCulture, $"{v["heap50"] / 1024} / {v["heapEnd"] / 1024} KB ({(v["heapEnd"] - v["heap50"]) * 100.0 / v["heap50"]:+0.0;-0.0;0.0} %)"))));
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
        Assert.Equal(Runs, all.Count);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
