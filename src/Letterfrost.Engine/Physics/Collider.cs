using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's world position, rotation and scale.
/// It rides on the rigid body of its object or the nearest parent; without one it is static and follows
/// its object when the object moves. A trigger volume never pushes: it reports enter and exit instead.
/// </summary>
public abstract class Collider : Component
{
    static int lastId;

    bool isTrigger;
    Vector3 center;
    float friction;
    float restitution;

    protected Collider() => Id = Interlocked.Increment(ref lastId);

    /// <summary>Creation order; events of one step are delivered sorted by it.</summary>
    internal int Id { get; }

    // Binding state, owned by the physics world.
    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal RigidBody? StaticBody;
    internal Rigidbody? Body;
    internal long SyncedStamp;
    internal Vector3 BoundScale;
    internal Vector3 BoundOffset;
    internal Quaternion BoundRotation;
    internal bool PoseErrorReported;
    internal Jitter2.LinearMath.JBoundingBox StepBox;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.Rebuild(this);
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            JitterMath.RequireFinite(value, this, "the centre", nameof(value));
            center = value;
            World?.Rebuild(this);
        }
    }

    /// <summary>
    /// Friction of a collider without a rigid body (a rigid body's colliders use its Friction). A contact
    /// uses the larger of its two sides' values, so a static 0 lets the moving body decide.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            JitterMath.RequireNonNegative(value, this, "friction", nameof(value));
            friction = value;
            if (StaticBody is not null) StaticBody.Friction = value;
        }
    }

    /// <summary>Bounciness (0..1) of a collider without a rigid body; a contact uses the larger of its two sides' values.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{GetType().Name} on {JitterMath.Owner(this)}: restitution must be within 0..1, not {value}.");
            restitution = value;
            if (StaticBody is not null) StaticBody.Restitution = value;
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject?.GetComponentInParent<Rigidbody>();

    /// <summary>
    /// The collider's geometry in its object's frame, sized by <paramref name="scale"/> (the object's lossy
    /// scale, made positive). Throws with the object's name when the result would have no volume.
    /// </summary>
    internal abstract RigidBodyShape CreateGeometry(Vector3 scale);

    /// <summary>
    /// Gives <paramref name="geometry"/> (made by <see cref="CreateGeometry"/>) the size for <paramref name="scale"/>
    /// in place; false when this kind cannot, or the size would be bad, and the shape is to be made anew.
    /// </summary>
    internal virtual bool TryResize(RigidBodyShape geometry, Vector3 scale) => false;

    protected internal override void OnEnable() => Scene?.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnDestroy() => World?.Unregister(this);

    /// <summary>Rebuilds the shape after a change of size; subclasses call it from their setters.</summary>
    protected void ShapeChanged() => World?.Rebuild(this);

    protected ArgumentOutOfRangeException BadSize(string what, object value, string paramName) =>
        new(paramName, value, $"{GetType().Name} on {JitterMath.Owner(this)}: {what} must be positive and finite, not {value}.");
}
