using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Finds which colliders overlap which trigger volumes after each step and reports the differences.
/// The solver never sees a trigger; this exact overlap test does not care whether a body sleeps, and a
/// pair is entered once and left once. A pair needs a rigid body on at least one side (a gate standing on
/// the track reports nothing): each trigger is tested against every collider on a rigid body, and a
/// trigger on a rigid body also against the static colliders the world's tree finds around it.
/// Nothing is allocated in a steady step.
/// </summary>
internal sealed class TriggerTracker(Scene scene)
{
    struct Pair(Collider trigger, Collider other)
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
        public readonly long Key = ((long)trigger.Id << 32) | (uint)other.Id;
    }

    static readonly Action<Behaviour, Collider> enter = static (b, c) => b.OnTriggerEnter(c);
    static readonly Action<Behaviour, Collider> exit = static (b, c) => b.OnTriggerExit(c);

    List<Pair> previous = new();
    List<Pair> current = new();
    readonly List<Pair> exits = new();
    readonly List<Pair> enters = new();
    readonly List<IDynamicTreeProxy> found = new();

    public void Detect(World world, PhysicsWorld physics, List<Collider> colliders, List<Rigidbody> bodies)
    {
        current.Clear();
        // Fresh boxes for moving shapes: the tree's boxes for them date from before the step moved them.
        for (int i = 0; i < bodies.Count; i++)
        {
            var list = bodies[i].Colliders;
            for (int k = 0; k < list.Count; k++) Refresh(list[k]);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is null) continue;
            if (trigger.StaticBody is not null) trigger.StepBox = trigger.Shape.WorldBoundingBox;
            for (int b = 0; b < bodies.Count; b++)
            {
                var list = bodies[b].Colliders;
                for (int k = 0; k < list.Count; k++) Consider(physics, trigger, list[k]);
            }
            if (trigger.Body is null) continue;
            found.Clear();
            world.DynamicTree.Query(found, trigger.StepBox);
            for (int k = 0; k < found.Count; k++)
                if (found[k] is ColliderShape { Owner: { StaticBody: not null } other }) Consider(physics, trigger, other);
        }
        SortByKey(current);
        Diff();
        (previous, current) = (current, previous);
    }

    static void Refresh(Collider c)
    {
        var body = c.Shape!.RigidBody;
        c.Shape.CalculateBoundingBox(body.Orientation, body.Position, out c.StepBox);
    }

    void Consider(PhysicsWorld physics, Collider trigger, Collider other)
    {
        if (other == trigger || other.Shape is null) return;
        if (other.IsTrigger && other.Id < trigger.Id) return; // two triggers: found from the older one's side
        if (trigger.Body is not null && trigger.Body == other.Body) return;
        if (trigger.SceneObject.IsDestroyed || other.SceneObject.IsDestroyed) return;
        if (physics.IgnoresLayers(trigger.SceneObject.Layer, other.SceneObject.Layer)) return;
        var otherBox = other.StaticBody is null ? other.StepBox : other.Shape.WorldBoundingBox;
        if (JBoundingBox.Disjoint(trigger.StepBox, otherBox)) return;
        var a = trigger.Shape!.RigidBody;
        var b = other.Shape.RigidBody;
        if (!NarrowPhase.Overlap(trigger.Shape, other.Shape, a.Orientation, b.Orientation, a.Position, b.Position)) return;
        current.Add(new Pair(trigger, other));
    }

    static void SortByKey(List<Pair> pairs)
    {
        var span = CollectionsMarshal.AsSpan(pairs);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Key > item.Key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    void Diff()
    {
        exits.Clear();
        enters.Clear();
        int p = 0, c = 0;
        while (p < previous.Count || c < current.Count)
        {
            if (c == current.Count || (p < previous.Count && previous[p].Key < current[c].Key)) exits.Add(previous[p++]);
            else if (p == previous.Count || current[c].Key < previous[p].Key) enters.Add(current[c++]);
            else
            {
                p++;
                c++;
            }
        }
    }

    /// <summary>Exits first, then entries, each in creation order of (trigger, other).</summary>
    public void Deliver()
    {
        for (int i = 0; i < exits.Count; i++) Send(exits[i], exit, "OnTriggerExit");
        for (int i = 0; i < enters.Count; i++) Send(enters[i], enter, "OnTriggerEnter");
        exits.Clear();
        enters.Clear();
    }

    void Send(in Pair pair, Action<Behaviour, Collider> call, string hook)
    {
        SendToSide(pair.Trigger, pair.Other, call, hook);
        SendToSide(pair.Other, pair.Trigger, call, hook);
    }

    /// <summary>To the collider's object, and to its rigid body's object when that is a parent.</summary>
    void SendToSide(Collider self, Collider other, Action<Behaviour, Collider> call, string hook)
    {
        var own = self.SceneObject;
        scene.SendEvent(own, other, hook, call);
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && bodyObject != own) scene.SendEvent(bodyObject, other, hook, call);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
        exits.Clear();
        enters.Clear();
        found.Clear();
    }
}
