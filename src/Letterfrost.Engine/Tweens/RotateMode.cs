namespace Letterfrost.Engine.Tweens;

/// <summary>How a rotation tween reaches its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, interpolating rotations (quaternion slerp); never more than 180°.</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so (0, 360, 0) from (0, 0, 0) is one full turn.</summary>
    FastBeyond360,
}
