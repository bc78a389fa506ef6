namespace Letterfrost.Engine.Tweens;

/// <summary>Easing curves for tweens. A tween with no ease set uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Fast out, slowing to a stop; the default.</summary>
    OutQuad,
    Linear,
    InCubic,
    OutCubic,
    InQuint,
    /// <summary>Overshoots the end a little (about 10 %) and settles back.</summary>
    OutBack,
    /// <summary>Lands on the end and bounces three times, each lower.</summary>
    OutBounce,
    InOutQuad,
}
