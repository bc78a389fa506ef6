using Letterfrost.Engine.Rendering;

namespace Letterfrost.Engine.Scenes;

// The hook walks the loop calls, in the frame's order.
public sealed partial class Scene
{
    /// <summary>Start for behaviours that became active and enabled since the last walk.</summary>
    internal void RunStarts()
    {
        if (!AnyToStartOrDrop()) return;
        startWalk.Clear();
        startWalk.AddRange(startQueue);
        startQueue.Clear();
        for (int i = 0; i < startWalk.Count; i++)
        {
            var b = startWalk[i];
            if (b.Destroyed) continue;
            if (!b.LiveEnabled)
            {
                startQueue.Add(b); // starts when it is next switched on
                continue;
            }
            b.Started = true;
            if ((b.Hooks & HookSet.Start) != 0) Guard(b, "Start", static x => ((Behaviour)x).Start());
        }
        startWalk.Clear();
    }

    /// <summary>
    /// Whether a walk of the start queue would do anything. Behaviours switched off before they started
    /// wait in it, and a walk only puts them back in the same order: with nothing else in it, the walk,
    /// twice a frame, can be left out.
    /// </summary>
    bool AnyToStartOrDrop()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.Destroyed || b.LiveEnabled) return true;
        }
        return false;
    }

    internal void RunUpdates()
    {
        updates.BeginWalk();
        var profiler = loop?.Profiler;
        // With nothing drawing, what only changes the look is left as it stands.
        var skipped = loop is { Draws: false } ? HookSet.LookOnlyUpdate : HookSet.None;
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (!b.LiveEnabled || !b.Started || b.SceneObject.IsDestroyed || (b.Hooks & skipped) != 0) continue;
            bool particles = profiler is not null && b is ParticleEmitter;
            if (particles) profiler!.Begin(Timing.FrameSection.Particles);
            Guard(b, "Update", static x => ((Behaviour)x).Update());
            if (particles) profiler!.End(Timing.FrameSection.Particles);
        }
    }

    internal void RunPausedUpdates()
    {
        pausedUpdates.BeginWalk();
        for (int i = 0; i < pausedUpdates.Count; i++)
        {
            var b = pausedUpdates[i];
            if (b.LiveEnabled && b.Started && !b.SceneObject.IsDestroyed) Guard(b, "PausedUpdate", static x => ((Behaviour)x).PausedUpdate());
        }
    }

    internal void RunFixedUpdates()
    {
        fixedUpdates.BeginWalk();
        for (int i = 0; i < fixedUpdates.Count; i++)
        {
            var b = fixedUpdates[i];
            if (b.LiveEnabled && b.Started && !b.SceneObject.IsDestroyed) Guard(b, "FixedUpdate", static x => ((Behaviour)x).FixedUpdate());
        }
    }

    /// <summary>The debug GUI pass; the renderer calls it once per drawn frame.</summary>
    public void RunGui(DebugGui gui)
    {
        guis.BeginWalk();
        for (int i = 0; i < guis.Count; i++)
        {
            var b = guis[i];
            if (!b.LiveEnabled || b.SceneObject.IsDestroyed) continue;
            try { b.OnGUI(gui); }
            catch (Exception e) when (loop is not null && !loop.RethrowErrors) { loop.ReportHookError(b, "OnGUI", e); }
        }
    }

    /// <summary>Behaviours on <paramref name="cameraObject"/> that post-process its image, in order.</summary>
    public void GetRenderImageHooks(SceneObject cameraObject, List<Behaviour> results)
    {
        renderImages.BeginWalk();
        for (int i = 0; i < renderImages.Count; i++)
        {
            var b = renderImages[i];
            if (b.LiveEnabled && b.SceneObject == cameraObject) results.Add(b);
        }
    }

    /// <summary>Calls one behaviour's after-image hook, with the loop's error policy.</summary>
    public void RunRenderImage(Behaviour b, RenderImage source, RenderImage destination)
    {
        try { b.OnRenderImage(source, destination); }
        catch (Exception e) when (loop is not null && !loop.RethrowErrors) { loop.ReportHookError(b, "OnRenderImage", e); }
    }

    /// <summary>A particle of an emitter hit a collider: both objects hear of it, each told the other.</summary>
    public void SendParticleCollision(SceneObject hit, SceneObject emitterObject)
    {
        SendEvent(hit, emitterObject, "OnParticleCollision", static (b, other) => b.OnParticleCollision(other));
        if (emitterObject != hit) SendEvent(emitterObject, hit, "OnParticleCollision", static (b, other) => b.OnParticleCollision(other));
    }

    /// <summary>Delivers a trigger, collision or particle event to every live behaviour on an object.</summary>
    public void SendEvent<TArg>(SceneObject target, TArg arg, string hook, Action<Behaviour, TArg> call)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.LiveEnabled) continue;
            try { call(b, arg); }
            catch (Exception e) when (loop is not null && !loop.RethrowErrors) { loop.ReportHookError(b, hook, e); }
        }
    }
}
