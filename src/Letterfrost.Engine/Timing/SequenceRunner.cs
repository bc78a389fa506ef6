using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Timing;

/// <summary>
/// Runs a scene's timed sequences. A sequence resumes only in a pass later than the one in which it
/// yielded, so a wait never ends inside the step that asked for it.
/// </summary>
public sealed class SequenceRunner
{
    // Small epsilon: a wait of 0.2 s that started at 1.0 must end at frame time 1.2 despite float sums.
    const double TimeSlack = 1e-6;

    readonly Scene scene;
    readonly List<Sequence> running = new();
    readonly List<Sequence> started = new();
    long pass;

    internal SequenceRunner(Scene scene) => this.scene = scene;

    public int Count => running.Count + started.Count;

    public void Reserve(int capacity)
    {
        running.EnsureCapacity(capacity);
        started.EnsureCapacity(capacity);
    }

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (Step(seq)) started.Add(seq);
        return seq;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in running) if (s.Owner == owner) s.Stop();
        foreach (var s in started) if (s.Owner == owner) s.Stop();
    }

    internal void Clear()
    {
        foreach (var s in running) s.Stop();
        foreach (var s in started) s.Stop();
        running.Clear();
        started.Clear();
    }

    /// <summary>Resumes the sequences waiting for a physics step.</summary>
    internal void ResumePhysics() => Resume(static (s, _) => s.Current.Kind == WaitKind.NextPhysicsStep);

    /// <summary>Resumes sequences waiting for the next frame, for time that has come, or for a sequence that ended.</summary>
    internal void ResumeFrame() => Resume(static (s, now) => s.Current.Kind switch
    {
        // Frame waits never end in the frame that asked for them.
        WaitKind.NextFrame => s.Owner.Scene!.Time.FrameCount > s.YieldedFrame,
        WaitKind.Seconds => now + TimeSlack >= s.ResumeAt && s.Owner.Scene!.Time.FrameCount > s.YieldedFrame,
        WaitKind.Sequence => s.Current.Other is null || !s.Current.Other.IsRunning,
        _ => false,
    });

    internal void ResumeEndOfFrame() => Resume(static (s, _) => s.Current.Kind == WaitKind.EndOfFrame);

    void Resume(Func<Sequence, double, bool> due)
    {
        pass++;
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
        var now = scene.Time.FrameTime;
        // New sequences started by a step land in 'started' and are not walked in this pass.
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsRunning || s.YieldedPass >= pass || !due(s, now)) continue;
            if (!Step(s)) s.IsRunning = false;
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    /// <summary>Runs one step; false when the sequence ended (last step, error, or owner gone).</summary>
    bool Step(Sequence s)
    {
        if (!s.IsRunning) return false;
        var owner = s.Owner;
        if (owner.Destroyed || owner.SceneObject.IsDestroyed) { s.Stop(); return false; }
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e) when (!scene.Loop.RethrowErrors)
        {
            scene.Loop.ReportHookError(owner, "sequence", e);
            s.Stop();
            return false;
        }
        if (!more || !s.IsRunning) { s.Stop(); return false; }
        s.Current = s.Routine.Current;
        s.YieldedPass = pass;
        s.YieldedFrame = scene.Time.FrameCount;
        if (s.Current.Kind == WaitKind.Seconds) s.ResumeAt = scene.Time.FrameTime + s.Current.Seconds;
        return true;
    }
}
