using Letterfrost.Desktop;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Timing;
using Raylib_cs;
using static Letterfrost.Bench.BenchStats;

namespace Letterfrost.Bench;

/// <summary>
/// "memory [--reloads N] [--frames N]": scene reloads in the window — the game scene, the letter
/// collection, the game scene again, each drawn for a number of frames — and the process's resident
/// memory after the first 5 reloads and after the last. Flat means the renderer gives back what a
/// scene it no longer draws held (meshes, textures, render targets).
/// </summary>
internal static class MemoryBench
{
    public static int Run(string[] args)
    {
        int reloads = IntOption(args, "--reloads", 50), frames = IntOption(args, "--frames", 60);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Letterfrost memory bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window; run under xvfb-run"); return 2; }
        Raylib.SetTargetFPS(0);
        try
        {
            GameSceneSession.PrepareServices();
            var loop = new GameLoop();
            SceneCatalog.Register(loop.Scenes);
            using var renderer = new SceneRenderer(null);
            loop.Renderer = renderer;
            double after5 = double.NaN;
            for (int r = 1; r <= reloads; r++)
            {
                foreach (var scene in new[] { SceneCatalog.Default, "LetterCollectionScene" })
                {
                    loop.Scenes.Load(scene);
                    for (int f = 0; f < frames; f++) loop.RunFrame(1f / 60f);
                }
                if (r == 5) after5 = ResidentMb();
                if (r % 10 == 0 || r == 5)
                    Console.WriteLine(F("  after {0} reloads: resident {1:0.0} MB, managed heap {2:0.0} MB", r, ResidentMb(), GC.GetTotalMemory(false) / 1048576.0));
            }
            loop.Scenes.Load(SceneCatalog.Default);
            for (int f = 0; f < frames; f++) loop.RunFrame(1f / 60f);
            double last = ResidentMb();
            loop.Renderer = null;
            Console.WriteLine(F("memory: after 5 reloads {0:0} MB, after {1} reloads {2:0} MB, growth {3:0.0} %", after5, reloads, last, (last / after5 - 1) * 100));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The process's resident set from /proc, in MB.</summary>
    public static double ResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], C) / 1024.0;
        return double.NaN;
    }
}
