using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Physics;

// Rigid bodies entering and leaving the world, their mass, damping and teleports.
public sealed partial class PhysicsWorld
{
    internal void Register(Rigidbody rb)
    {
        if (rb.World is not null) return;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
            throw new ArgumentOutOfRangeException(nameof(rb), position, $"Rigidbody on {JitterMath.Owner(rb)}: the object's position and rotation must be finite, not {position} {rotation}.");

        var body = EnsureWorld().CreateRigidBody();
        body.Tag = rb;
        Place(body, position, rotation);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Friction = rb.Friction;
        body.Restitution = rb.Restitution;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        body.Velocity = JitterMath.ToJ(rb.StoredVelocity);
        body.AngularVelocity = JitterMath.ToJ(rb.StoredAngularVelocity);
        body.BeginCollide += contacts.OnBeginCollide;

        rb.Body = body;
        rb.World = this;
        rb.SyncedStamp = t.WorldStamp;
        rb.PreviousPosition = position;
        rb.PreviousRotation = rotation;
        bodies.Add(rb);
        UpdateDamping(rb);
        UpdateMass(rb);

        // Colliders already in the world that this body now carries.
        scratch.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is not null && c.Body != rb && c.AttachedRigidbody == rb) scratch.Add(c);
        }
        for (int i = 0; i < scratch.Count; i++) Rebind(scratch[i]);
        scratch.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } body) return;
        rb.StoreVelocities(JitterMath.ToN(body.Velocity), JitterMath.ToN(body.AngularVelocity));
        scratch.Clear();
        scratch.AddRange(rb.Colliders);
        for (int i = 0; i < scratch.Count; i++) Unbind(scratch[i]);
        body.BeginCollide -= contacts.OnBeginCollide;
        world!.Remove(body);
        bodies.Remove(rb);
        rb.Body = null;
        rb.World = null;
        rb.PendingImpulse = default;
        rb.PendingForce = default;

        // Colliders that stay live fall back to static (or to a rigid body further up).
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy || !c.IsActiveAndEnabled) continue;
            Rebind(c);
        }
        scratch.Clear();
    }

    /// <summary>Mass as set, inertia from the solid colliders' shapes scaled to it (triggers weigh nothing).</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            shapeMass += m;
        }
        if (shapeMass > 0f && float.IsFinite(shapeMass))
            inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / shapeMass);
        else
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.Mass / 6f); // a unit cube's
        body.SetMassInertia(inertia, rb.Mass, false);
    }

    /// <summary>Jitter damps per step by a factor; drag is per second, so the factor follows the step length.</summary>
    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        body.Damping = (MathF.Min(1f, rb.Drag * stepLength), MathF.Min(1f, rb.AngularDrag * stepLength));
    }

    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (rb.Body is not { } body) return;
        // The game placed the object itself just before: draw it where it lands instead of sweeping there.
        bool placed = rb.Transform.WorldStamp != rb.SyncedStamp;
        Place(body, position, rotation);
        rb.Transform.SetPositionAndRotation(position, rotation);
        rb.SyncedStamp = rb.Transform.WorldStamp;
        if (placed) rb.SnapPrevious();
    }

    void Rebind(Collider c)
    {
        try
        {
            Unbind(c);
            Bind(c);
        }
        catch (Exception e) when (e is ArgumentException)
        {
            DebugLog.Error(e.Message);
        }
    }
}
