/*
 * Follows a level start from the play tap through the preview to the moment the block is let go,
 * and checks what further taps do on the way. Time zero is the end of the first TapPlay. A second
 * TapPlay uses up one frame itself, which is why the runs before or after it are shortened by
 * Frame. The tests read the state that GameManager, the start animation, the ice and the player
 * hold at set times, so the runs within a test add up.
 */
using Letterfrost.Engine.Services;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using static Letterfrost.Game.Flow.LevelControlMode;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>The level start from the play tap, on a 0.05 s clock so every wait lands on a frame.</summary>
[Collection(ProgressCollection.Name)]
public class LevelStartTimelineTests : GameSceneFixture
{
    const float Frame = 0.05f;

    public LevelStartTimelineTests() : base(Frame) { }

    bool AnimCameraOn => StartAnim.animCamera.SceneObject.ActiveSelf;
    bool PanelOn => Manager.panelClickToPlay!.ActiveSelf;

    /// <summary>
    /// The filling starts at 1.1 s with 50 and adds 50 every 0.4 s, so the tenth fill at 1.1 + 9 ×
    /// 0.4 = 4.7 s reaches 500. The block is then held until 6.5 s. Most rows pair the last frame
    /// before a change with the frame that brings it.
    /// </summary>
    [Theory]
    //          time   mode            GameOver freeze ice  animCam moving panel
    [InlineData(0.00f, WaitingOnSwipe, true, true, 0, false, false, true)]
    [InlineData(0.10f, WaitingOnSwipe, true, true, 0, true, false, true)]
    [InlineData(0.15f, WaitingOnSwipe, true, true, 0, true, false, true)]
    [InlineData(0.20f, WaitingOnSwipe, false, true, 0, true, false, false)]
    [InlineData(1.05f, WaitingOnSwipe, false, true, 0, true, false, false)]
    [InlineData(1.10f, BaddieAppears, false, true, 50, true, false, true)]
    [InlineData(1.45f, BaddieAppears, false, true, 50, true, false, true)]
    [InlineData(1.50f, BaddieAppears, false, true, 100, true, false, true)]
    [InlineData(4.65f, BaddieAppears, false, true, 450, true, false, true)]
    [InlineData(4.70f, BaddieAppears, false, true, 500, true, false, true)]
    [InlineData(6.45f, BaddieAppears, false, true, 500, true, false, true)]
    [InlineData(6.50f, BaddieAppears, false, false, 500, false, true, true)]
    public void WithoutASecondTapThePreviewFillsTheBlockAndLetsItGoAt6Point5(
        float time, LevelControlMode mode, bool gameOver, bool freeze, int ice, bool animCamera, bool moving, bool panel)
    {
        TapPlay();
        Run(time);
        Assert.Equal(mode, Manager.controlMode);
        Assert.Equal(gameOver, Manager.GameOver);
        Assert.Equal(freeze, Manager.FreezeControls);
        Assert.Equal(ice, Ice.iceHealth);
        Assert.Equal(animCamera, AnimCameraOn);
        // Exactly one of the two cameras is on at any checked time, so the view is never without
        // one or drawn by both.
        Assert.Equal(!animCamera, StartAnim.mainCamera.SceneObject.ActiveSelf);
        Assert.Equal(moving, Player.moving);
        Assert.Equal(panel, PanelOn);
    }

    [Fact]
    public void TheStartShowsTheLevelClearsTheLogoAndReportsOnceAfterTheFirstFifthOfASecond()
    {
        Assert.True(Manager.goLogo.ActiveSelf);
        Assert.True(Manager.goBtnCollection.ActiveSelf);
        TapPlay();
        Assert.True(Manager.LevelStarting);
        Assert.False(Manager.goLogo.ActiveSelf);
        Assert.False(Manager.goBtnCollection.ActiveSelf);
        Assert.False(Manager.goBtnSkipIntro.ActiveSelf);
        Assert.True(StartAnim.partIce[0].IsPlaying);
        // Three frames in, one short of the 0.2 s at which the start is reported and the skip
        // button appears.
        Run(0.15f);
        Assert.Equal(0, EventCount(ProgressionStatus.Start));

        Run(0.05f);
        Assert.False(Manager.LevelStarting);
        Assert.True(Manager.goBtnSkipIntro.ActiveSelf);
        Assert.Equal(0, Manager.levelEarned);
        Assert.Equal("LEVEL 1", Manager.tmpCurLevel!.Text);
        // Single fails on none as well as on two, so it also proves the start was reported just
        // once.
        var start = Assert.Single(Analytics.Events, e => e.Status == ProgressionStatus.Start);
        Assert.Equal("1", start.Level);
    }

    [Fact]
    public void ThePreviewTurnsTheLetterRaisesTheStageAndLowersItAgain()
    {
        var stage = StartAnim.goOverAllParent.Transform;
        Assert.Equal(StartAnim.overallYDown, stage.Position.Y, 3);
        TapPlay();
        Run(0.1f);
        Assert.Equal(180f, Player.Transform.EulerAngles.Y, 1);
        Assert.False(Ice.statusBarVisbile);
        Run(1.25f);
        Assert.Equal(StartAnim.overallYUp, stage.LocalPosition.Y, 3);
        // Moves the clock from 1.35 s to 5.65 s, when the stage is still up. The next 0.85 s end
        // at 6.5 s, where the block is let go.
        Run(5.65f - 1.35f);
        Assert.Equal(StartAnim.overallYUp, stage.LocalPosition.Y, 3);
        Assert.Equal(1, Ice.iceSpeed);
        Run(0.85f);
        Assert.Equal(StartAnim.overallYDown, stage.Position.Y, 3);
        Assert.Equal(0f, Player.Transform.EulerAngles.Y, 1);
        Assert.True(Ice.statusBarVisbile);
        Assert.False(StartAnim.partIce[0].IsPlaying);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    public void APlayTapWhileTheLevelStartsOrBeforeTheFillingDoesNothing(float at)
    {
        TapPlay();
        Run(at);
        TapPlay();
        // Nothing restarted: the filling still comes at 1.1 s of the first start, and one start is reported.
        Run(1.05f - at - Frame);
        Assert.Equal(WaitingOnSwipe, Manager.controlMode);
        Assert.Equal(0, Ice.iceHealth);
        Run(Frame);
        Assert.Equal(BaddieAppears, Manager.controlMode);
        Assert.Equal(1, EventCount(ProgressionStatus.Start));
    }

    [Fact]
    public void APlayTapDuringTheFillingSkipsToAFullMovingBlockAtTheNextCheck()
    {
        TapPlay();
        Run(1.2f - Frame);
        TapPlay(); // at 1.2 s, between the first fill and the next check
        Assert.Equal(LevelPlaying, Manager.controlMode);
        Assert.False(PanelOn);
        Assert.False(Manager.goBtnSkipIntro.ActiveSelf);
        // The tap switches the mode and hides the controls at once, but the block stays frozen
        // with its 50 ice until the preview next looks at the mode.
        Assert.True(Manager.FreezeControls);
        Assert.Equal(50, Ice.iceHealth);

        Run(0.1f); // the check at 1.3 s
        Assert.Equal(500, Ice.iceHealth);
        Assert.Equal(500, Ice.iceOffset);
        Assert.Equal(StartAnim.overallYDown, StartAnim.goOverAllParent.Transform.Position.Y, 3);
        Assert.False(AnimCameraOn);
        Assert.False(Manager.FreezeControls);
        Assert.False(StartAnim.partIce[0].IsPlaying);
        Assert.True(Player.moving);
        Assert.True(Ice.statusBarVisbile);

        // A second tap changes nothing, and no more fills come (the block may still meet a gate).
        Ice.SetHealth(300);
        TapPlay();
        Run(1f);
        Assert.Equal(LevelPlaying, Manager.controlMode);
        Assert.False(PanelOn);
        Assert.InRange(Ice.iceHealth, 0, 300);
    }

    [Fact]
    public void ATapInTheLastSecondsDoesNotSkipTheBlockGoesAtSixAndAHalfSeconds()
    {
        TapPlay();
        Run(5.3f - Frame);
        TapPlay();
        // The mode changes as it does for an early tap, but the filling ended at 4.7 s and no
        // check is left to act on it. The rest of the preview runs its normal length.
        Assert.Equal(LevelPlaying, Manager.controlMode);
        // Stops at 6.45 s, the last frame on which the block is still held.
        Run(6.45f - 5.3f);
        Assert.True(Manager.FreezeControls);
        Assert.False(Player.moving);
        Assert.True(AnimCameraOn);
        Run(Frame);
        Assert.False(Manager.FreezeControls);
        Assert.True(Player.moving);
        Assert.False(AnimCameraOn);
    }
}
