using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// The scene's physics world on Jitter2, stepped only by the loop's fixed physics step and on one thread,
/// so the same inputs give the same poses bit for bit. Each step: bodies and static colliders catch up
/// with objects the game moved, queued impulses act, the world steps, objects follow their bodies, and
/// trigger and collision events go out, sorted by collider creation order.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Solver substeps per physics step: a 0.02 s step becomes two 10 ms ones, well inside what Jitter handles
    /// stably for a block sliding, landing and riding ramps (four, as the game had, played every level and
    /// save the same and cost the solver twice the time, most of a step's).
    /// </summary>
    public const int SubstepCount = 2;

    readonly Scene scene;
    readonly uint[] ignoredLayers = new uint[32];
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider> staticColliders = new();
    readonly List<Collider> scratch = new();
    readonly TriggerTracker triggers;
    readonly ContactTracker contacts;
    readonly LayerPairFilter pairFilter;
    readonly SeamContactFilter seamFilter = new();
    World? world;
    PairTable? pairTable;
    Vector3 gravity = new(0f, -9.81f, 0f);
    float stepLength = GameTime.DefaultFixedStep;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        triggers = new TriggerTracker(scene);
        contacts = new ContactTracker(scene);
        pairFilter = new LayerPairFilter(this);
    }

    /// <summary>World units per second squared. Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Scene '{scene.Name}': gravity must be finite, not {value}.");
            gravity = value;
            if (world is not null) world.Gravity = JitterMath.ToJ(value);
        }
    }

    /// <summary>
    /// Leaves Jitter2's pair table at the library's own sizes instead of cutting it to fit (see <see cref="PairTable"/>);
    /// set before the world is made. For the bench's side-by-side figures and the tests that show the cut changes nothing.
    /// </summary>
    internal bool KeepsFullPairTable { get; set; }

    /// <summary>
    /// Lets Jitter2's tree pair every overlapping shape, triggers and static pieces too, as Jitter2 does by
    /// itself, instead of <see cref="TreePairFilter"/>; set before the world is made. For the tests that show
    /// the filter changes nothing and that fill the table with static pieces.
    /// </summary>
    internal bool PairsEveryShape { get; set; }

    /// <summary>Slots in the broad phase's pair table and the pairs it holds; (0, 0) before the world is made.</summary>
    internal (int Slots, int Pairs) PairTableSize => world is null ? (0, 0) : world.DynamicTree.HashSetInfo;

    /// <summary>Rigid bodies and colliders currently in the world.</summary>
    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>Stops (or restarts) contacts and trigger reports between colliders on layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
        // Contacts already made would otherwise hold until the bodies part.
        for (int i = 0; i < bodies.Count; i++) bodies[i].Body!.ClearContactCache();
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (ignoredLayers[a] & (1u << b)) != 0;
    }

    /// <summary>Object layers outside 0..31 count as the default layer.</summary>
    internal bool IgnoresLayers(int a, int b)
    {
        if ((uint)a >= 32) a = Layers.Default;
        if ((uint)b >= 32) b = Layers.Default;
        return (ignoredLayers[a] & (1u << b)) != 0;
    }

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(name, layer, "A layer index is 0..31.");
    }

    internal void Step(float dt)
    {
        if (world is null || !(dt > 0) || !float.IsFinite(dt)) return;
        if (dt != stepLength)
        {
            stepLength = dt;
            for (int i = 0; i < bodies.Count; i++) UpdateDamping(bodies[i]);
        }
        CatchUpWithScene();
        ApplyQueued(dt);
        world.EnableAuxiliaryContactPoints = AnyBodyTurns();
        world.Step(dt, false);
        pairTable?.Fit();
        FollowBodies();
        triggers.Detect(world, this, colliders, bodies);
        // The lists walked below are the trackers' own, so hooks may add, remove or switch off colliders freely.
        triggers.Deliver();
        contacts.Deliver();
    }

    /// <summary>
    /// Whether a moving body may turn. Only then are a touching pair's contact points filled out each step
    /// with Jitter2's extra points around the one its narrow phase finds: what those points add is the
    /// torque that rests a box flat on a floor. A body that cannot turn takes no torque (its inverse inertia
    /// is zero on every axis), so for it they only gave the solver more points to work through in each of its
    /// iterations, most of its time; its contacts still gather up to four points over the steps.
    /// </summary>
    bool AnyBodyTurns()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body!;
            if (body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.Angular) != 0) return true;
        }
        return false;
    }

    /// <summary>Ends the world with its scene: bodies and shapes go, nothing is reported.</summary>
    internal void Dispose()
    {
        triggers.Clear();
        contacts.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.Body = null;
            rb.World = null;
            rb.Colliders.Clear();
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            Forget(colliders[i]);
            colliders[i].World = null;
        }
        bodies.Clear();
        colliders.Clear();
        staticColliders.Clear();
        world?.Dispose();
        world = null;
        pairTable = null;
    }

    World EnsureWorld()
    {
        if (world is not null) return world;
        world = new World
        {
            SubstepCount = SubstepCount,
            Gravity = JitterMath.ToJ(gravity),
            BroadPhaseFilter = pairFilter,
            NarrowPhaseFilter = seamFilter,
        };
        // Jitter2 takes one leaf out of its tree and puts it back each step to keep the tree good for
        // queries of worlds that keep changing. Here all but a body or two are static colliders put in once
        // a level, balanced as they go in, so that pass only churned a settled tree, for no pair found or lost.
        world.DynamicTree.EnableAutomaticOptimization = false;
        if (!PairsEveryShape) world.DynamicTree.Filter = TreePairFilter.MayPair;
        if (!KeepsFullPairTable) pairTable = new PairTable(world.DynamicTree);
        return world;
    }

    void ReportPoseError(Component c, ref bool reported)
    {
        if (reported) return;
        reported = true;
        DebugLog.Error($"{c.GetType().Name} on {JitterMath.Owner(c)}: its object's pose is not finite; the physics keeps its last good pose.");
    }
}
