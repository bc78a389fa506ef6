using System.Diagnostics;
using System.Globalization;
using Letterfrost.Desktop.Audio;
using Letterfrost.Desktop.Input;
using Letterfrost.Game.Autoplay;
using Letterfrost.Desktop.Platform;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Services;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Replays;
using Raylib_cs;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The windowed game: a 540 × 960 resizable window at the requested frame rate with vsync, the loop fed
/// the real frame time, the keyboard read into the game's input, and the desktop keys — F11 borderless
/// fullscreen, F12 a screenshot into the data folder, F9 into the snow showcase and back. Esc, P and a
/// lost focus open the game's pause menu (unless asked not to pause on focus loss); a scene without one
/// gets a plain paused screen.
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
    readonly PreferenceStore windowStore;
    bool userPaused, focusPaused, desktopPaused, wasFocused;
    // The window's last size and place while windowed: what the next run opens with.
    WindowPlacement windowed;

    public WindowHost(DesktopOptions options, GameLoop loop, string dataDir, Probe? probe, PreferenceStore windowStore)
    {
        this.options = options;
        this.loop = loop;
        this.dataDir = dataDir;
        this.probe = probe;
        this.windowStore = windowStore;
    }

    /// <summary>When set, every frame's input goes through it on its way to the game.</summary>
    public ReplayRecorder? Recorder { get; init; }

    /// <summary>The pause menu's name prompt for saving a replay; while it is up the game waits.</summary>
    internal ReplayNamePrompt? Prompt { get; init; }

    /// <summary>When set, the window plays this replay at its recorded pace instead of the live game.</summary>
    public ReplayPlayback? Playback { get; init; }

    /// <summary>Opens the window, plays <paramref name="sceneName"/> until closed or a limit is reached; the exit code.</summary>
    public unsafe int Run(string sceneName)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // None of these needs the window, so they are made while it opens (after the log level, which
        // loads raylib; raylib would print its loading of the font file): the first scene, the font's
        // atlas, the hooks' symbols.
        var first = Playback is null ? new Ahead<FirstScene>("woken", () => FirstScene.Make(loop, sceneName)) : null;
        var font = new Ahead<FontAtlas?>("font", FontLibrary.MakeAtlas);
        var hookSymbols = new Ahead<bool>("symbols", RaylibGlfw.ReadAhead);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Last of all: while the driver loads, the dynamic linker is locked, and a thread started meanwhile
        // (its thread-local storage set up under that lock) or a native function bound meanwhile would wait.
        GlDriverPreload.Start();
        var placement = WindowPlacement.Read(windowStore).With(options);
        StartupPhases.Mark("opening");
        Raylib.InitWindow(placement.Width, placement.Height, Title);
        StartupPhases.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            // The first scene's worker reads and may change the progress: it ends before the program saves.
            first?.Settle()?.Audio?.Dispose();
            Console.Error.WriteLine($"letterfrost: the window could not be opened; {DisplayCheck.NoDisplayHint}.");
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Fps);
            Place(placement);
            if (options.NoClickHook) GlfwMouseHook.Counting = false;
            else
            {
                hookSymbols.Take();
                GlfwMouseHook.Install();
                GlfwKeyHook.Install();
            }
            StartupPhases.Mark("placed");
            return Play(first, font);
        }
        finally
        {
            // Play takes the first scene at once; this waits only when the start stopped before it.
            first?.Settle();
            KeepPlacement();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the window where it was left (or where the options say), on a monitor there is now.</summary>
    void Place(WindowPlacement wanted)
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var p = wanted.FitTo(monitors);
        if (p.Width != wanted.Width || p.Height != wanted.Height) Raylib.SetWindowSize(p.Width, p.Height);
        if (p.X is int x && p.Y is int y) Raylib.SetWindowPosition(x, y);
        windowed = p with { Fullscreen = false };
        TrackWindowed();
        if (p.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Notes the windowed size and place; a fullscreen or minimised window says nothing about them.</summary>
    void TrackWindowed()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        windowed = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    void KeepPlacement()
    {
        TrackWindowed();
        (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) }).Write(windowStore);
        windowStore.Flush();
    }

    int Play(Ahead<FirstScene>? first, Ahead<FontAtlas?> font)
    {
        var keyboard = new DesktopKeyboard();
        var input = new RaylibInput(keyboard);
        var woken = first?.Take();
        using var audio = woken is null ? AudioDevice.Open() : woken.Audio;
        GameServices.Audio = (IAudio?)audio ?? NullAudio.Instance;
        using var renderer = new SceneRenderer(input, font.Take());
        StartupPhases.Mark("renderer");
        using var screenSleep = new ScreenSleep();
        using var events = options.EventsPath is null ? null : new AutomationPlayer(options.EventsPath);
        // The bot, when asked for, takes the mouse's place (the keys still work); the renderer still maps the window.
        IInputSource source = options.Autoplay is { } mode ? new BotWithKeys(new AutoplayBot(loop, mode), keyboard) : input;
        if (Recorder is not null)
        {
            Recorder.Inner = source;
            source = Recorder;
        }
        loop.Input = source;
        loop.Renderer = renderer;
        // A replay's own fullscreen switch (it is in the recorded pause menu) leaves the viewer's window alone.
        loop.Window = Playback is null ? new DesktopWindow() : NoWindow.Instance;
        renderer.Overlay = Prompt;
        if (Prompt is not null) Prompt.Said += line => probe?.Line("replay-prompt " + line);
        bool shotFailed = false;
        renderer.ScreenshotTaken += (path, error) =>
        {
            if (error is null) DebugLog.Log($"screenshot written to {path}");
            else DebugLog.Error($"the screenshot could not be written to {path} ({error})");
            // The screenshot asked for on the command line is the run's result; a failed one fails the run.
            if (error is not null && path == options.ScreenshotPath) shotFailed = true;
            probe?.Line($"screenshot {(error is null ? "ok" : "failed")} {path}");
        };
        UiButton.AnyClicked += b => probe?.Line($"click {b.SceneObject.Name} {b.ClickCount}");
        loop.Scenes.SceneLoaded += s => probe?.Line($"scene {s.Name}");
        var pace = Playback is null ? null : new ReplayPace(Playback, renderer);
        if (Playback is not null) Playback.Start();
        else loop.Scenes.Load(woken!.Scene);
        StartupPhases.Mark("scene");
        probe?.Listen();

        var clock = Stopwatch.StartNew();
        double last = 0;
        long frame = 0;
        int guiPresses = 0;
        bool wasPaused = false;
        bool menuWasSettled = false;
        // The first frame is always drawn and its "ready" line said: a test driver that closes stdin at once
        // (a quit) still sees the window come up, whichever of the listener and this loop gets there first.
        while (!Raylib.WindowShouldClose() && (frame == 0 || probe?.QuitRequested != true) && !loop.QuitRequested)
        {
            if (options.Frames is int n && frame >= n) break;
            if (options.Seconds is double s && clock.Elapsed.TotalSeconds >= s) break;
            events?.Play(frame);
            audio?.Update();
            keyboard.Poll();
            HandleDesktopKeys(keyboard, renderer);
            UpdateFocus(input);
            HandleScenesWithoutMenu(keyboard, input);
            renderer.Paused = desktopPaused;
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Min(now - last, MaxFrameTime);
            last = now;
            if (options.ScreenshotFrame is int sf && frame + 1 == sf) renderer.RequestScreenshot(options.ScreenshotPath!);
            // The UI lays itself out on the window's shape as it is now (it may just have been resized).
            loop.UiSize = ScreenMapping.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).UiSize;
            if (Prompt is { Open: true })
            {
                // The card has the keyboard: nothing typed reaches the game, and no frame is recorded.
                GlfwMouseHook.Take();
                Prompt.Update(dt);
                renderer.DrawFrame(loop.ActiveScene);
            }
            else if (pace is not null)
            {
                // The replay brings its own input, pauses included; Esc here only holds the picture.
                if (keyboard.Keys.WasPressed(GameKeys.Pause)) pace.Held = !pace.Held;
                if (!pace.Advance(dt, loop)) break;
            }
            else loop.RunFrame(dt);
            TrackWindowed();
            if (screenSleep.Apply(Screen.SleepTimeout)) probe?.Line($"screen-sleep {screenSleep.State}");
            frame++;
            if (frame == 1 && probe is not null)
            {
                StartupPhases.Mark("frame");
                probe.Line($"ready {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} hook={(GlfwMouseHook.Installed ? "on" : "off")} keys={(GlfwKeyHook.Installed ? "on" : "off")}");
                probe.Line("startup " + StartupPhases.Line());
            }
            if (loop.Paused != wasPaused)
            {
                wasPaused = loop.Paused;
                probe?.Line($"paused {(wasPaused ? 1 : 0)}");
            }
            // Tests click the menu's rows once the card stands still, not while it pops.
            bool menuSettled = probe is not null && loop.ActiveScene is { } shown && PauseMenu.In(shown) is { IsSettled: true };
            if (menuSettled != menuWasSettled)
            {
                menuWasSettled = menuSettled;
                probe?.Line(menuSettled ? "menu open" : "menu closed");
            }
            if (renderer.Gui.PressCount != guiPresses)
            {
                guiPresses = renderer.Gui.PressCount;
                probe?.Line($"gui {renderer.Gui.LastPressed}");
            }
            for (int i = probe?.TakeStateRequests() ?? 0; i > 0; i--) probe!.Line(ProbeState.Describe(loop));
        }
        if (options.ScreenshotPath is not null && options.ScreenshotFrame is null)
        {
            renderer.RequestScreenshot(options.ScreenshotPath);
            renderer.DrawFrame(loop.ActiveScene);
        }
        probe?.Line($"exit frames={frame} drawcalls={renderer.LastDrawCalls}");
        loop.Renderer = null;
        loop.Input = null;
        GameServices.Audio = NullAudio.Instance;
        loop.Window = NoWindow.Instance;
        return shotFailed ? 1 : 0;
    }

    void HandleDesktopKeys(DesktopKeyboard keyboard, SceneRenderer renderer)
    {
        if (keyboard.FullscreenPressed) Raylib.ToggleBorderlessWindowed();
        // The developer key: the snow showcase and back; the game scene starts afresh, progress is already
        // saved. A replay being played keeps its scene.
        if (keyboard.ShowcasePressed && Playback is null) loop.Scenes.Load(SceneCatalog.ShowcaseKeyTarget(loop.ActiveScene?.Name));
        if (keyboard.ScreenshotPressed)
        {
            var name = "letterfrost-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            renderer.RequestScreenshot(Path.Combine(dataDir, name));
            // Without the key hook raylib sees F12 too; lift the key before its own capture looks.
            if (!GlfwKeyHook.Installed) HideKeyFromRaylib(KeyboardKey.F12);
        }
    }

    /// <summary>
    /// The game's scenes pause through their own menu. A scene without one (a showcase) is paused here:
    /// Esc or P toggles a plain "Paused" screen, and a lost focus holds it until the focus comes back.
    /// </summary>
    void HandleScenesWithoutMenu(DesktopKeyboard keyboard, RaylibInput input)
    {
        var scene = loop.ActiveScene;
        bool hasMenu = scene is not null && PauseMenu.In(scene) is not null;
        if (hasMenu)
        {
            if (desktopPaused) loop.Paused = false;
            desktopPaused = userPaused = false;
        }
        else
        {
            if (keyboard.Keys.WasPressed(GameKeys.Pause)) userPaused = !userPaused;
            desktopPaused = userPaused || focusPaused;
            loop.Paused = desktopPaused;
        }
        input.MouseMuted = desktopPaused;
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

    void UpdateFocus(RaylibInput input)
    {
        bool focused = Raylib.IsWindowFocused();
        if (options.PauseOnFocusLoss)
        {
            if (!focused && wasFocused) input.ReportFocusLost();
            focusPaused = !focused;
        }
        wasFocused = focused;
    }
}
