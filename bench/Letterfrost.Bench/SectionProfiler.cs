using System.Diagnostics;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Bench;

/// <summary>Adds up the time of each frame section the loop reports.</summary>
internal sealed class SectionProfiler : IFrameProfiler
{
    readonly long[] started = new long[Enum.GetValues<FrameSection>().Length];
    readonly long[] total = new long[Enum.GetValues<FrameSection>().Length];

    public void Begin(FrameSection section) => started[(int)section] = Stopwatch.GetTimestamp();

    public void End(FrameSection section) => total[(int)section] += Stopwatch.GetTimestamp() - started[(int)section];

    public double Microseconds(FrameSection section) => total[(int)section] * 1e6 / Stopwatch.Frequency;

    public void Reset() => Array.Clear(total);
}
