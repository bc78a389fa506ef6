/*
 * Takes components through Awake, OnEnable, OnDisable and OnDestroy as objects join, change and
 * leave the scene. Joining runs Register, which fills the hook lists, then RefreshEnabled, which
 * compares the wanted state with LiveEnabled and runs hooks only for a difference. Destroyed
 * objects wait in destroyQueue until FlushDestroyed, while unloading or leaving tears them down at
 * once. Hooks may change the scene during these walks, so flags are set before the hook they
 * belong to is called.
 */
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Scenes;

// How components wake, switch on and off, and leave.
public sealed partial class Scene
{
    internal void Load(GameLoop owner)
    {
        loop = owner;
        // Must precede the walk, since RefreshEnabled does nothing in an unloaded scene. A root
        // added by an Awake is woken by AddRoot and then reached again here, where its flags make
        // the second visit do nothing.
        IsLoaded = true;
        Tweens.Reset();
        // Roots added before loading wake now, in order.
        for (int i = 0; i < roots.Count; i++) WakeSubtree(roots[i]);
    }

    internal void Unload()
    {
        Sequences.Clear();
        Tweens.KillAll();
        // No detaching, because that would remove from roots while it is being enumerated.
        foreach (var root in roots) DestroyNow(root, detach: false);
        roots.Clear();
        destroyQueue.Clear();
        startQueue.Clear();
        updates.Clear();
        pausedUpdates.Clear();
        fixedUpdates.Clear();
        renderImages.Clear();
        guis.Clear();
        Physics.Dispose();
        IsLoaded = false;
    }

    internal void OnObjectJoined(SceneObject obj)
    {
        obj.SetSceneRecursive(this);
        if (IsLoaded) WakeSubtree(obj);
    }

    internal void OnObjectLeft(SceneObject obj)
    {
        // Runs before the scene reference is cleared, so OnDisable and OnDestroy can still reach
        // the scene.
        DestroyNow(obj, detach: false);
        obj.SetSceneRecursive(null);
    }

    internal void DetachRootIfPresent(SceneObject obj) => roots.Remove(obj);

    internal void OnParentChanged(SceneObject obj)
    {
        // An object taken out from under its parent stays in the scene as a root.
        if (obj.Transform.Parent is null && !roots.Contains(obj)) roots.Add(obj);
        // Activity depends on the ancestors, so a new parent can switch the whole subtree on or
        // off.
        RefreshSubtree(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!IsLoaded) return;
        Register(c);
        RefreshEnabled(c);
    }

    void WakeSubtree(SceneObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) Register(list[i]);
        for (int i = 0; i < list.Count; i++) RefreshEnabled(list[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) WakeSubtree(children[i].SceneObject);
    }

    /// <summary>
    /// Inactive behaviours join the lists too; the walks check LiveEnabled, so switching on and off
    /// never touches the lists.
    /// </summary>
    void Register(Component c)
    {
        if (c is not Behaviour b || b.Registered || b.Destroyed) return;
        b.Registered = true;
        b.Hooks = HookDiscovery.For(b);
        var changes = b.UpdateChanges;
        if (changes != UpdateEffect.Game) b.Hooks |= HookSet.LookOnlyUpdate;
        if (changes == UpdateEffect.LookAndOwnPose) b.Transform.LeavePoseOutOfHash();
        if ((b.Hooks & HookSet.Update) != 0) updates.Add(b);
        if ((b.Hooks & HookSet.PausedUpdate) != 0) pausedUpdates.Add(b);
        if ((b.Hooks & HookSet.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.Hooks & HookSet.RenderImage) != 0) renderImages.Add(b);
        if ((b.Hooks & HookSet.Gui) != 0) guis.Add(b);
    }

    internal void RefreshSubtree(SceneObject obj)
    {
        if (!IsLoaded) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) RefreshEnabled(list[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshSubtree(children[i].SceneObject);
    }

    /// <summary>Runs Awake, OnEnable or OnDisable as the component's active-and-enabled state now says.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (!IsLoaded || c.Destroyed || c.SceneObject.Scene != this) return;
        var active = c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed;
        // Awake needs only an active object: a component with Enabled false still wakes, but gets
        // no OnEnable.
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            // Awake may have taken the object out of this scene.
            if (c.Destroyed || c.SceneObject.Scene != this) return;
        }
        var live = active && c.Enabled && c.Awoken;
        if (live == c.LiveEnabled) return;
        c.LiveEnabled = live;
        if (live)
        {
            Guard(c, "OnEnable", static x => x.OnEnable());
            if (c is Behaviour b && !b.Started && !b.StartQueued)
            {
                // Never reset, so a behaviour switched off and on before its Start keeps a single
                // queue entry.
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
        else
        {
            // Like any coroutine host: switching the object off ends its sequences.
            if (c is Behaviour b && !c.SceneObject.ActiveInHierarchy) Sequences.StopAll(b);
            Guard(c, "OnDisable", static x => x.OnDisable());
        }
    }

    /// <summary>Destroyed objects leave: OnDisable, OnDestroy, out of the hierarchy and the hook lists.</summary>
    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        // Count is read on each pass, so objects that an OnDestroy hook destroys are handled in
        // this same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            DestroyNow(obj, detach: true);
        }
        destroyQueue.Clear();
        updates.RemoveDestroyed();
        pausedUpdates.RemoveDestroyed();
        fixedUpdates.RemoveDestroyed();
        renderImages.RemoveDestroyed();
        guis.RemoveDestroyed();
        startQueue.RemoveAll(static b => b.Destroyed);
    }

    void DestroyNow(SceneObject obj, bool detach)
    {
        if (detach)
        {
            var parent = obj.Transform.Parent;
            // A child whose parent is also destroyed stays attached; the parent's teardown reaches
            // it again and skips its finished components.
            if (parent is null) roots.Remove(obj);
            else if (!parent.SceneObject.IsDestroyed) obj.Transform.SetParentDetached();
        }
        DestroyComponents(obj);
    }

    void DestroyComponents(SceneObject obj)
    {
        // Already set for queued objects, but not for those arriving from Unload or OnObjectLeft.
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
        {
            if (c.Destroyed) continue;
            if (c.LiveEnabled)
            {
                c.LiveEnabled = false;
                Guard(c, "OnDisable", static x => x.OnDisable());
            }
            // Set before OnDestroy so that RefreshEnabled ignores the component if the hook
            // changes Enabled.
            c.Destroyed = true;
            if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        }
        foreach (var child in obj.Transform.ChildList) DestroyComponents(child.SceneObject);
    }

    /// <summary>
    /// Reports a hook's exception to the loop and lets the caller carry on; without a loop, or with
    /// RethrowErrors set, the exception passes through.
    /// </summary>
    internal void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (loop is not null && !loop.RethrowErrors)
        {
            loop.ReportHookError(c, hook, e);
        }
    }
}
