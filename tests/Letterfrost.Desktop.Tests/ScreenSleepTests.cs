using System.Runtime.InteropServices;
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>The game keeps the X screen saver from starting while its window runs, and lets it go afterwards.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenSleepTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-sleep-").FullName;

    [WindowFact]
    public void The_screen_saver_stays_off_while_the_game_runs_and_comes_on_after_it()
    {
        using var x = new XClient(DisplayServer.Shared.Display);
        x.SetScreenSaverTimeout(1);
        try
        {
            using (var p = DesktopProcess.Start(DisplayServer.Shared.Display, "--probe", "--scene", "GameScene", "--seconds", "30", "--data-dir", dir, "--no-pause-on-focus-loss"))
            {
                Assert.NotNull(p.WaitForLine("probe screen-sleep suspended", TimeSpan.FromSeconds(20)));
                x.ResetScreenSaver();
                Thread.Sleep(2500);
                Assert.Equal(XClient.ScreenSaverOff, x.ScreenSaverState());
                p.Quit();
                Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(20)));
            }
            // With the game gone the same idle second starts the saver: the check above could fail.
            x.ResetScreenSaver();
            Thread.Sleep(2500);
            Assert.Equal(XClient.ScreenSaverOn, x.ScreenSaverState());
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

        public int ScreenSaverState()
        {
            var info = default(Info);
            XScreenSaverQueryInfo(display, XDefaultRootWindow(display), ref info);
            return info.State;
        }

        public void Dispose() => XCloseDisplay(display);
    }
}
