using System.Globalization;
using System.Runtime.InteropServices;
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>The game keeps the X screen saver from starting while its window runs, and lets it go afterwards.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenSleepTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-sleep-").FullName;

    /// <summary>The saver's time-out in this test, and how long the server must have seen no input before a check counts.</summary>
    const int TimeoutSeconds = 1;
    const int IdleMilliseconds = 2500;

    [WindowFact]
    public void The_screen_saver_stays_off_while_the_game_runs_and_comes_on_after_it()
    {
        using var x = new XClient(DisplayServer.Shared.Display);
        x.SetScreenSaverTimeout(TimeoutSeconds);
        try
        {
            using (var p = DesktopProcess.Start(DisplayServer.Shared.Display, "--probe", "--scene", "GameScene",
                "--seconds", GameWindow.LifetimeSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--no-pause-on-focus-loss"))
            {
                Assert.NotNull(p.WaitForLine("probe screen-sleep suspended", TimeSpan.FromSeconds(60)));
                var states = new ProbeStates(p);
                x.ResetScreenSaver();
                // The X server's own idle clock decides when the saver starts; the saver stays off over two and
                // a half of its time-outs and over the game's frames meanwhile, however slowly either comes.
                var first = states.State();
                var deadline = DateTime.UtcNow.AddSeconds(120);
                while (true)
                {
                    var (state, idle) = x.ScreenSaverInfo();
                    Assert.True(state == XClient.ScreenSaverOff, $"the saver came on after {idle} ms with the game running");
                    var now = states.State();
                    if (idle >= IdleMilliseconds && int.Parse(now["frame"], CultureInfo.InvariantCulture) >= int.Parse(first["frame"], CultureInfo.InvariantCulture) + 10) break;
                    Assert.True(DateTime.UtcNow < deadline, $"the X server saw {idle} ms of no input and the game {now["frame"]} frames in two minutes");
                    Thread.Sleep(100);
                }
                p.Quit();
                Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(60)));
            }
            // With the game gone the same idle time starts the saver: the check above could fail.
            x.ResetScreenSaver();
            var on = DateTime.UtcNow.AddSeconds(120);
            while (x.ScreenSaverInfo() is var (state, idle) && state != XClient.ScreenSaverOn)
            {
                Assert.True(idle < IdleMilliseconds, $"the saver is still off after {idle} ms of no input without the game");
                Assert.True(DateTime.UtcNow < on, $"the X server saw only {idle} ms of no input in two minutes");
                Thread.Sleep(100);
            }
        }
        finally
        {
            x.SetScreenSaverTimeout(0);
            x.ResetScreenSaver();
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A bare X connection with the screen saver's settings and state.</summary>
    sealed class XClient : IDisposable
    {
        public const int ScreenSaverOff = 0;
        public const int ScreenSaverOn = 1;

        [StructLayout(LayoutKind.Sequential)]
        struct Info
        {
            public nuint Window;
            public int State;
            public int Kind;
            public nuint TilOrSince;
            public nuint Idle;
            public nuint EventMask;
        }

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr d);
        [DllImport("libX11.so.6")] static extern int XSync(IntPtr d, int discard);
        [DllImport("libX11.so.6")] static extern nuint XDefaultRootWindow(IntPtr d);
        [DllImport("libX11.so.6")] static extern int XSetScreenSaver(IntPtr d, int timeout, int interval, int preferBlanking, int allowExposures);
        [DllImport("libX11.so.6")] static extern int XForceScreenSaver(IntPtr d, int mode);
        [DllImport("libXss.so.1")] static extern int XScreenSaverQueryInfo(IntPtr d, nuint drawable, ref Info info);

        readonly IntPtr display;

        public XClient(string name)
        {
            display = XOpenDisplay(name);
            Assert.True(display != IntPtr.Zero, $"cannot open X display {name}");
        }

        public void SetScreenSaverTimeout(int seconds)
        {
            XSetScreenSaver(display, seconds, 0, 1, 1);
            XSync(display, 0);
        }

        public void ResetScreenSaver()
        {
            XForceScreenSaver(display, 0);
            XSync(display, 0);
        }

        /// <summary>The saver's state, and the milliseconds since the server last saw input (or a reset).</summary>
        public (int State, long IdleMilliseconds) ScreenSaverInfo()
        {
            var info = default(Info);
            XScreenSaverQueryInfo(display, XDefaultRootWindow(display), ref info);
            return (info.State, (long)info.Idle);
        }

        public void Dispose() => XCloseDisplay(display);
    }
}
