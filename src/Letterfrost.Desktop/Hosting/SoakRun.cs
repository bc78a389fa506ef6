using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Progress;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// A long headless run for the tests (--soak-levels N): a <see cref="RandomPlayer"/> plays N levels on the
/// fixed step, any exception ends the run, and after every save the file on disk is read back and held to
/// the account kept from the progress changes. Says at the end, on stdout, what it found:
/// "probe soak levels=… stand=… mismatches=… heap50=… heapEnd=…" (the visits to the letter stand, and the
/// heap after a full collection over the 25 levels after the first 50 and over the last 25).
/// </summary>
public sealed class SoakRun
{
    const int HeapMark = 50;
    // The live heap swings by some 15 % as the game goes on (it climbs a step with each of four or five
    // visits to the letter stand, then falls back), so one sample says little: each figure is the least
    // of the heaps at the end of 25 levels in a row, a stretch with several such falls. A leak raises
    // that floor.
    const int HeapSamples = 25;
    // No level lasts this long; a run that goes this far without one has stuck.
    const double StuckAfter = 600;

    readonly GameLoop loop;
    readonly PreferenceStore store;
    readonly RandomPlayer player;
    readonly Probe probe = new();
    long money;
    long level;
    int mismatches;
    int checks;
    int standVisits;

    public SoakRun(GameLoop loop, PreferenceStore store, RandomPlayer player)
    {
        this.loop = loop;
        this.store = store;
        this.player = player;
    }

    public int Run(int levels, int fps)
    {
        loop.RethrowErrors = true;
        var state = GlobalStateManager.Instance;
        money = state.money;
        level = state.currentLevel;
        state.Changed += Apply;
        float dt = 1f / fps;
        int saves = store.SaveCount;
        int played = 0;
        double lastLevelAt = 0;
        long heap50 = long.MaxValue, heapEnd = long.MaxValue;
        var clock = Stopwatch.StartNew();
        var scene = loop.ActiveScene;
        while (player.LevelsPlayed < levels)
        {
            loop.RunFrame(dt);
            if (!ReferenceEquals(loop.ActiveScene, scene))
            {
                scene = loop.ActiveScene;
                if (scene?.Name == GameManager.LetterCollectionSceneName) standVisits++;
            }
            if (store.SaveCount != saves)
            {
                saves = store.SaveCount;
                Check();
            }
            if (player.LevelsPlayed != played)
            {
                played = player.LevelsPlayed;
                lastLevelAt = loop.Time.FrameTime;
                if (played >= HeapMark && played < HeapMark + HeapSamples) heap50 = Math.Min(heap50, Heap());
                if (played > levels - HeapSamples) heapEnd = Math.Min(heapEnd, Heap());
            }
            if (loop.Time.FrameTime - lastLevelAt > StuckAfter)
            {
                probe.Line($"soak stuck after {played} levels in mode {player.Mode}");
                return 1;
            }
        }
        probe.Line(string.Create(CultureInfo.InvariantCulture,
            $"soak levels={played} won={player.LevelsWon} lost={player.LevelsLost} resets={player.Resets} stand={standVisits} saves={store.SaveCount} checks={checks} mismatches={mismatches} heap50={heap50} heapEnd={heapEnd} money={money} level={level} seconds={loop.Time.FrameTime:0} ms={clock.ElapsedMilliseconds}"));
        return mismatches == 0 ? 0 : 1;
    }

    void Apply(ProgressChange change)
    {
        switch (change.Kind)
        {
            case ProgressChangeKind.Money: money = unchecked((int)(money + change.Amount)); break;
            case ProgressChangeKind.LevelCompleted: level = unchecked((int)(level + 1)); break;
            case ProgressChangeKind.LevelSet: level = change.Amount; break;
            default:
                money = 0;
                level = 1;
                break;
        }
    }

    /// <summary>The file as the next start would read it: it must load, and hold what the changes add up to.</summary>
    void Check()
    {
        checks++;
        var read = AtomicFile.Read(store.FilePath!);
        string? why = null;
        if (read.Outcome != ReadOutcome.Read) why = $"the save does not read ({read.Outcome}: {read.Error})";
        else if (!PreferenceFile.TryParse(read.Bytes, out var entries, out var reason)) why = $"the save does not load ({reason})";
        else
        {
            long savedMoney = Int(entries, "money"), savedLevel = Int(entries, "currentLevel2");
            if (savedMoney != money || savedLevel != level) why = $"the save holds money {savedMoney}, level {savedLevel}; the changes add up to money {money}, level {level}";
        }
        if (why is null) return;
        if (mismatches++ < 5) probe.Line($"soak mismatch after {player.LevelsPlayed} levels: {why}");
    }

    static long Int(List<KeyValuePair<string, PreferenceValue>> entries, string key)
    {
        foreach (var (k, v) in entries)
            if (k == key && v.Kind == PreferenceKind.Int) return v.IntValue;
        return long.MinValue;
    }

    static long Heap()
    {
        // Compacting, so the figure is what is alive and not the free gaps a full collection may leave in place.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
