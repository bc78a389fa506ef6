using BenchmarkDotNet.Running;

namespace Letterfrost.Bench;

public static class Program
{
    /// <summary>"renderer" runs the window benchmark (needs a display: xvfb-run), "scene-alloc" the game scene allocation probe; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "renderer") return RendererBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scene-alloc") return SceneAllocProbe.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
