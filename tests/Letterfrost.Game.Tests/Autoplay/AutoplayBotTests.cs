using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;
using static Letterfrost.Game.Flow.LevelControlMode;

namespace Letterfrost.Game.Tests.Autoplay;

/// <summary>
/// The bot plays the real game on its own build list through the pointer alone: levels won with the
/// save moving on, and the two ways of losing at the end of the track.
/// </summary>
[Collection(ProgressCollection.Name)]
public class AutoplayBotTests : ProgressScope
{
    readonly Harness h = new();
    readonly List<LevelControlMode> modes = new();
    AutoplayBot bot = null!;
    float dt = Harness.Frame;
    int minIceSeen = int.MaxValue;
    float topCruise;
    int cruiseFrames, nearCapFrames;

    void Begin(int level, AutoplayMode mode)
    {
        if (level > 1) GlobalStateManager.Instance.SetCurrentLevelDEBUG(level);
        bot = new AutoplayBot(h.Loop, mode);
        h.Loop.Input = bot;
        GameBuildList.AddTo(h.Loop.Scenes);
        h.Loop.Scenes.Load(GameSceneBuilder.SceneName);
    }

    Scene Active => h.Loop.ActiveScene!;
    GameManager? Manager => Active.Find("/GameScripts")?.GetComponent<GameManager>();

    /// <summary>Frames until the bot has finished a level one way or the other; fails after <paramref name="limit"/> s.</summary>
    void PlayUntilOutcome(float limit)
    {
        for (float t = 0; bot.LevelsWon + bot.LevelsLost == 0; t += dt)
        {
            Assert.True(t < limit, $"no outcome after {limit} s; modes {string.Join(",", modes)}");
            h.Frames(1, dt);
            Note();
        }
    }

    readonly System.Text.StringBuilder trace = new();
    string Trace() => trace.ToString();

    void Note()
    {
        if (h.Loop.Time.FrameCount % 25 == 0 && Manager is { } mm)
        {
            var pp = Active.Find("/Player")!;
            trace.Append($"[{h.Loop.Time.FrameTime:F1} {mm.controlMode} z{pp.Transform.Position.Z:F1} x{pp.Transform.Position.X:F1} ice{pp.GetComponent<MeltingIceCube>()!.iceHealth} tx{bot.Plan?.TargetX(pp.Transform.Position.Z):F1}] ");
        }
        var m = Manager;
        if (m is null) return;
        if (modes.Count == 0 || modes[^1] != m.controlMode) modes.Add(m.controlMode);
        if (m.controlMode != LevelPlaying || m.FreezeControls) return;
        var p = Active.Find("/Player")!;
        var vz = p.GetComponent<PlayerController>()!.rb.Velocity.Z;
        if (p.Transform.Position.Z > 50f)
        {
            cruiseFrames++;
            if (vz >= 18f) nearCapFrames++;
            topCruise = MathF.Max(topCruise, vz);
        }
        minIceSeen = Math.Min(minIceSeen, p.GetComponent<MeltingIceCube>()!.iceHealth);
    }

    // The window's 60 frames a second put a physics step in most frames but not all.
    // A fast display runs several frames per step, a slow one several steps per frame (and some see no drag).
    public static TheoryData<int, float> Levels => new() { { 1, 0.02f }, { 1, 1f / 60 }, { 2, 0.02f }, { 2, 1f / 144 }, { 3, 0.02f }, { 3, 1f / 30 }, { 4, 0.02f }, { 5, 0.02f } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBotWinsTheLevelAndTheSaveMovesOn(int level, float frame)
    {
        dt = frame;
        Begin(level, AutoplayMode.Win);
        PlayUntilOutcome(40f);
        Assert.True(bot.LevelsWon == 1, Trace());
        Assert.True(bot.Plan!.ReachesGoal);
        Assert.Equal(1, bot.LevelsWon);
        Assert.Equal(new[] { WaitingOnSwipe, BaddieAppears, LevelPlaying, Ramp, RampJump, TapTapTap, EvilFHit }, modes);
        Assert.Equal(level + 1, GlobalStateManager.Instance.currentLevel);
        // Cruising: near the cap most of the way once the heavy block has reached it (in about 44 units),
        // never far over it.
        Assert.True(nearCapFrames > cruiseFrames * 0.95f, $"{nearCapFrames} of {cruiseFrames} frames near the cap");
        Assert.InRange(topCruise, 19f, 21.5f);
    }

    [Theory]
    [InlineData(AutoplayMode.LoseHeavy, RampFail, GameManager.TooMuchIceReason)]
    [InlineData(AutoplayMode.LoseSlowTaps, EvilFHit, "")]
    public void TheBotLosesLevelOneTheWayItIsTold(AutoplayMode mode, LevelControlMode last, string reason)
    {
        Begin(1, mode);
        PlayUntilOutcome(40f);
        Assert.True(bot.LevelsLost == 1, Trace());
        Assert.Equal(last, modes[^1]);
        Assert.Equal(reason, Manager!.tmpFailLevelReason.Text);
        Assert.Equal(1, GlobalStateManager.Instance.currentLevel);
        if (mode == AutoplayMode.LoseHeavy) Assert.True(bot.Plan!.PredictedIce > AutoplayPlan.JumpIce);
        else Assert.Contains(TapTapTap, modes);

        // The bot replays from the failed panel: the level starts over.
        for (int i = 0; i < 150 && Manager!.controlMode != BaddieAppears; i++) h.Frames(1);
        Assert.Equal(BaddieAppears, Manager!.controlMode);
    }
}
