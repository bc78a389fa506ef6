using Letterfrost.Engine.Input;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Replays;

/// <summary>
/// Plays a replay on a loop: the clock set back to where the recording began, the game scene loaded
/// fresh, then every recorded frame run with its own step and fed its own input, and the game state
/// checked against the recording after each one. Call it inside a <see cref="ReplaySandbox"/>.
/// </summary>
public sealed class ReplayPlayback : IInputSource
{
    readonly GameLoop loop;
    readonly Replay replay;
    Scene? scene;
    GameManager? manager;
    int next;
    ulong lastHash;

    public ReplayPlayback(GameLoop loop, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(replay);
        this.loop = loop;
        this.replay = replay;
    }

    public Replay Replay => replay;
    public int FramesPlayed => next;
    public bool Done => next >= replay.Frames.Count;

    /// <summary>The first frame, counting from 1, whose state differed from the recording's.</summary>
    public int? FirstDifference { get; private set; }

    /// <summary>The step of the next frame to play.</summary>
    public float NextStep => Done ? 0 : replay.Frames[next].Dt;

    /// <summary>Sets the clock back and loads the game scene; the loop's build list must hold it.</summary>
    public void Start()
    {
        loop.RestoreClock(replay.Clock);
        loop.Input = this;
        loop.Scenes.Load(GameSceneBuilder.SceneName);
        scene = loop.ActiveScene;
        manager = scene?.Find("/GameScripts")?.GetComponent<GameManager>();
    }

    /// <summary>Plays one recorded frame and checks the state it leaves.</summary>
    public void Step()
    {
        if (Done) return;
        loop.RunFrame(replay.Frames[next].Dt);
        if (scene is null || manager is null || loop.ActiveScene != scene)
        {
            FirstDifference ??= next + 1;
        }
        else
        {
            lastHash = StateHash.Of(scene, manager);
            if (StateHash.Fold(lastHash) != replay.Frames[next].Check) FirstDifference ??= next + 1;
        }
        next++;
    }

    public void Sample(Pointer pointer)
    {
        if (Done) return;
        var f = replay.Frames[next];
        // The UI is laid out on the screen the pointer was aimed at, whatever window plays it back.
        loop.UiSize = f.Screen.X > 0 && f.Screen.Y > 0 ? f.Screen : Engine.Rendering.UiLayout.ReferenceSize;
        pointer.SetMouse(f.Position, (f.Buttons & ReplayButtons.Down) != 0, (f.Buttons & ReplayButtons.Up) != 0, (f.Buttons & ReplayButtons.Held) != 0);
        for (int i = 0; i < f.TouchCount; i++) pointer.AddTouch(replay.Touches[f.TouchStart + i]);
        pointer.SetKeys(f.Keys);
    }

    /// <summary>How the level came out this time; call it once <see cref="Done"/>.</summary>
    public ReplayResult Result()
    {
        var m = manager;
        int? differs = FirstDifference;
        // Stopped early with every frame so far alike: nothing differed, but the end was never reached.
        int? stopped = differs is null && !Done ? next : null;
        if (differs is null && stopped is null && lastHash != replay.FinalHash) differs = Math.Max(1, next);
        if (m is null) return new ReplayResult(replay.Level, replay.Letter, ReplayOutcome.Unfinished, 0, 0, 0, 0, lastHash, differs ?? 1);
        bool over = m.GameOver && m.LevelStarts > 0 && !m.LevelStarting;
        var outcome = !over ? ReplayOutcome.Unfinished : m.LastLevelWon ? ReplayOutcome.Won : ReplayOutcome.Lost;
        return new ReplayResult(replay.Level, replay.Letter, outcome, m.iceCube.iceHealth, m.levelEarned,
            outcome == ReplayOutcome.Won ? m.LastBonus : 0, m.player.tapSpeedZ, lastHash, differs, stopped);
    }

    /// <summary>Plays a whole replay with no window, on a fresh loop and a fresh save in memory.</summary>
    public static ReplayResult RunHeadless(Replay replay)
    {
        using var sandbox = new ReplaySandbox(replay.Save);
        var loop = new GameLoop();
        GameBuildList.AddTo(loop.Scenes);
        var playback = new ReplayPlayback(loop, replay);
        playback.Start();
        while (!playback.Done) playback.Step();
        var result = playback.Result();
        return result;
    }
}
