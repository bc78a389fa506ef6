using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tweens;

/// <summary>
/// A handle to a running tween, returned by the <see cref="TransformTweens"/> methods and
/// <see cref="TweenRunner.To"/>. Set it up in the call that made it (ease, loops, delay, completion).
/// Once the tween has ended (completed or killed) the handle goes stale: every call on it does
/// nothing, even after the runner reuses the tween's storage for a new one.
/// </summary>
public readonly struct Tween
{
    readonly TweenState? state;
    readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => state is not null && state.Version == version && state.Live;

    /// <summary>Active and moving its target: past its delay (or its place in a sequence) and not at its end.</summary>
    public bool IsPlaying => IsActive && state!.IsPlaying;

    /// <summary>The transform it moves; null for a number tween or a stale handle.</summary>
    public Transform? Target => IsActive ? state!.Target : null;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => IsActive ? state!.Duration : 0f;

    internal TweenState? State => IsActive ? state : null;

    /// <summary>The easing curve; <see cref="Ease.OutQuad"/> unless set. A punch ignores it.</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsActive) state!.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: without end), restarting or back and forth.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or a count.");
        if (!IsActive) return this;
        RequireNotNested();
        state!.Loops = loops == 0 ? 1 : loops;
        state.LoopType = loopType;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the delay is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, 0 or more.");
        if (!IsActive) return this;
        RequireNotNested();
        var s = state!;
        if (s.Jumped && seconds > 0)
        {
            // A tween of duration 0 jumped when it was made; with a delay it jumps when the delay is over.
            s.Goto(-1);
            s.Jumped = s.Started = false;
        }
        s.Delay = seconds;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end (or is completed). Not when killed.</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive) state!.Completed = action;
        return this;
    }

    /// <summary>
    /// The tween only shows something: its target's pose is left out of the state fingerprint from now
    /// on, in every run, and while nothing draws the frames (headless) it does not run. Only for a target
    /// with drawn meshes alone under it (a coin's spin), and only for a tween of its own, not in a sequence.
    /// </summary>
    public Tween OnlyALook()
    {
        if (!IsActive) return this;
        RequireNotNested();
        var target = state!.Target ?? throw new InvalidOperationException("Only a tween of a transform can be only a look.");
        state.LookOnly = true;
        target.LeavePoseOutOfHash();
        return this;
    }

    /// <summary>Stops the tween where it is now; with <paramref name="complete"/> it first jumps to its end and runs its completion action.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) state!.Kill(complete);
    }

    /// <summary>Jumps to the end and runs the completion action; the same as Kill(true).</summary>
    public void Complete() => Kill(complete: true);

    void RequireNotNested()
    {
        if (state!.Sequence is not null) throw new InvalidOperationException("Set a tween's loops and delay before adding it to a sequence.");
    }
}
