/*
 * Checks over five window sizes that the angle from ViewAngle.VerticalDegrees keeps the sides at
 * least as wide as the design's, and departs from the design angle only in slimmer windows.
 */
using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class ViewAngleTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    [InlineData(1000, 1000)]
    [InlineData(400, 900)]
    [InlineData(400, 1200)]
    public void The_sides_show_at_least_what_an_upright_9_by_16_screen_shows(int w, int h)
    {
        const float design = 60f;
        float aspect = w / (float)h;
        float vertical = ViewAngle.VerticalDegrees(design, aspect);
        // Degrees times π / 360 is half the angle in radians: 60° gives tan 30° = 0.577.
        double Half(float deg) => Math.Tan(deg * Math.PI / 360);
        double designSides = Half(design) * ViewAngle.DesignAspect;
        double sides = Half(vertical) * aspect;
        Assert.True(sides >= designSides - 1e-6, $"{w}×{h} shows {sides:0.000} to each side, the design {designSides:0.000}");
        // The vertical angle never shrinks, and opens only for a slimmer window than the design.
        Assert.Equal(aspect < ViewAngle.DesignAspect, vertical > design + 1e-3f);
        Assert.True(vertical >= design - 1e-4f);
    }
}
