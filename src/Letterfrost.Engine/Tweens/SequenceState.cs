namespace Letterfrost.Engine.Tweens;

/// <summary>
/// The pooled body of a tween sequence: tweens placed on one timeline that the sequence's clock drives.
/// Entries are kept in order of their start time.
/// </summary>
internal sealed class SequenceState
{
    const double TimeSlack = TweenState.TimeSlack;

    readonly List<TweenState> entries = new(8);

    internal SequenceState(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }
    internal int Version;
    internal bool Live;
    internal bool Started;
    internal bool InList;
    internal bool Pooled;
    internal long BornFrame;
    /// <summary>Only a look (<see cref="TweenSequence.OnlyALook"/>): its targets' poses are out of the state fingerprint.</summary>
    internal bool LookOnly;

    /// <summary>Length of one loop: the end of the last placed tween or interval.</summary>
    internal double Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Action? Completed;
    internal double Elapsed;
    long shownLoop;

    internal IReadOnlyList<TweenState> Entries => entries;

    internal void ResetForUse()
    {
        Live = Started = LookOnly = false;
        Duration = Elapsed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Completed = null;
        shownLoop = 0;
        entries.Clear();
    }

    internal void Place(TweenState tween, double at)
    {
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops without end cannot go into a sequence; loop the sequence instead.");
        if (tween.Sequence is not null) throw new InvalidOperationException("This tween is already in a sequence.");
        if (tween.Elapsed > 0 || (tween.Started && !tween.Jumped)) throw new InvalidOperationException("Add a tween to a sequence right after creating it, before it has run.");
        if (tween.Runner != Runner) throw new InvalidOperationException("The tween and the sequence belong to different scenes.");
        if (at < 0 || double.IsNaN(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A place in a sequence must be 0 or more seconds.");
        if (tween.Jumped)
        {
            // A tween of duration 0 jumped when it was made; in a sequence it jumps at its own time instead.
            tween.Goto(-1);
            tween.Jumped = tween.Started = false;
        }
        if (LookOnly) LeaveOutOfHash(tween);
        tween.Sequence = this;
        tween.PlaceAt = at + tween.Delay;
        tween.PlaceSpan = tween.Span;
        tween.LastRendered = double.NaN;
        Duration = Math.Max(Duration, tween.PlaceAt + tween.PlaceSpan);
        int index = entries.Count;
        while (index > 0 && entries[index - 1].PlaceAt > tween.PlaceAt) index--;
        entries.Insert(index, tween);
        Runner.OnNested(tween);
    }

    /// <summary>From now on the sequence only shows something: every tween's target pose leaves the state fingerprint.</summary>
    internal void MakeLookOnly()
    {
        if (Loops > 0) throw new InvalidOperationException("Only a sequence that loops without end can be only a look: one that ends would end only where something draws it.");
        LookOnly = true;
        for (int i = 0; i < entries.Count; i++) LeaveOutOfHash(entries[i]);
    }

    static void LeaveOutOfHash(TweenState tween)
    {
        var target = tween.Target ?? throw new InvalidOperationException("Only a sequence of transform tweens can be only a look.");
        target.LeavePoseOutOfHash();
    }

    /// <summary>A look that stands (nothing draws): its tweens still end with their targets, as running ones would.</summary>
    internal void DropGoneTargets()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i];
            if (t.Live && t.IsTargetGone) Runner.MarkDead(t);
        }
    }

    /// <summary>Advances the sequence by a frame; true when it reached its end.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        Started = true;
        var d = Duration;
        if (d <= 0)
        {
            Render(0);
            return true;
        }
        long loop;
        double local;
        var finished = Loops > 0 && Elapsed + TimeSlack >= d * Loops;
        if (finished)
        {
            loop = Loops - 1;
            local = EndOfLoop(loop);
        }
        else
        {
            loop = (long)Math.Floor(Elapsed / d);
            local = Elapsed - loop * d;
            if (IsBackward(loop)) local = d - local;
        }
        if (loop != shownLoop)
        {
            // Finish the loop we were in before the next one starts over.
            Render(EndOfLoop(shownLoop));
            shownLoop = loop;
            if (!Live) return false;
        }
        Render(local);
        return finished && Live;
    }

    /// <summary>Jumps to the end (of the last loop, or of this loop when endless) and ends; with complete its action runs.</summary>
    internal void Kill(bool complete)
    {
        if (!Live) return;
        Action? completed = null;
        if (complete)
        {
            Render(Loops > 0 ? EndOfLoop(Loops - 1) : Duration);
            if (!Live) return;
            completed = Completed;
        }
        Runner.MarkDead(this);
        completed?.Invoke();
    }

    /// <summary>Ends a sequence that has reached its end and runs its completion action.</summary>
    internal void Finish()
    {
        if (!Live) return;
        var completed = Completed;
        Runner.MarkDead(this);
        completed?.Invoke();
    }

    /// <summary>Hands the tweens back when the sequence ends; live ones end with it.</summary>
    internal void ReleaseEntries()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i];
            if (t.Live) Runner.MarkDead(t);
            t.Sequence = null;
            Runner.TryRecycle(t);
        }
        entries.Clear();
    }

    bool IsBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    double EndOfLoop(long loop) => IsBackward(loop) ? 0 : Duration;

    /// <summary>
    /// Shows every tween as it stands at <paramref name="local"/> seconds into the loop. Tweens not yet
    /// reached go back to their start values, latest first, so the earliest start wins on a shared
    /// property; reached ones play in order of start, so the latest-started wins.
    /// </summary>
    void Render(double local)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var t = entries[i];
            if (!t.Live || local >= t.PlaceAt || !(t.LastRendered >= 0)) continue;
            if (t.IsTargetGone) { Runner.MarkDead(t); continue; }
            t.Goto(-1);
            t.LastRendered = -1;
            t.NestedDone = false;
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i];
            if (!t.Live || local < t.PlaceAt) continue;
            var at = Math.Min(local - t.PlaceAt, t.PlaceSpan);
            if (at == t.LastRendered) continue;
            if (t.IsTargetGone) { Runner.MarkDead(t); continue; }
            var wasDone = t.NestedDone;
            t.NestedDone = t.Goto(at);
            t.LastRendered = at;
            if (t.NestedDone && !wasDone && t.Completed is not null)
            {
                t.Completed();
                if (!Live) return;
            }
        }
    }
}
