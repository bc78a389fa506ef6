using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Player;

/// <summary>
/// The block's weight by the phase of the level. While the letter carries its ice it is a heavy block:
/// the controller's pushes then steer it gently, and a jump off a side ramp floats up to the coins in the
/// air. In the end zone the ice is gone and the bare letter is light, so the taps' forward push (the tap
/// speed per step) builds real speed toward the baddie, also from the standstill under level 1's tap hint.
/// </summary>
public sealed class PlayerWeight : Behaviour
{
    public GameManager manager = null!;
    public Rigidbody rb = null!;
    public float blockMass = 100f;
    public float letterMass = 10f;

    protected override void FixedUpdate()
    {
        var mode = manager.controlMode;
        float mass = mode is LevelControlMode.TapTapTap or LevelControlMode.EvilFHit ? letterMass : blockMass;
        // Changing the mass rebuilds the body's inertia: only when it changes.
        if (rb.Mass != mass) rb.Mass = mass;
    }
}
