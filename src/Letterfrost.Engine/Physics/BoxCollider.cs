/*
 * Holds a box size and turns it into a Jitter box scaled by the object, either as a new shape or
 * by resizing one in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Letterfrost.Engine.Physics;

/// <summary>A box centred on <see cref="Collider.Center"/>, with full extents <see cref="Size"/> before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!IsPositive(value)) throw BadSize("the box size", value, nameof(value));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        var s = size * scale;
        // A valid size can still fail here, as a zero scale on one axis flattens the box.
        if (!IsPositive(s)) throw BadSize("the scaled box size", s, "scale");
        return new BoxShape(JitterMath.ToJ(s));
    }

    internal override bool TryResize(RigidBodyShape geometry, Vector3 scale)
    {
        var s = size * scale;
        // A bad size only returns false here; CreateGeometry is the one that throws for it.
        if (geometry is not BoxShape box || !IsPositive(s)) return false;
        box.Size = JitterMath.ToJ(s);
        return true;
    }

    /// <summary>
    /// NaN fails the comparisons already; the finite check also turns away infinity.
    /// </summary>
    internal static bool IsPositive(Vector3 v) => v.X > 0 && v.Y > 0 && v.Z > 0 && JitterMath.IsFinite(v);
}
