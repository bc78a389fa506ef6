using System.Numerics;
using Jitter2.Dynamics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and its children) under physics. A dynamic body is moved by
/// gravity, impulses and contacts, and its object follows it after every step; a kinematic body follows
/// its object instead and pushes dynamic bodies without being pushed.
/// Impulses and forces are queued: they act when the world next steps, after every physics hook, so a
/// velocity read in a hook is the one from before this step's impulses. Velocity writes act at once.
/// </summary>
public sealed partial class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    float friction = 0.2f;
    float restitution;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    Vector3 velocity;
    Vector3 angularVelocity;

    // Owned by the physics world.
    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 PendingImpulse;
    internal Vector3 PendingForce;
    internal long SyncedStamp;
    internal bool PoseErrorReported;
    internal bool Driven;
    internal Vector3 DrivenRestoreVelocity;
    internal Vector3 DrivenRestoreAngular;

    /// <summary>Mass in the same units as the impulses (an impulse J changes the velocity by J / Mass). Default 1.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Rigidbody on {JitterMath.Owner(this)}: the mass must be a positive finite number, not {value}.");
            mass = value;
            World?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag per second: each physics step keeps (1 − Drag·dt) of the velocity. Default 0.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            JitterMath.RequireNonNegative(value, this, "drag", nameof(value));
            drag = value;
            World?.UpdateDamping(this);
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> for the spin. Default 0.05.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            JitterMath.RequireNonNegative(value, this, "angular drag", nameof(value));
            angularDrag = value;
            World?.UpdateDamping(this);
        }
    }

    /// <summary>Friction against what it touches; a contact uses the larger of its two sides' values. Default 0.2.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            JitterMath.RequireNonNegative(value, this, "friction", nameof(value));
            friction = value;
            if (Body is not null) Body.Friction = value;
        }
    }

    /// <summary>Bounciness 0..1; a contact uses the larger of its two sides' values. Default 0.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Rigidbody on {JitterMath.Owner(this)}: restitution must be within 0..1, not {value}.");
            restitution = value;
            if (Body is not null) Body.Restitution = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body moves only where its object (or its velocity) takes it; switching it on stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = default;
                Body.AngularVelocity = default;
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : JitterMath.ToN(Body.Velocity);
        set
        {
            JitterMath.RequireFinite(value, this, "the velocity", nameof(value));
            if (Body is null) velocity = value;
            else Body.Velocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : JitterMath.ToN(Body.AngularVelocity);
        set
        {
            JitterMath.RequireFinite(value, this, "the angular velocity", nameof(value));
            if (Body is null) angularVelocity = value;
            else Body.AngularVelocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Queues an impulse (mass × velocity change) applied when the world next steps.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        JitterMath.RequireFinite(impulse, this, "an impulse", nameof(impulse));
        PendingImpulse += impulse;
    }

    /// <summary>Queues a force acting over the whole of the next step (an impulse of force × step length).</summary>
    public void AddForce(Vector3 force)
    {
        JitterMath.RequireFinite(force, this, "a force", nameof(force));
        PendingForce += force;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Velocities kept while the body is out of the world, so switching an object off and on keeps its motion.</summary>
    internal void StoreVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    protected internal override void OnEnable() => Scene?.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnDestroy() => World?.Unregister(this);
}
