/*
 * Turns a local radius and the object's scale into a physics sphere, newly built or resized in
 * place; both paths repeat the same radius formula and checks, so change them together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Letterfrost.Engine.Physics;

/// <summary>A sphere centred on <see cref="Collider.Center"/>; it stays round, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Negating the comparison also rejects NaN, which a plain value <= 0 test would let
            // through.
            if (!(value > 0) || !float.IsFinite(value)) throw BadSize("the radius", value, nameof(value));
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // The largest axis can hide a bad one: scale (2, -1, 1) still gives a positive r, so the
        // whole scale is checked too.
        if (!(r > 0) || !float.IsFinite(r) || !BoxCollider.IsPositive(scale)) throw BadSize("the scaled radius", r, "scale");
        return new SphereShape(r);
    }

    internal override bool TryResize(RigidBodyShape geometry, Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Unlike CreateGeometry, bad input returns false here instead of throwing, and the sphere
        // keeps its old radius.
        if (geometry is not SphereShape sphere || !(r > 0) || !float.IsFinite(r) || !BoxCollider.IsPositive(scale)) return false;
        sphere.Radius = r;
        return true;
    }
}
