using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>Turns its object about the world's vertical axis, whatever way the object itself is tilted.</summary>
public sealed class Nivo_Rotator : Behaviour
{
    public float RotSpeed = 1f;

    // It turns ornaments (a gate's snowflake, the showcase's sculpture): drawn meshes, nothing to touch.
    protected override UpdateEffect UpdateChanges => UpdateEffect.LookAndOwnPose;

    protected override void Update()
    {
        var degrees = RotSpeed * Time.DeltaTime;
        if (degrees == 0f) return;
        // Turning about a world axis: the turn goes on the left of the current rotation.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        Transform.Rotation = turn * Transform.Rotation;
    }
}
