using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tweens;

// The pools. A dead tween stays on the list until the next compaction, so a walk over the list never
// sees it change; only then does it go back to the pool for reuse.
public sealed partial class TweenRunner
{
    internal TweenState Rent(Transform? target, TweenProperty property, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        if (freeTweens.Count == 0 && tweensToCompact && !updating) CompactTweens();
        var s = freeTweens.Count > 0 ? freeTweens.Pop() : new TweenState(this);
        s.Pooled = false;
        s.ResetForUse();
        s.Target = target;
        s.Property = property;
        s.Duration = duration;
        return s;
    }

    /// <summary>Starts a configured tween; one of duration 0 sets its end value now.</summary>
    internal Tween Launch(TweenState s)
    {
        s.Live = true;
        s.BornFrame = CurrentFrame;
        tweens.Add(s);
        s.InList = true;
        ActiveCount++;
        var handle = new Tween(s);
        if (s.Duration <= 0 && !s.IsTargetGone)
        {
            try
            {
                s.Goto(0);
                s.Jumped = true;
            }
            catch
            {
                MarkDead(s);
                throw;
            }
        }
        return handle;
    }

    internal Tween Launch(Transform target, TweenProperty property, int axis, Vector3 end, float duration)
    {
        var s = Rent(target, property, duration);
        s.Axis = axis;
        s.EndVector = end;
        s.EndValue = axis switch { 0 => end.X, 1 => end.Y, 2 => end.Z, _ => 0f };
        return Launch(s);
    }

    internal void MarkDead(TweenState s)
    {
        if (!s.Live) return;
        s.Live = false;
        unchecked { s.Version++; }
        ActiveCount--;
        if (s.InList) tweensToCompact = true;
    }

    internal void MarkDead(SequenceState s)
    {
        if (!s.Live) return;
        s.Live = false;
        unchecked { s.Version++; }
        ActiveSequenceCount--;
        sequencesToCompact = true;
        // Its tweens end with it; they go back to the pool when the sequence does.
        var entries = s.Entries;
        for (int i = 0; i < entries.Count; i++) MarkDead(entries[i]);
    }

    /// <summary>A tween moved into a sequence leaves the standalone list at the next compaction.</summary>
    internal void OnNested(TweenState s) => tweensToCompact = true;

    /// <summary>Back to the pool once nothing refers to it: dead, out of any sequence and off the list.</summary>
    internal void TryRecycle(TweenState s)
    {
        if (s.Live || s.Pooled || s.InList || s.Sequence is not null) return;
        s.Target = null;
        s.Getter = null;
        s.Setter = null;
        s.Completed = null;
        s.Pooled = true;
        freeTweens.Push(s);
    }

    void CompactTweens()
    {
        tweensToCompact = false;
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Live && t.Sequence is null)
            {
                tweens[kept++] = t;
                continue;
            }
            t.InList = false;
            TryRecycle(t);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    void CompactSequences()
    {
        sequencesToCompact = false;
        int kept = 0;
        for (int i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (s.Live)
            {
                sequences[kept++] = s;
                continue;
            }
            s.InList = false;
            s.ReleaseEntries();
            s.Completed = null;
            s.Pooled = true;
            freeSequences.Push(s);
        }
        sequences.RemoveRange(kept, sequences.Count - kept);
    }
}
