using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Replays;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>Records the bot playing one level of the real game, headless, through the recorder.</summary>
internal static class ReplayRig
{
    /// <param name="draws">false plays it as headless does: nothing draws the frames.</param>
    /// <param name="afterFrame">Looks at the game after each frame.</param>
    public static Replay RecordBot(int level, AutoplayMode mode = AutoplayMode.Win, float dt = 0.02f, int money = 0, float limitSeconds = 60f, System.Numerics.Vector2? screen = null,
        bool draws = true, Action<GameLoop>? afterFrame = null)
    {
        DebugLog.ToStandardError = false;
        var state = GlobalStateManager.Instance;
        if (level != state.currentLevel) state.SetCurrentLevelDEBUG(level);
        if (money != 0) state.AddMoney(money);
        var loop = new GameLoop { Draws = draws };
        if (screen is { } s) loop.UiSize = s;
        var recorder = new ReplayRecorder(loop, new AutoplayBot(loop, mode), "bot " + mode);
        loop.Input = recorder;
        Replay? done = null;
        recorder.LevelFinished += r => done ??= r;
        GameBuildList.AddTo(loop.Scenes);
        loop.Scenes.Load(GameSceneBuilder.SceneName);
        for (float t = 0; done is null; t += dt)
        {
            Assert.True(t < limitSeconds, $"level {level} had no outcome after {limitSeconds} s");
            loop.RunFrame(dt);
            afterFrame?.Invoke(loop);
        }
        return done;
    }

    /// <summary>Through the file format and back, as a replay on disk would be.</summary>
    public static Replay ThroughFile(Replay r) => FromBytes(ReplayWriter.ToBytes(r));

    public static Replay FromBytes(byte[] bytes)
    {
        var back = ReplayReader.FromBytes(bytes, out var reason);
        Assert.True(back is not null, reason);
        return back!;
    }
}
