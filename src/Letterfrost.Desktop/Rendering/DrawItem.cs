using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Rendering;

/// <summary>One material pass of one mesh renderer this frame; translucent ones sort by queue, then far to near.</summary>
internal struct DrawItem : IComparable<DrawItem>
{
    public MeshRenderer Renderer;
    public Material Material;
    public Matrix4x4 World;
    public int Queue;
    public float Distance;

    public readonly int CompareTo(DrawItem other)
    {
        if (Queue != other.Queue) return Queue.CompareTo(other.Queue);
        return other.Distance.CompareTo(Distance);
    }
}
