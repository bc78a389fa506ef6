using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// Game logic attached to a scene object. Override only the hooks you need: the loop keeps a list per
/// hook of the behaviours that override it, so an unused hook costs nothing.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(HookDiscovery.Kept)]
public abstract class Behaviour : Component
{
    internal HookSet Hooks;
    internal bool Registered;
    internal bool Started;
    internal bool StartQueued;

    /// <summary>The clock of the loop that runs this behaviour's scene.</summary>
    public GameTime Time => SceneObject.Scene?.Time ?? throw new InvalidOperationException($"{this} is not in a loaded scene.");

    /// <summary>
    /// What <see cref="Update"/> changes. A behaviour that changes only the look is not updated while
    /// nothing draws the frames (headless); one that poses its own object has that pose left out of the
    /// state fingerprint (<see cref="Transform.SubtreeHash"/>) in every run, drawn or not, so a drawn
    /// run and a headless one fingerprint the same game. Read once, when the behaviour joins a scene.
    /// </summary>
    protected internal virtual UpdateEffect UpdateChanges => UpdateEffect.Game;

    /// <summary>Before the first frame (and the first physics step) in which the behaviour is active and enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every frame while the loop is paused, in place of <see cref="Update"/>: menus and buttons.</summary>
    protected internal virtual void PausedUpdate() { }

    /// <summary>Every fixed physics step, before the world steps.</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A particle of an emitter on <paramref name="other"/> hit this object's collider (or this object's emitter hit <paramref name="other"/>).</summary>
    protected internal virtual void OnParticleCollision(SceneObject other) { }

    /// <summary>After the camera on this object drew its image; copy <paramref name="source"/> into <paramref name="destination"/>, through a material if you like.</summary>
    protected internal virtual void OnRenderImage(RenderImage source, RenderImage destination) { }

    /// <summary>The immediate-mode debug GUI pass, once per drawn frame.</summary>
    protected internal virtual void OnGUI(DebugGui gui) { }

    /// <summary>Starts a timed sequence; its first step runs inside this call.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        var scene = SceneObject.Scene ?? throw new InvalidOperationException($"{this} cannot start a sequence outside a loaded scene.");
        return scene.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => SceneObject.Scene?.Sequences.StopAll(this);
}
