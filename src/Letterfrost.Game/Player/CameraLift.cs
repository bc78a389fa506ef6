using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Player;

/// <summary>
/// Lifts the following camera while the block flies off a side ramp, so the block stays in view under
/// the counters at the top of the screen, and lowers it again when it has landed. Only while the
/// camera follows on its own along the track in play; the end of the track keeps its own framing.
/// </summary>
public sealed class CameraLift : Behaviour
{
    public FollowZ follow = null!;
    public GameManager manager = null!;
    /// <summary>How much of the block's height over its resting height the camera rises by.</summary>
    public float share = 0.8f;
    /// <summary>How quickly the camera closes on its height, per second.</summary>
    public float rate = 6f;
    public float restY = 1.05f;
    float baseY;

    protected override void Start() => baseY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        if (!follow.following || Transform.Parent is not null) return;
        float target = baseY;
        if (manager.controlMode is LevelControlMode.LevelPlaying or LevelControlMode.BaddieAppears)
            target += MathF.Max(0f, follow.goFollow.Transform.Position.Y - restY) * share;
        var p = Transform.Position;
        float t = 1f - MathF.Exp(-rate * Time.DeltaTime);
        Transform.Position = p with { Y = p.Y + (target - p.Y) * t };
    }
}
