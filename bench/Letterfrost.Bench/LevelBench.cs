using System.Diagnostics;
using Letterfrost.Desktop;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Flow;
using Raylib_cs;
using static Letterfrost.Bench.BenchStats;

namespace Letterfrost.Bench;

/// <summary>
/// "level [--level N] [--runs N] [--shots DIR]": a level played by the bot in a 540 × 960 window with no
/// frame cap, on a fixed 1/60 s clock so every run plays the same frames. Game frames run in blocks of
/// 60; after every two blocks, 30 frames of the bare raylib loop draw the same meshes at the same poses
/// (<see cref="BareDraw"/>), so machine drift lands on both sides of the ratio. Every other game block
/// has one pass switched off in turn; the breakdown compares it with the full block just before it.
/// Only frames of the level itself count (from the steering on to the result panel); the level start
/// before it warms up the JIT. With --shots, frames 150, 270, 510 and 630 of the first run go to PNG files (and out of the figures).
/// </summary>
internal static class LevelBench
{
    const int Block = 60, BareBlock = 30;
    const float Dt = 1f / 60f;
    // Inside full blocks (60k+1 .. 60k+60 with k even).
    static readonly int[] ShotFrames = [150, 270, 510, 630];
    static readonly (string Name, RenderFeatures Off)[] Parts =
    [
        ("opaque", RenderFeatures.Opaque),
        ("translucent", RenderFeatures.Translucent),
        ("particles", RenderFeatures.Particles),
        ("labels", RenderFeatures.Labels),
        ("UI", RenderFeatures.Ui),
        ("post-processing", RenderFeatures.PostProcessing),
    ];

    public static int Run(string[] args)
    {
        int level = IntOption(args, "--level", 5), runs = IntOption(args, "--runs", 3);
        string? shots = TextOption(args, "--shots");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Letterfrost level bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window; run under xvfb-run"); return 2; }
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(level, runs, shots);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int Measure(int level, int runs, string? shots)
    {
        GameSceneSession.PrepareServices();
        var loop = new GameLoop();
        SceneCatalog.Register(loop.Scenes);
        var bot = new AutoplayBot(loop, AutoplayMode.Win);
        var input = new CountingInput(bot);
        loop.Input = input;
        using var renderer = new SceneRenderer(null);
        loop.Renderer = renderer;
        renderer.ScreenshotTaken += (path, error) => Console.WriteLine(error is null ? $"  screenshot {path}" : $"  screenshot {path} failed: {error}");
        using var bare = new BareDraw();
        var game = new List<double>();
        var bareTimes = new List<double>();
        var gameMain = new List<double>();
        var bareMain = new List<double>();
        var bareFirstRatio = new List<double>();
        var bareBlockTimes = new List<double>(BareBlock);
        var partBlocks = new List<double>[Parts.Length];
        var partCpu = new List<double>[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            partBlocks[i] = new List<double>();
            partCpu[i] = new List<double>();
        }
        double lastFullCpu = double.NaN;
        var block = new List<double>(Block);
        // CPU time of the whole process (the rasteriser's threads included) per frame, block by block:
        // on a shared machine it moves far less than the wall clock.
        var gameCpu = new List<double>();
        var bareCpu = new List<double>();
        var proc = Process.GetCurrentProcess();
        TimeSpan blockCpu = proc.TotalProcessorTime;
        double lastFullBlock = double.NaN;
        long allocated = 0, allocFrames = 0, draws = 0, triangles = 0;
        int blockIndex = 0, partIndex = 0, bareDraws = 0, bareTriangles = 0;
        var sw = new Stopwatch();
        var sections = new SectionProfiler();
        long inputBytes = 0, allocatingFrames = 0;
        var sectionBytes = new long[Enum.GetValues<FrameSection>().Length];
        loop.Profiler = sections;
        for (int run = 0; run < runs; run++)
        {
            StartLevel(loop, level);
            int seen = bot.LevelsWon + bot.LevelsLost, levelFrame = 0;
            for (int guard = 0; guard < 60 * 300 && bot.LevelsWon + bot.LevelsLost == seen; guard++)
            {
                bool counting = InLevel(loop.ActiveScene);
                bool full = blockIndex % 2 == 0;
                var off = full ? RenderFeatures.None : Parts[partIndex].Off;
                renderer.Features = RenderFeatures.All & ~off;
                bool shot = counting && run == 0 && shots is not null && Array.IndexOf(ShotFrames, levelFrame + 1) >= 0;
                if (shot)
                    renderer.RequestScreenshot(Path.Combine(shots!, F("level{0}-frame{1}.png", level, levelFrame + 1)));
                sections.Reset();
                input.Bytes = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                double mainBefore = ThreadClock.Milliseconds();
                sw.Restart();
                loop.RunFrame(Dt);
                double ms = sw.Elapsed.TotalMilliseconds;
                double mainMs = ThreadClock.Milliseconds() - mainBefore;
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!counting) continue;
                levelFrame++;
                if (shot) ms = double.NaN;
                else block.Add(ms);
                if (full && !shot)
                {
                    inputBytes += input.Bytes;
                    if (used - input.Bytes > 0) allocatingFrames++;
                    foreach (var section in Enum.GetValues<FrameSection>()) sectionBytes[(int)section] += sections.Bytes(section);
                    game.Add(ms);
                    gameMain.Add(mainMs);
                    allocated += used;
                    allocFrames++;
                    draws += renderer.LastDrawCalls;
                    triangles += renderer.LastTriangles;
                }
                if (levelFrame % Block != 0) continue;
                proc.Refresh();
                var cpuNow = proc.TotalProcessorTime;
                double cpu = (cpuNow - blockCpu).TotalMilliseconds / Block;
                if (full) gameCpu.Add(cpu);
                double median = Median(block);
                if (full)
                {
                    lastFullBlock = median;
                    lastFullCpu = cpu;
                }
                else
                {
                    if (!double.IsNaN(lastFullBlock)) partBlocks[partIndex].Add(lastFullBlock - median);
                    if (!double.IsNaN(lastFullCpu)) partCpu[partIndex].Add(lastFullCpu - cpu);
                    partIndex = (partIndex + 1) % Parts.Length;
                }
                block.Clear();
                blockIndex++;
                if (blockIndex % 2 != 0)
                {
                    proc.Refresh();
                    blockCpu = proc.TotalProcessorTime;
                    continue;
                }
                bare.Capture(loop.ActiveScene!);
                bareDraws = bare.Draws;
                bareTriangles = bare.Triangles;
                bare.Frame(); // uploads what is new outside the timing
                proc.Refresh();
                var bareStart = proc.TotalProcessorTime;
                bareBlockTimes.Clear();
                for (int i = 0; i < BareBlock; i++)
                {
                    double bareMainBefore = ThreadClock.Milliseconds();
                    sw.Restart();
                    bare.Frame();
                    double bareMs = sw.Elapsed.TotalMilliseconds;
                    bareMain.Add(ThreadClock.Milliseconds() - bareMainBefore);
                    bareTimes.Add(bareMs);
                    bareBlockTimes.Add(bareMs);
                }
                // Whether the first bare frame after the game's pays for work the game left: against the
                // block's settled frames it should read about 1.
                bareFirstRatio.Add(bareBlockTimes[0] / Median(bareBlockTimes.GetRange(5, BareBlock - 5)));
                proc.Refresh();
                blockCpu = proc.TotalProcessorTime;
                bareCpu.Add((blockCpu - bareStart).TotalMilliseconds / BareBlock);
            }
            block.Clear();
            proc.Refresh();
            blockCpu = proc.TotalProcessorTime;
        }
        renderer.Features = RenderFeatures.All;
        loop.Renderer = null;
        loop.Profiler = null;
        if (allocated > 0)
        {
            // Where the bytes came from (the rest: input and the bot, starts, scene changes).
            Console.Write("  bytes allocated while playing, by frame section:");
            foreach (var section in Enum.GetValues<FrameSection>()) Console.Write(F(" {0} {1}", section, sectionBytes[(int)section]));
            Console.Write(F(", the bot's input {0}, in all {1}; {2} of {3} played frames allocated anything besides the bot", inputBytes, allocated, allocatingFrames, allocFrames));
            Console.WriteLine();
        }
        Console.WriteLine(F("  CPU time per frame, all threads (median of blocks): game {0:0.0} ms, bare {1:0.0} ms, ratio {2:0.00}",
            Median(gameCpu), Median(bareCpu), Median(gameCpu) / Median(bareCpu)));
        Console.WriteLine(F("  main thread's CPU per frame (median; the rest of the wall time it waits for the rasteriser and the X server): game {0:0.00} ms, bare {1:0.00} ms",
            Median(gameMain), Median(bareMain)));
        Console.WriteLine(F("  each bare block's first timed frame against its frames 6 to 30: {0:0.00}x (median of blocks)", Median(bareFirstRatio)));
        Report(level, game, bareTimes, partBlocks, partCpu, allocated - inputBytes, allocFrames, draws, triangles, bareDraws, bareTriangles);
        return 0;
    }

    static void StartLevel(GameLoop loop, int level)
    {
        // The saved level decides which one the game scene plays.
        PreferenceStore.Current.SetInt("currentLevel2", level);
        Letterfrost.Game.Progress.GlobalStateManager.ResetInstance();
        loop.Scenes.Load(SceneCatalog.Default);
    }

    /// <summary>The level proper: the block under the player's control, the ramp and the end, until a result panel shows.</summary>
    static bool InLevel(Scene? scene)
    {
        var manager = scene?.Find("/GameScripts")?.GetComponent<GameManager>();
        if (manager is null) return false;
        if (manager.panelCleared is { ActiveInHierarchy: true } || manager.panelFailed is { ActiveInHierarchy: true }) return false;
        return manager.controlMode is not (LevelControlMode.WaitingOnSwipe or LevelControlMode.BaddieAppears);
    }

    static void Report(int level, List<double> game, List<double> bare, List<double>[] parts, List<double>[] partCpu, long allocated, long allocFrames,
        long draws, long triangles, int bareDraws, int bareTriangles)
    {
        double gp50 = Median(game), gp99 = Percentile(game, 99), gmax = Max(game);
        double bp50 = Median(bare), bp99 = Percentile(bare, 99), bmax = Max(bare);
        double sum = 0;
        foreach (var g in game) sum += g;
        double fps = game.Count / (sum / 1000.0);
        long n = Math.Max(1, allocFrames);
        Console.WriteLine(F("level {0} bench: {1} game frames, {2} bare frames, 540x960, no frame cap", level, game.Count, bare.Count));
        Console.WriteLine(F("  game: p50 {0:0.00} ms, p99 {1:0.00} ms, max {2:0.00} ms, {3} draws, {4} triangles a frame", gp50, gp99, gmax, draws / n, triangles / n));
        Console.WriteLine(F("  bare: p50 {0:0.00} ms, p99 {1:0.00} ms, max {2:0.00} ms, {3} draws, {4} triangles", bp50, bp99, bmax, bareDraws, bareTriangles));
        Console.WriteLine(F("  managed allocation while playing, the bot's own left out: {0:0.0} B a frame", allocated / (double)n));
        Console.WriteLine("  breakdown, what switching one pass off saves (median over blocks of the full block before it minus the switched-off block):");
        for (int i = 0; i < Parts.Length; i++)
            Console.WriteLine(F("    {0,-16} wall {1,7:0.00} ms, CPU all threads {2,7:0.0} ms  ({3} blocks)", Parts[i].Name, Median(parts[i]), Median(partCpu[i]), parts[i].Count));
        Console.WriteLine(F("level {0}: game p50 {1:0.0} ms p99 {2:0.0} ms, bare p50 {3:0.0} ms p99 {4:0.0} ms, ratio p50 {5:0.00} p99 {6:0.00}, fps {7:0.0}",
            level, gp50, gp99, bp50, bp99, gp50 / bp50, gp99 / bp99, fps));
    }

    /// <summary>Counts what the bot allocates while it decides, so its bytes are not taken for the game's.</summary>
    sealed class CountingInput(Letterfrost.Engine.Input.IInputSource inner) : Letterfrost.Engine.Input.IInputSource
    {
        public long Bytes;

        public void Sample(Letterfrost.Engine.Input.Pointer pointer)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.Sample(pointer);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
