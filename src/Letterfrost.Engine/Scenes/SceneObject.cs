using System.Numerics;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, an active flag, a physics layer, a transform and components.
/// A new object is detached; it joins a scene (and its behaviours wake) when it becomes a root of a
/// loaded scene or a child of an object that is in one.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public SceneObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public Scene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>The list itself, for engine walks: a foreach over it needs no boxed enumerator.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>Marked by Destroy; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Transform.InvalidateSubtreeHash();
        Scene?.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null && component.SceneObject != this)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        component.SceneObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    /// <summary>This object's component of kind T, else the first in its children, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Adds a new child object at a local position.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.SetParent(Transform, false);
        return child;
    }

    internal void OnParentChanged(Scene? oldScene)
    {
        var newScene = Transform.Parent is null ? oldScene : Transform.Parent.SceneObject.Scene;
        if (newScene == oldScene)
        {
            oldScene?.OnParentChanged(this);
            return;
        }
        oldScene?.OnObjectLeft(this);
        newScene?.OnObjectJoined(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.SceneObject.SetSceneRecursive(scene);
    }

    internal void RemoveDestroyedComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
