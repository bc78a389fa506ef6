using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Letterfrost.Engine.Physics;

/// <summary>The convex hull of a set of points in the object's local space (offset by <see cref="Collider.Center"/>, scaled by the object).</summary>
public sealed class ConvexHullCollider : Collider
{
    Vector3[] points = [];

    /// <summary>At least four points that do not all lie in one plane; a copy is kept.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = new Vector3[value.Count];
            for (int i = 0; i < copy.Length; i++)
            {
                JitterMath.RequireFinite(value[i], this, "every hull point", nameof(value));
                copy[i] = value[i];
            }
            if (copy.Length < 4) throw BadSize("the number of hull points (at least 4)", copy.Length, nameof(value));
            points = copy;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        if (points.Length < 4) throw BadSize("the number of hull points (at least 4)", points.Length, nameof(Points));
        if (!BoxCollider.IsPositive(scale)) throw BadSize("the object's scale", scale, nameof(scale));
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = JitterMath.ToJ(points[i] * scale);
        try
        {
            return new PointCloudShape(scaled);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ArgumentException($"ConvexHullCollider on {JitterMath.Owner(this)}: the points enclose no volume ({e.Message}).", nameof(Points), e);
        }
    }
}
