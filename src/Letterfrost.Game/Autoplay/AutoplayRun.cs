using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Replays;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// Lets the bot play the levels from <see cref="First"/> to <see cref="Last"/> once each, in order, and
/// reports each one. The run starts by setting the saved level to the first number; a won level moves the
/// save on as usual, and after a lost one the run sets the save to the next number itself and starts the
/// game scene again, so that every level is played once.
/// </summary>
public sealed class AutoplayRun
{
    readonly GameLoop loop;
    readonly List<AutoplayResult> results = new();
    Scene? watched;
    GameManager? manager;
    bool running;
    double startedAt;
    int rampIce;
    bool rampSeen;

    public AutoplayRun(GameLoop loop, AutoplayMode mode, int first, int last)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (first < 1 || last < first) throw new ArgumentOutOfRangeException(nameof(last), $"levels {first}-{last}: the first must be 1 or more and the last not below it");
        this.loop = loop;
        First = first;
        Last = last;
        Bot = new AutoplayBot(loop, mode);
    }

    public int First { get; }
    public int Last { get; }
    public AutoplayBot Bot { get; }
    public IReadOnlyList<AutoplayResult> Results => results;
    public bool Finished => results.Count > Last - First;

    /// <summary>Called with each level's result as soon as the level has ended.</summary>
    public event Action<AutoplayResult>? LevelEnded;

    /// <summary>Sets the save to the first level, hands the input to the bot and starts the game scene.</summary>
    public void Start()
    {
        GlobalStateManager.Instance.SetCurrentLevelDEBUG(First);
        // A recorder already in place keeps recording, now of the bot's input.
        if (loop.Input is ReplayRecorder recorder) recorder.Inner = Bot;
        else loop.Input = Bot;
        loop.Scenes.Load(GameSceneBuilder.SceneName);
    }

    /// <summary>
    /// Plays frames of <paramref name="dt"/> until every level has ended. A level that takes longer than
    /// <paramref name="secondsPerLevel"/> of game time ends the run with an exception.
    /// </summary>
    public IReadOnlyList<AutoplayResult> Play(float dt, double secondsPerLevel = 180)
    {
        Start();
        double levelSince = loop.Time.FrameTime;
        int count = 0;
        while (!Finished)
        {
            loop.RunFrame(dt);
            AfterFrame();
            if (results.Count != count)
            {
                count = results.Count;
                levelSince = loop.Time.FrameTime;
            }
            if (loop.Time.FrameTime - levelSince > secondsPerLevel)
                throw new TimeoutException($"level {First + count} had no outcome after {secondsPerLevel} s of game time");
        }
        return results;
    }

    /// <summary>Looks at the game after a frame: the play tap, the ramp, the outcome.</summary>
    public void AfterFrame()
    {
        if (Finished) return;
        var scene = loop.ActiveScene;
        if (!ReferenceEquals(scene, watched))
        {
            watched = scene;
            manager = scene?.Find("/GameScripts")?.GetComponent<GameManager>();
            running = false;
        }
        if (manager is not { } m) return;
        if (!running)
        {
            // The accepted play tap; the level runs from here to its outcome.
            if (m.LevelStarting || !m.GameOver)
            {
                running = true;
                rampSeen = false;
                startedAt = loop.Time.FrameTime;
            }
            return;
        }
        if (!rampSeen && m.controlMode >= LevelControlMode.Ramp)
        {
            rampSeen = true;
            rampIce = m.iceCube.iceHealth;
        }
        if (m.LevelStarting || !m.GameOver) return;
        running = false;
        Report(m);
    }

    void Report(GameManager m)
    {
        var outcome = m.controlMode switch
        {
            LevelControlMode.EvilFHit when m.player.EnoughSpeedToDefeatEvilF() => AutoplayOutcome.Won,
            LevelControlMode.EvilFHit => AutoplayOutcome.LostBaddie,
            LevelControlMode.RampFail => AutoplayOutcome.LostRamp,
            _ => AutoplayOutcome.LostWall,
        };
        int coins = 0;
        foreach (var coin in m.level.goLevelHolder.GetComponentsInChildren<MoneyCollection>(true))
            if (coin.collected) coins++;
        int reward = outcome == AutoplayOutcome.Won
            ? GameManager.Bonus(unchecked(m.levelEarned + GameManager.LevelRewardBase), m.player.GetTapWinMultipler())
            : 0;
        var result = new AutoplayResult(m.lastLevel, m.level.currentLevel?.charCollected ?? "?", outcome,
            rampSeen ? rampIce : m.iceCube.iceHealth, coins, reward, loop.Time.FrameTime - startedAt);
        results.Add(result);
        LevelEnded?.Invoke(result);
        if (outcome != AutoplayOutcome.Won && !Finished)
        {
            // A lost level does not move the save on: move it to the next number and start again there.
            GlobalStateManager.Instance.SetCurrentLevelDEBUG(m.lastLevel + 1);
            loop.Scenes.Load(GameSceneBuilder.SceneName);
        }
    }
}
