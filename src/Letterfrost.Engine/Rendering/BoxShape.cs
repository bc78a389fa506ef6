using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>One box of a mesh built from boxes: its centre, full size and rotation in object space.</summary>
public readonly record struct BoxShape(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    public BoxShape(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }
}
