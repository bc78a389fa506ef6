using System.Diagnostics;
using Jitter2;
using Letterfrost.Desktop;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Replays;
using static Letterfrost.Bench.BenchStats;

namespace Letterfrost.Bench;

/// <summary>
/// Where a warm headless frame goes: the game as --headless --autoplay win runs it (a real save file
/// in a temporary folder), in this process, 600 s of game time to warm up, then 600 s measured with a
/// <see cref="SectionProfiler"/>.
/// </summary>
internal static class HeadlessSplit
{
    public static void Run(int seconds)
    {
        GameSceneSession.PrepareServices();
        var store = PreferenceStore.Open(Directory.CreateTempSubdirectory("letterfrost-bench-").FullName);
        PreferenceStore.Current = store;
        store.WritesInBackground = true; // as the game runs it: the frame hands each save to the writer thread
        var loop = new GameLoop();
        var saves = new TimedTask(store);
        loop.AddEndOfFrameTask(saves);
        SceneCatalog.Register(loop.Scenes);
        // As the game runs it: the recorder stands between the loop and the bot and checks the state at each frame's end.
        var recorder = new ReplayRecorder(loop, null, "bot win");
        var bot = new TimedInput(new AutoplayBot(loop, AutoplayMode.Win));
        recorder.Inner = bot;
        loop.Input = recorder;
        loop.Draws = false; // as --headless runs it
        loop.Scenes.Load(SceneCatalog.Default);
        const float dt = 1f / 60f;
        int frames = seconds * 60;
        loop.RunFrames(frames, dt);
        var profiler = new SectionProfiler();
        loop.Profiler = profiler;
        saves.Timing = true;
        bot.Timing = true;
        int savesBefore = store.SaveCount;
        int loads = 0;
        long loadTicks = 0, loadBytes = 0;
        loop.Scenes.SceneLoaded += _ => loads++;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            int loadsBefore = loads;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            loop.RunFrame(dt);
            if (loads == loadsBefore) continue;
            loadTicks += Stopwatch.GetTimestamp() - start;
            loadBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        double us = sw.Elapsed.TotalMicroseconds / frames;
        loop.Profiler = null;
        double Per(FrameSection s) => profiler.Microseconds(s) / frames;
        double savesUs = saves.Microseconds / frames;
        double replay = Per(FrameSection.Saves) - savesUs;
        double behaviours = Per(FrameSection.Behaviours) - Per(FrameSection.Particles) + Per(FrameSection.PhysicsHooks);
        Console.WriteLine(F("  warm frame ({0} s after {0} s of warm-up, in-process): {1:0.0} us = physics {2:0.0}, behaviours {3:0.0}, particles {4:0.0}, tweens {5:0.0}, sequences {6:0.0}, saves {7:0.0}, replay check {8:0.0}, other {9:0.0}",
            seconds, us, Per(FrameSection.Physics), behaviours, Per(FrameSection.Particles), Per(FrameSection.Tweens), Per(FrameSection.Sequences), savesUs, replay,
            us - Per(FrameSection.Physics) - behaviours - Per(FrameSection.Particles) - Per(FrameSection.Tweens) - Per(FrameSection.Sequences) - Per(FrameSection.Saves)));
        Console.WriteLine(F("  of which: the bot deciding its input {0:0.0} us a frame; {1} frames that loaded a scene, {2:0.0} ms and {4:0} KB allocated each ({3:0.0} us a frame over all)",
            bot.Microseconds / frames, loads, loads == 0 ? 0 : loadTicks * 1e3 / Stopwatch.Frequency / loads, loadTicks * 1e6 / Stopwatch.Frequency / frames,
            loads == 0 ? 0 : loadBytes / 1024.0 / loads));
        store.Flush();
        int saved = store.SaveCount - savesBefore;
        Console.WriteLine(F("  saves: {0} written, {1:0.000} ms of the frame each (a copy of the values handed over; the writer thread makes, writes and renames the file)", saved, saved == 0 ? 0 : saves.Microseconds / 1e3 / saved));
        var (serialiseUs, serialiseBytes, fileBytes) = SerialiseCost(store);
        Console.WriteLine(F("  a save's bytes made from the values (the writer thread's first step), warm: {0:0.0} us and {1} bytes allocated for a {2}-byte file",
            serialiseUs, serialiseBytes, fileBytes));
        double full = EmptyWorldStep(cutTable: false), cut = EmptyWorldStep(cutTable: true);
        Console.WriteLine(F("  Jitter2's step of an empty world: {0:0.0} us with its own 16,384-slot pair table, {1:0.0} us with the table cut as the game cuts it ({2:0.0} and {3:0.0} us a frame at 50 steps a second)",
            full, cut, full * 50 / 60, cut * 50 / 60));
        Console.WriteLine(F("  warm frame in game seconds per wall second: {0:0}x", 1e6 / 60 / us));
    }

    /// <summary>What turning the store's values into a file costs, taken warm and many times over.</summary>
    static (double Microseconds, long Allocated, int FileBytes) SerialiseCost(PreferenceStore store)
    {
        const int warm = 200, times = 2000;
        var values = new Dictionary<string, PreferenceValue>(store.Snapshot(), StringComparer.Ordinal);
        int length = 0;
        for (int i = 0; i < warm; i++) length = PreferenceFile.Serialize(values).Length;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < times; i++) length = PreferenceFile.Serialize(values).Length;
        double us = sw.Elapsed.TotalMicroseconds / times;
        return (us, (GC.GetAllocatedBytesForCurrentThread() - allocated) / times, length);
    }

    /// <summary>
    /// A world with nothing in it, stepped as the game steps its own (one thread, the same substeps): what
    /// every physics step costs before a single body is simulated.
    /// </summary>
    static double EmptyWorldStep(bool cutTable)
    {
        using var world = new World { SubstepCount = PhysicsWorld.SubstepCount };
        if (cutTable) _ = new PairTable(world.DynamicTree);
        const int warm = 2000, steps = 20000;
        for (int i = 0; i < warm; i++) world.Step(GameTime.DefaultFixedStep, false);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) world.Step(GameTime.DefaultFixedStep, false);
        return sw.Elapsed.TotalMicroseconds / steps;
    }
}
