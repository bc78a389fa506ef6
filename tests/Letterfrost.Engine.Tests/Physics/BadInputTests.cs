/*
 * Checks that sizes, masses and positions the physics world cannot use are rejected without
 * harming the rest of the simulation. Setup errors surface as argument exceptions naming the
 * object, or as log lines when the rig is told not to rethrow. Objects moved to NaN during play
 * are logged instead, and their bodies keep the last good place. Each test then runs more steps
 * and looks at the surviving bodies and colliders.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// One NaN component is enough to make the whole vector invalid.
    /// </summary>
    static readonly Vector3 NaN3 = new(float.NaN, 0, 0);

    // The last column: colliders the bad object still has in the world (a refused setter leaves the old, good size).
    public static TheoryData<string, Action<SceneObject>, int> Refusals => new()
    {
        { "box of zero size", o => o.AddComponent(new BoxCollider()).Size = new Vector3(1, 0, 1), 1 },
        { "box of negative size", o => o.AddComponent(new BoxCollider()).Size = new Vector3(1, 1, -2), 1 },
        { "box of NaN size", o => o.AddComponent(new BoxCollider()).Size = NaN3, 1 },
        { "sphere of zero radius", o => o.AddComponent(new SphereCollider()).Radius = 0, 1 },
        { "wedge of negative size", o => o.AddComponent(new WedgeCollider()).Size = -Vector3.One, 1 },
        { "collider centre NaN", o => o.AddComponent(new BoxCollider()).Center = NaN3, 1 },
        { "collider on a flattened object", o => { o.Transform.LocalScale = new Vector3(1, 0, 1); o.AddComponent(new BoxCollider()); }, 0 },
        { "collider on an object at NaN", o => { o.Transform.Position = NaN3; o.AddComponent(new SphereCollider()); }, 0 },
        { "hull of points in one plane", o => o.AddComponent(new ConvexHullCollider { Points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0 }] }), 0 },
        { "body of zero mass", o => o.AddComponent(new Rigidbody()).Mass = 0, 0 },
        { "body of negative mass", o => o.AddComponent(new Rigidbody()).Mass = -1, 0 },
        { "body on an object at NaN", o => { o.Transform.Position = NaN3; o.AddComponent(new Rigidbody()); }, 0 },
        { "NaN impulse", o => o.AddComponent(new Rigidbody()).AddImpulse(NaN3), 0 },
        { "NaN velocity", o => o.AddComponent(new Rigidbody()).Velocity = NaN3, 0 },
        { "NaN move", o => o.AddComponent(new Rigidbody()).MovePosition(NaN3), 0 },
        { "negative drag", o => o.AddComponent(new Rigidbody()).Drag = -1, 0 },
    };

    /// <summary>
    /// The bad object is created after loading, so the physics world is already live when its
    /// components are added and the exception reaches the caller directly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_input_is_refused_naming_the_object_and_the_world_keeps_running(string what, Action<SceneObject> act, int kept)
    {
        var rig = new PhysicsRig();
        var faller = rig.AddBlock("Faller", new Vector3(0, 10, 0));
        rig.Load();
        // Taken before the bad object exists, this counts the faller's collider alone. A refused
        // setter should then end at 1 + 1 = 2, a refused collider or a body without one at 1 + 0.
        int colliders = rig.Physics.ColliderCount;
        var bad = rig.Scene.CreateObject("Crooked Post");

        // Accepts types derived from ArgumentException as well, so a range error passes.
        var error = Assert.ThrowsAny<ArgumentException>(() => act(bad));

        Assert.Contains("'Crooked Post'", error.Message);
        // The faller starts at 10 and must drop more than half a unit, which shows that stepping
        // went on after the refusal.
        rig.Run(30);
        Assert.True(faller.Position.Y < 9.5f, $"after a {what} the world stopped");
        Assert.Equal(colliders + kept, rig.Physics.ColliderCount);
    }

    [Fact]
    public void In_play_a_refused_collider_is_logged_with_its_object_and_the_frame_goes_on()
    {
        // With rethrow off, the exception from the component's OnEnable ends up in the log, so the
        // AddComponent call below returns normally.
        var rig = new PhysicsRig(rethrow: false);
        var faller = rig.AddBlock("Faller", new Vector3(0, 10, 0));
        rig.Load();
        var bad = rig.Scene.CreateObject("Squashed Sign");
        bad.Transform.LocalScale = new Vector3(0, 1, 1);

        bad.AddComponent(new BoxCollider());
        rig.Run(30);

        Assert.Contains(DebugLog.Lines, line => line.Contains("'Squashed Sign'") && line.Contains("OnEnable"));
        // The faller's collider is the one left; the flattened box never entered the world.
        Assert.Equal(1, rig.Physics.ColliderCount);
        Assert.True(faller.Position.Y < 9.5f);
    }

    [Fact]
    public void An_object_moved_to_NaN_in_play_keeps_its_body_where_it_was_and_is_named_in_the_log()
    {
        // This rig keeps its default rethrow setting, yet the NaN moves below do not throw out of
        // Run: they are reported in the log only.
        var rig = new PhysicsRig();
        rig.AddFloor();
        var drifter = rig.AddBlock("Drifting Crate", new Vector3(0, 0.5f, 5));
        var post = rig.Scene.CreateObject("Leaning Post", localPosition: new Vector3(0, 1, 20));
        post.AddComponent(new BoxCollider());
        rig.Load();
        rig.Run(5);

        // The crate covers an object with a rigid body, the post one with a static collider, and
        // each gets its NaN on a different axis.
        drifter.Transform.Position = new Vector3(float.NaN, 0, 0);
        post.Transform.Position = new Vector3(0, float.NaN, 0);
        rig.Run(5);

        Assert.Contains(DebugLog.Lines, line => line.Contains("'Drifting Crate'") && line.Contains("not finite"));
        Assert.Contains(DebugLog.Lines, line => line.Contains("'Leaning Post'") && line.Contains("not finite"));
        Assert.InRange(drifter.Position.Y, 0.45f, 0.55f);
        // The transform is also put back to the body's position, so the NaN does not linger on the
        // object.
        Assert.Equal(drifter.Position, drifter.Transform.Position);
        // At height 1.2 the ray clears the crate, whose top is at 1, and meets the post, which
        // spans 0.5 to 1.5. A hit shows the post's collider stayed put.
        Assert.True(rig.Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitZ, out var hit));
        Assert.Same(post, hit.Collider.SceneObject);
    }
}
