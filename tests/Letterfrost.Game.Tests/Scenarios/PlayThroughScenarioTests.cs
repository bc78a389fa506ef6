/*
 * Plays levels from start to finish by clicking, tapping and running frames on the game's own
 * scene list, so that scene changes, saved money and analytics are checked together. The
 * constructor loads the game scene, StartAndSkip gets the block sliding, and the tests then call
 * the manager's ramp and baddie triggers in track order. Frames and Click record each change of
 * control mode in a shared list, which WinLevelOne compares with the full expected path. xUnit
 * makes a new instance for each test, so the list starts empty.
 */
using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Track;
using static Letterfrost.Game.Flow.LevelControlMode;

namespace Letterfrost.Game.Tests.Scenarios;

/// <summary>
/// Whole levels played through the pointer on the game's own build list: won, on to the letter
/// collection and back to the next level; lost and replayed. The end of the track (ramp, end zone
/// and baddie) reports through the game manager's trigger calls, as its triggers do.
/// </summary>
[Collection(ProgressCollection.Name)]
public class PlayThroughScenarioTests : ProgressScope
{
    readonly Harness h = new();
    readonly LocalAnalyticsClient analytics = new();
    readonly List<LevelControlMode> modes = new();

    public PlayThroughScenarioTests()
    {
        // Set before the scene loads, so that the events counted later land in this test's own
        // client.
        GameServices.Analytics = analytics;
        GameBuildList.AddTo(h.Loop.Scenes);
        h.Loop.Scenes.Load(GameSceneBuilder.SceneName);
        h.Frames(1);
    }

    /// <summary>
    /// Scene and manager are looked up at each use, because loading a scene replaces them; a stored
    /// reference would still point at the old scene after a replay or a trip to the letter stand.
    /// </summary>
    Scene Active => h.Loop.ActiveScene!;
    GameManager Manager => Active.Find("/GameScripts")!.GetComponent<GameManager>()!;

    void Frames(float seconds)
    {
        // Frames are run one at a time so that Note sees the mode after each; running them in one
        // go could step over a short-lived mode.
        for (int i = 0; i < (int)MathF.Round(seconds / Harness.Frame); i++)
        {
            h.Frames(1);
            Note();
        }
    }

    void Note()
    {
        // The letter stand's scene has no game manager, so there is no mode to note there.
        if (Active.Find("/GameScripts") is null) return;
        var m = Manager.controlMode;
        if (modes.Count == 0 || modes[^1] != m) modes.Add(m);
    }

    void Click(Vector2 at)
    {
        h.Pointer.Click(at);
        h.Frames(1);
        Note();
    }

    void ClickOn(SceneObject ui) => Click(UiLayout.CenterOf(ui));

    /// <summary>
    /// Press and release fall in separate frames, so each tap takes two. The modes are not noted in
    /// between.
    /// </summary>
    void TapFinger(int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            h.Pointer.Press(new Vector2(540, 1300));
            h.Frames(1);
            h.Pointer.Release();
            h.Frames(1);
        }
    }

    void StartAndSkip()
    {
        Click(GameSceneFixture.PlayPoint);
        // The wait brings the level to the preview, where a second click lets the letter go at
        // once instead of waiting for the block to fill.
        Frames(1.2f);
        Assert.Equal(BaddieAppears, Manager.controlMode);
        Click(GameSceneFixture.PlayPoint);
        Frames(0.25f);
        Assert.False(Manager.FreezeControls);
        Assert.True(Manager.player.moving);
    }

    /// <summary>Level 1 from the play tap to the baddie knocked over, tapped fast (a reward of x 1.8), with <paramref name="coins"/> picked up on the way.</summary>
    void WinLevelOne(int coins)
    {
        // Click notes the mode only after its frame has run, so the opening WaitingOnSwipe has to
        // be noted before the first click.
        Note();
        StartAndSkip();
        if (coins > 0) Manager.CollectMoney(coins);
        Frames(4f);
        Assert.True(Manager.player.Transform.Position.Z > 20f);

        // The fires along the way would have melted the block down to this.
        Manager.iceCube.SetHealth(40);
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Start);
        Frames(0.3f);
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.End);
        // The ramp has used up the 40 that were left, which is what lets the block jump. A block
        // with ice to spare stays in Ramp and fails, as the lost level below shows.
        Assert.Equal(0, Manager.iceCube.iceHealth);
        Frames(0.3f);
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Complete);
        Frames(0.5f);
        // Level 1 waits under the tap hint for a tap on the play panel.
        Assert.True(Manager.panelInstructionTap.ActiveSelf);
        Assert.False(Manager.player.moving);
        Click(GameSceneFixture.PlayPoint);
        Assert.True(Manager.player.moving);
        Assert.Equal(1.0f, Manager.player.GetTapSpeed());
        TapFinger(10);
        // Ten taps at 0.5 each on top of 1 make 6, enough to knock the baddie over; the lost level
        // stops at 4.5.
        Assert.Equal(6.0f, Manager.player.GetTapSpeed());
        Manager.EvilFCollission();
        Note();
        // The list holds each change once and in order, so a mode skipped, repeated or out of turn
        // fails here.
        Assert.Equal(new[] { WaitingOnSwipe, BaddieAppears, LevelPlaying, Ramp, RampJump, TapTapTap, EvilFHit }, modes);
    }

    [Fact]
    public void ALevelWonLeadsThroughTheCollectionToTheNextLevel()
    {
        Assert.Equal("LEVEL 1", Manager.tmpCurLevel!.Text);
        Assert.Equal("0", Manager.tmpMoney!.Text);
        WinLevelOne(coins: 0);

        Frames(3.5f);
        Assert.True(Manager.panelCleared!.ActiveSelf);
        Assert.Equal("$180", Manager.tmpMoneyBonusEarnAnim.Text);
        Assert.Equal(180, Manager.state.money);
        Assert.Equal(2, Manager.state.currentLevel);
        // The event must carry the level just won, although the saved number has already moved on
        // to 2.
        Assert.Equal(1, analytics.Events.Count(e => e.Status == ProgressionStatus.Complete && e.Level == "1"));

        ClickOn(Active.Find("/Canvas/ClearedPanel/NextButton")!);
        Assert.Equal(LetterCollectionSceneBuilder.SceneName, Active.Name);
        var stand = Active.FindComponent<CharacterStand>()!;
        var a = stand.FindCharCollected("A")!;
        // Read before the new scene has run a frame, while the letter is still at its resting
        // place; the drop is measured against it.
        float endZ = a.Transform.LocalPosition.Z;
        // Once the stand has started, the letter just won is still away, waiting to drop in.
        h.Frames(1);
        Assert.False(a.ActiveSelf);
        Frames(1.5f);
        Assert.True(a.ActiveSelf);
        // Part way through the drop the letter is still more than 1 short of its place; a second
        // later it must be there to three decimals.
        Assert.True(a.Transform.LocalPosition.Z < endZ - 1f, "the letter just won drops in rather than standing there");
        Frames(1f);
        Assert.Equal(endZ, a.Transform.LocalPosition.Z, 3);

        ClickOn(Active.Find("/Canvas/ReturnButton")!);
        Assert.Equal(GameSceneBuilder.SceneName, Active.Name);
        // The game scene needs one frame to start before its labels and level can be read.
        h.Frames(1);
        Assert.Equal("LEVEL 2", Manager.tmpCurLevel!.Text);
        Assert.Equal("180", Manager.tmpMoney!.Text);
        Assert.Equal("B", Manager.level.currentLevel!.charCollected);
    }

    public static TheoryData<string> WaysOut => new() { "next level", "restart", "quit", "another scene" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void LeavingWhileTheRewardCountsUpStillPaysAllOfItOnce(string way)
    {
        // The 100 coins raise the reward as well: 180 at x 1.8 means a base of 100, and (100 +
        // 100) x 1.8 is 360.
        WinLevelOne(coins: 100);
        // The card is up and past its guard, the count ($360 by tens from 2 s) only half way.
        Frames(3.5f);
        var next = Active.Find("/Canvas/ClearedPanel/NextButton")!;
        Assert.True(next.ActiveInHierarchy);
        Assert.NotEqual("$360", Manager.tmpMoneyBonusEarnAnim.Text);
        // The coins were saved when picked up, but the reward is not in yet, so each way out below
        // has to pay it.
        Assert.Equal(100, Manager.state.money);

        var menu = PauseMenu.In(Active);
        switch (way)
        {
            case "next level":
                ClickOn(next);
                Assert.Equal(LetterCollectionSceneBuilder.SceneName, Active.Name);
                break;
            case "restart": menu!.Choose(PauseMenuItem.Restart); break;
            case "quit":
                // The program ends after this frame: the reward must be in the store already.
                menu!.Choose(PauseMenuItem.Quit);
                Assert.Equal(100 + 360, GlobalStateManager.Instance.money);
                break;
            case "another scene": h.Loop.Scenes.Load(LetterCollectionSceneBuilder.SceneName); break;
        }
        Frames(3f); // and the count, if it runs on, pays nothing more
        // 460 is the coins plus one reward. 100 would mean that leaving lost it, 820 that it was
        // paid twice.
        Assert.Equal(100 + 360, GlobalStateManager.Instance.money);
    }

    [Fact]
    public void OnTheLetterStandEnterPlaysOnButNotTheEnterThatResumesFromThePauseMenu()
    {
        h.Loop.Scenes.Load(LetterCollectionSceneBuilder.SceneName);
        h.Frames(1);
        h.Pointer.TapKeys(GameKeys.Pause);
        h.Frames(2);
        Assert.True(h.Loop.Paused);
        h.Pointer.TapKeys(GameKeys.Confirm); // RESUME is the chosen row
        h.Frames(2);
        // The press that closes the menu must not also reach the stand's button, so the scene has
        // to be the same still. The next press, with the menu gone, leads on to the game.
        Assert.False(h.Loop.Paused);
        Assert.Equal(LetterCollectionSceneBuilder.SceneName, Active.Name);

        h.Pointer.TapKeys(GameKeys.Confirm);
        h.Frames(2);
        Assert.Equal(GameSceneBuilder.SceneName, Active.Name);
    }

    /// <summary>
    /// There are two ways to lose: too much ice left at the ramp, which shows a reason on the card,
    /// and too few taps at the baddie, which leaves that text empty.
    /// </summary>
    [Theory]
    [InlineData("ramp", GameManager.TooMuchIceReason)]
    [InlineData("baddie", "")]
    public void ALevelLostIsReplayedFromTheFailedPanel(string where, string reason)
    {
        StartAndSkip();
        Frames(2f);
        if (where == "ramp")
        {
            Manager.EnteredEndRampZone(EndLevelRampTriggerType.Start);
            Frames(0.3f);
            Manager.EnteredEndRampZone(EndLevelRampTriggerType.End);
            // The block is nearly whole, so the end of the ramp does not turn the mode to
            // RampJump, and the Fail trigger follows.
            Assert.Equal(Ramp, Manager.controlMode);
            Frames(0.3f);
            Manager.EnteredEndRampZone(EndLevelRampTriggerType.Fail);
        }
        else
        {
            // Little enough ice to clear the ramp, so that this run is lost at the baddie and not
            // before.
            Manager.iceCube.SetHealth(30);
            Manager.EnteredEndRampZone(EndLevelRampTriggerType.Start);
            Manager.EnteredEndRampZone(EndLevelRampTriggerType.End);
            Manager.EnteredEndRampZone(EndLevelRampTriggerType.Complete);
            Click(GameSceneFixture.PlayPoint);
            TapFinger(7); // 4.5: not enough
            Manager.EvilFCollission();
        }
        Frames(2.5f);
        Assert.True(Manager.panelFailed!.ActiveSelf);
        Assert.Equal(reason, Manager.tmpFailLevelReason.Text);
        // A loss leaves the saved level alone, so the replay is level 1 again.
        Assert.Equal(1, Manager.state.currentLevel);
        Assert.Equal(1, analytics.Events.Count(e => e.Status == ProgressionStatus.Fail));

        ClickOn(Active.Find("/Canvas/FailedPanel/ReplayButton")!);
        Assert.Equal(WaitingOnSwipe, Manager.controlMode);
        Assert.Equal(0f, Manager.player.Transform.Position.Z, 1);
        Frames(0.25f);
        Assert.False(Manager.panelFailed.ActiveSelf);
        Assert.False(Manager.GameOver);
        Assert.Equal(2, analytics.Events.Count(e => e.Status == ProgressionStatus.Start));
        Assert.Null(Manager.animEnd.goMainCamera.Transform.Parent);
        Frames(1.2f);
        // No click on the play panel came after the replay button, so replaying starts the level
        // by itself.
        Assert.Equal(BaddieAppears, Manager.controlMode);
    }
}
