/*
 * Checks when trigger events and solid contacts occur as bodies, static colliders, layers and
 * switches change. The tests set up a PhysicsRig scene, load it, run 0.02 s frames and look at
 * body positions or the rig's log. The EventProbes of a scene share that one log, so comparing it
 * with a list checks the order between objects as well as the number of events; the trigger's own
 * side comes first. The first three tests share the scene from BlockThroughGate.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A block sliding along +z through a gate at z = 20 that stands on (and overlaps) the floor.</summary>
    static (PhysicsRig rig, Rigidbody block) BlockThroughGate(int blockLayer = Layers.Player, int gateLayer = Layers.Default, bool colliderOnChild = false)
    {
        var rig = new PhysicsRig();
        rig.AddFloor(2);
        // The gate spans y -0.1 to 2.1 and so dips into the floor. Its probe would log the floor
        // piece if that overlap were reported, so the exact lists in the tests also rule that out.
        rig.AddTrigger("Gate", new Vector3(0, 1f, 20), new Vector3(6, 2.2f, 1), gateLayer);

        var block = new SceneObject("Block") { Layer = blockLayer };
        block.Transform.Position = new Vector3(0, 0.5f, 2);
        var rb = block.AddComponent(new Rigidbody { Friction = 0.05f, Constraints = RigidbodyConstraints.FreezeRotation });
        block.AddComponent(new EventProbe(rig.Log));
        block.AddComponent(new SlidePusher { Body = rb });
        // Here the body and its collider sit on different objects, each with its own probe, to
        // show which of them hears an event.
        if (colliderOnChild)
        {
            var shape = block.AddChild("BlockShape");
            shape.Layer = blockLayer;
            shape.AddComponent(new BoxCollider());
            shape.AddComponent(new EventProbe(rig.Log));
        }
        else block.AddComponent(new BoxCollider());
        rig.Scene.AddRoot(block);
        rig.Load();
        return (rig, rb);
    }

    [Fact]
    public void Block_passing_a_gate_reports_enter_once_and_exit_once_to_both_sides()
    {
        var (rig, block) = BlockThroughGate();
        rig.Run(150);

        // The gate ends at z 20.5, so a block beyond 40 has left it and the exit is due.
        Assert.True(block.Position.Z > 40f);
        Assert.Equal(["Gate enter Block", "Block enter Gate", "Gate exit Block", "Block exit Gate"], rig.Log);
    }

    [Fact]
    public void A_compound_body_hears_its_child_collider_s_trigger_events_once()
    {
        var (rig, _) = BlockThroughGate(colliderOnChild: true);
        rig.Run(150);

        // The gate is told of the object that holds the collider, BlockShape, and not of the
        // body's object. The body's object hears the same event after its child.
        Assert.Equal(
            ["Gate enter BlockShape", "BlockShape enter Gate", "Block enter Gate", "Gate exit BlockShape", "BlockShape exit Gate", "Block exit Gate"],
            rig.Log);
    }

    [Theory]
    [InlineData(Layers.Track, Layers.Scenery)]
    [InlineData(Layers.Scenery, Layers.Track)]
    [InlineData(Layers.Player, Layers.Player)]
    public void A_layer_pair_the_matrix_ignores_passes_without_reports(int blockLayer, int gateLayer)
    {
        var (rig, block) = BlockThroughGate(blockLayer, gateLayer);
        // Set after the load but before the first frame. The floor stays on the default layer,
        // which none of these pairs includes, so the block keeps its support.
        rig.Physics.IgnoreLayerCollision(blockLayer, gateLayer);
        rig.Run(150);

        Assert.True(block.Position.Z > 40f);
        Assert.Empty(rig.Log);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)] // ignored while the block already leans on the wall
    public void A_solid_wall_stops_the_block_unless_the_matrix_ignores_their_layers(bool ignored, bool ignoreLater, bool stops)
    {
        var rig = new PhysicsRig();
        rig.AddFloor(2);
        var wall = new SceneObject("Wall") { Layer = Layers.Track };
        wall.Transform.Position = new Vector3(0, 1f, 20);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 1) });
        rig.Scene.AddRoot(wall);
        var block = rig.AddBlock("Block", new Vector3(0, 0.5f, 2), layer: Layers.Player);
        block.SceneObject.AddComponent(new SlidePusher { Body = block, Impulse = new Vector3(0, 0, 1) });
        rig.Physics.IgnoreLayerCollision(Layers.Player, Layers.Track, ignored);
        rig.Load();

        // Gaining 1 unit a second per step up to the cap, the block covers the 17 units to the
        // wall in about one second, so after 100 frames it is already leaning there.
        rig.Run(100);
        if (ignoreLater) rig.Physics.IgnoreLayerCollision(Layers.Player, Layers.Track);
        rig.Run(50);

        // The wall's near face is at z 19.5 and the block reaches 0.5 ahead of its centre, so a
        // stopped block stands near 19.0.
        Assert.Equal(stops, block.Position.Z < 19.1f);
        // Ignoring the wall's layer must not cost the block its floor.
        Assert.InRange(block.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void A_moved_trigger_finds_a_sleeping_body_and_leaves_it()
    {
        var rig = new PhysicsRig();
        rig.AddFloor();
        var box = rig.AddBlock("Box", new Vector3(0, 0.5f, 5));
        box.SceneObject.AddComponent(new EventProbe(rig.Log));
        var zone = rig.AddTrigger("Zone", new Vector3(0, 0.5f, 20), new Vector3(2, 2, 2));
        rig.Load();
        // Three seconds at rest let the box fall asleep; the checks below make sure of that before
        // the zone moves, with nothing logged yet.
        rig.Run(150);
        Assert.True(box.IsSleeping);
        Assert.Empty(rig.Log);

        // The zone now covers z 4.5 to 6.5 and the box 4.5 to 5.5. The box must stay asleep, so
        // the overlap has to be found from the zone's move alone.
        zone.Transform.Position = new Vector3(0, 0.5f, 5.5f);
        rig.Run(3);
        Assert.True(box.IsSleeping);
        zone.Transform.Position = new Vector3(0, 0.5f, 20f);
        rig.Run(3);

        Assert.Equal(["Zone enter Box", "Box enter Zone", "Zone exit Box", "Box exit Zone"], rig.Log);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_reports_static_colliders_it_sweeps_over()
    {
        var rig = new PhysicsRig();
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0, 0, 10);
        post.AddComponent(new SphereCollider { Radius = 0.5f });
        post.AddComponent(new EventProbe(rig.Log));
        rig.Scene.AddRoot(post);
        var sweeper = new SceneObject("Sweeper");
        sweeper.AddComponent(new Rigidbody { IsKinematic = true });
        sweeper.AddComponent(new BoxCollider { IsTrigger = true });
        sweeper.AddComponent(new EventProbe(rig.Log));
        rig.Scene.AddRoot(sweeper);
        rig.Load();

        // The sweeper is placed one unit further each frame: it overlaps the post at z 10 and at
        // most touches it at 9 and 11, which leaves one enter and one exit.
        for (int z = 0; z <= 20; z++)
        {
            sweeper.Transform.Position = new Vector3(0, 0, z);
            rig.Run(1);
        }

        Assert.Equal(["Sweeper enter Post", "Post enter Sweeper", "Sweeper exit Post", "Post exit Sweeper"], rig.Log);
    }

    [Fact]
    public void Switching_the_collider_off_inside_a_trigger_leaves_it_and_on_again_enters()
    {
        var rig = new PhysicsRig();
        var box = rig.AddBlock("Box", new Vector3(0, 0, 0));
        // Without gravity the box stays at the zone's centre, so only the collider's switch can
        // cause the exit and the second enter. The box has no probe, hence one line per event.
        box.UseGravity = false;
        rig.AddTrigger("Zone", Vector3.Zero, new Vector3(3, 3, 3));
        rig.Load();
        var collider = box.SceneObject.GetComponent<BoxCollider>()!;

        rig.Run(2);
        collider.Enabled = false;
        rig.Run(2);
        collider.Enabled = true;
        rig.Run(2);

        Assert.Equal(["Zone enter Box", "Zone exit Box", "Zone enter Box"], rig.Log);
    }

    [Fact]
    public void Destroying_the_other_object_during_an_enter_is_safe_and_it_hears_nothing_more()
    {
        var rig = new PhysicsRig();
        var box = rig.AddBlock("Box", new Vector3(0, 0, 0));
        box.UseGravity = false;
        box.SceneObject.AddComponent(new EventProbe(rig.Log));
        var zone = rig.AddTrigger("Zone", Vector3.Zero, new Vector3(3, 3, 3));
        zone.AddComponent(new DestroyOnEnter());
        rig.Load();

        rig.Run(5);

        // The box is destroyed before its own enter call is made, so it logs nothing, while the
        // zone still gets the exit that closes its enter.
        Assert.Equal(["Zone enter Box", "Zone exit Box"], rig.Log);
        Assert.True(box.SceneObject.IsDestroyed);
        // What remains is the zone's collider, which has no body.
        Assert.Equal(1, rig.Physics.ColliderCount);
        Assert.Equal(0, rig.Physics.BodyCount);
    }

    sealed class DestroyOnEnter : Behaviour
    {
        /// <summary>
        /// Destroys in the middle of event delivery, after the zone's probe, which was added first,
        /// has logged the enter.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Scene!.Destroy(other.SceneObject);
    }
}
