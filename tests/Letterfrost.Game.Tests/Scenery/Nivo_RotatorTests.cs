/*
 * Checks that Nivo_Rotator turns its object about the world's Y axis by RotSpeed degrees per
 * second of game time. One test compares the rotation after a second with a computed one, for a
 * tilted object with or without a tilted parent; the other reads the heading after a few long
 * frames.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Tests.Scenery;

public class Nivo_RotatorTests
{
    static Quaternion Degrees(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    [Theory]
    [InlineData(90f, false)]
    [InlineData(-90f, false)]
    [InlineData(45f, true)]
    [InlineData(0f, true)]
    public void TurnsAboutTheWorldsVerticalAxisWhateverTheTilt(float speed, bool tiltedParent)
    {
        var h = new Harness();
        var parent = h.Scene.CreateObject("Parent");
        if (tiltedParent) parent.Transform.Rotation = Degrees(Vector3.UnitZ, 40f);
        var obj = h.Scene.CreateObject("Spinner", parent.Transform);
        obj.Transform.Rotation = Degrees(Vector3.UnitX, 30f);
        var start = obj.Transform.Rotation;
        obj.AddComponent(new Nivo_Rotator { RotSpeed = speed });

        h.Seconds(1f);

        // The right operand of a quaternion product acts first, so this is the start tilt followed
        // by a turn about world Y. The reverse order would turn about the object's own axis.
        var expected = Degrees(Vector3.UnitY, speed) * start;
        // Compare what the rotations do to the axes rather than quaternion signs.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var got = Vector3.Transform(axis, obj.Transform.Rotation);
            var want = Vector3.Transform(axis, expected);
            Assert.True(Vector3.Distance(got, want) < 1e-3f, $"{axis}: {got} vs {want}");
        }
    }

    [Fact]
    public void TheTurnFollowsGameTimeNotTheFrameCount()
    {
        var h = new Harness();
        var obj = h.Scene.CreateObject("Spinner");
        obj.AddComponent(new Nivo_Rotator { RotSpeed = 30f });
        h.Frames(3, 0.1f);
        var forward = obj.Transform.Forward;
        // Three frames of 0.1 s at 30 degrees per second make 9 degrees.
        Assert.Equal(9f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 2);
    }
}
