using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

/// <summary>Fire the camera passes over must not cover the view: near particles fade out and stay small on screen.</summary>
public sealed class ParticleNearCameraTests
{
    [Theory]
    //          distance half  alpha  widest angle (degrees) on screen
    [InlineData(14f, 0.4f, 1f, 3.3f)]   // at the block: drawn as made
    [InlineData(9f, 0.4f, 1f, 5.2f)]
    [InlineData(6.5f, 0.4f, 0.5f, 5.2f)]
    [InlineData(4f, 0.4f, 0f, 5.2f)]    // closer: not drawn at all
    [InlineData(2f, 0.4f, 0f, 5.2f)]
    public void NearTheCameraAParticleFadesAndNeverSpansMoreThanAFewDegrees(float distance, float half, float alpha, float widest)
    {
        var (a, h) = ParticleDrawer.NearCamera(distance, half);
        Assert.Equal(alpha, a, 3);
        float degrees = 2f * MathF.Atan(h / distance) * 180f / MathF.PI;
        Assert.True(degrees <= widest, $"{degrees:0.0}° across at {distance}");
    }
}
