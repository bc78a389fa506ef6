using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Letterfrost.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>
/// The built program saving as fast as it can, killed with SIGKILL: at random moments, and (with strace)
/// exactly at each write, flush and rename of a save. After every kill the next start must load the
/// newest complete save — never less than the start before it loaded, never a damaged file.
/// </summary>
[Collection(SaveProcessCollection.Name)]
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    const int Chains = 8;
    const int KillsPerChain = 25;
    readonly string root = Directory.CreateTempSubdirectory("letterfrost-kill-").FullName;

    [Fact]
    public void Killed_at_200_random_moments_each_next_start_loads_the_newest_complete_save()
    {
        var problems = new ConcurrentQueue<string>();
        int kills = 0, interrupted = 0;
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            var random = new Random(1200 + chain);
            var dir = Path.Combine(root, "chain" + chain);
            int lastLoaded = 0, newestSaved = 0;
            for (int k = 0; k <= KillsPerChain; k++)
            {
                var (p, loaded) = SaveRuns.Start(SaveRuns.Churn(dir, 1_000_000));
                using (p)
                {
                    // The newest complete save is the last one the run before reported, or the one it was
                    // writing when it died if that one got as far as a complete file.
                    if (loaded < newestSaved || loaded > newestSaved + 1 || loaded < lastLoaded)
                        problems.Enqueue($"chain {chain}, start {k}: loaded {loaded}, the newest save was {newestSaved} (+1 if interrupted), the start before loaded {lastLoaded}");
                    if (loaded == newestSaved + 1) Interlocked.Increment(ref interrupted);
                    lastLoaded = loaded;
                    if (k == KillsPerChain)
                    {
                        p.KillHard();
                        p.WaitForExit(TimeSpan.FromSeconds(30));
                        break;
                    }
                    Thread.Sleep(random.Next(0, 150));
                    p.KillHard();
                    p.WaitForExit(TimeSpan.FromSeconds(30));
                    Interlocked.Increment(ref kills);
                    newestSaved = SaveRuns.LastSaved(p, loaded);
                    foreach (var line in p.StandardError)
                        if (line.Contains("damaged", StringComparison.Ordinal) || line.Contains("cannot", StringComparison.Ordinal))
                            problems.Enqueue($"chain {chain}, start {k}: {line}");
                }
            }
        });
        output.WriteLine($"{kills} kills; every next start loaded the newest complete save; {interrupted} of them a save the kill had interrupted, {kills - interrupted} the last save reported");
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
        Assert.Equal(Chains * KillsPerChain, kills);
    }

    // Every call of the second save (no backup yet) and the third (with one) that touches the save's files.
    [StraceFact]
    public void Killed_at_each_write_flush_and_rename_of_a_save_the_next_start_loads_the_newest_complete_save()
    {
        var trace = Path.Combine(root, "dry.trace");
        var dry = Path.Combine(root, "dry");
        RunUnderStrace(dry, trace, inject: null);
        var calls = SaveCalls(File.ReadAllLines(trace), dry);
        var targets = calls.Where(c => c.Save is 1 or 3).ToList();
        Assert.True(targets.Count >= 12, $"expected the calls of two saves, found: {string.Join("; ", calls.Select(c => c.Signature))}");

        var problems = new ConcurrentQueue<string>();
        var report = new ConcurrentQueue<string>();
        Parallel.ForEach(targets, new ParallelOptions { MaxDegreeOfParallelism = 6 }, target =>
        {
            var dir = Path.Combine(root, $"inject-{target.Name}-{target.Ordinal}");
            var injected = Path.Combine(root, $"inject-{target.Name}-{target.Ordinal}.trace");
            RunUnderStrace(dir, injected, $"{target.Name}:signal=KILL:when={target.Ordinal}");
            var killedAt = KilledCall(File.ReadAllLines(injected), dir, target.Signature);
            if (killedAt != target.Signature)
            {
                problems.Enqueue($"meant to kill at {target.Signature}, killed at {killedAt ?? "nothing"}");
                return;
            }
            // A kill before the temporary file is whole leaves the save before; from then on, this one.
            int expected = target.Name is "pwrite64" or "pwritev" ? target.Save - 1 : target.Save;
            var (p, loaded) = SaveRuns.Start(SaveRuns.Churn(dir, 1));
            using (p)
            {
                p.WaitForExit(TimeSpan.FromSeconds(60));
                if (loaded != expected) problems.Enqueue($"killed at {target.Signature} of save {target.Save}: loaded {loaded}, expected {expected}");
                foreach (var line in p.StandardError)
                    if (line.Contains("damaged", StringComparison.Ordinal)) problems.Enqueue($"killed at {target.Signature}: {line}");
            }
            report.Enqueue($"save {target.Save}, {target.Signature}: loaded {loaded}");
        });
        foreach (var line in report.Order()) output.WriteLine(line);
        int onSave = targets.Count(t => t.Signature.Contains("prefs.json", StringComparison.Ordinal) || t.Signature == "fsync(<DIR>)");
        output.WriteLine($"{targets.Count} kills injected at the calls of two saves on the data folder ({onSave} on the save's files and folder, {targets.Count - onSave} on the log), {targets.Count - problems.Count} clean");
        Assert.True(problems.IsEmpty, string.Join("\n", problems));
    }

    // The save's file is written with pwritev, the log with pwrite64.
    static readonly string[] Traced = ["pwrite64", "pwritev", "write", "fsync", "link", "rename", "renameat", "renameat2"];

    static void RunUnderStrace(string dir, string trace, string? inject)
    {
        var wrapper = new List<string> { DisplayServer.FindOnPath("strace")!, "-f", "-y", "-o", trace, "-e", "trace=" + string.Join(",", Traced) };
        if (inject is not null) wrapper.AddRange(["-e", "inject=" + inject]);
        using var p = DesktopProcess.StartUnder([.. wrapper], null, null, SaveRuns.Churn(dir, 3));
        p.WaitForExit(TimeSpan.FromSeconds(90));
    }

    sealed record Call(string Name, int Ordinal, int Save, string Signature);

    /// <summary>
    /// Every thread's calls on the save's files (the store's writer thread writes, flushes and renames the
    /// new file; the main thread writes the log), numbered per thread and system call as strace counts them
    /// for `when=`, and which save each belongs to. Each kind of call on the data folder is made by one
    /// thread only, so a thread's n-th call of its kind is the same call in every run, and no other
    /// thread's n-th call of that kind is killed first.
    /// </summary>
    static List<Call> SaveCalls(string[] trace, string dir)
    {
        var counts = new Dictionary<(string Thread, string Name), int>();
        var calls = new List<Call>();
        int save = 1;
        foreach (var line in trace)
        {
            var m = CallLine.Match(line);
            if (!m.Success) continue;
            var key = (m.Groups[1].Value, m.Groups[2].Value);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            if (line.Contains("probe saved", StringComparison.Ordinal)) save++;
            if (key.Item2 == "write" || !line.Contains(dir + "/", StringComparison.Ordinal) && !line.Contains(dir + ">", StringComparison.Ordinal)) continue;
            calls.Add(new Call(key.Item2, counts[key], save, Signature(line, dir)));
        }
        return calls;
    }

    /// <summary>The call a thread was killed in (its last call left unfinished): the one meant when it is among them.</summary>
    static string? KilledCall(string[] trace, string dir, string meant)
    {
        var last = new Dictionary<string, string>();
        foreach (var line in trace)
        {
            var m = CallLine.Match(line);
            if (m.Success) last[m.Groups[1].Value] = line;
        }
        // Killed inside the call: "= ?", or "<unfinished ...>" when another thread's line came between.
        var killed = last.Values
            .Where(l => l.TrimEnd().EndsWith("= ?", StringComparison.Ordinal) || l.TrimEnd().EndsWith("<unfinished ...>", StringComparison.Ordinal))
            .Select(l => Signature(l, dir))
            .ToList();
        return killed.Contains(meant) ? meant : killed.FirstOrDefault();
    }

    // "123 rename("DIR/prefs.json.tmp-123-89abcdef", ...": the call and its first argument, names made general.
    static string Signature(string line, string dir)
    {
        var m = CallLine.Match(line);
        var args = Regex.Replace(m.Groups[3].Value, @"(\) += .*| <unfinished \.\.\.>)$", "").Replace(dir, "DIR");
        args = Regex.Replace(args, @"\d+<", "<");
        args = Regex.Replace(args, @"tmp-\d+-[0-9a-f]+", "tmp-*");
        var first = args.Split(", ")[0];
        return $"{m.Groups[2].Value}({first})";
    }

    static readonly Regex CallLine = new(@"^(\d+) +([a-z0-9_]+)\((.*)$");

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
