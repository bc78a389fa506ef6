namespace Letterfrost.Engine.Tweens;

/// <summary>
/// A handle to a tween sequence made by <see cref="TweenRunner.CreateSequence"/>: tweens placed on one
/// timeline and driven by the sequence's clock (they no longer run by themselves). The sequence starts
/// on the next frame; each tween reads its start value when the timeline reaches it, and a restarting
/// loop puts every tween back to its start. Stale after the sequence ends, like <see cref="Tween"/>.
/// </summary>
public readonly struct TweenSequence
{
    readonly SequenceState? state;
    readonly int version;

    internal TweenSequence(SequenceState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => state is not null && state.Version == version && state.Live;

    /// <summary>Active and running (it has had its first frame).</summary>
    public bool IsPlaying => IsActive && state!.Started;

    /// <summary>Seconds of one loop: where the last tween or interval ends.</summary>
    public float Duration => IsActive ? (float)state!.Duration : 0f;

    /// <summary>Places <paramref name="tween"/> (with its delay) at the current end of the sequence.</summary>
    public TweenSequence Append(Tween tween)
    {
        var t = tween.State;
        if (IsActive && t is not null) state!.Place(t, state.Duration);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> (with its delay) at <paramref name="time"/> seconds from the sequence start.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        var t = tween.State;
        if (IsActive && t is not null) state!.Place(t, time);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be a finite number of seconds, 0 or more.");
        if (IsActive) state!.Duration += seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: without end), restarting or back and forth.</summary>
    public TweenSequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or a count.");
        if (!IsActive) return this;
        if (state!.LookOnly && loops != -1) throw new InvalidOperationException("A sequence that is only a look loops without end.");
        state.Loops = loops == 0 ? 1 : loops;
        state.LoopType = loopType;
        return this;
    }

    /// <summary>
    /// The sequence only shows something: its tweens' target poses are left out of the state fingerprint
    /// from now on, in every run, and while nothing draws the frames (headless) it stands. Only for an
    /// endless sequence (set its loops first) of transform tweens whose targets hold drawn meshes alone (a
    /// baddie's idle jaw and arms).
    /// </summary>
    public TweenSequence OnlyALook()
    {
        if (IsActive) state!.MakeLookOnly();
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the sequence reaches its end (or is completed). Not when killed.</summary>
    public TweenSequence OnComplete(Action action)
    {
        if (IsActive) state!.Completed = action;
        return this;
    }

    /// <summary>Stops the sequence and its tweens where they are; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) state!.Kill(complete);
    }

    /// <summary>Jumps to the end and runs the completion action; the same as Kill(true).</summary>
    public void Complete() => Kill(complete: true);
}
