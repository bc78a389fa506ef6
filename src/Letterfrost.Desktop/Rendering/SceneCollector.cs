using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Walks the scene once a frame and sorts what it finds into lists the passes draw from. The lists
/// keep their storage between frames, so the walk allocates nothing once they have grown.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Renderers = new(256);
    public readonly List<Matrix4x4> RendererWorlds = new(256);
    public readonly List<Terrain> Terrains = new(4);
    public readonly List<ParticleEmitter> Emitters = new(64);
    public readonly List<TextLabel> WorldLabels = new(32);
    public readonly List<Camera> Cameras = new(4);
    public readonly List<Light> Lights = new(4);
    float alpha;

    public void Collect(Scene scene, float interpolation)
    {
        Renderers.Clear();
        RendererWorlds.Clear();
        Terrains.Clear();
        Emitters.Clear();
        WorldLabels.Clear();
        Cameras.Clear();
        Lights.Clear();
        alpha = interpolation;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    void Walk(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r when r.Mesh is not null && r.Materials.Length > 0:
                    Renderers.Add(r);
                    RendererWorlds.Add(RenderWorld(obj.Transform));
                    break;
                case Terrain t when t.TerrainData is not null:
                    Terrains.Add(t);
                    break;
                case ParticleEmitter e when e.ParticleCount > 0:
                    Emitters.Add(e);
                    break;
                case TextLabel l when l.Space == TextSpace.World && l.Text.Length > 0:
                    WorldLabels.Add(l);
                    break;
                case Camera cam:
                    Cameras.Add(cam);
                    break;
                case Light light:
                    Lights.Add(light);
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject);
    }

    /// <summary>The active camera the window shows: highest depth among those without a target texture.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (c.TargetTexture is null && (best is null || c.Depth > best.Depth)) best = c;
        }
        return best;
    }

    /// <summary>
    /// Where to draw an object: its transform, unless it or an ancestor has a render pose (a rigid body
    /// between physics steps); then its pose relative to that ancestor is carried onto the drawn pose.
    /// </summary>
    public Matrix4x4 RenderWorld(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IRenderPose pose || !comps[i].Enabled) continue;
                if (!pose.TryGetRenderPose(alpha, out var position, out var rotation)) continue;
                var drawn = Matrix4x4.CreateScale(p.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
                if (p == t) return drawn;
                return Matrix4x4.Invert(p.LocalToWorld, out var inv) ? t.LocalToWorld * inv * drawn : t.LocalToWorld;
            }
        }
        return t.LocalToWorld;
    }
}
