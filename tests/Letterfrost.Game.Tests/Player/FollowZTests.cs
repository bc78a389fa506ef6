/*
 * Checks how a FollowZ camera trails its target. Make puts the target at the origin and the camera
 * at (0, 6, -8), then runs one frame; each test moves the target, runs more frames and compares
 * the camera's position. The expected values all rest on that starting gap being kept.
 */
using System.Numerics;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Tests.Player;

public class FollowZTests
{
    static (Harness h, FollowZ f, Engine.Scenes.SceneObject target) Make(float smooth, bool x = false, bool y = false)
    {
        var h = new Harness();
        var target = h.Scene.CreateObject("Player");
        var cam = h.Scene.CreateObject("Camera", null, new Vector3(0, 6, -8));
        var f = cam.AddComponent(new FollowZ { goFollow = target, smoothSpeed = smooth, incXPos = x, incYPos = y });
        h.Frames(1);
        return (h, f, target);
    }

    [Theory]
    [InlineData(1f, 10f)]      // exactly at the goal each frame
    [InlineData(0.5f, 5f)]
    [InlineData(0f, 0f)]       // still
    [InlineData(-2f, 0f)]      // clamped to 0
    [InlineData(3f, 10f)]      // clamped to 1
    public void EachFrameCoversTheClampedFractionOfTheWayAlongZ(float smooth, float movedZ)
    {
        var (h, f, target) = Make(smooth);
        target.Transform.Position = new Vector3(4, 2, 10);
        // The goal is z = 10 - 8 = 2, which is 10 units from the camera's -8; a smoothSpeed of 0.5
        // covers 5 of them and ends at -3.
        h.Frames(1);
        // Both switches off: the sideways and vertical moves of the block do not move the camera.
        Assert.Equal(new Vector3(0, 6, -8 + movedZ), f.Transform.Position);
    }

    [Fact]
    public void FollowsAcrossAndUpOnlyWhenSwitchedOnAndNotAtAllWhenStopped()
    {
        var (h, f, target) = Make(1f, x: true, y: true);
        target.Transform.Position = new Vector3(4, 2, 10);
        h.Frames(1);
        Assert.Equal(new Vector3(4, 8, 2), f.Transform.Position);

        f.StopFollow();
        target.Transform.Position = new Vector3(0, 0, 50);
        // With smoothSpeed 1 a single frame would reach the goal, so an unchanged position after
        // three proves the stop.
        h.Frames(3);
        Assert.Equal(new Vector3(4, 8, 2), f.Transform.Position);

        f.StartFollow();
        h.Frames(1);
        // The first gap still applies after the restart: 50 - 8 = 42, with x back at 0 and y at 6.
        Assert.Equal(new Vector3(0, 6, 42), f.Transform.Position);
    }
}
