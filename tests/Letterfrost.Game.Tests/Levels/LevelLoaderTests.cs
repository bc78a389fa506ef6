/*
 * Runs the level loader against marker templates, so a laid-out level can be read back as a list
 * of object names and positions without real models. The fixture wires the loader to a player,
 * end-of-track groups and triggers, and runs one frame before a test loads anything. The real
 * built-in levels are used, which is why counts and distances follow their data. Destroyed objects
 * stay among the children until the frame ends, so tests that load twice either run a frame before
 * counting or filter them out.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Levels;

[Collection("Progress")]
public class LevelLoaderTests
{
    /// <summary>
    /// In play order: the position is the level's zero-based index, and the fixture passes the same
    /// array as the loader's letter names.
    /// </summary>
    static readonly string[] Letters = { "A", "B", "C", "E", "M" };

    /// <summary>A loader wired with marker templates: every laid-out copy is an empty object named after its kind.</summary>
    sealed class LoaderFixture
    {
        public readonly Harness H = new();
        public readonly PlayerFixture Player;
        public readonly LevelLoader Loader;
        public readonly EndLevelRampTrigger[] Triggers;
        public readonly EvilFTrigger Baddie;

        /// <summary>
        /// The optional arrays replace the letter names and letter models, paired by index; without
        /// them each of the five letters has its own marker.
        /// </summary>
        public LoaderFixture(string?[]? names = null, Template?[]? letters = null)
        {
            Player = new PlayerFixture(H);
            var scene = H.Scene;
            // Built detached and added to the scene only once the loader is fully wired, so no
            // component runs with its fields still empty.
            var level = new SceneObject("Level");
            var endLevel = level.AddChild("EndLevel");
            // The non-zero x and y let a test see that the end-of-track group takes them over on a
            // load.
            var endZone = level.AddChild("EndZone", new Vector3(2, 0.5f, 0));
            Triggers = new[] { Trigger(endLevel, EndLevelRampTriggerType.Start), Trigger(endZone, EndLevelRampTriggerType.Complete) };
            var evil = endZone.AddChild("EvilF");
            Baddie = evil.AddComponent(new EvilFTrigger
            {
                manager = Player.Manager,
                goJawMovement = evil.AddChild("Jaw"),
                goBlueLeftArm = evil.AddChild("LeftArm"),
                goBlueRightArm = evil.AddChild("RightArm"),
            });
            var testGates = new TestGates();
            var gates = new Template("Gates", () => testGates.Build());
            Loader = level.AddChild("Loader").AddComponent(new LevelLoader
            {
                player = Player.Controller,
                resetTriggers = Triggers,
                resetEvilFTrigger = Baddie,
                goLevelHolder = level.AddChild("Holder"),
                goEndLevelHolder = endLevel,
                goEndZoneHolder = endZone,
                prefabLevelStraight = Marker("Straight"),
                prefabGates = gates,
                prefabPlacements = Enumerable.Range(0, 9).Select(i => (Template?)Marker(((LevelDefinitionPlacementType)i).ToString())).ToArray(),
                prefabPlayerLetters = letters ?? Letters.Select(l => (Template?)Marker("Letter" + l, new Vector3(0, 0, 15))).ToArray(),
                letterName = names ?? Letters,
            });
            // Loader and manager refer to each other; the loader already has the player, and this
            // closes the loop.
            Player.Manager.level = Loader;
            scene.AddRoot(level);
            H.Frames(1);
        }

        EndLevelRampTrigger Trigger(SceneObject parent, EndLevelRampTriggerType type) =>
            parent.AddChild(type.ToString()).AddComponent(new EndLevelRampTrigger { manager = Player.Manager, type = type });

        /// <summary>
        /// Skips objects marked as destroyed, which remain children until the end of the frame.
        /// </summary>
        public List<string> Laid() => Loader.goLevelHolder.Transform.Children.Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.Name).ToList();

        /// <summary>
        /// Single also fails when two live letters share the holder, so reading the name checks
        /// that the old letter has been removed.
        /// </summary>
        public string LetterName => Player.Holder.Transform.Children.Single(c => !c.SceneObject.IsDestroyed).SceneObject.Name;
    }

    /// <summary>
    /// The object is empty; name, angles and unit scale come from the template, and the name is
    /// what the tests recognise.
    /// </summary>
    static Template Marker(string name, Vector3 euler = default) => new(name, () => new SceneObject(), Vector3.Zero, euler, Vector3.One);

    [Theory]
    [InlineData(1, "A", 0)]
    [InlineData(5, "M", 4)]
    [InlineData(6, "A", 0)]
    [InlineData(-4, "A", 0)]
    [InlineData(10, "M", 4)]
    public void LevelNumbersCycleThroughTheList(int number, string letter, int index)
    {
        var f = new LoaderFixture();
        f.Loader.LoadLevel(number);
        // The index is the remainder of number - 1 by 5: for 6 it is 0, and for -4 it is -5 % 5 =
        // 0, so that negative number still loads A.
        Assert.Equal(index, f.Loader.level);
        Assert.Equal(number, f.Loader.playerLevel);
        Assert.Equal(letter, f.Loader.currentLevel!.charCollected);
        Assert.Equal("Letter" + letter, f.LetterName);
    }

    [Fact]
    public void LevelOneLaysOutItsTrackGatesAndPlacementsAndMovesTheEndGroups()
    {
        var f = new LoaderFixture();
        f.Loader.LoadLevel(1);
        var laid = f.Loader.goLevelHolder.Transform.Children.Select(c => c.SceneObject).ToList();
        var pieces = laid.Where(o => o.Name == "Straight").Select(o => o.Transform.Position.Z).ToList();
        // Six pieces for a length of 6, each 32 further on than the last, starting at 0.
        Assert.Equal(new[] { 0f, 32f, 64f, 96f, 128f, 160f }, pieces);
        Assert.Equal(3, laid.Count(o => o.Name == "Gates"));
        Assert.All(laid.Where(o => o.Name == "Gates"), g => Assert.Equal(3.94f, g.Transform.Position.Y, 4));
        Assert.Equal(6 + 3 + 10, laid.Count);
        var def = f.Loader.currentLevel!;
        // Children come in laying order: pieces 0 to 5, gates 6 to 8, placements from 9 on. The
        // fixed indices here and below break if that order or level 1's counts change.
        var firstPlacement = laid[9];
        Assert.Equal(def.placements[0].platformType.ToString(), firstPlacement.Name);
        Assert.Equal(new Vector3(def.placements[0].xPos, def.placements[0].yPos, def.placements[0].zPos), firstPlacement.Transform.Position);
        var gate = laid[6].GetComponent<GatesParent>()!;
        Assert.Equal((def.gates[0].leftHealth, def.gates[0].rightHealth), (gate.leftVal, gate.rightVal));

        // The end-of-track group takes the end zone's x and y.
        Assert.Equal(new Vector3(2, 0.5f, 176), f.Loader.goEndLevelHolder.Transform.LocalPosition);
        // The zone stands 39 beyond the end group at 176, and keeps the x and y it was built with.
        Assert.Equal(new Vector3(2, 0.5f, 215), f.Loader.goEndZoneHolder.Transform.LocalPosition);
        // The letter gets its template's local angles.
        Assert.Equal(15f, f.Player.Holder.Transform.GetChild(0).LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(1, 176, 215)]
    [InlineData(2, 208, 247)]
    [InlineData(3, 240, 279)]
    [InlineData(4, 272, 311)]
    [InlineData(5, 304, 343)]
    public void EndGroupsStandAtTheEndOfEachTrack(int number, float endZ, float zoneZ)
    {
        var f = new LoaderFixture();
        f.Loader.LoadLevel(number);
        Assert.Equal(endZ, f.Loader.goEndLevelHolder.Transform.LocalPosition.Z);
        Assert.Equal(zoneZ, f.Loader.goEndZoneHolder.Transform.LocalPosition.Z);
        // The end group stands half a piece before the end of the track, so the piece count can be
        // worked back: (176 + 16) / 32 = 6 for level 1, and (304 + 16) / 32 = 10 for level 5.
        Assert.Equal((endZ + 16) / 32, f.Laid().Count(n => n == "Straight"));
    }

    [Fact]
    public void LevelZeroFailsAndLeavesTheSceneAsItWas()
    {
        var f = new LoaderFixture();
        f.Loader.LoadLevel(2);
        f.H.Frames(1);
        // Recorded after a good load and a frame, so the comparison below shows that the failing
        // call neither removed nor added anything.
        var before = f.Laid();
        var current = f.Loader.currentLevel;
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => f.Loader.LoadLevel(0));
        Assert.Contains("0", ex.Message);
        f.H.Frames(1);
        Assert.Equal(before, f.Laid());
        Assert.Same(current, f.Loader.currentLevel);
        // The two numbers do change before the failure: C# gives (0 - 1) % 5 = -1, an index
        // outside the list, while currentLevel still points to level 2.
        Assert.Equal((0, -1), (f.Loader.playerLevel, f.Loader.level));
    }

    [Fact]
    public void ASecondLoadLeavesOnlyItsOwnObjectsOnceTheFrameEnds()
    {
        var f = new LoaderFixture();
        f.Loader.LoadLevel(1);
        f.H.Frames(1);
        f.Loader.LoadLevel(5);
        f.H.Frames(1);
        var def = f.Loader.currentLevel!;
        // Counts the children without a filter, destroyed ones included, so this holds only if the
        // first level's objects are really gone.
        Assert.Equal(def.length + def.gates.Length + def.placements.Length, f.Loader.goLevelHolder.Transform.ChildCount);
        Assert.Equal("LetterM", f.LetterName);
        Assert.Equal(1, f.Player.Holder.Transform.ChildCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void LoadsInOneFrameLeaveOneLetterInTheBlock(int loads)
    {
        // Level 5 first puts a letter in the block, so the loads that follow in one frame have an
        // old letter to replace as well as each other's.
        var f = new LoaderFixture();
        f.Loader.LoadLevel(5);
        f.H.Frames(1);
        for (int i = 1; i <= loads; i++) f.Loader.LoadLevel(i);
        f.H.Frames(1);
        // Letters[loads - 1] belongs to the last load: after loads 1, 2 and 3 the block must hold
        // only C.
        var letter = Assert.Single(f.Player.Holder.Transform.Children);
        Assert.Equal("Letter" + Letters[loads - 1], letter.SceneObject.Name);
    }

    [Fact]
    public void ALoadResetsTheTriggersAndThePlayer()
    {
        var f = new LoaderFixture();
        // The state is spoiled by hand first, so that the defaults found afterwards must come from
        // the load.
        foreach (var t in f.Triggers) t.triggered = true;
        f.Baddie.triggered = true;
        f.Player.Controller.tapSpeedZ = 7;
        f.Loader.LoadLevel(1);
        Assert.All(f.Triggers, t => Assert.False(t.triggered));
        Assert.False(f.Baddie.triggered);
        Assert.Equal(1f, f.Player.Controller.tapSpeedZ);
    }

    [Fact]
    public void TheFirstMatchingLetterNameWinsAndAMissingOneStopsTheLoadAfterTheLayout()
    {
        var names = new[] { "X", null, "Q", "A", "A" };
        var letters = new Template?[] { Marker("L0"), Marker("L1"), Marker("L2"), Marker("L3"), Marker("L4") };
        var f = new LoaderFixture(names, letters);
        // "A" stands at both index 3 and index 4 and the earlier one is taken; the null name at
        // index 1 is passed over without an error.
        Assert.Equal("L3", f.Loader.FindCharPlayer("A")!.Name);
        // The comparison is case-sensitive, and no match gives null instead of an exception.
        Assert.Null(f.Loader.FindCharPlayer("a"));

        var ex = Assert.Throws<InvalidOperationException>(() => f.Loader.LoadLevel(2)); // "B" has no model
        Assert.Contains("\"B\"", ex.Message);
        // The letter comes last in a load: track and placements of level 2 are already down when
        // the missing model is found, and the block is left without a letter.
        Assert.NotEmpty(f.Laid());
        Assert.Empty(f.Player.Holder.Transform.Children);
    }
}
