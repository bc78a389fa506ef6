/*
 * Turns Jitter's begin-contact callbacks into OnCollisionEnter events in two stages. During a
 * step, Record copies what it needs from each new contact into a list, since no game code runs at
 * that point. Deliver then sorts the list by collider ids and sends each contact to both sides,
 * with the normal and relative velocity turned to suit the receiver. Clear drops whatever is
 * recorded or still being delivered.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Collects the solid contacts that begin during a step (Jitter raises them inside World.Step) and
/// reports them afterwards to both sides. A Collision is only made for an object that has a behaviour
/// listening, so a step with nobody listening allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    struct Begin
    {
        public ColliderShape A;
        public ColliderShape B;
        public Vector3 Point;
        public Vector3 Normal; // from A toward B
        public Vector3 VelocityA;
        public Vector3 VelocityB;
    }

    static readonly Action<Behaviour, Collision> collide = static (b, c) => b.OnCollisionEnter(c);

    readonly Scene scene;
    readonly List<Begin> begins = new();
    readonly List<Begin> delivering = new();

    public ContactTracker(Scene scene)
    {
        this.scene = scene;
        OnBeginCollide = Record;
    }

    /// <summary>One delegate for every body, made once.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // Shape ids are compared in order, which is enough because both calls for a contact read
        // the same key.
        for (int i = 0; i < begins.Count; i++)
            if (begins[i].A.ShapeId == key.Key1 && begins[i].B.ShapeId == key.Key2) return; // both bodies raise it
        var a = Find(arbiter.Body1, key.Key1);
        var b = Find(arbiter.Body2, key.Key2);
        // A shape that is no longer on its body, or is not a ColliderShape, has no collider to
        // report, so the contact is dropped.
        if (a is null || b is null) return;

        // Jitter keeps the contact point relative to the body's position, so adding that gives
        // world space.
        var point = JitterMath.ToN(arbiter.Body1.Position + data.Contact0.RelativePosition1);
        var normal = JitterMath.ToN(data.Contact0.Normal);
        // Without a usable contact point, the midpoint between the bodies stands in, and the
        // normal runs from the first body to the second to keep the A-to-B direction.
        if ((data.UsageMask & ContactData.MaskContactAll) == 0 || !JitterMath.IsFinite(point))
        {
            point = (JitterMath.ToN(arbiter.Body1.Position) + JitterMath.ToN(arbiter.Body2.Position)) * 0.5f;
            normal = Vector3.Normalize(JitterMath.ToN(arbiter.Body2.Position - arbiter.Body1.Position));
        }
        begins.Add(new Begin
        {
            A = a,
            B = b,
            Point = point,
            Normal = normal,
            VelocityA = JitterMath.ToN(arbiter.Body1.Velocity),
            VelocityB = JitterMath.ToN(arbiter.Body2.Velocity),
        });
    }

    static ColliderShape? Find(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    /// <summary>In creation order of the pair's colliders.</summary>
    public void Deliver()
    {
        if (begins.Count == 0) return;
        // Handlers run game code, so the batch moves to its own list first: contacts recorded
        // meanwhile wait for the next call, and a Clear from a handler empties this list and ends
        // the loop.
        delivering.Clear();
        delivering.AddRange(begins);
        begins.Clear();
        Sort(delivering);
        for (int i = 0; i < delivering.Count; i++)
        {
            var c = delivering[i];
            var a = c.A.Owner;
            var b = c.B.Owner;
            // Reads the collider's current flag, which an earlier handler may have changed since
            // the contact was recorded.
            if (a.IsTrigger || b.IsTrigger) continue;
            // The stored normal points from A to B, so A's side gets it negated and B's side gets
            // it as it is.
            SendToSide(a, b, c.Point, -c.Normal, c.VelocityA - c.VelocityB);
            SendToSide(b, a, c.Point, c.Normal, c.VelocityB - c.VelocityA);
        }
        delivering.Clear();
    }

    void SendToSide(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collision? collision = null;
        var own = self.SceneObject;
        if (HasListener(own))
        {
            collision = new Collision(other, point, normal, relativeVelocity);
            scene.SendEvent(own, collision, "OnCollisionEnter", collide);
        }
        // In a compound body the rigid body sits on a parent, which hears of the contact too; when
        // both are the same object it is told only once.
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        if (bodyObject is null || bodyObject == own || !HasListener(bodyObject)) return;
        collision ??= new Collision(other, point, normal, relativeVelocity);
        scene.SendEvent(bodyObject, collision, "OnCollisionEnter", collide);
    }

    static bool HasListener(SceneObject obj)
    {
        if (obj.IsDestroyed) return false;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { IsActiveAndEnabled: true } b && (b.Hooks & HookSet.Collision) != 0) return true;
        return false;
    }

    /// <summary>
    /// An insertion sort in place: it allocates nothing, and the strict comparison keeps contacts
    /// with equal keys in recorded order.
    /// </summary>
    static void Sort(List<Begin> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            long key = KeyOf(item);
            int j = i - 1;
            while (j >= 0 && KeyOf(list[j]) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// The smaller id fills the high half, so ids 7 and 3 give the same key as 3 and 7, and pairs
    /// sort by smaller id, then by larger.
    /// </summary>
    static long KeyOf(in Begin b)
    {
        int x = b.A.Owner.Id, y = b.B.Owner.Id;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public void Clear()
    {
        begins.Clear();
        delivering.Clear();
    }
}
