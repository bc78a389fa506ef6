using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>Small helpers for the objects the scene builders repeat: a drawn box, a drawn mesh, an emitter.</summary>
public static class Shapes
{
    /// <summary>A child drawn as a box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var obj = parent.AddChild(name, center);
        obj.Transform.LocalScale = size;
        obj.AddComponent(new MeshRenderer(Mesh.Box, material));
        return obj;
    }

    public static SceneObject Drawn(SceneObject parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var obj = parent.AddChild(name, position);
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }

    /// <summary>An emitter that waits to be played.</summary>
    public static ParticleEmitter Emitter(SceneObject parent, string name, Vector3 position, Action<ParticleEmitter> setup)
    {
        var emitter = new ParticleEmitter { PlayOnAwake = false };
        setup(emitter);
        parent.AddChild(name, position).AddComponent(emitter);
        return emitter;
    }

    /// <summary>A world-space label facing back down the track, toward the camera.</summary>
    public static TextLabel WorldLabel(SceneObject parent, string name, Vector3 position, float height, Color color)
    {
        var label = new TextLabel
        {
            Space = TextSpace.World,
            WorldHeight = height,
            Color = color,
            OutlineWidth = 3f,
            OutlineColor = new Color(0.05f, 0.1f, 0.2f, 0.8f),
        };
        parent.AddChild(name, position).AddComponent(label);
        return label;
    }
}
