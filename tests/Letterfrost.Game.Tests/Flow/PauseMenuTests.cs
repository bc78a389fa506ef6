/*
 * Drives the pause menu with scripted key presses and taps, then reads the outcome from the menu's
 * rows, the game loop's pause and quit flags, the saved settings and the level manager. The base
 * fixture supplies the running game scene, and a press counts only once a frame has run, so the
 * key helper pairs the two. Tests that need a moving block first start the level and let it gather
 * speed; the others open the menu on the waiting title screen. The letter collection is a
 * different scene, so its test builds a harness of its own.
 */
using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using static Letterfrost.Game.Flow.PauseMenuItem;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>The pause menu on the real game scene, driven by keys and clicks as a player would.</summary>
[Collection(ProgressCollection.Name)]
public class PauseMenuTests : GameSceneFixture
{
    sealed class FakeWindow : IWindowControl
    {
        public bool CanGoFullscreen => true;
        public bool Fullscreen { get; set; }
    }

    /// <summary>
    /// Looked up again at each use and asserted non-null, so a scene without a menu fails at the
    /// first access.
    /// </summary>
    PauseMenu Menu => PauseMenu.In(Scene)!;

    /// <summary>
    /// Taps the key and runs one frame of the fixture's step, so the caller can assert on the
    /// result straight away.
    /// </summary>
    void Key(GameKeys key)
    {
        H.Pointer.TapKeys(key);
        H.Frames(1, Step);
    }

    /// <summary>
    /// Single makes a missing or doubled row an error; a test using a row thereby also checks that
    /// the menu has exactly one of it.
    /// </summary>
    PauseMenuRow Row(PauseMenuItem item) => Menu.rows.Single(r => r.item == item);

    /// <summary>
    /// The data is static and has no test instance at hand, so each opener is a delegate that
    /// receives the running test. The string goes into the assertion messages to tell which opener
    /// failed.
    /// </summary>
    public static TheoryData<string, Action<PauseMenuTests>> Openers => new()
    {
        { "Esc or P", t => t.Key(GameKeys.Pause) },
        { "the window losing focus", t => { t.H.Pointer.LoseFocus(); t.H.Frames(1, t.Step); } },
        { "the pause button", t => t.TapOn(t.Scene.Find("/PauseMenu/" + PauseMenuBuilder.ButtonName)!) },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void EachWayOfOpeningTheMenuStopsTheGamesTimeUntilResumed(string name, Action<PauseMenuTests> open)
    {
        StartLevelAndSkipPreview();
        // Under way: the heavy block takes a few seconds to reach its cruise.
        Run(3f);
        open(this);
        Assert.True(Menu.IsOpen, name);
        Assert.True(Menu.goOverlay.ActiveInHierarchy);
        // Taken after the menu has opened, so the second that follows must leave both values
        // exactly equal, not merely close.
        var (time, z) = (H.Loop.Time.FrameTime, Player.Transform.Position.Z);
        Run(1f);
        Assert.True(H.Loop.Paused);
        Assert.Equal(time, H.Loop.Time.FrameTime);
        Assert.Equal(z, Player.Transform.Position.Z);

        TapOn(Row(Resume).goRow);
        Assert.False(Menu.IsOpen || H.Loop.Paused, name);
        // More than 2 units in 0.2 s means over 10 units a second, which shows that the block kept
        // its speed through the pause instead of starting again from rest.
        Run(0.2f);
        Assert.True(Player.Transform.Position.Z > z + 2f, "the block slides on after resuming");
    }

    [Fact]
    public void TheArrowKeysChooseARowWrappingRoundAndPauseClosesTheMenu()
    {
        Key(GameKeys.Pause);
        Assert.Equal(0, Menu.Selected);
        Key(GameKeys.Up);
        Assert.Equal(Quit, Menu.rows[Menu.Selected].item);
        // From Quit, the last row, the first Down wraps to row 0 and the second reaches row 1,
        // Restart.
        Key(GameKeys.Down);
        Key(GameKeys.Down);
        Assert.Equal(Restart, Menu.rows[Menu.Selected].item);
        // The highlight must move along with the index, or the player would see one row marked
        // while Confirm acts on another.
        Assert.Equal(Menu.rows[1].goRow.Transform.LocalPosition, Menu.goSelection.Transform.LocalPosition);
        Key(GameKeys.Pause);
        Assert.False(Menu.IsOpen || H.Loop.Paused);
        // The key that closed the menu is not a press for the game as well.
        Assert.False(Manager.LevelStarting);
    }

    [Theory]
    [InlineData(Sound, "playSound", GameKeys.Confirm)]
    [InlineData(Music, "playMusic", GameKeys.Confirm)]
    [InlineData(Sound, "playSound", GameKeys.Right)]
    [InlineData(Music, "playMusic", GameKeys.Left)]
    public void TheSoundAndMusicSwitchesSaveTheirSettingAndShowIt(PauseMenuItem item, string key, GameKeys press)
    {
        Key(GameKeys.Pause);
        while (Menu.rows[Menu.Selected].item != item) Key(GameKeys.Down);
        Key(press);
        // The fallback of -1 tells a setting that was never written from one saved as 0. The first
        // press gives 0, so the switch starts out on.
        Assert.Equal(0, store.GetInt(key, -1));
        Assert.Equal(PauseMenu.OffText, Row(item).tmpSwitch!.Text);
        Assert.True(Menu.IsOpen, "a switch leaves the menu open");
        // Tapping the row flips the same switch back, so keys and clicks are shown to share one
        // state: saved 0 becomes 1 and the text returns to on.
        TapOn(Row(item).goRow);
        Assert.Equal(1, store.GetInt(key, -1));
        Assert.Equal(PauseMenu.OnText, Row(item).tmpSwitch!.Text);
        Assert.Equal(PauseMenu.SwitchOn, Row(item).imgSwitch!.Color);
    }

    [Fact]
    public void APressOnTheDimmedScreenBesideTheCardReachesNothingUnderIt()
    {
        Key(GameKeys.Pause);
        Tap(new Vector2(540, 1850)); // on the play panel, below the card
        Assert.True(Menu.IsOpen);
        Assert.False(Manager.LevelStarting);
        Key(GameKeys.Confirm); // Resume is chosen
        Assert.False(Menu.IsOpen);
        Assert.False(Manager.LevelStarting, "the Enter that resumed must not start the level too");
    }

    [Fact]
    public void RestartRebuildsTheLevelAndStartsItAgain()
    {
        StartLevelAndSkipPreview();
        Run(3f);
        Assert.True(Player.Transform.Position.Z > 10f);
        Key(GameKeys.Pause);
        TapOn(Row(Restart).goRow);
        Assert.False(Menu.IsOpen || H.Loop.Paused);
        Assert.Equal(PlayerStart.Z, Player.Transform.Position.Z, 1);
        Assert.Equal(LevelControlMode.WaitingOnSwipe, Manager.controlMode);
        // No tap comes between the restart and this wait: the level has to leave WaitingOnSwipe by
        // itself.
        RunUntil(() => Manager.controlMode == LevelControlMode.BaddieAppears, 2f);
    }

    Vector3 PlayerStart => Player.playerStartPos;

    [Fact]
    public void FullscreenAsksTheWindowAndQuitAsksTheHost()
    {
        var window = new FakeWindow();
        H.Loop.Window = window;
        Key(GameKeys.Pause);
        TapOn(Row(Fullscreen).goRow);
        Assert.True(window.Fullscreen);
        Assert.Equal(PauseMenu.OnText, Row(Fullscreen).tmpSwitch!.Text);
        // Checked before Quit is tapped, so the later true can only come from that row and not
        // from the Fullscreen one.
        Assert.False(H.Loop.QuitRequested);
        TapOn(Row(Quit).goRow);
        Assert.True(H.Loop.QuitRequested);
    }

    [Fact]
    public void TheLetterCollectionHasTheMenuWithoutARestart()
    {
        // The fixture's scene is the game, so this test loads the letter collection separately and
        // sends its keys to that harness; the Key helper would reach the wrong scene.
        var h = new Harness(LetterCollectionSceneBuilder.Build());
        h.Frames(1);
        var menu = PauseMenu.In(h.Scene)!;
        Assert.DoesNotContain(menu.rows, r => r.item == Restart);
        h.Pointer.TapKeys(GameKeys.Pause);
        h.Frames(1);
        Assert.True(menu.IsOpen && h.Loop.Paused);
    }
}
