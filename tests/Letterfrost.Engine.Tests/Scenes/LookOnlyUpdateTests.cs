using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Scenes;

/// <summary>
/// A behaviour that says its Update changes only the look is left out while nothing draws, and a pose
/// that is only a look is left out of the state fingerprint whether or not anything draws; everything
/// else runs and is fingerprinted as always.
/// </summary>
public class LookOnlyUpdateTests
{
    sealed class Mover(UpdateEffect changes) : Behaviour
    {
        public int Updates;

        protected internal override UpdateEffect UpdateChanges => changes;

        protected internal override void Update()
        {
            Updates++;
            Transform.LocalScale += new Vector3(0.01f, 0, 0);
        }
    }

    public static TheoryData<UpdateEffect, bool, bool, bool> Cases => new()
    {
        // what its Update changes, the loop draws, Update runs, the pose moves the root's hash
        { UpdateEffect.Game, true, true, true },
        { UpdateEffect.Game, false, true, true },
        { UpdateEffect.Look, true, true, true },
        { UpdateEffect.Look, false, false, false },
        { UpdateEffect.LookAndOwnPose, true, true, false },
        { UpdateEffect.LookAndOwnPose, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyALookIsSkippedWithNothingDrawingAndOnlyALookPoseIsLeftOutOfTheHash(UpdateEffect changes, bool draws, bool runs, bool hashMoves)
    {
        SceneObject root = null!;
        Mover mover = null!;
        var t = new TestScene(s =>
        {
            root = s.CreateObject("root");
            var child = new SceneObject("mover", root.Transform);
            mover = child.AddComponent(new Mover(changes));
        });
        t.Loop.Draws = draws;
        t.Frames(1); // started
        ulong before = root.Transform.SubtreeHash;
        int updatesBefore = mover.Updates;
        t.Frames(3);
        Assert.Equal(runs, mover.Updates > updatesBefore);
        Assert.Equal(hashMoves, root.Transform.SubtreeHash != before);
    }

    [Fact]
    public void ALookPoseStillCountsItsChildrenAndItsActiveFlag()
    {
        SceneObject root = null!, child = null!, grandchild = null!;
        var t = new TestScene(s =>
        {
            root = s.CreateObject("root");
            child = new SceneObject("flame", root.Transform);
            child.AddComponent(new Mover(UpdateEffect.LookAndOwnPose));
            grandchild = new SceneObject("tongue", child.Transform);
        });
        t.Frames(1);
        ulong before = root.Transform.SubtreeHash;
        grandchild.Transform.LocalPosition += Vector3.UnitY;
        ulong moved = root.Transform.SubtreeHash;
        Assert.NotEqual(before, moved);
        child.SetActive(false);
        Assert.NotEqual(moved, root.Transform.SubtreeHash);
    }
}
