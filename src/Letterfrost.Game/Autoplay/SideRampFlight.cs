using Letterfrost.Game.Content;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// Where a block launched by a side ramp's kicker flies: up at the launch speed, forward at its cruise,
/// pulled down by gravity and the controller's downward push on the block's mass.
/// </summary>
public static class SideRampFlight
{
    const float Cruise = 20.3f;
    const float StepsPerSecond = 50f;
    const float DownPush = 15f;
    // The block's centre as it meets the kicker, 1.5 before the ramp's top, and on the snow.
    public const float LaunchBeforeTop = 1.5f;
    const float LaunchY = 2.3f;
    const float RestY = 1.05f;

    static float Fall => 9.81f + DownPush * StepsPerSecond / PlayerBuilder.Mass;

    /// <summary>The block's centre height <paramref name="d"/> units past the launch, or below the snow once it has landed.</summary>
    public static float HeightAt(float d)
    {
        float t = d / Cruise;
        return LaunchY + PlacementTemplates.RampLaunchSpeed * t - Fall * t * t / 2;
    }

    /// <summary>How far past the launch the block comes down on the snow.</summary>
    public static float LandingDistance
    {
        get
        {
            float v = PlacementTemplates.RampLaunchSpeed, g = Fall;
            float t = (v + MathF.Sqrt(v * v + 2 * g * (LaunchY - RestY))) / g;
            return t * Cruise;
        }
    }
}
