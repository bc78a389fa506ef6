using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's pose, looking along the object's +z with +y up. The window
/// shows the active camera with the highest <see cref="Depth"/>; a camera with a
/// <see cref="TargetTexture"/> draws into that texture instead.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float Depth { get; set; }
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Texture? TargetTexture { get; set; }

    /// <summary>The camera the window shows: active and enabled, no target texture, highest depth (the first found on a tie).</summary>
    public static Camera? FindActive(Scene scene)
    {
        Camera? best = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) best = Search(roots[i], best);
        return best;
    }

    static Camera? Search(SceneObject obj, Camera? best)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return best;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Camera c && c.Enabled && !c.Destroyed && c.TargetTexture is null && (best is null || c.Depth > best.Depth)) best = c;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) best = Search(children[i].SceneObject, best);
        return best;
    }

    /// <summary>
    /// Where a world point lands in this camera's view for a window of the given aspect (width / height):
    /// x 0..1 from the left edge, y 0..1 from the bottom, z the distance in front (negative: behind).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (Orthographic)
            return new Vector3(0.5f + local.X / (2 * OrthographicSize * aspect), 0.5f + local.Y / (2 * OrthographicSize), local.Z);
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(0.5f + local.X / (local.Z * t * aspect) * 0.5f, 0.5f + local.Y / (local.Z * t) * 0.5f, local.Z);
    }
}
