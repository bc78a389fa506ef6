using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

/// <summary>
/// Objects scaled a little every step, as the melting block and a flaring fire are: the physics follows the
/// new size at once, keeps the contacts it has, and moves and sizes a static collider together.
/// </summary>
public class ScaledColliderTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_block_growing_on_the_floor_rests_on_its_new_size_and_meets_the_floor_once(string kind)
    {
        var rig = new PhysicsRig();
        rig.AddFloor();
        var obj = new SceneObject("Block");
        obj.Transform.Position = new Vector3(0, 0.5f, 4);
        if (kind == "box") obj.AddComponent(new BoxCollider());
        else obj.AddComponent(new SphereCollider { Radius = 0.5f });
        obj.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        var probe = obj.AddComponent(new EventProbe(rig.Log));
        rig.Scene.AddRoot(obj);
        rig.Load();
        rig.Run(10);
        Assert.Single(probe.Collisions);

        for (int i = 1; i <= 25; i++)
        {
            obj.Transform.LocalScale = new Vector3(1f + 0.02f * i);
            rig.Run(1);
        }
        rig.Run(25);

        // Half of the grown size 1.5 above the floor's top; the floor contact held the whole time.
        Assert.InRange(obj.Transform.Position.Y, 0.72f, 0.76f);
        Assert.Single(probe.Collisions);
    }

    [Fact]
    public void A_static_box_moved_and_scaled_in_one_frame_is_found_where_and_as_big_as_it_now_is()
    {
        var rig = new PhysicsRig();
        var pillar = new SceneObject("Pillar");
        pillar.AddComponent(new BoxCollider());
        rig.Scene.AddRoot(pillar);
        rig.Load();
        rig.Run(1);

        pillar.Transform.Position = new Vector3(0, 0, 10);
        pillar.Transform.LocalScale = new Vector3(4f);
        rig.Run(1);

        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.False(rig.Physics.Raycast(new Vector3(0, 2.5f, 0), Vector3.UnitZ, out _));
    }
}
