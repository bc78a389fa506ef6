namespace Letterfrost.Engine.Tweens;

/// <summary>
/// The shape of a punch: a series of half-swings of decaying size, out along the punch vector and back
/// past the start by the elasticity. It is 0 at both ends, so a punch ends where it began.
/// </summary>
internal static class PunchCurve
{
    /// <summary>Offset as a fraction of the punch vector at progress <paramref name="t"/>.</summary>
    /// <param name="vibrato">Full oscillations over the duration; 0 is one swing out and back.</param>
    /// <param name="elasticity">0..1: how far the backward half-swings go past the start.</param>
    public static float Evaluate(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        int halfSwings = Math.Max(1, 2 * vibrato);
        var x = t * halfSwings;
        int index = Math.Min((int)x, halfSwings - 1);
        var within = x - index;
        // Each half-swing is a little lower than the one before; the last still has some height.
        var amplitude = (float)(halfSwings - index) / halfSwings;
        var side = (index & 1) == 0 ? 1f : -elasticity;
        return amplitude * side * MathF.Sin(MathF.PI * within);
    }
}
