using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Rendering;

/// <summary>Helpers for drawing between physics steps.</summary>
public static class RenderPose
{
    /// <summary>
    /// Where between the last two physics steps a moving body is drawn, as a fraction of a step (0..1):
    /// the weight of the last step's pose against the one before it. Bodies are drawn one step behind
    /// the frame's time, so that motion between steps is smooth, but never more than two frames behind,
    /// so that on a fast display a step's motion is fully drawn within two frames of it.
    /// </summary>
    public static float Alpha(GameTime time)
    {
        var step = time.FixedDeltaTime;
        if (step <= 0) return 1f;
        double lag = Math.Min(step, 2.0 * time.DeltaTime);
        var a = (time.FrameTime - lag - (time.FixedTime - step)) / step;
        return (float)Math.Clamp(a, 0.0, 1.0);
    }
}
