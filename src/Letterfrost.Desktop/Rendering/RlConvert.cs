using System.Numerics;
using EngineColor = Letterfrost.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// The boundary between the game's world and raylib's. The game's world is x right, y up, z forward;
/// raylib is right-handed, so looking along +z its +x is on the left. Everything drawn is mirrored in x
/// here (with the face winding flipped by culling front faces), and System.Numerics matrices are
/// transposed for raylib, which reads them the other way round.
/// </summary>
internal static class RlConvert
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A game-world model matrix as raylib wants it, mirrored into raylib's space.</summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorX);

    /// <summary>Any System.Numerics matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor ToRl(EngineColor c) => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A 2D affine matrix as a 4×4 in raylib's layout, for rlMultMatrixf.</summary>
    public static Matrix4x4 ToRaylib(in Matrix3x2 m) =>
        Matrix4x4.Transpose(new Matrix4x4(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1));
}
