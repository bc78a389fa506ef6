using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class WedgeTests
{
    // A ramp 8 long rising 2 along +z, from z = 6 (height 0) to z = 14 (height 2), on a floor with its top at y = 0.
    static readonly float Slope = MathF.Atan2(2f, 8f);

    static (PhysicsRig rig, Rigidbody block, SlidePusher pusher) BlockOnRamp(float forwardImpulse, bool startOnSlope)
    {
        var rig = new PhysicsRig();
        rig.AddFloor(3);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0, 1f, 10f);
        ramp.AddComponent(new WedgeCollider { Size = new Vector3(6, 2, 8) });
        rig.Scene.AddRoot(ramp);

        Rigidbody block;
        if (startOnSlope)
        {
            // Resting on the slope halfway up, turned to lie flat on it.
            var normal = new Vector3(0, MathF.Cos(Slope), -MathF.Sin(Slope));
            block = rig.AddBlock("Block", new Vector3(0, 1f, 10f) + normal * 0.52f, friction: 0f);
            block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Slope);
        }
        else block = rig.AddBlock("Block", new Vector3(0, 0.51f, 2f), friction: 0f);
        var pusher = block.SceneObject.AddComponent(new SlidePusher { Body = block, Impulse = new Vector3(0, 0, forwardImpulse), StopBackward = false });
        rig.Load();
        return (rig, block, pusher);
    }

    [Theory]
    [InlineData(0f, -1)]     // nothing holds it: it slides back down
    [InlineData(-0.2f, -1)]  // pushed down the slope
    [InlineData(0.6f, 1)]    // pushed up harder than gravity pulls it back
    public void A_block_resting_on_the_slope_slides_or_climbs_as_the_impulse_says(float forwardImpulse, int direction)
    {
        var (rig, block, _) = BlockOnRamp(forwardImpulse, startOnSlope: true);
        rig.Run(6); // settle the 2 cm it was spawned above the slope
        var start = block.Position;
        rig.Run(15);

        var moved = block.Position - start;
        Assert.Equal(direction, MathF.Sign(moved.Z));
        Assert.Equal(direction, MathF.Sign(moved.Y));
        Assert.InRange(moved.Y / moved.Z, MathF.Tan(Slope) - 0.02f, MathF.Tan(Slope) + 0.02f); // along the slope, not through it
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // driven onto the ramp from the floor, meeting its foot
    public void A_block_pushed_up_the_ramp_leaves_the_top_airborne_and_lands_beyond(bool startOnSlope)
    {
        var (rig, block, pusher) = BlockOnRamp(0.6f, startOnSlope);
        float highestPastTop = float.NegativeInfinity;
        bool clearOfEverything = false;
        for (int i = 0; i < 250 && block.Position.Z < 60f; i++)
        {
            rig.Run(1);
            if (block.Position.Z < 14.7f) continue;
            highestPastTop = MathF.Max(highestPastTop, block.Position.Y);
            var bottom = block.Position - new Vector3(0, 0.75f, 0); // below the tilted block's lowest corner
            if (!rig.Physics.Raycast(bottom, -Vector3.UnitY, out _, 0.2f)) clearOfEverything = true;
        }

        Assert.True(block.Position.Z >= 60f, $"the block got stuck at {block.Position}");
        Assert.True(highestPastTop > 2.6f, $"it never rose above the ramp's top: {highestPastTop}");
        Assert.True(clearOfEverything, "it never left the ground");
        Assert.InRange(block.Position.Y, 0.3f, 0.8f); // back down on the floor
        Assert.NotEmpty(pusher.Positions);
    }
}
