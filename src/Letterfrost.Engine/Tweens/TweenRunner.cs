using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tweens;

/// <summary>
/// Runs a scene's tweens and tween sequences; the loop advances it once per frame with the frame's game
/// time, just before the timed sequences resume. Tweens and sequences come from pools: after
/// <see cref="Reserve"/>, making and running them allocates nothing. A tween made during a frame first
/// moves on the next frame, and a timed sequence that waits the tween's length then sees it at its end.
/// Transform tweens are made through <see cref="TransformTweens"/>.
/// </summary>
public sealed partial class TweenRunner
{
    readonly Scene scene;
    readonly List<TweenState> tweens = new();
    readonly List<SequenceState> sequences = new();
    readonly Stack<TweenState> freeTweens = new();
    readonly Stack<SequenceState> freeSequences = new();
    bool updating;
    bool tweensToCompact;
    bool sequencesToCompact;

    internal TweenRunner(Scene scene) => this.scene = scene;

    /// <summary>Tweens that have not ended, standalone and inside sequences.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Sequences that have not ended.</summary>
    public int ActiveSequenceCount { get; private set; }

    /// <summary>Makes room for this many tweens and sequences at once, so that a level allocates nothing while it runs.</summary>
    public void Reserve(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        this.tweens.EnsureCapacity(tweens);
        this.sequences.EnsureCapacity(sequences);
        while (ActiveCount + freeTweens.Count < tweens) freeTweens.Push(new TweenState(this) { Pooled = true });
        while (ActiveSequenceCount + freeSequences.Count < sequences) freeSequences.Push(new SequenceState(this) { Pooled = true });
    }

    /// <summary>Tweens a number through a getter and a setter (a counter on a label, a material value).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = Rent(null, TweenProperty.Float, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.EndValue = end;
        return Launch(s);
    }

    /// <summary>A new, empty sequence; it starts on the next frame. Fill it in the same call with Append and Insert.</summary>
    public TweenSequence CreateSequence()
    {
        if (freeSequences.Count == 0 && sequencesToCompact && !updating) CompactSequences();
        var s = freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceState(this);
        s.Pooled = false;
        s.ResetForUse();
        s.Live = true;
        s.BornFrame = CurrentFrame;
        sequences.Add(s);
        s.InList = true;
        ActiveSequenceCount++;
        return new TweenSequence(s);
    }

    /// <summary>Ends every tween on <paramref name="target"/>, inside sequences too; with <paramref name="complete"/> each jumps to its end first.</summary>
    /// <returns>How many tweens were ended.</returns>
    public int KillTweensOf(Transform target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        var count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.Live || t.Sequence is not null || t.Target != target) continue;
            t.Kill(complete);
            killed++;
        }
        var sequenceCount = sequences.Count;
        for (int i = 0; i < sequenceCount; i++)
        {
            var entries = sequences[i].Entries;
            for (int j = 0; j < entries.Count; j++)
            {
                var t = entries[j];
                if (!t.Live || t.Target != target) continue;
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal void Update(float dt)
    {
        var frame = CurrentFrame;
        bool undrawn = scene.IsLoaded && !scene.Loop.Draws;
        updating = true;
        try
        {
            var count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (!t.Live || t.Sequence is not null || t.BornFrame == frame) continue;
                if (undrawn && t.LookOnly)
                {
                    // Nothing shows it, so it stands; it still goes with its target, as a running one would.
                    if (t.IsTargetGone) MarkDead(t);
                    continue;
                }
                AdvanceGuarded(t, dt);
            }
            var sequenceCount = sequences.Count;
            for (int i = 0; i < sequenceCount; i++)
            {
                var s = sequences[i];
                if (!s.Live || s.BornFrame == frame) continue;
                if (undrawn && s.LookOnly)
                {
                    s.DropGoneTargets();
                    continue;
                }
                AdvanceGuarded(s, dt);
            }
        }
        finally
        {
            updating = false;
        }
        if (tweensToCompact) CompactTweens();
        if (sequencesToCompact) CompactSequences();
    }

    internal void KillAll()
    {
        for (int i = 0; i < sequences.Count; i++) if (sequences[i].Live) MarkDead(sequences[i]);
        for (int i = 0; i < tweens.Count; i++) if (tweens[i].Live) MarkDead(tweens[i]);
        if (updating) return;
        CompactSequences();
        CompactTweens();
    }

    internal void Reset() => KillAll();

    long CurrentFrame => scene.IsLoaded ? scene.Time.FrameCount : -1;

    bool RethrowErrors => scene.IsLoaded && scene.Loop.RethrowErrors;

    void AdvanceGuarded(TweenState t, float dt)
    {
        try
        {
            if (t.IsTargetGone) MarkDead(t);
            else if (t.Advance(dt)) t.Finish();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            MarkDead(t);
            DebugLog.Error($"Tween of {t.Property} on '{t.Target?.SceneObject.Name ?? "(a value)"}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    void AdvanceGuarded(SequenceState s, float dt)
    {
        try
        {
            if (s.Advance(dt)) s.Finish();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            MarkDead(s);
            DebugLog.Error($"Tween sequence failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
