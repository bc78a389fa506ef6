using System.Diagnostics.Tracing;

namespace Letterfrost.Bench;

/// <summary>
/// "scene-alloc [--frames N] [--melting] [--loads]": plays the game scene's sliding frames (with --melting,
/// the block's size changing every frame) and prints the managed bytes allocated per frame, then the types the runtime's allocation sampling saw (one sample per ~100 KB). With --loads it loads the
/// five levels in turn instead and prints the bytes per load and the types.
/// </summary>
internal static class SceneAllocProbe
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1]) : 3000;
        bool melt = args.Contains("--melting");
        if (args.Contains("--loads")) return Loads();
        var session = new GameSceneSession();
        using var sampler = new AllocationSampler();
        // The first pass down the track meets the gates and placements for the first time.
        long warm = GC.GetAllocatedBytesForCurrentThread();
        bool trace = Environment.GetEnvironmentVariable("LETTERFROST_TRACE_ALLOC") is not null;
        for (int i = 0; i < 1500; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(session, melt);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (trace && used > 0) Console.WriteLine($"  warm-up frame {i}: {used} B, block at z {session.Player.rb.Position.Z:F1}");
        }
        Console.WriteLine($"warm-up, 1500 frames: {GC.GetAllocatedBytesForCurrentThread() - warm} B in all");

        int allocatingFrames = 0;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(session, melt);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (used == 0) continue;
            allocatingFrames++;
            if (trace) Console.WriteLine($"  frame {i}: {used} B, block at z {session.Player.rb.Position.Z:F1}");
        }
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        var body = session.Player.rb;
        Console.WriteLine($"after: mode {session.Manager.controlMode}, block at {body.Position}, speed {body.Velocity}, moving {session.Player.moving}, rewinds {session.Rewinds}");
        Console.WriteLine($"{frames} sliding frames: {total / (double)frames:F1} B per frame, {allocatingFrames} frames allocated");
        Print(sampler);
        return 0;
    }

    /// <summary>Loads the five levels in turn, 200 times, and prints the bytes per load and the types sampled.</summary>
    static int Loads()
    {
        const int loads = 200;
        var session = new GameSceneSession(start: false);
        for (int i = 0; i < 20; i++) Load(session, 1 + i % 5);
        using var sampler = new AllocationSampler();
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < loads; i++) Load(session, 1 + i % 5);
        Console.WriteLine($"{loads} level loads: {(GC.GetAllocatedBytesForCurrentThread() - start) / loads} B per load");
        Print(sampler);
        return 0;
    }

    static void Load(GameSceneSession session, int level)
    {
        session.Loader.LoadLevel(level);
        session.Loop.RunFrame(GameSceneSession.Frame);
    }

    static void Print(AllocationSampler sampler)
    {
        foreach (var (type, count) in sampler.Counts.OrderByDescending(kv => kv.Value).Take(25))
            Console.WriteLine($"  {count,5} samples  {type}");
    }

    static void Frame(GameSceneSession session, bool melt)
    {
        if (melt) session.MeltingFrame();
        else session.SlidingFrame();
    }

    sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The GC keyword at verbose level carries GCAllocationTick.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
