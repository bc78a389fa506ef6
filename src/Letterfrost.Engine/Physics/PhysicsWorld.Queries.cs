using System.Numerics;
using Jitter2.Collision;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

// Questions the game may ask the world between steps.
public sealed partial class PhysicsWorld
{
    int rayLayerMask;
    DynamicTree.RayCastFilterPre? rayFilter;

    /// <summary>
    /// The nearest solid collider (triggers are skipped) on a layer in <paramref name="layerMask"/> that the
    /// ray from <paramref name="origin"/> along <paramref name="direction"/> meets within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        if (world is null || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || !(maxDistance > 0)) return false;
        float length = direction.Length();
        if (!(length > 1e-12f)) return false;
        direction /= length;

        rayLayerMask = layerMask;
        rayFilter ??= AcceptsRay;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(direction), rayFilter, null, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(direction), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + direction * lambda, JitterMath.ToN(normal), lambda);
        return true;
    }

    bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Owner: var c } || c.IsTrigger || c.SceneObject.IsDestroyed) return false;
        int layer = (uint)c.SceneObject.Layer < 32 ? c.SceneObject.Layer : Layers.Default;
        return (rayLayerMask & (1 << layer)) != 0;
    }
}
