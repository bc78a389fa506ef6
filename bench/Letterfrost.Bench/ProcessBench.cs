using System.Diagnostics;
using System.Text.RegularExpressions;
using static Letterfrost.Bench.BenchStats;

namespace Letterfrost.Bench;

/// <summary>
/// Benchmarks that start fresh processes, so JIT warm-up and start-up count as a player meets them:
/// "headless" (the game's own report of 600 s of autoplay, five runs) and "startup" (process start to
/// the first drawn frame, the game against a bare Raylib-cs window of the same size, five of each,
/// alternated). The game is the Letterfrost.Desktop build beside this bench, or --exe PATH.
/// </summary>
internal static partial class ProcessBench
{
    public static int Headless(string[] args)
    {
        int runs = IntOption(args, "--runs", 5), seconds = IntOption(args, "--seconds", 600);
        string exe = GameExe(args);
        var loopMs = new List<double>();
        var wallMs = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var sw = Stopwatch.StartNew();
            var lines = RunToEnd(exe, ["--headless", "--autoplay", "win", "--seconds", seconds.ToString(C), "--data-dir", TempDir()]);
            wallMs.Add(sw.Elapsed.TotalMilliseconds);
            var m = lines.Select(l => HeadlessLine().Match(l)).FirstOrDefault(x => x.Success);
            if (m is null) { Console.Error.WriteLine("the game printed no headless report:\n" + string.Join('\n', lines)); return 1; }
            loopMs.Add(double.Parse(m.Groups[1].Value, C));
            Console.WriteLine(F("  run {0}: loop {1:0} ms, process {2:0} ms; {3}", r + 1, loopMs[^1], wallMs[^1], lines.FirstOrDefault(l => l.StartsWith("autoplay:", StringComparison.Ordinal)) ?? ""));
        }
        double loop = Median(loopMs);
        if (!args.Contains("--no-split")) HeadlessSplit.Run(seconds);
        Console.WriteLine(F("  process start to exit: median {0:0} ms", Median(wallMs)));
        Console.WriteLine(F("headless: {0} s of game time in {1:0.00} s, {2:0}x real time (median of {3})", seconds, loop / 1000, seconds / (loop / 1000), runs));
        return 0;
    }

    public static int Startup(string[] args)
    {
        int runs = IntOption(args, "--runs", 5);
        string exe = GameExe(args);
        string bench = Path.Combine(AppContext.BaseDirectory, "Letterfrost.Bench");
        // A first start: the game's cache folder (its JIT profile) empty every run; Mesa's shader cache kept.
        bool firstRun = args.Contains("--first-run");
        var game = new List<double>();
        var bare = new List<double>();
        var phases = new List<string>();
        // Once each first, unmeasured: the disk cache then holds both.
        FirstFrame(exe, GameArgs(), out _);
        FirstFrame(bench, ["bare-window"], out _);
        for (int r = 0; r < runs; r++)
        {
            game.Add(FirstFrame(exe, GameArgs(), out var split, firstRun ? FreshCache() : null));
            bare.Add(FirstFrame(bench, ["bare-window"], out _));
            Console.WriteLine(F("  run {0}: game {1:0} ms, bare {2:0} ms", r + 1, game[^1], bare[^1]));
            if (split is not null)
            {
                Console.WriteLine("    " + split);
                phases.Add(split);
            }
        }
        if (phases.Count > 0) Console.WriteLine("  phases, median ms since the process started: " + MedianPhases(phases));
        double g = Median(game), b = Median(bare);
        Console.WriteLine(F("startup: game {0:0} ms, bare {1:0} ms, ratio {2:0.00} (median of {3})", g, b, g / b, runs));
        return 0;
    }

    static string[] GameArgs() => ["--probe", "--frames", "1", "--data-dir", TempDir()];

    /// <summary>An empty XDG_CACHE_HOME, with Mesa pointed at the shader cache it would use anyway.</summary>
    static Dictionary<string, string> FreshCache()
    {
        var home = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x && Path.IsPathFullyQualified(x)
            ? x : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        var mesa = Path.Combine(home, "mesa_shader_cache");
        return new() { ["XDG_CACHE_HOME"] = TempDir(), ["MESA_SHADER_CACHE_DIR"] = mesa, ["MESA_GLSL_CACHE_DIR"] = mesa };
    }

    /// <summary>Each "name=ms" of the games' "probe startup" lines, as the median over the runs, in the first run's order.</summary>
    static string MedianPhases(List<string> lines)
    {
        var byName = new Dictionary<string, List<double>>();
        var order = new List<string>();
        foreach (var line in lines)
            foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split('=');
                if (kv.Length != 2 || !double.TryParse(kv[1], System.Globalization.NumberStyles.Float, C, out var ms)) continue;
                if (!byName.TryGetValue(kv[0], out var list)) { byName[kv[0]] = list = new(); order.Add(kv[0]); }
                list.Add(ms);
            }
        return string.Join(' ', order.Select(n => F("{0}={1:0}", n, Median(byName[n]))));
    }

    /// <summary>
    /// Milliseconds from starting the process to its "probe ready" line, which follows its first drawn frame;
    /// <paramref name="phases"/> is the "probe startup" line's split when the game gives one.
    /// </summary>
    static double FirstFrame(string exe, string[] args, out string? phases, Dictionary<string, string>? environment = null)
    {
        phases = null;
        var psi = Start(exe, args);
        foreach (var (k, v) in environment ?? new()) psi.Environment[k] = v;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        double ms = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (!line.StartsWith("probe ready", StringComparison.Ordinal)) continue;
            ms = sw.Elapsed.TotalMilliseconds;
            break;
        }
        p.StandardInput.Close();
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (line.StartsWith("probe startup ", StringComparison.Ordinal)) phases = line["probe startup ".Length..];
        p.WaitForExit();
        if (double.IsNaN(ms)) throw new InvalidOperationException($"{exe} never reported a drawn frame: {p.StandardError.ReadToEnd()}");
        return ms;
    }

    static List<string> RunToEnd(string exe, string[] args)
    {
        using var p = Process.Start(Start(exe, args))!;
        p.StandardInput.Close();
        var lines = new List<string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null) lines.Add(line);
        p.WaitForExit();
        return lines;
    }

    static ProcessStartInfo Start(string exe, string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    static string GameExe(string[] args) => TextOption(args, "--exe") ?? Path.Combine(AppContext.BaseDirectory, "Letterfrost.Desktop");

    static string TempDir() => Directory.CreateTempSubdirectory("letterfrost-bench-").FullName;

    [GeneratedRegex(@"^headless: \d+ frames, [0-9.]+ s of game time, ([0-9.]+) ms")]
    private static partial Regex HeadlessLine();
}
