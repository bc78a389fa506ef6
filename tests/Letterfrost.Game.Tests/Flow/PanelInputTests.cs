using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>
/// The result buttons' guard against taps meant for the game, and what the play panel and the skip
/// button show while they wait for the play tap. On a 0.05 s clock.
/// </summary>
[Collection(ProgressCollection.Name)]
public class PanelInputTests : GameSceneFixture
{
    const float Frame = 0.05f;

    public PanelInputTests() : base(Frame) { }

    SceneObject Button(SceneObject panel, string name) => panel.Transform.Find(name)!.SceneObject;

    /// <summary>Times from the loss at a wall; the failed panel appears at 0.8 s.</summary>
    [Theory]
    //          press  release  clicks
    [InlineData(0.85f, 0.85f, 0)] // a tap as the panel pops
    [InlineData(1.25f, 1.25f, 0)] // still inside its first half second
    [InlineData(1.35f, 1.35f, 1)]
    [InlineData(0.5f, 1.5f, 0)]   // held from before the panel, let go over its button
    [InlineData(0.85f, 1.5f, 0)]  // went down inside the guard
    [InlineData(1.4f, 1.6f, 1)]
    public void TheReplayButtonTakesNoPressInItsFirstHalfSecondNorOneFromBeforeIt(float press, float release, int clicks)
    {
        StartLevelAndSkipPreview();
        var button = Button(Manager.panelFailed!, "ReplayButton");
        var replay = button.GetComponent<UiButton>()!;
        Manager.HitSolidWall();
        var at = UiLayout.CenterOf(button);

        Run(press - Frame);
        H.Pointer.Press(at);
        if (release <= press) H.Pointer.Release();
        H.Frames(1, Frame);
        if (release > press)
        {
            Run(release - press - Frame);
            H.Pointer.MoveTo(UiLayout.CenterOf(button));
            H.Pointer.Release();
            H.Frames(1, Frame);
        }

        Assert.Equal(clicks, replay.ClickCount);
        Run(0.3f);
        Assert.Equal(clicks == 0, Manager.GameOver);
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.6f, 1)]
    public void TheNextLevelButtonIsGuardedTheSameWay(float after, int clicks)
    {
        StartLevelAndSkipPreview();
        Player.PauseMovement(true);
        for (int i = 0; i < 9; i++) Player.TapTapTap();
        Manager.EvilFCollission();
        RunUntil(() => Manager.panelCleared!.ActiveSelf, 4f);
        var button = Button(Manager.panelCleared!, "NextButton");
        Run(after);
        TapOn(button);
        Assert.Equal(clicks, button.GetComponent<UiButton>()!.ClickCount);
    }

    GameObjectLook Look => new(Manager);

    [Fact]
    public void TapToPlayShowsOnlyWhileTheBlockWaitsAndSkipOnlyWhileThePreviewRuns()
    {
        Assert.True(Look.TapToPlay);
        TapPlay();
        Run(0.4f); // the level is starting, but a press would skip nothing yet
        Assert.Equal(LevelControlMode.WaitingOnSwipe, Manager.controlMode);
        Assert.False(Look.Skip);
        RunUntil(() => Manager.controlMode == LevelControlMode.BaddieAppears, 2f);
        Run(Frame);
        Assert.True(Look.TapToPlay);
        Assert.True(Look.Skip);

        // No tap: the block goes by itself at 6.5 s; both controls still catch the play tap, but say nothing.
        RunUntil(() => Player.moving, 6f);
        Run(Frame);
        Assert.True(Manager.panelClickToPlay!.ActiveSelf);
        Assert.True(Manager.goBtnSkipIntro.ActiveSelf);
        Assert.False(Look.TapToPlay);
        Assert.False(Look.Skip);

        // A wall while the play panel is still up: the stopped block does not bring the words back over the failed panel.
        Manager.HitSolidWall();
        Run(1f);
        Assert.True(Manager.panelFailed!.ActiveSelf);
        Assert.False(Look.TapToPlay);
        Assert.False(Look.Skip);
    }

    [Fact]
    public void OnLevelOneTheTapHintStandsAloneOverTheWaitingBlock()
    {
        StartLevelAndSkipPreview();
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Complete);
        Run(Frame);
        Assert.True(Manager.panelInstructionTap.ActiveSelf);
        Assert.True(Manager.panelClickToPlay!.ActiveSelf);
        Assert.False(Player.moving);
        Assert.False(Look.TapToPlay);
        Assert.False(Look.Skip);
    }

    /// <summary>What a person sees of the two controls: drawn only when active and with their looks on.</summary>
    readonly struct GameObjectLook(GameManager manager)
    {
        public bool TapToPlay => manager.panelClickToPlay!.ActiveInHierarchy
            && manager.panelClickToPlay.Transform.Find(Content.GameUiBuilder.TapToPlayName)!.SceneObject.ActiveSelf;

        public bool Skip
        {
            get
            {
                var skip = manager.goBtnSkipIntro;
                return skip.ActiveInHierarchy && skip.GetComponent<UiImage>()!.Enabled && skip.Transform.Find("Caption")!.SceneObject.ActiveSelf;
            }
        }
    }
}
