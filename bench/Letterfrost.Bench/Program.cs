using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Letterfrost.Bench;

public static class Program
{
    /// <summary>
    /// Window and process modes first ("level", "headless", "startup", "memory", "bare-window",
    /// "scene-alloc"); anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        var rest = args.Length > 0 ? args[1..] : args;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "level": return LevelBench.Run(rest);
            case "headless": return ProcessBench.Headless(rest);
            case "startup": return ProcessBench.Startup(rest);
            case "bare-window": return BareWindow.Run();
            case "memory": return MemoryBench.Run(rest);
            case "scene-alloc": return SceneAllocProbe.Run(rest);
            default: return RunBenchmarkDotNet(args);
        }
    }

    // Kept apart so the process modes never load BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int RunBenchmarkDotNet(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
