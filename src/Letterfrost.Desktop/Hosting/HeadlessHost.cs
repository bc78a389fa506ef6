using System.Diagnostics;
using System.Globalization;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The game with no window: the same loop, stepped with a fixed frame time of 1 / fps. With a frame or
/// time limit it runs as fast as it can; without one it keeps real time until interrupted.
/// </summary>
public static class HeadlessHost
{
    public static int Run(DesktopOptions o, GameLoop loop, SaveProbe? probe = null)
    {
        float dt = 1f / o.Fps;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        bool stop = false;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop = true; };
        while (!stop && !loop.QuitRequested)
        {
            if (o.Frames is int n && frames >= n) break;
            if (o.Seconds is double s && loop.Time.FrameTime >= s - 1e-9) break;
            probe?.BeforeFrame();
            loop.RunFrame(dt);
            frames++;
            if (o.Frames is null && o.Seconds is null)
            {
                var ahead = frames * (double)dt - clock.Elapsed.TotalSeconds;
                if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "headless: {0} frames, {1:0.###} s of game time, {2:0} ms", frames, loop.Time.FrameTime, clock.Elapsed.TotalMilliseconds));
        return 0;
    }
}
