using Jitter2.Collision;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Decides which overlapping shapes may touch: never a trigger volume (triggers are found by their own
/// query), never two layers the matrix keeps apart. Read every step, so changes act at once.
/// </summary>
internal sealed class LayerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return !world.IgnoresLayers(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
