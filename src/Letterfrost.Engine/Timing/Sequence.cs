/*
 * Holds one iterator's state between resumes: SequenceRunner steps it, records the yielded wait
 * here and tests that record in later passes.
 */
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Timing;

/// <summary>A running timed sequence: an iterator of waits owned by a behaviour.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Current;
    /// <summary>
    /// Frame time at the yield plus the wait's seconds; stale for other wait kinds.
    /// </summary>
    internal double ResumeAt;
    internal long YieldedPass;
    internal long YieldedFrame;

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// Leaves the runner's lists untouched, so a routine may call it mid-pass; Resume drops stopped
    /// entries after its walk.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Routine.Dispose();
    }
}
