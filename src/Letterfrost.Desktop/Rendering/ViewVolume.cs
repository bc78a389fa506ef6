using System.Numerics;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, in world space: a mesh whose bounding sphere lies wholly outside
/// it draws no pixel, so it is not drawn at all. On a software rasteriser every draw costs its vertex
/// shading and set-up on the main thread before clipping throws the triangles away.
/// </summary>
internal readonly struct ViewVolume
{
    readonly Vector3 eye, forward, right, up;
    readonly float near, far;
    // Each side plane's normal as (along the side axis, along forward), unit length.
    readonly float sideX, sideZ, topY, topZ;
    readonly bool culls;

    /// <param name="verticalDegrees">the whole vertical angle of view</param>
    /// <param name="aspect">width over height</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float verticalDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = forward;
        this.right = right;
        this.up = up;
        this.near = near;
        this.far = far;
        float tanV = MathF.Tan(verticalDegrees * MathF.PI / 360f);
        float tanH = tanV * aspect;
        // The plane through the eye containing the edge direction (tan, 1): its outward normal is (1, -tan) normalised.
        float h = 1f / MathF.Sqrt(1f + tanH * tanH), v = 1f / MathF.Sqrt(1f + tanV * tanV);
        sideX = h;
        sideZ = tanH * h;
        topY = v;
        topZ = tanV * v;
        culls = tanV > 0 && float.IsFinite(tanV) && aspect > 0 && far > near;
    }

    /// <summary>A volume that keeps everything (orthographic views, unknown cameras).</summary>
    public static ViewVolume All => default;

    /// <summary>False only when a sphere at <paramref name="center"/> of <paramref name="radius"/> is wholly outside.</summary>
    public bool MayShow(Vector3 center, float radius)
    {
        if (!culls) return true;
        var d = center - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        if (x * sideX - z * sideZ > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, up));
        return y * topY - z * topZ <= radius;
    }

    /// <summary>The world-space sphere around a mesh's bounding box under <paramref name="world"/>.</summary>
    public static (Vector3 Center, float Radius) Sphere(Vector3 boundsCenter, Vector3 boundsSize, in Matrix4x4 world)
    {
        var center = Vector3.Transform(boundsCenter, world);
        // The transformed box's own axis-aligned box: each world axis gathers every box axis it leans on.
        var e = boundsSize * 0.5f;
        var half = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (center, half.Length());
    }
}
