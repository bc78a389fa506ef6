/*
 * Keeps one slot per frame section: Begin stores the starting clock and allocation counts, and End
 * adds the differences to running totals. Both must run on the same thread, because the allocation
 * count is per thread.
 */
using System.Diagnostics;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Bench;

/// <summary>Adds up the time, and the managed bytes allocated, of each frame section the loop reports.</summary>
internal sealed class SectionProfiler : IFrameProfiler
{
    /// <summary>
    /// Sections index the arrays directly, so their values must run from 0 without gaps.
    /// </summary>
    static readonly int Count = Enum.GetValues<FrameSection>().Length;
    readonly long[] started = new long[Count];
    readonly long[] total = new long[Count];
    readonly long[] bytesAtStart = new long[Count];
    readonly long[] bytes = new long[Count];

    public void Begin(FrameSection section)
    {
        // Allocation is read before the clock here and after it in End, which keeps the allocation
        // queries out of the timed span.
        bytesAtStart[(int)section] = GC.GetAllocatedBytesForCurrentThread();
        started[(int)section] = Stopwatch.GetTimestamp();
    }

    public void End(FrameSection section)
    {
        total[(int)section] += Stopwatch.GetTimestamp() - started[(int)section];
        bytes[(int)section] += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart[(int)section];
    }

    public double Microseconds(FrameSection section) => total[(int)section] * 1e6 / Stopwatch.Frequency;

    public long Bytes(FrameSection section) => bytes[(int)section];

    public void Reset()
    {
        Array.Clear(total);
        Array.Clear(bytes);
    }
}
