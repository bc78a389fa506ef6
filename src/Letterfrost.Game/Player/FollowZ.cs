using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Player;

/// <summary>
/// Keeps the camera behind the followed object: every frame it covers a fixed fraction of the way to
/// where its starting offset puts it. Along the track always; across and up only when switched on.
/// </summary>
public sealed class FollowZ : Behaviour
{
    public SceneObject goFollow = null!;
    public float smoothSpeed = 0.125f;
    public bool incXPos;
    public bool incYPos;
    public Vector3 offset;
    public bool following = true;

    protected override void Start()
    {
        offset = Transform.Position - goFollow.Transform.Position;
    }

    protected override void Update()
    {
        if (!following) return;
        var c = Transform.Position;
        var p = goFollow.Transform.Position;
        var g = new Vector3(
            incXPos ? p.X + offset.X : c.X,
            incYPos ? p.Y + offset.Y : c.Y,
            p.Z + offset.Z);
        // Per frame, not per second: the lag depends on the frame rate, as the camera was tuned.
        var t = Math.Clamp(smoothSpeed, 0f, 1f);
        Transform.Position = c + (g - c) * t;
    }

    public void StopFollow() => following = false;

    public void StartFollow() => following = true;
}
