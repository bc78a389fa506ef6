using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: its geometry placed in the frame of the body that carries it.
/// Knowing its collider lets the filters and the trigger query map Jitter's proxies back to scene objects.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape geometry, JVector translation, JMatrix rotation, bool onStaticBody)
        : base(geometry, translation, rotation)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
        OnStaticBody = onStaticBody;
        GeometryResized();
    }

    public Collider Owner { get; }

    /// <summary>
    /// Whether the collider was a trigger, and whether the shape sits on a static body of its own, when the
    /// shape was made. Neither changes in the shape's life (a collider that changes either gets a new shape),
    /// so the tree's filter may read them (<see cref="TreePairFilter"/>); the collider's own flag changes first.
    /// </summary>
    public bool IsTrigger { get; }

    public bool OnStaticBody { get; }

    /// <summary>Half the box's size when the geometry is a box (the seam filter needs its faces); null otherwise.</summary>
    public JVector? BoxHalfExtents { get; private set; }

    /// <summary>After the geometry was resized in place.</summary>
    public void GeometryResized()
    {
        if (OriginalShape is BoxShape box) BoxHalfExtents = box.Size * 0.5f;
    }
}
