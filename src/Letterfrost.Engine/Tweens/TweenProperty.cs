namespace Letterfrost.Engine.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    /// <summary>World rotation, the shortest way.</summary>
    Rotation,
    /// <summary>Local rotation, the shortest way.</summary>
    LocalRotation,
    /// <summary>World Euler angles, interpolated as numbers (beyond 360°).</summary>
    EulerAngles,
    LocalEulerAngles,
    LocalScale,
    PunchScale,
    PunchRotation,
    Float,
}
