using BenchmarkDotNet.Attributes;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Replays;

namespace Letterfrost.Bench;

/// <summary>
/// The real game scene: a steady-state frame while a level is played (target 0 B per frame after warm-up),
/// loading each of the five levels, and building and loading the whole scene.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameSceneBenchmarks
{
    GameSceneSession session = null!;

    [GlobalSetup(Target = nameof(SlidingFrame))]
    public void SetUpSliding()
    {
        session = new GameSceneSession();
        // Warm up: pools, hook lists and the track's contacts settle; a few rewinds have happened.
        for (int i = 0; i < 1500; i++) session.SlidingFrame();
    }

    /// <summary>One 0.02 s frame of the level being played, block sliding.</summary>
    [Benchmark]
    public void SlidingFrame() => session.SlidingFrame();

    [GlobalSetup(Target = nameof(MeltingFrame))]
    public void SetUpMelting()
    {
        session = new GameSceneSession();
        for (int i = 0; i < 1500; i++) session.MeltingFrame();
    }

    /// <summary>The same while the block's size changes every frame (small melts and freezes in turn).</summary>
    [Benchmark]
    public void MeltingFrame() => session.MeltingFrame();

    [GlobalSetup(Target = nameof(StateCheck))]
    public void SetUpCheck()
    {
        session = new GameSceneSession();
        for (int i = 0; i < 300; i++) session.SlidingFrame();
    }

    /// <summary>The replay recorder's check of the whole game state, taken at the end of every frame.</summary>
    [Benchmark]
    public ulong StateCheck() => StateHash.Of(session.Scene, session.Manager);

    [GlobalSetup(Target = nameof(LoadLevel))]
    public void SetUpLoad() => session = new GameSceneSession(start: false);

    /// <summary>The loader's lay-out of one level, then the frame that destroys the previous one.</summary>
    [Benchmark]
    [Arguments(1)]
    [Arguments(2)]
    [Arguments(3)]
    [Arguments(4)]
    [Arguments(5)]
    public void LoadLevel(int level)
    {
        session.Loader.LoadLevel(level);
        session.Loop.RunFrame(GameSceneSession.Frame);
    }

    [GlobalSetup(Target = nameof(BuildAndLoadScene))]
    public void SetUpBuild() => GameSceneSession.PrepareServices();

    /// <summary>The game scene built from nothing, loaded, and its first frame run (that starts level 1).</summary>
    [Benchmark]
    public void BuildAndLoadScene()
    {
        var loop = new GameLoop { RethrowErrors = true };
        loop.Scenes.Load(GameSceneBuilder.Build());
        loop.RunFrame(GameSceneSession.Frame);
    }
}
