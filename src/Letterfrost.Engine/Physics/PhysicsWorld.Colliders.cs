/*
 * Gives each collider a Jitter2 shape and takes it away again. Register makes the world on first
 * need, then Bind hangs the shape on the attached rigid body or on a static body made for that
 * collider alone. The scale, offset and stamp recorded there are what CatchUpWithScene later
 * compares to spot changes. Unbind undoes either kind of binding and ends in Forget, which clears
 * the links.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Letterfrost.Engine.Physics;

// Colliders entering and leaving the world: on the rigid body that carries them, or on a static body of their own.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.World is not null) return;
        EnsureWorld();
        Bind(c); // throws, naming the object, before anything is added
        c.World = this;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        Unbind(c);
        colliders.Remove(c);
        c.World = null;
    }

    /// <summary>After a change of size, centre or kind: the collider's shape is made anew.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.World != this) return;
        // Unbind goes first because it finds what to remove through the links that Bind
        // overwrites. If Bind then throws, the collider stays registered with a null Shape.
        Unbind(c);
        Bind(c);
    }

    void Bind(Collider c)
    {
        var rb = c.AttachedRigidbody;
        if (rb is not null && rb.World == this && rb.Body is not null) BindToBody(c, rb);
        else BindStatic(c);
    }

    void BindStatic(Collider c)
    {
        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
            throw new ArgumentOutOfRangeException(nameof(c), position, $"{c.GetType().Name} on {JitterMath.Owner(c)}: the object's position and rotation must be finite, not {position} {rotation}.");
        var scale = t.LossyScale;
        // Size takes the absolute scale but the centre keeps its sign: centre (1, 0, 0) at scale
        // (-2, 1, 1) lands at (-2, 0, 0). Bad poses and refused sizes throw before a body is
        // created, so none is left behind.
        var shape = new ColliderShape(c, c.CreateGeometry(JitterMath.Abs(scale)), JitterMath.ToJ(c.Center * scale), JMatrix.Identity, onStaticBody: true);

        var body = world!.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        Place(body, position, rotation);
        body.Friction = c.Friction;
        body.Restitution = c.Restitution;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);

        c.Shape = shape;
        c.StaticBody = body;
        c.BoundScale = scale;
        c.SyncedStamp = t.WorldStamp;
        staticColliders.Add(c);
    }

    void BindToBody(Collider c, Rigidbody rb)
    {
        RelativePose(c, rb, out var offset, out var rotation, out var scale);
        if (!JitterMath.IsFinite(offset) || !JitterMath.IsFinite(rotation))
            throw new ArgumentOutOfRangeException(nameof(c), offset, $"{c.GetType().Name} on {JitterMath.Owner(c)}: its place on the rigid body must be finite, not {offset} {rotation}.");
        var shape = new ColliderShape(c, c.CreateGeometry(JitterMath.Abs(scale)), JitterMath.ToJ(offset), JitterMath.ToJMatrix(rotation), onStaticBody: false);
        // Preserve leaves mass and inertia untouched here; UpdateMass deals with them once the
        // collider is listed.
        rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Body = rb;
        c.BoundOffset = offset;
        c.BoundRotation = rotation;
        c.BoundScale = scale;
        rb.Colliders.Add(c);
        UpdateMass(rb);
    }

    void Unbind(Collider c)
    {
        if (c.StaticBody is { } body)
        {
            world!.Remove(body);
            staticColliders.Remove(c);
        }
        else if (c.Body is { } rb)
        {
            // The rigid body may already have lost its Jitter2 body; then only the list entry
            // goes.
            if (rb.Body is not null && c.Shape is not null) rb.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            UpdateMass(rb);
        }
        Forget(c);
    }

    static void Forget(Collider c)
    {
        c.Shape = null;
        c.StaticBody = null;
        c.Body = null;
    }

    /// <summary>
    /// The collider's frame in its rigid body's frame, from the local transforms between them (exact, so
    /// it only changes when the game moves a child), plus the collider's own scale.
    /// </summary>
    static void RelativePose(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        offset = c.Center;
        rotation = Quaternion.Identity;
        var stop = rb.Transform;
        // Climbs from the collider up to, but not including, the body's transform. Unrotated,
        // centre (1, 0, 0) under a child scaled 2 at (0, 3, 0) gives (2, 3, 0).
        for (var t = c.Transform; t is not null && t != stop; t = t.Parent)
        {
            offset = Vector3.Transform(offset * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            rotation = t.LocalRotation * rotation;
        }
        // Jitter2 bodies carry no scale, so the body object's own is multiplied in: at scale 2,
        // (2, 3, 0) becomes (4, 6, 0).
        offset *= stop.LossyScale;
        scale = c.Transform.LossyScale;
    }
}
