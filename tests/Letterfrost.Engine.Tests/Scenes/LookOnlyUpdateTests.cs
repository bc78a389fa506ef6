using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Scenes;

/// <summary>
/// A behaviour that says its Update changes only the look, or a tween that is only a look, is left out
/// while nothing draws, and a pose that is only a look is left out of the state fingerprint whether or
/// not anything draws; everything else runs and is fingerprinted as always.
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

    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void ATweenThatIsOnlyALookStandsWithNothingDrawingAndLeavesTheHash(bool lookOnly, bool draws, bool turns, bool hashMoves)
    {
        SceneObject root = null!, coin = null!;
        var t = new TestScene(s =>
        {
            root = s.CreateObject("root");
            coin = new SceneObject("coin", root.Transform);
        });
        t.Loop.Draws = draws;
        var spin = coin.Transform.RotateTo(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        if (lookOnly) spin.OnlyALook();
        t.Frames(1);
        ulong before = root.Transform.SubtreeHash;
        t.Frames(10);
        Assert.Equal(turns, coin.Transform.LocalRotation != Quaternion.Identity);
        Assert.Equal(hashMoves, root.Transform.SubtreeHash != before);
        Assert.True(spin.IsActive);

        // It goes with its target either way.
        t.Scene.Destroy(coin);
        t.Frames(2);
        Assert.False(spin.IsActive);
    }

    [Theory]
    // the sequence is only a look, the loop draws, the jaw turns, the pose moves the root's hash
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void ASequenceThatIsOnlyALookStandsWithNothingDrawingAndLeavesTheHash(bool lookOnly, bool draws, bool turns, bool hashMoves)
    {
        SceneObject root = null!, jaw = null!, arm = null!;
        var t = new TestScene(s =>
        {
            root = s.CreateObject("root");
            jaw = new SceneObject("jaw", root.Transform);
            arm = new SceneObject("arm", root.Transform);
        });
        t.Loop.Draws = draws;
        var idle = t.Scene.Tweens.CreateSequence()
            .Insert(0f, jaw.Transform.LocalRotateTo(new Vector3(0, 0, -20), 0.5f))
            .SetLoops(-1);
        if (lookOnly) idle.OnlyALook();
        // A tween placed after the sequence was made a look is one too.
        idle.Insert(0.1f, arm.Transform.LocalRotateTo(new Vector3(0, 50, 0), 0.3f));
        t.Frames(1);
        ulong before = root.Transform.SubtreeHash;
        t.Frames(10);
        Assert.Equal(turns, jaw.Transform.LocalRotation != Quaternion.Identity);
        Assert.Equal(turns, arm.Transform.LocalRotation != Quaternion.Identity);
        Assert.Equal(hashMoves, root.Transform.SubtreeHash != before);
        Assert.True(idle.IsActive);
        int live = t.Scene.Tweens.ActiveCount;

        // Its tweens go with their targets either way; the endless sequence itself stays.
        t.Scene.Destroy(jaw);
        t.Frames(2);
        Assert.Equal(live - 1, t.Scene.Tweens.ActiveCount);
        Assert.True(idle.IsActive);
    }

    [Fact]
    public void OnlyAnEndlessSequenceCanBeOnlyALook()
    {
        SceneObject jaw = null!;
        var t = new TestScene(s => jaw = s.CreateObject("jaw"));
        var once = t.Scene.Tweens.CreateSequence().Insert(0f, jaw.Transform.LocalRotateTo(new Vector3(0, 0, -20), 0.5f));
        Assert.Throws<InvalidOperationException>(() => once.OnlyALook());
        var endless = t.Scene.Tweens.CreateSequence().SetLoops(-1).OnlyALook();
        Assert.Throws<InvalidOperationException>(() => endless.SetLoops(3));
    }
}
