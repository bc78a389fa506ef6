using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Physics;

/// <summary>A loaded scene on the real loop with a fixed 0.02 s frame, and builders for the usual pieces.</summary>
internal sealed class PhysicsRig
{
    public const float Step = 0.02f;

    public PhysicsRig(bool rethrow = true)
    {
        Loop = new GameLoop { RethrowErrors = rethrow };
        Scene = new Scene("physics test");
    }

    public GameLoop Loop { get; }
    public Scene Scene { get; }
    public PhysicsWorld Physics => Scene.Physics;
    public List<string> Log { get; } = new();

    public PhysicsRig Load()
    {
        Loop.Scenes.Load(Scene);
        return this;
    }

    public void Run(int frames) => Loop.RunFrames(frames, Step);

    /// <summary>A floor of <paramref name="pieces"/> boxes (6 wide, 1 thick, <paramref name="pieceLength"/> long) with its top at y = 0, from z = 0.</summary>
    public void AddFloor(int pieces = 1, float pieceLength = 32f, float width = 6f)
    {
        for (int i = 0; i < pieces; i++)
        {
            var floor = new SceneObject($"Floor{i}");
            floor.Transform.Position = new Vector3(0, -0.5f, pieceLength * (i + 0.5f));
            floor.AddComponent(new BoxCollider { Size = new Vector3(width, 1, pieceLength) });
            Scene.AddRoot(floor);
        }
    }

    /// <summary>A 1-unit box on a dynamic body, added as a root.</summary>
    public Rigidbody AddBlock(string name, Vector3 position, float mass = 1f, float friction = 0.05f, int layer = Layers.Default,
        RigidbodyConstraints constraints = RigidbodyConstraints.FreezeRotation)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider());
        var rb = obj.AddComponent(new Rigidbody { Mass = mass, Friction = friction, Constraints = constraints });
        Scene.AddRoot(obj);
        return rb;
    }

    public SceneObject AddTrigger(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        obj.AddComponent(new EventProbe(Log));
        Scene.AddRoot(obj);
        return obj;
    }
}

/// <summary>Writes every trigger event its object receives to a shared log and keeps the collisions.</summary>
internal sealed class EventProbe(List<string> log) : Behaviour
{
    public List<Collision> Collisions { get; } = new();

    /// <summary>Where this object stood when each collision arrived.</summary>
    public List<Vector3> CollisionPositions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => log.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => log.Add($"{Name} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        CollisionPositions.Add(Transform.Position);
    }
}

/// <summary>The slide the player controller gives the ice block: push forward and down each step, then cap the velocity read before the push.</summary>
internal sealed class SlidePusher : Behaviour
{
    public Rigidbody Body = null!;
    public Vector3 Impulse = new(0, -15, 9);
    public float ForwardCap = 20f;
    public bool Moving = true;
    public bool StopBackward = true;
    public readonly List<float> ForwardSpeeds = new();
    public readonly List<Vector3> Positions = new();

    protected internal override void FixedUpdate()
    {
        Positions.Add(Body.Position);
        if (!Moving)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            return;
        }
        Body.AddImpulse(Impulse);
        var v = Body.Velocity;
        ForwardSpeeds.Add(v.Z);
        if (v.Z > ForwardCap) v.Z = ForwardCap;
        if (StopBackward && v.Z < 0) v.Z = 0;
        v.X = 0;
        Body.Velocity = v;
    }
}
