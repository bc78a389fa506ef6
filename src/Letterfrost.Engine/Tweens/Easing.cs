namespace Letterfrost.Engine.Tweens;

/// <summary>The easing formulas: progress 0..1 in, eased progress out.</summary>
public static class Easing
{
    /// <summary>How far out-back overshoots; the usual 1.70158 gives about 10 %.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in [0, 1] (clamped). Exactly 0 at 0 and exactly 1 at 1,
    /// so a tween lands on its end value; out-back goes past 1 on the way.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                var v = -2f * t + 2f;
                return 1f - v * v * 0.5f;
            case Ease.OutQuad: return t * (2f - t);
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    // The classic four-piece bounce: a fall to 1, then bounces of 1/4, 1/16 and 1/64 of the height.
    static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
