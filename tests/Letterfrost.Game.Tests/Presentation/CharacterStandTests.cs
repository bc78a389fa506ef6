/*
 * Checks the letter collection scene by running it frame by frame and reading which letters,
 * ghosts, sparkles and count are shown. Progress is set first through the shared
 * GlobalStateManager, then Visit builds a new loop and returns its stand, and Run moves that
 * loop's clock on. The progress outlives a loop, so a second Visit in one test sees what the first
 * one left: a letter that has dropped in once is no longer pending.
 */
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Presentation;

/// <summary>The letter collection scene: who stands on the stand, and the letter just won dropping in once.</summary>
[Collection(ProgressCollection.Name)]
public class CharacterStandTests : ProgressScope
{
    const float Frame = 0.05f;
    GameLoop? loop;

    /// <summary>A loop with the game's build list, showing the collection scene.</summary>
    CharacterStand Visit()
    {
        var h = new Harness();
        GameBuildList.AddTo(h.Loop.Scenes);
        h.Loop.Scenes.Load(LetterCollectionSceneBuilder.SceneName);
        loop = h.Loop;
        loop.RunFrame(Frame);
        return loop.ActiveScene!.FindComponent<CharacterStand>()!;
    }

    /// <summary>
    /// Rounds before the cast because the division can land just under a whole number, and a plain
    /// cast would then lose a frame: 1.05 s must give 21 frames.
    /// </summary>
    void Run(float seconds) => loop!.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    static SceneObject Slot(CharacterStand stand, string name) => stand.FindCharCollected(name)!;

    /// <summary>
    /// Completes a level for each letter, then marks the last one as pending, so Won("A", "B")
    /// leaves A on show and B still to drop in. Needs at least one letter, since letters[^1] throws
    /// on an empty array.
    /// </summary>
    static void Won(params string[] letters)
    {
        var state = GlobalStateManager.Instance;
        foreach (var l in letters) state.CurrentLevelCompleted(l);
        state.SetLastCollectedChar(letters[^1]);
    }

    [Fact]
    public void TheLetterJustWonWaitsUntilTheStandHasLandedThenDropsInOnceOnly()
    {
        Won("A", "B");
        var stand = Visit();
        var b = Slot(stand, "B");
        // Read before the drop starts, while the slot is still at its resting place; later it
        // would give a point on the way down.
        float endZ = b.Transform.LocalPosition.Z;
        Assert.True(Slot(stand, "A").ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.False(Slot(stand, "C").ActiveSelf);
        Assert.False(stand.goStandSparkles!.ActiveSelf);

        Run(1.25f);
        Assert.False(b.ActiveSelf);
        Assert.False(stand.goStandSparkles.ActiveSelf);
        Run(Frame); // 1.3 s: moved back, shown at the end of that frame
        Assert.True(b.ActiveSelf);
        Assert.True(stand.goStandSparkles.ActiveSelf);
        Assert.Equal(endZ - CharacterStand.DropDistance, b.Transform.LocalPosition.Z, 3);
        Run(1.05f);
        Assert.Equal(endZ, b.Transform.LocalPosition.Z, 3);
        Assert.Equal(0f, stand.goStand.Transform.LocalPosition.Y, 3);

        // The next visit has it standing from the start and moves nothing.
        stand = Visit();
        Assert.True(Slot(stand, "B").ActiveSelf);
        var z = Slot(stand, "B").Transform.LocalPosition.Z;
        Run(2f);
        // Compared without a tolerance: a drop that ran again would have changed the value.
        Assert.Equal(z, Slot(stand, "B").Transform.LocalPosition.Z);
    }

    [Fact]
    public void TheCountAndTheGhostsShowWhatIsWonAndTheCountGoesUpWhenTheNewLetterLands()
    {
        Won("A", "B");
        var stand = Visit();
        string[] names = ["A", "B", "C", "E", "M"];
        // Captures the variable stand and not its present value, so after the second Visit it
        // reads the new stand's ghosts.
        bool[] Ghosts() => names.Select((_, i) => stand.goGhost[i]!.ActiveSelf).ToArray();
        Assert.Equal("1 / 5", stand.tmpCount!.Text);
        Assert.Equal([false, true, true, true, true], Ghosts());

        Run(1.3f); // B is falling: its ghost still marks where it will stand
        Assert.True(Slot(stand, "B").ActiveSelf);
        Assert.Equal("1 / 5", stand.tmpCount.Text);
        Assert.True(stand.goGhost[1]!.ActiveSelf);
        Run(1.1f); // landed
        Assert.Equal("2 / 5", stand.tmpCount.Text);
        Assert.Equal([false, false, true, true, true], Ghosts());

        stand = Visit();
        Assert.Equal("2 / 5", stand.tmpCount!.Text);
        Assert.Equal([false, false, true, true, true], Ghosts());
        // Longer than the 2.4 s the first landing was given, so a second drop would have had time
        // to change the count.
        Run(2.5f);
        Assert.Equal("2 / 5", stand.tmpCount.Text);
    }

    [Fact]
    public void AFreshGameShowsNoLettersAndFiveGhosts()
    {
        var stand = Visit();
        Assert.Equal("0 / 5", stand.tmpCount!.Text);
        Assert.All(stand.goGhost, g => Assert.True(g!.ActiveSelf));
        // Each ghost stands exactly where its letter will.
        for (int i = 0; i < stand.goChar.Length; i++)
            Assert.Equal(stand.goChar[i]!.Transform.Position, stand.goGhost[i]!.Transform.Position);
    }

    [Fact]
    public void AVisitWithNothingNewOnlyBouncesTheStandInAndSwitchesTheSparklesOn()
    {
        var stand = Visit();
        for (int i = 0; i < stand.goChar.Length; i++) Assert.False(stand.goChar[i]!.ActiveSelf);
        Assert.Equal(LetterCollectionSceneBuilder.StandStartY, stand.goStand.Transform.LocalPosition.Y);
        Run(1.3f);
        Assert.True(stand.goStandSparkles!.ActiveSelf);
        Run(0.3f);
        Assert.Equal(0f, stand.goStand.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void ASlotWithoutAnObjectIsSkippedAndTheOthersStillShow()
    {
        Won("A", "C");
        // Takes the pending C, so that it stands there from the first frame instead of waiting for
        // a drop.
        GlobalStateManager.Instance.GetLastCollectedChar();
        var scene = LetterCollectionSceneBuilder.Build();
        // Emptied before the harness gets the scene, so the stand meets the gap from its very
        // first frame.
        scene.FindComponent<CharacterStand>(includeInactive: true)!.goChar[0] = null;
        var h = new Harness(scene);
        h.Frames(1);
        var stand = h.Scene.FindComponent<CharacterStand>()!;
        Assert.True(Slot(stand, "C").ActiveSelf);
        Assert.Null(stand.FindCharCollected("A"));
    }

    [Fact]
    public void ReturnAlwaysLoadsTheFirstSceneOfTheBuild()
    {
        var stand = Visit();
        stand.PlayReturnClicked();
        // No frame is run after the click, so the first scene must already be active when the call
        // returns.
        Assert.Equal(GameSceneBuilder.SceneName, loop!.ActiveScene!.Name);
        Assert.Equal(0, loop.ActiveScene.BuildIndex);
    }
}
