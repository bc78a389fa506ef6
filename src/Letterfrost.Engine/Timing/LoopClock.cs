namespace Letterfrost.Engine.Timing;

/// <summary>
/// Where a loop's clock stands between two frames: the frame and physics times, the physics time not yet
/// stepped, the frame count and the last frame's length. A replay starts its loop from the clock its recording started at, so
/// every physics step falls on the same frame and every sum of times rounds the same way.
/// </summary>
public readonly record struct LoopClock(double FrameTime, double FixedTime, double PhysicsAccumulator, long FrameCount, float FrameDelta);
