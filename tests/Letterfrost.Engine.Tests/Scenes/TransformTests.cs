/*
 * Checks transforms against poses worked out by hand: how a child's world pose follows from its
 * parent's, what a change of parent keeps, how Euler angles convert, and how cycles and name paths
 * are handled. The objects are built without a scene or a loop, so each result must be right as
 * soon as it is read after a write. Positions go through Near, while the round trip of angles is
 * compared as quaternions, since one turn can have several Euler forms.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Scenes;

public class TransformTests
{
    const float Tol = 1e-4f;

    /// <summary>
    /// Angles passed here are compared as plain numbers, so 359.999 and 0 count as far apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPoseFollowsAParentThatMovesRotatesAndScales()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        Near(new Vector3(10, 0, 1), child.Transform.Position);

        // +90° about y takes +z to +x.
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(11, 0, 0), child.Transform.Position);

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The scale doubles the child's offset but not the parent's own position: 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles, 1e-3f);

        // Worked backwards: (10, 4, 0) less the parent's (10, 0, 0) is (0, 4, 0), the turn about y
        // leaves that alone, and halving it gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOnlyWhenAsked(bool keepWorld)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 1, -2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // A uniform scale can be undone exactly by a local scale of 0.5, whatever the turn between
        // the two.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("obj");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.LocalEulerAngles = new Vector3(10, 20, 30);

        obj.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            Near(new Vector3(1, 2, 3), obj.Transform.Position);
            Near(new Vector3(10, 20, 30), obj.Transform.EulerAngles, 1e-2f);
            Near(Vector3.One, obj.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
            Assert.NotEqual(new Vector3(1, 2, 3), obj.Transform.Position);
        }
        Assert.Same(parent.Transform, obj.Transform.Parent);
        Assert.Single(parent.Transform.Children);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(0, 180, 0)]
    [InlineData(45, 300, 120)]
    [InlineData(90, 30, 0)]
    public void EulerAnglesRoundTripIntoZeroTo360(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // InRange includes its ends, so the upper bound sits just below 360 and a result of 360
        // itself fails.
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
        // At x = 90 the y and z turns share an axis, so other numbers may come back for the same
        // turn. Abs is needed because q and -q are the same rotation.
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not the same turn as ({x}, {y}, {z})");
    }

    [Fact]
    public void EulerTurnsComposeZThenXThenY()
    {
        // z by 90 takes +x to +y; then x by 90 takes +y to +z; then y by 90 takes +z to +x.
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 90));
        // The order shows in the result: x, then y, then z would take +x to -z instead.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0, 90, 0))));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, EulerAngles.ToQuaternion(new Vector3(0, 0, 90))));
    }

    [Fact]
    public void SetParentRefusesACycleAndFindWalksNames()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        // c is two levels below a, so a look at the direct parent alone would miss this cycle. The
        // Find calls after it also show that the refused move left the tree whole.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
    }
}
