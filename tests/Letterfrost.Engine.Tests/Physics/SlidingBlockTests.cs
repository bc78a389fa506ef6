using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class SlidingBlockTests
{
    static (PhysicsRig rig, Rigidbody block, SlidePusher pusher) SlidingBlock(int floorPieces, float mass = 1f, float friction = 0.05f,
        float spawnHeight = 0.52f, float pieceLength = 32f)
    {
        var rig = new PhysicsRig();
        rig.AddFloor(floorPieces, pieceLength);
        var block = rig.AddBlock("Block", new Vector3(0, spawnHeight, 2), mass, friction);
        var pusher = block.SceneObject.AddComponent(new SlidePusher { Body = block });
        rig.Load();
        return (rig, block, pusher);
    }

    [Theory]
    // The block cruises at the cap plus what one step's impulse adds, less the friction of the pressed-down contact:
    // forward gain per step = (9 − μ · (15 + m·g·dt)) / m.
    // Spawned 2 cm up, the block rests about 1 cm deep in the floor; short pieces give it a seam every few steps.
    [InlineData(1f, 0.05f, 32f)]
    [InlineData(4f, 0.02f, 32f)]
    [InlineData(1f, 0.3f, 32f)]
    [InlineData(1f, 0.05f, 2f)]
    public void Pushed_block_reaches_and_holds_the_capped_speed_across_floor_seams(float mass, float friction, float pieceLength)
    {
        var (rig, block, pusher) = SlidingBlock((int)MathF.Ceiling(360f / pieceLength), mass, friction, pieceLength: pieceLength);
        rig.Run(600); // 12 s at full speed

        float gain = (9f - friction * (15f + mass * 9.81f * PhysicsRig.Step)) / mass;
        var cruise = pusher.ForwardSpeeds.Skip(60).ToArray();
        Assert.All(cruise, v => Assert.InRange(v, 20f + gain - 0.05f, 20f + gain + 0.05f));
        Assert.InRange(block.Position.Y, 0.48f, 0.51f); // still on the floor, not sunk into it
        Assert.True(block.Position.Z > 0.95f * (20f + gain) * 12f, $"the block stalled at z = {block.Position.Z}");
    }

    [Fact]
    public void Velocity_read_in_the_hook_is_from_before_its_impulse_and_shows_a_cap_set_earlier_in_it()
    {
        var rig = new PhysicsRig();
        var obj = new SceneObject("Puck");
        obj.AddComponent(new BoxCollider());
        var rb = obj.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
        var probe = obj.AddComponent(new ImpulseProbe { Body = rb });
        rig.Scene.AddRoot(obj);
        rig.Load();

        rig.Run(3);

        // Each step reads the velocity from before its own impulse of 4 (2 u/s at mass 2); from step 2 on the
        // hook caps it to 1 and reads the 1 straight back, and the queued impulse then adds its 2.
        Assert.Equal([0f, 2f, 3f], probe.BeforeImpulse);
        Assert.Equal([0f, 1f, 1f], probe.AfterCap);
        Assert.Equal(3f, rb.Velocity.X, 4);
    }

    [Fact]
    public void Zero_velocity_and_spin_hold_a_sliding_block_still()
    {
        var (rig, block, pusher) = SlidingBlock(floorPieces: 2, spawnHeight: 0.5f);
        block.Constraints = RigidbodyConstraints.None; // let it spin too
        rig.Run(30);
        block.AngularVelocity = new Vector3(0, 3f, 0);
        rig.Run(1);
        Assert.True(block.Velocity.Z > 15f);

        pusher.Moving = false;
        rig.Run(2);
        var position = block.Position;
        var rotation = block.Rotation;
        rig.Run(100);

        Assert.True(Vector3.Distance(position, block.Position) < 1e-3f, $"moved from {position} to {block.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, block.Rotation)) > 0.99999f);
        Assert.Equal(block.Position, block.Transform.Position);
    }

    [Fact]
    public void Object_follows_the_body_and_keeps_the_pose_of_the_step_before()
    {
        var (rig, block, pusher) = SlidingBlock(floorPieces: 2, spawnHeight: 0.5f);
        rig.Run(20);

        Assert.Equal(block.Position, block.Transform.Position);
        Assert.Equal(pusher.Positions[^1], block.PreviousPosition);
        Assert.True(block.Position.Z > block.PreviousPosition.Z);
        block.GetInterpolatedPose(0.5f, out var halfway, out _);
        Assert.Equal((block.PreviousPosition.Z + block.Position.Z) / 2f, halfway.Z, 4);
    }

    sealed class ImpulseProbe : Behaviour
    {
        public Rigidbody Body = null!;
        public readonly List<float> BeforeImpulse = new();
        public readonly List<float> AfterCap = new();

        protected internal override void FixedUpdate()
        {
            var before = Body.Velocity.X;
            Body.AddImpulse(new Vector3(4f, 0, 0));
            BeforeImpulse.Add(Body.Velocity.X);
            if (before > 1f) Body.Velocity = new Vector3(1f, 0, 0);
            AfterCap.Add(Body.Velocity.X);
        }
    }
}
