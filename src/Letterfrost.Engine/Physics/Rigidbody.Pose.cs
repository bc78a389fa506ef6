using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

// Where the body is, where it was a step ago (for drawing between steps), and moving it by hand.
public sealed partial class Rigidbody
{
    /// <summary>The body's position (its object's, before the body is in a world). Setting it is <see cref="MovePosition"/>.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : JitterMath.ToN(Body.Position);
        set => MovePosition(value);
    }

    /// <summary>The body's rotation. Setting it is <see cref="MoveRotation"/>.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Quaternion.Normalize(JitterMath.ToN(Body.Orientation));
        set => MoveRotation(value);
    }

    /// <summary>Pose at the end of the step before the last one; the renderer draws between it and the current pose.</summary>
    public Vector3 PreviousPosition { get; internal set; }

    public Quaternion PreviousRotation { get; internal set; } = Quaternion.Identity;

    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Teleports the body and its object, keeping the velocity.</summary>
    public void MovePosition(Vector3 position)
    {
        JitterMath.RequireFinite(position, this, "the position", nameof(position));
        if (World is null || Body is null) Transform.Position = position;
        else World.Teleport(this, position, Rotation);
    }

    /// <summary>Turns the body and its object at once, keeping the velocity.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
            throw new ArgumentOutOfRangeException(nameof(rotation), rotation, $"Rigidbody on {JitterMath.Owner(this)}: the rotation must be a finite, non-zero quaternion, not {rotation}.");
        rotation = Quaternion.Normalize(rotation);
        if (World is null || Body is null) Transform.Rotation = rotation;
        else World.Teleport(this, Position, rotation);
    }

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>The pose a fraction <paramref name="alpha"/> (0..1) of the way from the previous step's pose to the current one.</summary>
    public void GetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        position = Vector3.Lerp(PreviousPosition, Position, alpha);
        rotation = Quaternion.Slerp(PreviousRotation, Rotation, alpha);
    }

    /// <summary>Makes the previous pose the current one, so a placement is drawn where it lands instead of sweeping there.</summary>
    internal void SnapPrevious()
    {
        PreviousPosition = Position;
        PreviousRotation = Rotation;
    }
}
