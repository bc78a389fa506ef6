using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// One material pass of one mesh renderer this frame; translucent ones sort by queue, then far to near,
/// opaque ones (<see cref="NearFirst"/>) by queue, then near to far, so the depth test rejects hidden
/// pixels before they are shaded. The gather order breaks ties, so the order never flickers.
/// </summary>
internal struct DrawItem : IComparable<DrawItem>
{
    /// <summary>As a cached delegate: sorting with an IComparer makes a new delegate every call.</summary>
    public static readonly Comparison<DrawItem> NearFirst = CompareNearFirst;

    public MeshRenderer Renderer;
    public Material Material;
    public Matrix4x4 World;
    public int Queue;
    public float Distance;
    public int Order;

    public readonly int CompareTo(DrawItem other)
    {
        if (Queue != other.Queue) return Queue.CompareTo(other.Queue);
        int d = other.Distance.CompareTo(Distance);
        return d != 0 ? d : Order.CompareTo(other.Order);
    }

    static int CompareNearFirst(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        int d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    }
}
