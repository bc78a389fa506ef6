namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// The vertical field of view to draw with. The scenes are framed for an upright 9 : 16 screen; a
/// wider window keeps the vertical angle and shows more snow at the sides, but a slimmer one would
/// cut the track's edges off, so there the vertical angle opens until the sides show what 9 : 16 does.
/// </summary>
internal static class ViewAngle
{
    public const float DesignAspect = 9f / 16f;

    public static float VerticalDegrees(float designDegrees, float aspect)
    {
        if (!(aspect > 0) || aspect >= DesignAspect) return designDegrees;
        double half = designDegrees * Math.PI / 360.0;
        double widened = Math.Atan(Math.Tan(half) * DesignAspect / aspect);
        return (float)(widened * 360.0 / Math.PI);
    }
}
