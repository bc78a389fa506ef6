using Letterfrost.Engine.Input;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Replays;

/// <summary>
/// Records every level as it is played. It stands between the loop and the real input source, so it
/// sees each frame's input exactly as the game does (the mouse, a finger, keys, or the bot), and at the
/// end of each frame it notes the frame's step, the block's pose and a check of the game state. Each
/// load of the game scene starts a recording from the clock and the saved progress of that moment; each
/// level that ends hands a finished replay to <see cref="LevelFinished"/>.
/// </summary>
public sealed class ReplayRecorder : IInputSource, IEndOfFrameTask
{
    readonly GameLoop loop;
    Replay? current;
    Scene? scene;
    GameManager? manager;
    ReplayFrame pending;
    bool sampled;
    bool wasOver;
    int seenStarts;
    bool warnedLong;

    public ReplayRecorder(GameLoop loop, IInputSource? inner, string driver = "player")
    {
        ArgumentNullException.ThrowIfNull(loop);
        this.loop = loop;
        Inner = inner;
        Driver = driver;
        loop.Scenes.SceneLoaded += Begin;
        loop.AddEndOfFrameTask(this);
        if (loop.ActiveScene is { } s) Begin(s);
    }

    /// <summary>Where the input really comes from.</summary>
    public IInputSource? Inner { get; set; }

    public string Driver { get; set; }

    /// <summary>Raised at the end of the frame a level was won or lost, with that level's replay.</summary>
    public event Action<Replay>? LevelFinished;

    /// <summary>The replay handed out last, if any level has ended since the start.</summary>
    public Replay? LastFinished { get; private set; }

    /// <summary>Frames recorded since the game scene loaded.</summary>
    public int FrameCount => current?.Frames.Count ?? 0;

    public void Sample(Pointer pointer)
    {
        Inner?.Sample(pointer);
        if (current is null) return;
        pending = new ReplayFrame
        {
            // The step handed to the loop, which a paused frame keeps even though game time stands still.
            Dt = loop.Time.UnpausedDeltaTime,
            Position = pointer.Position,
            Buttons = (pointer.ButtonDown ? ReplayButtons.Down : 0) | (pointer.ButtonUp ? ReplayButtons.Up : 0) | (pointer.ButtonHeld ? ReplayButtons.Held : 0),
            TouchStart = current.Touches.Count,
            TouchCount = (byte)pointer.TouchCount,
            Keys = pointer.Keys,
        };
        for (int i = 0; i < pointer.TouchCount; i++) current.Touches.Add(pointer.GetTouch(i));
        sampled = true;
    }

    public void OnEndOfFrame()
    {
        var r = current;
        if (r is null || scene is null || manager is null) return;
        if (!sampled) return; // the frame the scene was loaded in belongs to the scene before
        sampled = false;
        if (r.Frames.Count >= ReplayFormat.MaxFrames)
        {
            if (!warnedLong) DebugLog.Warning($"This level has run past {ReplayFormat.MaxFrames} frames; its replay is no longer kept.");
            warnedLong = true;
            current = null;
            return;
        }
        ulong hash = StateHash.Of(scene, manager);
        var block = manager.player.Transform;
        pending.BlockPosition = block.Position;
        pending.BlockRotation = block.Rotation;
        pending.Check = StateHash.Fold(hash);
        if (manager.LevelStarts != seenStarts)
        {
            seenStarts = manager.LevelStarts;
            r.AttemptStart = r.Frames.Count;
        }
        r.Frames.Add(pending);
        bool over = manager.GameOver && seenStarts > 0 && !manager.LevelStarting;
        if (over && !wasOver) Finish(r, manager.LastLevelWon ? ReplayOutcome.Won : ReplayOutcome.Lost, hash);
        wasOver = over;
    }

    /// <summary>The level being played when the game stops, as an unfinished replay; null when none is under way.</summary>
    public Replay? Unfinished()
    {
        if (current is null || manager is null || scene is null || seenStarts == 0 || wasOver) return null;
        return Snapshot(current, ReplayOutcome.Unfinished, StateHash.Of(scene, manager));
    }

    void Finish(Replay r, ReplayOutcome outcome, ulong hash)
    {
        var done = Snapshot(r, outcome, hash);
        LastFinished = done;
        LevelFinished?.Invoke(done);
    }

    Replay Snapshot(Replay r, ReplayOutcome outcome, ulong hash)
    {
        var m = manager!;
        return new Replay
        {
            GameVersion = r.GameVersion,
            Rules = r.Rules,
            Level = r.Level,
            Letter = r.Letter,
            Driver = r.Driver,
            Save = r.Save,
            Clock = r.Clock,
            Frames = new List<ReplayFrame>(r.Frames),
            Touches = new List<Touch>(r.Touches),
            Outcome = outcome,
            Ice = m.iceCube.iceHealth,
            Coins = m.levelEarned,
            Reward = outcome == ReplayOutcome.Won ? m.LastBonus : 0,
            TapSpeed = m.player.tapSpeedZ,
            FinalHash = hash,
            AttemptStart = r.AttemptStart,
        };
    }

    void Begin(Scene loaded)
    {
        scene = null;
        manager = null;
        current = null;
        sampled = false;
        var m = loaded.Find("/GameScripts")?.GetComponent<GameManager>();
        if (m is null) return;
        scene = loaded;
        manager = m;
        wasOver = true;
        seenStarts = 0;
        warnedLong = false;
        var state = GlobalStateManager.Instance;
        int level = state.GetPlayableLevel();
        current = new Replay
        {
            GameVersion = ReplayRules.GameVersion,
            Rules = ReplayRules.Fingerprint,
            Level = level,
            Letter = LetterOf(m, level),
            Driver = Driver,
            Save = ReplaySave.Of(state),
            Clock = loop.CaptureClock(),
            // A minute at 60 frames a second before the list first grows: no allocation in most levels' frames.
            Frames = new List<ReplayFrame>(3600),
        };
    }

    static string LetterOf(GameManager m, int level)
    {
        var levels = m.level.levels;
        return levels.Count == 0 ? "?" : levels[(level - 1) % levels.Count].charCollected;
    }
}
