using System.Diagnostics;
using Letterfrost.Engine.Input;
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

/// <summary>An input source with the time it takes to decide added up (the bot's planning).</summary>
internal sealed class TimedInput(IInputSource inner) : IInputSource
{
    long ticks;

    public bool Timing { get; set; }

    public double Microseconds => ticks * 1e6 / Stopwatch.Frequency;

    public void Sample(Pointer pointer)
    {
        if (!Timing) { inner.Sample(pointer); return; }
        long start = Stopwatch.GetTimestamp();
        inner.Sample(pointer);
        ticks += Stopwatch.GetTimestamp() - start;
    }
}
