/*
 * Checks that the physics world keeps up as objects move, components are switched on and off, and
 * scenes are replaced. Each test builds a scene, loads it, runs some steps, makes a change and
 * usually runs again before looking. Raycasts and collider counts show what the world holds, while
 * body positions and velocities show how motion carried on.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class LifecycleTests
{
    [Fact]
    public void A_static_collider_follows_when_a_parent_of_its_object_moves()
    {
        var rig = new PhysicsRig();
        var holder = rig.Scene.CreateObject("Holder");
        var shelf = holder.AddChild("Shelf", new Vector3(0, 0, 10));
        shelf.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 1) });
        rig.Load();
        rig.Run(1);
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Only the parent moves. The shelf now spans y 4.5 to 5.5, so the old ray misses it, while
        // a ray at y 5 meets its face at 10 - 0.5 = 9.5.
        holder.Transform.Position = new Vector3(0, 5, 0);
        rig.Run(1);

        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(rig.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_and_pushes_a_dynamic_one()
    {
        var rig = new PhysicsRig();
        rig.AddFloor();
        // At centre height 0.6 the paddle's underside stays 0.1 above the floor, so it touches
        // just the box.
        var paddle = rig.Scene.CreateObject("Paddle", localPosition: new Vector3(0, 0.6f, 2));
        paddle.AddComponent(new Rigidbody { IsKinematic = true });
        paddle.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 0.5f) });
        var box = rig.AddBlock("Box", new Vector3(0, 0.5f, 4));
        rig.Load();

        for (int i = 0; i < 50; i++)
        {
            // The transform is moved, not the body, and a step follows each small move so the
            // paddle pushes the box along instead of jumping through it. It travels 50 * 0.1 = 5,
            // from z 2 to 7.
            paddle.Transform.Position += new Vector3(0, 0, 0.1f);
            rig.Run(1);
        }

        Assert.Equal(7f, paddle.Transform.Position.Z, 3);
        Assert.Equal(7f, paddle.GetComponent<Rigidbody>()!.Position.Z, 3);
        // Touching centres are 0.25 + 0.5 apart, which puts the box near 7.75; 7.6 leaves some
        // slack for overlap.
        Assert.True(box.Position.Z > 7.6f, $"the box was not pushed ahead: {box.Position}");
    }

    [Fact]
    public void Switching_the_floor_s_collider_off_drops_the_block_through_it()
    {
        var rig = new PhysicsRig();
        rig.AddFloor();
        var block = rig.AddBlock("Block", new Vector3(0, 0.5f, 5));
        rig.Load();
        rig.Run(20);
        Assert.InRange(block.Position.Y, 0.45f, 0.55f);

        // The block has settled by now, so its later fall comes from the missing floor.
        rig.Scene.Find("/Floor0")!.GetComponent<BoxCollider>()!.Enabled = false;
        rig.Run(20);

        Assert.True(block.Position.Y < 0f);
    }

    [Fact]
    public void A_switched_off_rigid_body_leaves_its_collider_static_and_resumes_its_motion_when_switched_on()
    {
        var rig = new PhysicsRig();
        var block = rig.AddBlock("Block", new Vector3(0, 50, 0));
        rig.Load();
        rig.Run(10);
        var speed = block.Velocity.Y;

        // Switching the body off keeps the collider in the world, still counted and hit by rays,
        // but no longer moving.
        block.Enabled = false;
        rig.Run(10);
        var parked = block.Transform.Position;
        Assert.Equal(1, rig.Physics.ColliderCount);
        Assert.True(rig.Physics.Raycast(parked + new Vector3(0, 5, 0), -Vector3.UnitY, out _), "its collider stays where it stopped");

        block.Enabled = true;
        rig.Run(1);
        // The first step back starts from the parked place and moves by the kept speed times one
        // step; the second shows gravity in the velocity.
        Assert.Equal(parked, block.PreviousPosition);
        Assert.Equal(parked.Y + speed * PhysicsRig.Step, block.Position.Y, 3); // on from the speed it had
        rig.Run(1);
        Assert.True(block.Velocity.Y < speed, "and gravity goes on pulling");
    }

    [Fact]
    public void Colliders_placed_before_their_rigid_body_wakes_still_ride_on_it()
    {
        var rig = new PhysicsRig();
        var obj = new SceneObject("Cart");
        obj.AddComponent(new BoxCollider()); // ahead of the body in component order
        var rb = obj.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0, 0, 5) });
        rig.Scene.AddRoot(obj);
        rig.Load();

        rig.Run(10);

        Assert.Equal(1, rig.Physics.ColliderCount);
        // A collider left static at the start would span z -0.5 to 0.5 and this ray at z 1 would
        // miss. Riding along, its top at 0.5 is 4.5 below the origin.
        Assert.True(rig.Physics.Raycast(new Vector3(0, 5, rb.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 2);
        // Ten steps of 0.02 s at speed 5 make 1.
        Assert.Equal(1f, rb.Position.Z, 3);
    }

    [Fact]
    public void Unloading_the_scene_clears_its_world()
    {
        var rig = new PhysicsRig();
        rig.AddFloor();
        var block = rig.AddBlock("Block", new Vector3(0, 3, 0));
        rig.Load();
        rig.Run(5);

        // Loading an empty scene replaces the old one, so bodies and colliders must drop to zero
        // and a ray down at the former floor finds nothing.
        rig.Loop.Scenes.Load(new Scene("next"));

        Assert.Equal(0, rig.Physics.BodyCount);
        Assert.Equal(0, rig.Physics.ColliderCount);
        Assert.False(rig.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        // The block was falling at the time, and its component still answers after its body has
        // left the world.
        Assert.True(block.Velocity.Y < 0, "the last velocity stays readable");
    }
}
