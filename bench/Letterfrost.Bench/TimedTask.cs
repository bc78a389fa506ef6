using System.Diagnostics;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Bench;

/// <summary>An end-of-frame task with its time added up, to tell it apart from the others in the loop's one section.</summary>
internal sealed class TimedTask(IEndOfFrameTask inner) : IEndOfFrameTask
{
    long ticks;

    public bool Timing { get; set; }

    public double Microseconds => ticks * 1e6 / Stopwatch.Frequency;

    public void OnEndOfFrame()
    {
        if (!Timing) { inner.OnEndOfFrame(); return; }
        long start = Stopwatch.GetTimestamp();
        inner.OnEndOfFrame();
        ticks += Stopwatch.GetTimestamp() - start;
    }
}
