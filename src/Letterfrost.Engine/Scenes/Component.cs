namespace Letterfrost.Engine.Scenes;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Lifecycle hooks run only while the object
/// is in a loaded scene: Awake once, then OnEnable/OnDisable as it becomes active and enabled, OnDestroy last.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene? Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    internal bool Awoken;
    internal bool LiveEnabled;
    internal bool Destroyed;

    /// <summary>Whether the component takes part; a disabled component keeps its data but gets no hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Scene?.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => LiveEnabled;

    /// <summary>Gone, or going at the end of this frame, with its object.</summary>
    public bool IsDestroyed => Destroyed || (SceneObject?.IsDestroyed ?? false);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once when the component first lives in a scene with its object active.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Called when the object leaves the scene (destroyed or unloaded).</summary>
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{SceneObject?.Name}/{GetType().Name}";
}
