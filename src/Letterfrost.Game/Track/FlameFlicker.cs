using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Track;

/// <summary>
/// Makes a flame model lick and waver: its height and width wobble around the rest scale with a few
/// out-of-step sines, so fires next to each other do not move together.
/// </summary>
public sealed class FlameFlicker : Behaviour
{
    public float amount = 0.18f;
    public float speed = 1f;
    public float phase;
    Vector3 rest;

    // Only a look: a flame's tongues are drawn boxes; the fire's trigger is elsewhere.
    protected override UpdateEffect UpdateChanges => UpdateEffect.LookAndOwnPose;

    protected override void Start() => rest = Transform.LocalScale;

    protected override void Update()
    {
        float t = Time.Time * speed + phase;
        float up = 1f + amount * (0.6f * MathF.Sin(t * 17.3f) + 0.4f * MathF.Sin(t * 29.1f + 1.7f));
        float side = 1f - amount * 0.5f * MathF.Sin(t * 21.7f + 0.4f);
        Transform.LocalScale = new Vector3(rest.X * side, rest.Y * up, rest.Z * side);
    }
}
