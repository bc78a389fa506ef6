using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Rendering;

/// <summary>Helpers for drawing between physics steps.</summary>
public static class RenderPose
{
    /// <summary>
    /// How far the frame's time lies past the last physics step, as a fraction of a step (0..1): the
    /// weight of the last step's pose against the one before it.
    /// </summary>
    public static float Alpha(GameTime time)
    {
        var step = time.FixedDeltaTime;
        if (step <= 0) return 1f;
        var a = (time.FrameTime - time.FixedTime) / step;
        return (float)Math.Clamp(a, 0.0, 1.0);
    }
}
