using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tweens;

/// <summary>
/// Tweens of a transform, run by the tween runner of the scene the transform's object is in. Each
/// goes from the value the transform has when the tween starts (after its delay) to an absolute end
/// value over <c>duration</c> seconds of game time, with <see cref="Ease.OutQuad"/> unless another
/// ease is set. Duration 0 sets the end value at once, inside the call. A tween whose object is
/// destroyed stops quietly. Positions are world unless the name says Local; scale is always local.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        RunnerOf(transform).Launch(transform, TweenProperty.Position, -1, position, duration);

    /// <summary>Moves the world x only; y and z stay free for anything else that moves them.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => Axis(transform, TweenProperty.Position, 0, x, duration);

    /// <summary>Moves the world y (height) only.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) => Axis(transform, TweenProperty.Position, 1, y, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tween MoveZTo(this Transform transform, float z, float duration) => Axis(transform, TweenProperty.Position, 2, z, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        RunnerOf(transform).Launch(transform, TweenProperty.LocalPosition, -1, localPosition, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) => Axis(transform, TweenProperty.LocalPosition, 0, x, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) => Axis(transform, TweenProperty.LocalPosition, 1, y, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) => Axis(transform, TweenProperty.LocalPosition, 2, z, duration);

    /// <summary>Turns to world Euler angles (degrees): the shortest way, or with <see cref="RotateMode.FastBeyond360"/> by the angles themselves.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, mode == RotateMode.Fast ? TweenProperty.Rotation : TweenProperty.EulerAngles, eulerDegrees, duration);

    /// <summary>Turns to local Euler angles (degrees): the shortest way, or with <see cref="RotateMode.FastBeyond360"/> by the angles themselves.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, mode == RotateMode.Fast ? TweenProperty.LocalRotation : TweenProperty.LocalEulerAngles, eulerDegrees, duration);

    /// <summary>Scales to the same number on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        RunnerOf(transform).Launch(transform, TweenProperty.LocalScale, -1, new Vector3(scale), duration);

    /// <summary>Scales to a local scale per axis.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        RunnerOf(transform).Launch(transform, TweenProperty.LocalScale, -1, scale, duration);

    /// <summary>
    /// Punches the local scale: swings out by <paramref name="punch"/> and back, <paramref name="vibrato"/>
    /// full oscillations over the duration (0: one swing out and back), the backward swings going past the
    /// start by <paramref name="elasticity"/> (0..1) of the forward ones, each swing smaller. Ends exactly
    /// at the scale it started from.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler angles (degrees), like <see cref="PunchScale"/>; ends exactly at the rotation it started from.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchRotation, punchDegrees, duration, vibrato, elasticity);

    /// <summary>Ends every tween on this transform (inside sequences too), leaving it where it is; with <paramref name="complete"/> each jumps to its end.</summary>
    /// <returns>How many tweens were ended; 0 when the object is in no loaded scene.</returns>
    public static int KillTweens(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var scene = transform.SceneObject.Scene;
        return scene is { IsLoaded: true } ? scene.Tweens.KillTweensOf(transform, complete) : 0;
    }

    static Tween Axis(Transform transform, TweenProperty property, int axis, float value, float duration)
    {
        var end = axis switch { 0 => new Vector3(value, 0, 0), 1 => new Vector3(0, value, 0), _ => new Vector3(0, 0, value) };
        return RunnerOf(transform).Launch(transform, property, axis, end, duration);
    }

    static Tween Rotation(Transform transform, TweenProperty property, Vector3 euler, float duration)
    {
        var runner = RunnerOf(transform);
        var s = runner.Rent(transform, property, duration);
        s.EndVector = euler;
        s.EndRotation = EulerAngles.ToQuaternion(euler);
        return runner.Launch(s);
    }

    static Tween Punch(Transform transform, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var runner = RunnerOf(transform);
        var s = runner.Rent(transform, property, duration);
        s.EndVector = punch;
        s.Vibrato = Math.Max(0, vibrato);
        s.Elasticity = float.IsNaN(elasticity) ? 0f : Math.Clamp(elasticity, 0f, 1f);
        return runner.Launch(s);
    }

    static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var scene = transform.SceneObject.Scene;
        if (scene is not { IsLoaded: true })
            throw new InvalidOperationException($"Cannot tween '{transform.SceneObject.Name}': it is not in a loaded scene.");
        return scene.Tweens;
    }
}
