using System.Diagnostics;
using Letterfrost.Desktop;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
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
        var loop = new GameLoop();
        loop.AddEndOfFrameTask(store);
        SceneCatalog.Register(loop.Scenes);
        loop.Input = new AutoplayBot(loop, AutoplayMode.Win);
        loop.DrawsParticles = false; // as --headless runs it
        loop.Scenes.Load(SceneCatalog.Default);
        const float dt = 1f / 60f;
        int frames = seconds * 60;
        loop.RunFrames(frames, dt);
        var profiler = new SectionProfiler();
        loop.Profiler = profiler;
        var sw = Stopwatch.StartNew();
        loop.RunFrames(frames, dt);
        double us = sw.Elapsed.TotalMicroseconds / frames;
        loop.Profiler = null;
        double Per(FrameSection s) => profiler.Microseconds(s) / frames;
        double behaviours = Per(FrameSection.Behaviours) - Per(FrameSection.Particles) + Per(FrameSection.PhysicsHooks);
        Console.WriteLine(F("  warm frame ({0} s after {0} s of warm-up, in-process): {1:0.0} us = physics {2:0.0}, behaviours {3:0.0}, particles {4:0.0}, tweens {5:0.0}, sequences {6:0.0}, saves {7:0.0}, other {8:0.0}",
            seconds, us, Per(FrameSection.Physics), behaviours, Per(FrameSection.Particles), Per(FrameSection.Tweens), Per(FrameSection.Sequences), Per(FrameSection.Saves),
            us - Per(FrameSection.Physics) - behaviours - Per(FrameSection.Particles) - Per(FrameSection.Tweens) - Per(FrameSection.Sequences) - Per(FrameSection.Saves)));
        Console.WriteLine(F("  warm frame in game seconds per wall second: {0:0}x", 1e6 / 60 / us));
    }
}
