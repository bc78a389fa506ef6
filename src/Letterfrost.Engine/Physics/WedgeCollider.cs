using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// A ramp filling the box of <see cref="Size"/> centred on <see cref="Collider.Center"/>: a flat bottom at
/// y = −Size.y/2, a vertical front face at z = +Size.z/2, and a slope rising along +z from height 0 at the
/// back edge (z = −Size.z/2) to Size.y at the front. Drive onto it from −z to climb it.
/// </summary>
public sealed class WedgeCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!BoxCollider.IsPositive(value)) throw BadSize("the wedge size", value, nameof(value));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        var h = size * scale * 0.5f;
        if (!BoxCollider.IsPositive(h)) throw BadSize("the scaled wedge size", h * 2, "scale");
        Span<JVector> points = stackalloc JVector[6];
        points[0] = new JVector(-h.X, -h.Y, -h.Z);
        points[1] = new JVector(h.X, -h.Y, -h.Z);
        points[2] = new JVector(-h.X, -h.Y, h.Z);
        points[3] = new JVector(h.X, -h.Y, h.Z);
        points[4] = new JVector(-h.X, h.Y, h.Z);
        points[5] = new JVector(h.X, h.Y, h.Z);
        return new PointCloudShape(points);
    }
}
