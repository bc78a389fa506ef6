using System.Runtime.InteropServices;

namespace Letterfrost.Bench;

/// <summary>
/// CPU time of the calling thread. On llvmpipe the main thread sets every draw up alone and the
/// rasteriser threads shade after it, so a frame's main-thread time against its wall time shows
/// whether it waits for the shading or the shading waits for it.
/// </summary>
internal static class ThreadClock
{
    const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU this thread has used; NaN where the clock is not there.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
