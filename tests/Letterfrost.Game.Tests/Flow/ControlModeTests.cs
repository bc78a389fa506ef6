/*
 * Checks the level's phase changes by calling the manager's handlers directly on a running game
 * scene, without steering the block into the track's triggers. A test first starts the level and
 * skips the preview, then forces the mode, ice or level it needs, makes the call and reads back
 * modes, flags, panels and progress events. The start has to come first because it sets the mode
 * and movement itself.
 */
using Letterfrost.Engine.Services;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;
using static Letterfrost.Game.Flow.LevelControlMode;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>What the play tap and the track's reports do in each phase of a running level.</summary>
[Collection(ProgressCollection.Name)]
public class ControlModeTests : GameSceneFixture
{
    /// <summary>A level under way with its controls frozen, as the end zone of level 1 leaves it, in <paramref name="mode"/>.</summary>
    void RunningIn(LevelControlMode mode)
    {
        StartLevelAndSkipPreview();
        Manager.controlMode = mode;
        // These values are the reverse of what a tap that releases the block leaves behind, so a
        // handler that does nothing and one that acts cannot look the same.
        Manager.FreezeControls = true;
        Manager.panelClickToPlay!.SetActive(true);
        Manager.goBtnSkipIntro.SetActive(true);
        Manager.panelInstructionTap.SetActive(true);
        Player.PauseMovement(true);
    }

    /// <summary>
    /// Two modes react to the tap. BaddieAppears goes on to LevelPlaying and hides the play panel
    /// and skip button, but leaves the freeze and the halted block as they were. TapTapTap keeps
    /// its mode, lifts the freeze and sets the block moving. The other rows expect exactly what
    /// RunningIn set up.
    /// </summary>
    [Theory]
    //          mode in          mode after     frozen after  panel after  skip after  moving after
    [InlineData(WaitingOnSwipe, WaitingOnSwipe, true, true, true, false)]
    [InlineData(BaddieAppears, LevelPlaying, true, false, false, false)]
    [InlineData(LevelPlaying, LevelPlaying, true, true, true, false)]
    [InlineData(Ramp, Ramp, true, true, true, false)]
    [InlineData(RampFail, RampFail, true, true, true, false)]
    [InlineData(RampJump, RampJump, true, true, true, false)]
    [InlineData(TapTapTap, TapTapTap, false, false, true, true)]
    [InlineData(EvilFHit, EvilFHit, true, true, true, false)]
    public void APlayTapInARunningLevelActsByTheMode(LevelControlMode mode, LevelControlMode after, bool frozen, bool panel, bool skip, bool moving)
    {
        RunningIn(mode);
        // A block with ice left makes the emptying visible: 120 becomes 0 in TapTapTap and stays
        // 120 elsewhere.
        Ice.SetHealth(120);
        Manager.PlayClicked();
        H.Frames(1);
        Assert.Equal(after, Manager.controlMode);
        Assert.Equal(frozen, Manager.FreezeControls);
        Assert.Equal(panel, Manager.panelClickToPlay!.ActiveSelf);
        Assert.Equal(skip, Manager.goBtnSkipIntro.ActiveSelf);
        Assert.Equal(moving, Player.moving);
        // Only the tap phase's release empties the ice and turns steering into tapping.
        Assert.Equal(mode == TapTapTap ? 0 : 120, Ice.iceHealth);
        Assert.Equal(mode == TapTapTap, Player.freezeXMove);
        Assert.Equal(mode != TapTapTap, Manager.panelInstructionTap.ActiveSelf);
        Assert.False(Manager.LevelStarting);
        // The one Start event is from the setup, so a tap in a running level must not begin it
        // again.
        Assert.Equal(1, EventCount(ProgressionStatus.Start));
    }

    /// <summary>
    /// The ice limit is inclusive: 50 gets the boost at Start and jumps at End, which empties the
    /// ice to 0, while 51 gets no boost and keeps its ice. The jump move is set at End for both.
    /// Complete freezes the block here because the scene is on level 1.
    /// </summary>
    [Theory]
    //          trigger                         ice  mode after  ice after boost  jump   frozen moving
    [InlineData(EndLevelRampTriggerType.Start, 50, Ramp, 50, true, false, false, true)]
    [InlineData(EndLevelRampTriggerType.Start, 51, Ramp, 51, false, false, false, true)]
    [InlineData(EndLevelRampTriggerType.End, 50, RampJump, 0, false, true, false, true)]
    [InlineData(EndLevelRampTriggerType.End, 51, LevelPlaying, 51, false, true, false, true)]
    [InlineData(EndLevelRampTriggerType.Fail, 300, RampFail, 300, false, false, true, false)]
    [InlineData(EndLevelRampTriggerType.Complete, 0, TapTapTap, 0, false, false, true, false)]
    public void EachEndRampTriggerMovesThePhaseWhateverTheModeWas(
        EndLevelRampTriggerType trigger, int ice, LevelControlMode after, int iceAfter, bool boost, bool jump, bool frozen, bool moving)
    {
        StartLevelAndSkipPreview();
        Manager.controlMode = LevelPlaying;
        Ice.SetHealth(ice);
        Manager.EnteredEndRampZone(trigger);
        Assert.Equal(after, Manager.controlMode);
        Assert.Equal(iceAfter, Ice.iceHealth);
        Assert.Equal(boost, Player.endRampBoost);
        Assert.Equal(jump, Player.rampJumpMove);
        Assert.Equal(frozen, Manager.FreezeControls);
        Assert.Equal(moving, Player.moving);
        // Steering is locked at Start alone; the other triggers leave it free.
        Assert.Equal(trigger is EndLevelRampTriggerType.Start, Player.freezeXMove);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    public void OnlyLevelOneStopsAtTheEndZoneUnderTheTapHint(int level, bool waits)
    {
        StartLevelAndSkipPreview();
        // The end zone goes by lastLevel, so overwriting it after the start is enough to try
        // levels 2 and 6 without loading their tracks.
        Manager.lastLevel = level;
        // Shown beforehand so that the last check proves the end zone hides it, whichever the
        // level.
        Manager.panelInstructionSwipe!.SetActive(true);
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Complete);
        Assert.Equal(TapTapTap, Manager.controlMode);
        Assert.Equal(waits, Manager.FreezeControls);
        Assert.Equal(!waits, Player.moving);
        Assert.Equal(waits, Manager.panelInstructionTap.ActiveSelf);
        Assert.Equal(waits, Manager.panelClickToPlay!.ActiveSelf);
        Assert.False(Manager.panelInstructionSwipe.ActiveSelf);

        // On the later levels the block is already moving, so there is no tap to wait for.
        if (!waits) return;
        TapPlay();
        Assert.False(Manager.FreezeControls);
        Assert.True(Player.moving);
        Assert.False(Manager.panelInstructionTap.ActiveSelf);
        Assert.False(Manager.panelClickToPlay.ActiveSelf);
    }

    [Fact]
    public void HeatMeltsTheBlockAndLeavesTheModeAndFlagsAlone()
    {
        StartLevelAndSkipPreview();
        Ice.SetHealth(200);
        Manager.HitHeatingObject(50);
        Assert.Equal(150, Ice.iceHealth);
        Assert.Equal(LevelPlaying, Manager.controlMode);
        Assert.False(Manager.FreezeControls);
        Assert.False(Manager.GameOver);
    }

    /// <summary>
    /// The loss shows in GameOver, the freeze and the Fail event, so code that looks for a lost
    /// level by its mode alone would miss this one.
    /// </summary>
    [Fact]
    public void ASolidWallStopsTheBlockAndLosesTheLevelWithoutChangingTheMode()
    {
        StartLevelAndSkipPreview();
        Manager.HitSolidWall();
        Assert.Equal(LevelPlaying, Manager.controlMode);
        Assert.True(Manager.FreezeControls);
        Assert.True(Manager.GameOver);
        Assert.False(Player.moving);
        Assert.False(Ice.statusBarVisbile);
        Assert.Equal(1, EventCount(ProgressionStatus.Fail));
    }

    /// <summary>
    /// The speed must be above 5, not equal to it. One tap adds 0.5 at this point, so the eighth
    /// gives 5.0 and loses, and the ninth gives 5.5 and wins.
    /// </summary>
    [Theory]
    [InlineData(9, true)] // 5.5
    [InlineData(8, false)] // exactly 5.0 is not enough
    public void TheBaddieDecidesByTheTapSpeed(int taps, bool won)
    {
        StartLevelAndSkipPreview();
        for (int i = 0; i < taps; i++) Player.TapTapTap();
        Manager.EvilFCollission();
        Assert.Equal(EvilFHit, Manager.controlMode);
        Assert.True(Manager.FreezeControls);
        Assert.True(Manager.GameOver);
        Assert.False(Player.moving);
        Assert.Equal(won ? 1 : 0, EventCount(ProgressionStatus.Complete));
        Assert.Equal(won ? 0 : 1, EventCount(ProgressionStatus.Fail));
        // A win moves the saved level on to 2 at once, while lastLevel still names the level just
        // played.
        Assert.Equal(won ? 2 : 1, Manager.state.currentLevel);
        Assert.Equal(1, Manager.lastLevel);
    }

    /// <summary>
    /// The four rows cover both orders and both repeats. In the win-win row a second payment would
    /// show as 360 instead of 180, and a second advance as level 3.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyTheFirstOutcomeOfALevelCounts(bool firstWon, bool secondWon)
    {
        StartLevelAndSkipPreview();
        for (int i = 0; i < 9; i++) Player.TapTapTap(); // 5.5: a reward of 100 × 1.8
        void Outcome(bool won)
        {
            if (won) Manager.LevelCompleted();
            else Manager.LevelFailed();
        }
        Outcome(firstWon);
        Outcome(secondWon);
        // Time for the result card to open and the reward to be paid before the panels and money
        // are read.
        Run(4f);
        Assert.Equal(firstWon ? 1 : 0, EventCount(ProgressionStatus.Complete));
        Assert.Equal(firstWon ? 0 : 1, EventCount(ProgressionStatus.Fail));
        Assert.Equal(firstWon ? 2 : 1, Manager.state.currentLevel);
        Assert.Equal(firstWon ? 180 : 0, Manager.state.money);
        Assert.Equal(firstWon, Manager.panelCleared!.ActiveSelf);
        Assert.Equal(!firstWon, Manager.panelFailed!.ActiveSelf);
    }

    [Fact]
    public void AReplayHasNoGuardItRestartsARunningLevel()
    {
        StartLevelAndSkipPreview();
        Run(2f);
        // The block must have left the start, or the return to 0 below would prove nothing.
        Assert.True(Player.Transform.Position.Z > 5f);
        Manager.RePlayClicked();
        Assert.Equal(0f, Player.Transform.Position.Z, 1);
        Assert.Equal(WaitingOnSwipe, Manager.controlMode);
        Run(0.2f);
        // One Start event from the setup and one from the replay.
        Assert.Equal(2, EventCount(ProgressionStatus.Start));
        Assert.False(Manager.GameOver);
    }

    /// <summary>
    /// The button raises lastLevel from 1 to 2 and leaves the saved level at 1, since the save
    /// moves on when a level is won. The 70 added first gives the reset something to clear.
    /// </summary>
    [Fact]
    public void TheNextLevelButtonOnlyCountsUpTheLevelBeingLeftAndTheResetClearsTheSave()
    {
        StartLevelAndSkipPreview();
        Manager.state.AddMoney(70);
        Manager.PlayNextLevel();
        Assert.Equal(2, Manager.lastLevel);
        Assert.Equal(1, Manager.state.currentLevel);
        Manager.DEBUG_RESET();
        Assert.Equal(0, Manager.state.money);
    }
}
