using System.Diagnostics;
using System.Globalization;
using Letterfrost.Desktop.Input;
using Letterfrost.Game.Autoplay;
using Letterfrost.Desktop.Platform;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Timing;
using Raylib_cs;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The windowed game: a 540 × 960 resizable window at the requested frame rate with vsync, the loop fed
/// the real frame time, and the desktop keys — F11 borderless fullscreen, F12 a screenshot into the
/// data folder, Esc pause, F9 into the snow showcase and back. Losing focus pauses too, unless asked not to.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Letterfrost";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    const float MaxFrameTime = 0.1f;

    readonly DesktopOptions options;
    readonly GameLoop loop;
    readonly string dataDir;
    readonly Probe? probe;
    bool userPaused, focusPaused, wasFocused = true;

    public WindowHost(DesktopOptions options, GameLoop loop, string dataDir, Probe? probe)
    {
        this.options = options;
        this.loop = loop;
        this.dataDir = dataDir;
        this.probe = probe;
    }

    /// <summary>Opens the window, plays <paramref name="sceneName"/> until closed or a limit is reached; the exit code.</summary>
    public unsafe int Run(string sceneName)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width ?? DefaultWidth, options.Height ?? DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"letterfrost: the window could not be opened; {DisplayCheck.NoDisplayHint}.");
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Fps);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            if (options.NoClickHook) GlfwMouseHook.Counting = false;
            else GlfwMouseHook.Install();
            return Play(sceneName);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    int Play(string sceneName)
    {
        var input = new RaylibInput();
        using var renderer = new SceneRenderer(input);
        using var events = options.EventsPath is null ? null : new AutomationPlayer(options.EventsPath);
        // The bot, when asked for, takes the mouse's place; the renderer still maps the window.
        loop.Input = options.Autoplay is { } mode ? new AutoplayBot(loop, mode) : input;
        loop.Renderer = renderer;
        renderer.ScreenshotTaken += (path, ok) =>
        {
            if (ok) DebugLog.Log($"screenshot written to {path}");
            else DebugLog.Error($"the screenshot could not be written to {path}");
            probe?.Line($"screenshot {(ok ? "ok" : "failed")} {path}");
        };
        UiButton.AnyClicked += b => probe?.Line($"click {b.SceneObject.Name} {b.ClickCount}");
        loop.Scenes.SceneLoaded += s => probe?.Line($"scene {s.Name}");
        loop.Scenes.Load(sceneName);
        probe?.ListenForQuit();

        var clock = Stopwatch.StartNew();
        double last = 0;
        long frame = 0;
        int guiPresses = 0;
        while (!Raylib.WindowShouldClose() && probe?.QuitRequested != true)
        {
            if (options.Frames is int n && frame >= n) break;
            if (options.Seconds is double s && clock.Elapsed.TotalSeconds >= s) break;
            events?.Play(frame);
            HandleKeys(renderer);
            UpdateFocus();
            renderer.Paused = userPaused || focusPaused;
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Min(now - last, MaxFrameTime);
            last = now;
            if (options.ScreenshotFrame is int sf && frame + 1 == sf) renderer.RequestScreenshot(options.ScreenshotPath!);
            if (renderer.Paused)
            {
                GlfwMouseHook.Take(); // clicks on the paused screen do not reach the game later
                renderer.DrawFrame(loop.ActiveScene);
            }
            else loop.RunFrame(dt);
            frame++;
            if (frame == 1) probe?.Line($"ready {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} hook={(GlfwMouseHook.Installed ? "on" : "off")}");
            if (renderer.Gui.PressCount != guiPresses)
            {
                guiPresses = renderer.Gui.PressCount;
                probe?.Line($"gui {renderer.Gui.LastPressed}");
            }
        }
        if (options.ScreenshotPath is not null && options.ScreenshotFrame is null)
        {
            renderer.RequestScreenshot(options.ScreenshotPath);
            renderer.DrawFrame(loop.ActiveScene);
        }
        probe?.Line($"exit frames={frame} drawcalls={renderer.LastDrawCalls}");
        loop.Renderer = null;
        loop.Input = null;
        return 0;
    }

    void HandleKeys(SceneRenderer renderer)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            userPaused = !userPaused;
            probe?.Line($"paused {(userPaused ? 1 : 0)}");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        // The developer key: the snow showcase and back; the game scene starts afresh, progress is already saved.
        if (Raylib.IsKeyPressed(KeyboardKey.F9)) loop.Scenes.Load(SceneCatalog.ShowcaseKeyTarget(loop.ActiveScene?.Name));
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            var name = "letterfrost-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            renderer.RequestScreenshot(Path.Combine(dataDir, name));
            HideKeyFromRaylib(KeyboardKey.F12);
        }
    }

    /// <summary>
    /// raylib saves its own screenshot into the working folder when it sees F12 at the end of a frame;
    /// lifting the key in its input state first leaves ours the only one.
    /// </summary>
    static unsafe void HideKeyFromRaylib(KeyboardKey key)
    {
        var e = new AutomationEvent { Type = 1 }; // INPUT_KEY_UP
        e.Params[0] = (int)key;
        Raylib.PlayAutomationEvent(e);
    }

    void UpdateFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (options.PauseOnFocusLoss)
        {
            if (!focused && wasFocused && !focusPaused) probe?.Line("paused 1 focus");
            focusPaused = !focused;
        }
        wasFocused = focused;
    }
}
