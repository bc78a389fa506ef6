using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Timing;

/// <summary>
/// Runs frames in a fixed order: physics steps, input, starts, updates, tweens and sequences, drawing,
/// end-of-frame work. The frame's dt comes from outside: the real frame time on the desktop, a fixed
/// step in tests and headless runs. A paused loop still samples input, runs the paused-update hooks
/// (menus, buttons) and draws, but game time, physics, updates, tweens and sequences stand still.
/// </summary>
public sealed class GameLoop
{
    // Past this many physics steps in one frame the backlog is dropped, so a stall cannot spiral.
    public const int MaxPhysicsStepsPerFrame = 8;
    const double StepSlack = 1e-7;

    readonly List<IEndOfFrameTask> endOfFrameTasks = new();
    double physicsAccumulator;

    public GameLoop()
    {
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public Pointer Pointer { get; } = new();

    /// <summary>Where the pointer is read from each frame; null leaves it untouched (no input).</summary>
    public IInputSource? Input { get; set; }

    /// <summary>Draws the frame (the desktop's renderer); null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Whether something draws the frames. With no window (headless) particle emitters whose particles
    /// hit nothing skip simulating them and only keep their timeline, and behaviours whose Update changes
    /// only the look (<see cref="Behaviour.UpdateChanges"/>) are not updated; tests leave it on, so
    /// everything runs as in the window.
    /// </summary>
    public bool Draws { get; set; } = true;

    /// <summary>Hears where the frame's time goes; null (the default) costs a check per section.</summary>
    public IFrameProfiler? Profiler { get; set; }

    /// <summary>Tests set this so an error in a hook fails the test instead of being logged.</summary>
    public bool RethrowErrors { get; set; }

    public bool InFrame { get; private set; }

    /// <summary>
    /// While true, frames keep game time still (see the type's summary). A scene load ends a pause, so a
    /// new scene never starts frozen.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The window the game runs in: fullscreen or not. Without a window nothing changes.</summary>
    public IWindowControl Window { get; set; } = NoWindow.Instance;

    /// <summary>
    /// The screen in UI pixels: the 1080 × 1920 reference frame widened or heightened to the window's
    /// shape, so anchors reach the window's edges. The desktop sets it from the window every frame.
    /// </summary>
    public Vector2 UiSize { get; set; } = UiLayout.ReferenceSize;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the program after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program once this frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Physics steps run by the last frame.</summary>
    public int LastFramePhysicsSteps { get; private set; }

    public Scene? ActiveScene => Scenes.Active;

    public void AddEndOfFrameTask(IEndOfFrameTask task)
    {
        if (!endOfFrameTasks.Contains(task)) endOfFrameTasks.Add(task);
    }

    public void RemoveEndOfFrameTask(IEndOfFrameTask task) => endOfFrameTasks.Remove(task);

    /// <summary>The clock between frames; call it outside a frame.</summary>
    public LoopClock CaptureClock() => new(Time.FrameTime, Time.FixedTime, physicsAccumulator, Time.FrameCount, Time.FrameDelta);

    /// <summary>Sets the clock back to a captured one, before the scene a replay starts in is loaded.</summary>
    public void RestoreClock(LoopClock clock)
    {
        if (InFrame) throw new InvalidOperationException("The clock can only be set between frames.");
        physicsAccumulator = clock.PhysicsAccumulator;
        Time.Restore(clock.FrameTime, clock.FixedTime, clock.FrameCount, clock.FrameDelta);
    }

    public void RunFrame(float dt)
    {
        if (!(dt >= 0) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame's time must be a finite number of seconds, 0 or more.");
        InFrame = true;
        try
        {
            bool paused = Paused;
            Time.BeginFrame(dt, paused);
            var scene = Scenes.Active;
            if (scene is not null && !paused) RunPhysics(scene, dt);

            Pointer.BeginFrame(Input, Time.FrameCount);

            scene = Scenes.Active;
            var profiler = Profiler;
            if (scene is not null)
            {
                scene.RunStarts();
                if (paused)
                {
                    scene.RunPausedUpdates();
                    Render(scene, profiler);
                }
                else
                {
                    profiler?.Begin(FrameSection.Behaviours);
                    scene.RunUpdates();
                    profiler?.End(FrameSection.Behaviours);
                    // Tweens first: a sequence that waited a tween's length then sees the tween at its end.
                    profiler?.Begin(FrameSection.Tweens);
                    scene.Tweens.Update(dt);
                    profiler?.End(FrameSection.Tweens);
                    profiler?.Begin(FrameSection.Sequences);
                    scene.Sequences.ResumeFrame();
                    profiler?.End(FrameSection.Sequences);
                    Render(scene, profiler);
                    scene.Sequences.ResumeEndOfFrame();
                }
                scene.FlushDestroyed();
            }
            Scenes.ApplyPendingLoad();
            profiler?.Begin(FrameSection.Saves);
            for (int i = 0; i < endOfFrameTasks.Count; i++) endOfFrameTasks[i].OnEndOfFrame();
            profiler?.End(FrameSection.Saves);
        }
        finally
        {
            InFrame = false;
        }
    }

    void Render(Scene scene, IFrameProfiler? profiler)
    {
        if (Renderer is null) return;
        profiler?.Begin(FrameSection.Render);
        Renderer.Render(scene);
        profiler?.End(FrameSection.Render);
    }

    /// <summary>Runs frames of a fixed length; the tests' and headless mode's clock.</summary>
    public void RunFrames(int count, float dt)
    {
        for (int i = 0; i < count; i++) RunFrame(dt);
    }

    void RunPhysics(Scene scene, float dt)
    {
        physicsAccumulator += dt;
        var step = Time.FixedDeltaTime;
        int steps = 0;
        while (physicsAccumulator + StepSlack >= step)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0;
                Time.DropPhysicsBacklog(Time.FrameTime);
                break;
            }
            // New behaviours get Start before their first physics step as well as before their first frame.
            scene.RunStarts();
            Time.EnterPhysicsStep();
            try
            {
                var profiler = Profiler;
                profiler?.Begin(FrameSection.PhysicsHooks);
                scene.RunFixedUpdates();
                profiler?.End(FrameSection.PhysicsHooks);
                profiler?.Begin(FrameSection.Physics);
                scene.Physics.Step(step);
                profiler?.End(FrameSection.Physics);
                scene.Sequences.ResumePhysics();
            }
            finally
            {
                Time.ExitPhysicsStep();
            }
            physicsAccumulator -= step;
            steps++;
            if (Scenes.Active != scene) break;
        }
        LastFramePhysicsSteps = steps;
    }

    internal void ReportHookError(Component c, string hook, Exception e)
    {
        DebugLog.Error($"{hook} of {c.GetType().Name} on '{c.SceneObject?.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
