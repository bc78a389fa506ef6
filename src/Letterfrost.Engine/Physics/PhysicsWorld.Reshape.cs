using System.Numerics;
using Jitter2.LinearMath;

namespace Letterfrost.Engine.Physics;

// Colliders whose object was scaled, or whose place on their body moved, since the last step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A box or sphere takes its new size and place on its body in place: the shape, its body and the
    /// contacts it is making stay, so a block that grows or shrinks every step neither allocates a new shape
    /// (and, on the track, a new static body) each step nor reports its resting contacts anew. Other kinds,
    /// and sizes the collider refuses, are rebuilt, which reports the bad size as before.
    /// </summary>
    void Reshape(Collider c)
    {
        if (!TryReshapeInPlace(c)) Rebind(c);
    }

    bool TryReshapeInPlace(Collider c)
    {
        if (c.Shape is not { } shape) return false;
        Vector3 offset, scale;
        Quaternion rotation;
        if (c.StaticBody is { } body)
        {
            var t = c.Transform;
            var position = t.Position;
            var worldRotation = t.Rotation;
            if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(worldRotation)) return false;
            scale = t.LossyScale;
            offset = c.Center * scale;
            rotation = Quaternion.Identity;
            if (!c.TryResize(shape.OriginalShape, JitterMath.Abs(scale))) return false;
            // The static pass skips a collider it hands on here, so its pose is brought up to date too.
            Place(body, position, worldRotation);
        }
        else if (c.Body is { } rb)
        {
            RelativePose(c, rb, out offset, out rotation, out scale);
            if (!JitterMath.IsFinite(offset) || !JitterMath.IsFinite(rotation)) return false;
            if (!c.TryResize(shape.OriginalShape, JitterMath.Abs(scale))) return false;
            c.BoundOffset = offset;
            c.BoundRotation = rotation;
        }
        else return false;

        shape.Translation = JitterMath.ToJ(offset);
        shape.Transformation = rotation == Quaternion.Identity ? JMatrix.Identity : JitterMath.ToJMatrix(rotation);
        shape.GeometryResized();
        c.BoundScale = scale;
        shape.UpdateWorldBoundingBox();
        world!.DynamicTree.Update(shape);
        if (c.Body is { } carrier) UpdateMass(carrier);
        return true;
    }
}
