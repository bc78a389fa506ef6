using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Keeps a body sliding over a floor made of several boxes from catching on the seams. A body resting on
/// a box sinks about a centimetre into it (the solver's allowed penetration); when it slides onto the
/// next box, the narrow phase can report the contact on that box's upright side face and the body stops
/// dead. A contact on a static box whose point lies within <see cref="Tolerance"/> of the box's upward
/// face, with the moving shape reaching less than that below the face, is turned into a contact on that face.
/// </summary>
internal sealed class SeamContactFilter : INarrowPhaseFilter
{
    /// <summary>How far below a box's top a moving shape may reach and still be treated as resting on it.</summary>
    public const float Tolerance = 0.05f;

    // The top must face within about 45 degrees of straight up.
    const float MinUpness = 0.7f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        bool aStatic = shapeA.RigidBody.MotionType == MotionType.Static;
        bool bStatic = shapeB.RigidBody.MotionType == MotionType.Static;
        if (aStatic == bStatic) return true;
        var fixedShape = aStatic ? shapeA : shapeB;
        var moving = aStatic ? shapeB : shapeA;
        if (fixedShape is not ColliderShape { BoxHalfExtents: { } half } box) return true;

        var body = fixedShape.RigidBody;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation) * box.Transformation;
        var centre = body.Position + JVector.Transform(box.Translation, body.Orientation);

        // The box face that looks most upward.
        JVector top = default;
        float best = -2f, reach = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            var dir = JVector.Transform(axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ, orientation);
            float len = dir.Length();
            if (len < 1e-6f) continue;
            dir *= 1f / len;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (dir.Y > best) { best = dir.Y; top = dir; reach = h; }
            if (-dir.Y > best) { best = -dir.Y; top = -1f * dir; reach = h; }
        }
        if (best < MinUpness) return true;

        var outward = aStatic ? normal : -1f * normal;
        if (JVector.Dot(outward, top) > 0.99f) return true;

        var topCentre = centre + top * reach;
        var onFixed = aStatic ? pointA : pointB;
        if (JVector.Dot(onFixed - topCentre, top) < -Tolerance) return true; // low on a side: a real wall

        // The moving shape's lowest point under the top face.
        var movingBody = moving.RigidBody;
        var down = JVector.ConjugatedTransform(-1f * top, movingBody.Orientation);
        moving.SupportMap(down, out var lowestLocal);
        var lowest = JVector.Transform(lowestLocal, movingBody.Orientation) + movingBody.Position;
        float depth = JVector.Dot(topCentre - lowest, top);
        if (depth < 0f || depth > Tolerance) return true;

        var onTop = lowest + top * depth;
        if (aStatic)
        {
            pointA = onTop;
            pointB = lowest;
            normal = top;
        }
        else
        {
            pointA = lowest;
            pointB = onTop;
            normal = -1f * top;
        }
        penetration = depth;
        return true;
    }
}
