/*
 * Measures where colliders really end up by casting rays at them. Small builders make one object
 * each, the theory loads it, runs one step and compares the hit distance with a value worked out
 * by hand. A further test covers what a ray ignores, namely triggers, masked layers and things out
 * of range, and that a resized collider is seen without another step.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

/// <summary>Colliders sit where their objects' world transforms put them; a ray along the z axis measures it.</summary>
public class ColliderPlacementTests
{
    /// <summary>
    /// Distances run from the ray's origin to the near face. The scaled box has half depth 1 * 3,
    /// so 10 - 3 = 7; the turned one shows its 1-unit side, 10 - 0.5 = 9.5. In the offset scaled
    /// box the centre is scaled too: 10 - 1 * 2 = 8, less half depth 2, gives 6. The sphere takes
    /// its largest scale on all axes, so its radius is 3 and the distance 7.
    /// </summary>
    public static TheoryData<string, Func<Scene, SceneObject>, Vector3, Vector3, float> Placements => new()
    {
        { "box", s => Box(s, new Vector3(0, 0, 10), new Vector3(2, 2, 2)), Vector3.Zero, Vector3.UnitZ, 9f },
        { "scaled box", s => Box(s, new Vector3(0, 0, 10), new Vector3(2, 2, 2), scale: new Vector3(1, 1, 3)), Vector3.Zero, Vector3.UnitZ, 7f },
        { "turned box", s => Box(s, new Vector3(0, 0, 10), new Vector3(1, 1, 4), turnY: 90), Vector3.Zero, Vector3.UnitZ, 9.5f },
        { "offset box", s => Box(s, new Vector3(0, 0, 10), new Vector3(2, 2, 2), center: new Vector3(0, 0, -2)), Vector3.Zero, Vector3.UnitZ, 7f },
        { "offset scaled box", s => Box(s, new Vector3(0, 0, 10), new Vector3(2, 2, 2), scale: new Vector3(1, 1, 2), center: new Vector3(0, 0, -1)), Vector3.Zero, Vector3.UnitZ, 6f },
        { "child of a scaled parent", ChildOfScaledParent, Vector3.Zero, Vector3.UnitZ, 8f },
        { "stretched sphere stays round", s => Sphere(s, new Vector3(0, 0, 10), new Vector3(1, 3, 1)), Vector3.Zero, Vector3.UnitZ, 7f },
        { "wedge slope near its foot", s => Wedge(s), new Vector3(0, -0.9f, 0), Vector3.UnitZ, 9.1f },
        { "wedge front face", s => Wedge(s), new Vector3(0, 0.5f, 20), -Vector3.UnitZ, 9f },
        { "child collider on a rigid body", ChildOnBody, Vector3.Zero, Vector3.UnitZ, 8.5f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_ray_meets_the_collider_where_its_object_puts_it(string what, Func<Scene, SceneObject> build, Vector3 origin, Vector3 direction, float distance)
    {
        var rig = new PhysicsRig();
        build(rig.Scene);
        rig.Load();
        rig.Run(1);

        Assert.True(rig.Physics.Raycast(origin, direction, out var hit), $"the ray missed the {what}");
        Assert.Equal(distance, hit.Distance, 3);
        // The directions in the table have unit length, so origin plus direction times distance is
        // the expected point itself.
        Assert.True(Vector3.Distance(origin + direction * distance, hit.Point) < 1e-3f, $"hit at {hit.Point}");
    }

    /// <summary>
    /// Three objects stand in line on the ray: a trigger at z 3, scenery at 6 and a wall at 10, so
    /// each query shows what was skipped by what it hits next.
    /// </summary>
    [Fact]
    public void Rays_skip_triggers_and_masked_layers_and_see_size_changes_at_once()
    {
        var rig = new PhysicsRig();
        rig.AddTrigger("Fog", new Vector3(0, 0, 3), Vector3.One);
        var scenery = Box(rig.Scene, new Vector3(0, 0, 6), Vector3.One);
        scenery.Layer = Layers.Scenery;
        var wall = Box(rig.Scene, new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        rig.Load();
        rig.Run(1);

        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(scenery, hit.Collider.SceneObject);
        // The mask has one bit per layer; inverting the scenery bit leaves the other layers
        // visible, and the ray goes on to the wall's face at 10 - 1 = 9.
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << Layers.Scenery)));
        Assert.Equal(9f, hit.Distance, 3);
        // The trigger is within reach but ignored, and the scenery's near face at 5.5 lies beyond
        // the limit of 5.
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 5f));

        // No step runs between the resize and the next ray. Half depth grows from 1 to 3, so the
        // face moves from 9 to 7.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(6, 6, 6);
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << Layers.Scenery)));
        Assert.Equal(7f, hit.Distance, 3);
    }

    /// <summary>
    /// The object is fully set up before it joins the scene; turnY is in degrees, and center is in
    /// the object's own space, so scale and turn apply to it.
    /// </summary>
    static SceneObject Box(Scene scene, Vector3 position, Vector3 size, Vector3? scale = null, Vector3? center = null, float turnY = 0)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        obj.Transform.LocalEulerAngles = new Vector3(0, turnY, 0);
        obj.AddComponent(new BoxCollider { Size = size, Center = center ?? Vector3.Zero });
        return scene.AddRoot(obj);
    }

    static SceneObject Sphere(Scene scene, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject("Ball");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new SphereCollider { Radius = 1f });
        return scene.AddRoot(obj);
    }

    /// <summary>
    /// The slope climbs from the foot at y -1, z 9 to the top at y 1, z 11, where the upright face
    /// stands. At y -0.9 it has risen 0.1, hence a hit at z 9.1; from z 20 the upright face is 9
    /// away.
    /// </summary>
    static SceneObject Wedge(Scene scene)
    {
        var obj = new SceneObject("Ramp");
        obj.Transform.Position = new Vector3(0, 0, 10);
        obj.AddComponent(new WedgeCollider { Size = new Vector3(2, 2, 2) });
        return scene.AddRoot(obj);
    }

    /// <summary>
    /// The parent's scale doubles the child's offset to -4 and the half turn makes it +4. The
    /// default unit box is doubled as well, so its near face is at 9 - 1 = 8.
    /// </summary>
    static SceneObject ChildOfScaledParent(Scene scene)
    {
        var parent = new SceneObject("Holder");
        parent.Transform.Position = new Vector3(0, 0, 5);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var child = parent.AddChild("Part", new Vector3(0, 0, -2)); // turned round: world z 9
        child.AddComponent(new BoxCollider());
        return scene.AddRoot(parent);
    }

    /// <summary>
    /// The collider sits on a child without a rigid body of its own. Gravity is off so that the
    /// step before the ray leaves the cart in place, with the near face at 10 - 1 - 0.5 = 8.5.
    /// </summary>
    static SceneObject ChildOnBody(Scene scene)
    {
        var body = new SceneObject("Cart");
        body.Transform.Position = new Vector3(0, 0, 10);
        body.AddComponent(new Rigidbody { UseGravity = false });
        body.AddChild("Bumper", new Vector3(0, 0, -1)).AddComponent(new BoxCollider());
        return scene.AddRoot(body);
    }
}
