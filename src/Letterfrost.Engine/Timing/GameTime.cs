namespace Letterfrost.Engine.Timing;

/// <summary>
/// The clock behaviours read. The loop advances it; nothing in the game reads a wall clock.
/// Inside a physics step, Time is the physics time and DeltaTime the step length.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    double frameTime;
    double fixedTime;
    float frameDelta;

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Seconds of game time: the frame's time, or the physics time inside a physics step.</summary>
    public float Time => (float)(InPhysicsStep ? fixedTime : frameTime);

    public double TimeAsDouble => InPhysicsStep ? fixedTime : frameTime;

    /// <summary>The frame's time, even inside a physics step.</summary>
    public double FrameTime => frameTime;

    public double FixedTime => fixedTime;

    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    /// <summary>The frame's real length, which goes on while the game is paused (menus animate with it).</summary>
    public float UnpausedDeltaTime { get; private set; }

    /// <summary>True in a frame the loop runs paused: game time stands still.</summary>
    public bool Paused { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; private set; }

    internal void BeginFrame(float dt, bool paused)
    {
        UnpausedDeltaTime = dt;
        Paused = paused;
        frameDelta = paused ? 0f : dt;
        frameTime += frameDelta;
        FrameCount++;
    }

    /// <summary>The last frame's length, even inside a physics step.</summary>
    public float FrameDelta => frameDelta;

    internal void Restore(double frame, double fixedTime, long frameCount, float delta)
    {
        frameTime = frame;
        this.fixedTime = fixedTime;
        FrameCount = frameCount;
        frameDelta = delta;
    }

    internal void EnterPhysicsStep() => InPhysicsStep = true;

    internal void ExitPhysicsStep()
    {
        fixedTime += FixedDeltaTime;
        InPhysicsStep = false;
    }

    /// <summary>Skips physics time ahead after a stall, so the steps do not try to catch up.</summary>
    internal void DropPhysicsBacklog(double to) => fixedTime = to;
}
