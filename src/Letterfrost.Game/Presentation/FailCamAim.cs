using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Keeps the block in the picture during a failed landing. While the main camera hangs from the fail
/// rig (which swings and sinks it about the block), this draws the camera in over the first part of
/// the swing, so it ends over the crevasse's edge rather than out among the trees and the ramp's side
/// boards, and turns it to look at the block as it drops into the water. Its height above the rig
/// and the rig's own turn and sink stay as the rig gives them.
/// </summary>
public sealed class FailCamAim : Behaviour
{
    /// <summary>The share of its level distance from the block that the camera keeps.</summary>
    public const float PullIn = 0.55f;

    /// <summary>Seconds over which the camera is drawn in.</summary>
    public const float PullTime = 0.8f;

    /// <summary>How quickly the view turns onto the block (per second).</summary>
    const float TurnRate = 8f;

    public Transform rig = null!;
    public Transform target = null!;

    bool aiming;
    float elapsed;
    Vector3 startLocal;

    protected override void Update()
    {
        if (Transform.Parent != rig)
        {
            aiming = false;
            return;
        }
        if (!aiming)
        {
            aiming = true;
            elapsed = 0f;
            startLocal = Transform.LocalPosition;
        }
        float dt = Time.DeltaTime;
        elapsed += dt;
        float k = MathF.Min(elapsed / PullTime, 1f);
        k = k * k * (3f - 2f * k);
        var goal = new Vector3(startLocal.X * PullIn, startLocal.Y, startLocal.Z * PullIn);
        Transform.LocalPosition = Vector3.Lerp(startLocal, goal, k);

        var look = LookAt(target.Position - Transform.Position);
        if (look is Quaternion q)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, q, 1f - MathF.Exp(-TurnRate * dt));
    }

    /// <summary>The turn that points +z along <paramref name="direction"/> with no roll, or none for a zero direction.</summary>
    internal static Quaternion? LookAt(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return null;
        var d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * 180f / MathF.PI;
        return EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
    }
}
