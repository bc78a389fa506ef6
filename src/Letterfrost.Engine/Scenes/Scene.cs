using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// One loaded level of objects: its roots, its physics world, its sequences and tweens, and the lists
/// of behaviours per hook that the loop walks. Built detached, then loaded by the scene manager.
/// </summary>
public sealed partial class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<Behaviour> startWalk = new();
    readonly HookList updates = new();
    readonly HookList pausedUpdates = new();
    readonly HookList fixedUpdates = new();
    readonly HookList renderImages = new();
    readonly HookList guis = new();
    GameLoop? loop;

    public Scene(string name)
    {
        Name = name;
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }
    public int BuildIndex { get; internal set; } = -1;
    public bool IsLoaded { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public SequenceRunner Sequences { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The loop this scene is loaded into, or null before it is loaded.</summary>
    internal GameLoop? LoadedInto => loop;

    public GameLoop Loop => loop ?? throw new InvalidOperationException($"Scene '{Name}' is not loaded.");
    public GameTime Time => Loop.Time;

    /// <summary>Adds a root object. Before loading it just waits; in a loaded scene its behaviours wake at once.</summary>
    public SceneObject AddRoot(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, true);
        if (obj.Scene == this && roots.Contains(obj)) return obj;
        if (obj.Scene is not null && obj.Scene != this)
            throw new InvalidOperationException($"'{obj.Name}' belongs to scene '{obj.Scene.Name}'.");
        roots.Add(obj);
        OnObjectJoined(obj);
        return obj;
    }

    public SceneObject CreateObject(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = localPosition;
        if (parent is null) AddRoot(obj);
        else obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Finds an object by path from the roots: "/GameScripts" or "/Level/Track".</summary>
    public SceneObject? Find(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    /// <summary>The first component of kind T on any object, roots in order, depth first.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var root = template.Build();
        root.Transform.LocalPosition = template.Position;
        root.Transform.LocalRotation = template.Rotation;
        root.Transform.LocalScale = template.Scale;
        if (parent is null) AddRoot(root);
        else root.Transform.SetParent(parent, false);
        return root;
    }

    /// <summary>Instantiates at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.Build();
        root.Transform.LocalScale = template.Scale;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        if (parent is null) AddRoot(root);
        else root.Transform.SetParent(parent, true);
        return root;
    }

    /// <summary>Marks an object and its children; they leave the scene at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        MarkDestroyed(obj);
        destroyQueue.Add(obj);
    }

    void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
            if (c is Behaviour b) Sequences.StopAll(b);
        foreach (var child in obj.Transform.ChildList) MarkDestroyed(child.SceneObject);
    }
}
