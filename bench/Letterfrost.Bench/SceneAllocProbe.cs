using System.Diagnostics.Tracing;

namespace Letterfrost.Bench;

/// <summary>
/// "scene-alloc [--frames N] [--melting]": plays the game scene's sliding frames (with --melting, the block's size changing every frame) and prints the managed bytes allocated per frame,
/// then the types the runtime's allocation sampling saw (one sample per ~100 KB) with the frames that allocated.
/// </summary>
internal static class SceneAllocProbe
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1]) : 3000;
        bool melt = args.Contains("--melting");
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
        foreach (var (type, count) in sampler.Counts.OrderByDescending(kv => kv.Value))
            Console.WriteLine($"  {count,5} samples  {type}");
        return 0;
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
