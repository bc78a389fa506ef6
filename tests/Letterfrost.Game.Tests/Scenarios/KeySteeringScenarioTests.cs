/*
 * Feeds scripted keys and pointer moves to the game scene and checks the block's motion, the
 * level's mode and the button clicks that come of them. Each test makes its own Scene60 in a using
 * statement, which brings a fresh scene and saved progress and puts them away at the end. Keys
 * take effect only when frames are run, so each hold, tap or release is followed by Run, RunUntil
 * or Frames before anything is checked.
 */
using Letterfrost.Engine.Input;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Track;
using static Letterfrost.Game.Flow.LevelControlMode;

namespace Letterfrost.Game.Tests.Scenarios;

/// <summary>The keys on the real game scene: steering through the drag's path, Space and Enter as presses.</summary>
[Collection(ProgressCollection.Name)]
public class KeySteeringScenarioTests
{
    sealed class Scene60 : GameSceneFixture
    {
        public Scene60(float frame = 1f / 60f) : base(frame) { }
    }

    /// <summary>Steers against the left rail, then holds → and counts the seconds until the block is most of the way across.</summary>
    static float CrossingSeconds(Scene60 s)
    {
        // Starting from the left rail makes the crossing equally long at each frame rate, so the
        // times can be compared. The start must be skipped first, as the controls are frozen until
        // then.
        s.StartLevelAndSkipPreview();
        s.H.Pointer.HoldKeys(GameKeys.Left);
        s.Run(1f);
        s.H.Pointer.ReleaseKeys(GameKeys.Left);
        s.Run(0.1f);
        Assert.True(s.Player.Transform.Position.X < -3.5f, $"the left key should have reached the rail, x = {s.Player.Transform.Position.X}");
        s.H.Pointer.HoldKeys(GameKeys.Right);
        float t = 0;
        // Time is counted in whole frames, so the result can be up to one step too long: about
        // 0.033 s at 30 frames a second.
        while (s.Player.Transform.Position.X < 3.5f)
        {
            Assert.True(t < 3f, $"the block never crossed; x = {s.Player.Transform.Position.X}");
            s.H.Frames(1, s.Step);
            t += s.Step;
        }
        return t;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AHeldKeyCrossesTheTrackInAboutSixTenthsOfASecondAtAnyFrameRate(int fps)
    {
        using var s = new Scene60(1f / fps);
        Assert.InRange(CrossingSeconds(s), 0.5f, 0.75f);
    }

    [Fact]
    public void ReleasingTheKeyEndsTheSidewaysMotionAsADragDoes()
    {
        using var s = new Scene60();
        s.StartLevelAndSkipPreview();
        s.H.Pointer.HoldKeys(GameKeys.Right);
        s.Run(0.2f);
        Assert.True(s.Player.rb.Velocity.X > 5f, $"vx = {s.Player.rb.Velocity.X}");
        s.H.Pointer.ReleaseKeys(GameKeys.Right);
        s.Run(0.1f);
        // The place is noted 0.1 s after the release, once the block has had time to stop, and
        // must be the same half a second later.
        var x = s.Player.Transform.Position.X;
        s.Run(0.5f);
        Assert.Equal(0f, s.Player.rb.Velocity.X, 3);
        Assert.Equal(x, s.Player.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(0f, 1)]    // the mouse held still: the key alone steers
    [InlineData(-40f, -1)] // a drag against the key wins over it
    public void KeysAndTheMouseMix(float dragPerFrame, int side)
    {
        using var s = new Scene60();
        s.StartLevelAndSkipPreview();
        s.H.Pointer.Press(GameSceneFixture.PlayPoint);
        s.H.Pointer.HoldKeys(GameKeys.Right);
        // Twelve frames are 0.2 s. At -40 a frame the pointer travels 480 to the left while the
        // right key is held, and the block must end left of the middle; at 0 it must end right of
        // it.
        for (int i = 0; i < 12; i++)
        {
            s.H.Pointer.MoveBy(new System.Numerics.Vector2(dragPerFrame, 0));
            s.H.Frames(1, s.Step);
        }
        var x = s.Player.Transform.Position.X;
        Assert.True(MathF.Sign(x) == side && MathF.Abs(x) > 0.5f, $"x = {x}");
    }

    [Fact]
    public void SpaceStartsTheLevelAndEnterLetsTheLetterGo()
    {
        using var s = new Scene60();
        s.H.Pointer.TapKeys(GameKeys.Confirm);
        s.H.Frames(1, s.Step);
        Assert.True(s.Manager.LevelStarting, "Space on the title screen presses the play panel");
        // The second press lets the letter go only in this mode, so the test waits for it before
        // pressing again.
        s.RunUntil(() => s.Manager.controlMode == BaddieAppears, 2f);
        s.H.Pointer.TapKeys(GameKeys.Confirm);
        s.H.Frames(1, s.Step);
        Assert.Equal(LevelPlaying, s.Manager.controlMode);
        s.RunUntil(() => !s.Manager.FreezeControls, 1f);
    }

    [Fact]
    public void InTheEndPhaseEachConfirmPressIsOneTapAndSteeringKeysAreNone()
    {
        using var s = new Scene60();
        s.StartLevelAndSkipPreview();
        s.Manager.lastLevel = 2; // no tap hint: the end sequence runs at once
        // The three trigger calls, in track order, take the level to the tapping phase without
        // sliding the whole way there.
        s.Manager.EnteredEndRampZone(EndLevelRampTriggerType.Start);
        s.Manager.EnteredEndRampZone(EndLevelRampTriggerType.End);
        s.Manager.EnteredEndRampZone(EndLevelRampTriggerType.Complete);
        Assert.Equal(TapTapTap, s.Manager.controlMode);

        s.H.Pointer.HoldKeys(GameKeys.Right | GameKeys.Left);
        s.Run(0.2f);
        // 1 is the speed before any tap, so the held arrows have added nothing.
        Assert.Equal(1f, s.Player.GetTapSpeed());

        s.H.Pointer.HoldKeys(GameKeys.Confirm); // held for a while: one tap
        s.Run(0.2f);
        s.H.Pointer.ReleaseKeys(GameKeys.Confirm);
        s.H.Frames(1, s.Step);
        for (int i = 0; i < 3; i++)
        {
            s.H.Pointer.TapKeys(GameKeys.Confirm); // pressed and released inside one frame: one tap each
            // The second frame passes without a new press, which keeps one tap apart from the
            // next.
            s.H.Frames(2, s.Step);
        }
        // One long hold and three short taps make four presses at 0.5 each: 1 + 2 = 3.
        Assert.Equal(1f + 4 * 0.5f, s.Player.GetTapSpeed());
    }

    [Fact]
    public void EnterPressesTheFailedPanelsButtonOnceItsGuardIsOver()
    {
        using var s = new Scene60();
        s.StartLevelAndSkipPreview();
        s.Manager.HitSolidWall();
        s.RunUntil(() => s.Manager.panelFailed!.ActiveInHierarchy, 5f);
        var replay = s.Manager.panelFailed!.GetComponentInChildren<Letterfrost.Engine.Rendering.UiButton>()!;
        s.H.Pointer.TapKeys(GameKeys.Confirm);
        s.H.Frames(1, s.Step);
        Assert.Equal(0, replay.ClickCount);
        Assert.True(s.Manager.GameOver, "a key in the guard time neither replays nor reaches the play panel");

        // Waiting 0.6 s outlasts the guard. The count then reaches 1 and not 2, so the early press
        // was dropped rather than saved up.
        s.Run(0.6f);
        s.H.Pointer.TapKeys(GameKeys.Confirm);
        s.H.Frames(1, s.Step);
        Assert.Equal(1, replay.ClickCount);
        s.RunUntil(() => !s.Manager.panelFailed.ActiveInHierarchy && !s.Manager.GameOver, 2f);
    }
}
