/*
 * Checks who is told about a collision and what the report contains. Probes on the objects record
 * the collisions they receive while the rig runs, and the assertions then read those records. One
 * test has two dynamic bodies meet, the other drops a body with its collider on a child onto
 * static ground.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void A_block_sliding_into_another_reports_the_begin_once_to_each_with_the_other_rigid_body()
    {
        var rig = new PhysicsRig();
        rig.AddFloor();
        var mover = rig.AddBlock("Mover", new Vector3(0, 0.5f, 2));
        mover.SceneObject.AddComponent(new SlidePusher { Body = mover, Impulse = new Vector3(0, 0, 0.5f) });
        var moverProbe = mover.SceneObject.AddComponent(new EventProbe(rig.Log));
        var target = rig.AddBlock("Target", new Vector3(0, 0.5f, 8));
        var targetProbe = target.SceneObject.AddComponent(new EventProbe(rig.Log));
        rig.Load();

        rig.Run(100);

        // Both blocks also touch the floor, which has no rigid body, so the filter keeps only the
        // contact between the blocks. Single fails if the begin is reported again while they stay
        // in touch.
        var hit = Assert.Single(targetProbe.Collisions, c => c.Rigidbody is not null);
        Assert.Same(mover, hit.Rigidbody);
        Assert.Same(mover.SceneObject, hit.SceneObject);
        Assert.Same(mover.SceneObject.GetComponent<BoxCollider>(), hit.Collider);
        // Relative velocity is the receiver's minus the other's: a resting target sees the mover
        // as negative z, and the mover sees the target as positive.
        Assert.True(hit.RelativeVelocity.Z < -1f, $"the mover came from behind: {hit.RelativeVelocity}");
        Assert.True(hit.Normal.Z > 0.9f, $"the normal points from the mover to the target: {hit.Normal}");
        // The probe's two lists run in parallel, so the same index gives the target's position at
        // the hit, before it was pushed on. Its back face is 0.5 behind that centre.
        var targetAtHit = targetProbe.CollisionPositions[targetProbe.Collisions.IndexOf(hit)];
        Assert.InRange(hit.ContactPoint.Z, targetAtHit.Z - 0.6f, targetAtHit.Z - 0.4f); // on the target's back face

        var back = Assert.Single(moverProbe.Collisions, c => c.Rigidbody is not null);
        Assert.Same(target, back.Rigidbody);
        Assert.True(back.RelativeVelocity.Z > 1f);
        Assert.True(target.Position.Z > 9f, "the target was pushed along");
    }

    [Fact]
    public void A_static_collider_s_object_hears_the_body_and_the_body_hears_a_static_collider_without_a_rigid_body()
    {
        var rig = new PhysicsRig();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var groundProbe = ground.AddComponent(new EventProbe(rig.Log));
        rig.Scene.AddRoot(ground);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        var rb = ball.AddComponent(new Rigidbody());
        // With the collider on a child, the report can tell the two apart: Rigidbody is the
        // ball's, SceneObject the child that carries the shape.
        var shape = ball.AddChild("BallShape");
        shape.AddComponent(new SphereCollider());
        var childProbe = shape.AddComponent(new EventProbe(rig.Log));
        var bodyProbe = ball.AddComponent(new EventProbe(rig.Log));
        rig.Scene.AddRoot(ball);
        rig.Load();

        rig.Run(100);

        var heard = Assert.Single(groundProbe.Collisions);
        Assert.Same(rb, heard.Rigidbody);
        Assert.Same(shape, heard.SceneObject);
        // The body's object and the collider's own object each hear the landing once.
        var landed = Assert.Single(bodyProbe.Collisions);
        Assert.Null(landed.Rigidbody);
        Assert.Same(ground, landed.SceneObject);
        Assert.Single(childProbe.Collisions);
        // The ground's top is at y 0 and the sphere's radius is 0.5, so the ball rests near 0.5.
        Assert.InRange(rb.Position.Y, 0.45f, 0.55f);
    }
}
