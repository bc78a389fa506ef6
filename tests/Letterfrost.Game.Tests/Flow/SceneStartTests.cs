/*
 * Starts the game scene from prepared saved values or prepared service clients and inspects the
 * manager after a single frame. Whatever a test wants the start to see must be in place before the
 * helper runs: keys in the store, clients in GameServices, or edits to the built scene. The
 * service clients are static and outlive a test, so the tests that replace them reset them in a
 * finally block.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>The game scene's start from what is saved, and the start's outside clients.</summary>
[Collection(ProgressCollection.Name)]
public class SceneStartTests : ProgressScope
{
    /// <summary>
    /// The edit runs on the built scene before the harness loads it, so components meet the change
    /// on their first frame. That one frame is enough to bring the manager to its waiting state.
    /// </summary>
    static GameManager Start(Action<Engine.Scenes.Scene>? edit = null)
    {
        var scene = GameSceneBuilder.Build();
        edit?.Invoke(scene);
        var h = new Harness(scene);
        h.Frames(1);
        return scene.Find("/GameScripts")!.GetComponent<GameManager>()!;
    }

    [Theory]
    //          saved level  saved money  label       money  letter
    [InlineData(null, null, "LEVEL 1", "0", "A")]
    [InlineData(3, 120, "LEVEL 3", "120", "C")]
    [InlineData(7, -15, "LEVEL 7", "-15", "B")]
    [InlineData(0, 5, "LEVEL 1", "5", "A")]
    [InlineData(-4, 0, "LEVEL 1", "0", "A")]
    public void TheSceneShowsTheSavedLevelAndMoneyAndLaysOutThatLevel(int? level, int? money, string label, string moneyText, string letter)
    {
        // A null leaves the key unwritten, which is how the first row stands for a player with
        // nothing saved.
        if (level is int l) store.SetInt(GlobalStateManager.CurrentLevelKey, l);
        if (money is int m) store.SetInt(GlobalStateManager.MoneyKey, m);
        var manager = Start();
        Assert.Equal(label, manager.tmpCurLevel!.Text);
        Assert.Equal(moneyText, manager.tmpMoney!.Text);
        // Five built-in levels repeat, so saved level 7 lays out index (7 - 1) % 5 = 1, letter B,
        // while the label still says 7.
        Assert.Equal(letter, manager.level.currentLevel!.charCollected);
        Assert.Equal(LevelControlMode.WaitingOnSwipe, manager.controlMode);
        Assert.True(manager.GameOver);
        Assert.True(manager.FreezeControls);
        Assert.True(manager.panelClickToPlay!.ActiveSelf);
        Assert.True(manager.panelInstructionSwipe!.ActiveSelf);
        Assert.False(manager.panelCleared!.ActiveSelf);
        Assert.False(manager.panelFailed!.ActiveSelf);
        Assert.Equal(0, manager.iceCube.iceHealth);
        // A level that is not a level plays level 1; the store keeps it until the next save.
        Assert.Equal(Math.Max(level ?? 1, 1), manager.state.currentLevel);
        // Starting must not create the key: it exists only if this test wrote it, and then still
        // holds the raw value, even 0 or -4.
        Assert.Equal(level is not null, store.HasKey(GlobalStateManager.CurrentLevelKey));
        if (level is int saved) Assert.Equal(saved, store.GetInt(GlobalStateManager.CurrentLevelKey));
    }

    [Fact]
    public void WithoutAPlayPanelTheSceneStaysInTheBaddiePhase()
    {
        var manager = Start(scene =>
        {
            var m = scene.Find("/GameScripts")!.GetComponent<GameManager>()!;
            // Both steps count: the panel object stays in the scene, so it is hidden as well as
            // removed from the manager's field.
            m.panelClickToPlay!.SetActive(false);
            m.panelClickToPlay = null;
        });
        Assert.Equal(LevelControlMode.BaddieAppears, manager.controlMode);
        Assert.False(manager.panelInstructionSwipe!.ActiveSelf);
    }

    [Fact]
    public void TheStartKeepsTheScreenAwakeAndStartsTheOutsideClientsEachTime()
    {
        var analytics = new LocalAnalyticsClient();
        var social = new LocalSocialSdk();
        GameServices.Analytics = analytics;
        GameServices.Social = social;
        // Set to the other value first, so the later NeverSleep can only come from the scene's
        // start and not from an earlier test.
        Screen.SleepTimeout = Screen.SystemSetting;
        try
        {
            Start();
            Start();
            Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
            // Two starts give two initialisations on the same client objects, so nothing remembers
            // that the first start already did it.
            Assert.Equal(2, analytics.InitializeCount);
            Assert.Equal(2, social.InitializeCount);
        }
        finally
        {
            // Runs even when an assertion fails, so the replaced clients do not leak into the next
            // test.
            GameServices.Reset();
        }
    }

    [Fact]
    public void AnOutsideClientThatFailsToStartDoesNotStopTheScene()
    {
        GameServices.Analytics = new ThrowingAnalytics();
        try
        {
            var manager = Start();
            Assert.Equal("LEVEL 1", manager.tmpCurLevel!.Text);
            Assert.Equal(LevelControlMode.WaitingOnSwipe, manager.controlMode);
        }
        finally
        {
            GameServices.Reset();
        }
    }

    sealed class ThrowingAnalytics : IAnalyticsClient
    {
        /// <summary>
        /// Throws out of the start itself; the harness rethrows errors that reach the loop, so the
        /// test passes only if the scene's own start handles this one.
        /// </summary>
        public void Initialize() => throw new InvalidOperationException("no network");

        public void AddProgressionEvent(ProgressionStatus status, string level) { }
    }
}
