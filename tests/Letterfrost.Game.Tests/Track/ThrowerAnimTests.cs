using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

public class ThrowerAnimTests
{
    [Theory]
    // Rest for 1 s, down to the far angle over 3 s, back over 3 s: a 7-second cycle, over and over.
    // The way back starts the moment the way down ends, so the far angle is read just before.
    [InlineData(0.0f, -10f)]
    [InlineData(0.95f, -10f)]
    [InlineData(3.97f, -50f)]
    [InlineData(6.97f, -10f)]
    [InlineData(7.9f, -10f)]
    [InlineData(10.97f, -50f)]
    [InlineData(13.97f, -10f)]
    public void TheNozzleSwingsDownAndBackEverySevenSeconds(float seconds, float expectedZ)
    {
        var h = new Harness();
        var root = new SceneObject("Thrower");
        var nozzle = root.AddChild("Nozzle");
        root.AddComponent(new ThrowerAnim { goNozzle = nozzle });
        h.Scene.AddRoot(root);
        h.Frames(1);
        // At rest at once, before any time has passed.
        AssertZ(-10f, nozzle);
        h.Seconds(seconds, 0.01f);
        AssertZ(expectedZ, nozzle);
    }

    [Fact]
    public void HalfWayDownTheNozzleIsBetweenItsAngles()
    {
        var h = new Harness();
        var root = new SceneObject("Thrower");
        var nozzle = root.AddChild("Nozzle");
        root.AddComponent(new ThrowerAnim { goNozzle = nozzle, startRotZ = -20f, endRotZ = -80f });
        h.Scene.AddRoot(root);
        h.Frames(1);
        h.Seconds(2.5f);
        var z = Signed(nozzle.Transform.LocalEulerAngles.Z);
        Assert.InRange(z, -79f, -21f);
        Assert.Equal(0f, Signed(nozzle.Transform.LocalEulerAngles.X), 2);
        Assert.Equal(0f, Signed(nozzle.Transform.LocalEulerAngles.Y), 2);
    }

    static void AssertZ(float expected, SceneObject nozzle) =>
        Assert.InRange(Signed(nozzle.Transform.LocalEulerAngles.Z), expected - 0.3f, expected + 0.3f);

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
