using Letterfrost.Engine.Input;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Replays;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>
/// Keys are part of a replay: a level paused with Esc from the keyboard, steered with the arrow keys and
/// started with Space plays back the same, and a key press taken out is found at its frame.
/// </summary>
[Collection(ProgressCollection.Name)]
public class ReplayKeysTests : ProgressScope
{
    /// <summary>The bot on the pointer, with keys scripted on top at chosen frames.</summary>
    sealed class BotWithKeys(GameLoop loop) : IInputSource
    {
        readonly AutoplayBot bot = new(loop, AutoplayMode.Win);
        readonly ScriptedPointer keys = new();
        int frame;

        public void Sample(Pointer pointer)
        {
            bot.Sample(pointer);
            frame++;
            if (frame == 600) keys.TapKeys(GameKeys.Pause);           // the pause menu opens mid-run...
            if (frame == 640) keys.TapKeys(GameKeys.Down);            // ...a row is chosen...
            if (frame == 660) keys.TapKeys(GameKeys.Pause);           // ...and it closes again
            if (frame == 700) keys.HoldKeys(GameKeys.Left);           // steered by the arrow key for a moment
            if (frame == 712) keys.ReleaseKeys(GameKeys.Left);
            var k = new Pointer();
            keys.Sample(k);
            pointer.SetKeys(k.Keys);
        }
    }

    [Fact]
    public void APauseAndKeySteeringPlayBackAndAMissingKeyPressIsFound()
    {
        var loop = new GameLoop();
        var recorder = new ReplayRecorder(loop, new BotWithKeys(loop));
        loop.Input = recorder;
        Replay? done = null;
        recorder.LevelFinished += r => done ??= r;
        GameBuildList.AddTo(loop.Scenes);
        loop.Scenes.Load(GameSceneBuilder.SceneName);
        bool sawPause = false;
        for (int i = 0; done is null; i++)
        {
            Assert.True(i < 4000, "no outcome");
            loop.RunFrame(0.02f);
            sawPause |= loop.Paused && PauseMenu.In(loop.ActiveScene!)!.IsOpen;
        }
        Assert.True(sawPause, "the pause menu never opened");
        var file = ReplayRig.ThroughFile(done);
        int pause = file.Frames.FindIndex(f => f.Keys.WasPressed(GameKeys.Pause));
        Assert.Equal(599, pause);
        // Frames while paused keep the step they were given, though game time stands still in them.
        Assert.All(file.Frames.Skip(pause + 1).Take(50), f => Assert.Equal(0.02f, f.Dt));

        var played = ReplayPlayback.RunHeadless(file);
        Assert.True(played.HashOk, played.Line());
        Assert.Equal(done.Outcome, played.Outcome);

        var f = file.Frames[pause];
        f.Keys = default;
        file.Frames[pause] = f;
        Assert.Equal(pause + 1, ReplayPlayback.RunHeadless(ReplayRig.ThroughFile(file)).FirstDifference);
    }
}
