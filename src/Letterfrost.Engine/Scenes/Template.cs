using System.Numerics;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// A master from which fresh object trees are made: a builder that returns a detached root with its
/// components wired inside it, plus the root's own pose.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build) : this(name, build, Vector3.Zero, Vector3.Zero, Vector3.One) { }

    public Template(string name, Func<SceneObject> build, Vector3 position, Vector3 eulerAngles, Vector3 scale)
    {
        Name = name;
        this.build = build;
        Position = position;
        Rotation = Scenes.EulerAngles.ToQuaternion(eulerAngles);
        Scale = scale;
    }

    public string Name { get; }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    /// <summary>The root's own rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles => Scenes.EulerAngles.FromQuaternion(Rotation);

    /// <summary>A fresh detached tree; the scene's Instantiate places it.</summary>
    public SceneObject Build()
    {
        var root = build();
        if (root.Scene is not null || root.Transform.Parent is not null)
            throw new InvalidOperationException($"Template '{Name}' must build a detached root.");
        root.Name = Name;
        return root;
    }

    public override string ToString() => Name;
}
