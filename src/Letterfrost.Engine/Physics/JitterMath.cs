/*
 * Converts vectors and quaternions component by component between the two libraries, and holds the
 * argument checks that colliders run before a value is stored. The Require methods return quietly
 * when the value is good and otherwise throw an ArgumentOutOfRangeException that names the
 * component type and its object.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter's, plus the checks every entry point shares.</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Copes with a component that has no object yet, so a setter called that early still gets a
    /// readable message.
    /// </summary>
    public static string Owner(Component c) => c.SceneObject is null ? "an unattached object" : $"'{c.SceneObject.Name}'";

    public static void RequireFinite(Vector3 v, Component c, string what, string paramName)
    {
        if (!IsFinite(v))
            throw new ArgumentOutOfRangeException(paramName, v, $"{c.GetType().Name} on {Owner(c)}: {what} must be finite, not {v}.");
    }

    public static void RequireFinite(float v, Component c, string what, string paramName)
    {
        if (!float.IsFinite(v))
            throw new ArgumentOutOfRangeException(paramName, v, $"{c.GetType().Name} on {Owner(c)}: {what} must be finite, not {v}.");
    }

    public static void RequireNonNegative(float v, Component c, string what, string paramName)
    {
        // Written as a negated comparison because NaN fails every comparison: v < 0 would let NaN
        // through, while !(v >= 0) catches it. Infinity passes that test and needs its own.
        if (!(v >= 0) || float.IsInfinity(v))
            throw new ArgumentOutOfRangeException(paramName, v, $"{c.GetType().Name} on {Owner(c)}: {what} must be a finite number of 0 or more, not {v}.");
    }
}
