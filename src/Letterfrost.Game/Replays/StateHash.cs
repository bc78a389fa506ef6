using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Replays;

/// <summary>
/// A 64-bit fingerprint of the game scene as it stands: every object's active flag, child count and
/// local pose, in hierarchy order, the block's velocities, the controller's and the ice's numbers, the
/// phase and flags of the level and the saved level and money. The ghost and the pause menu are not the
/// game and are left out. Bits are hashed, not values, so -0 and 0 (or two NaNs) count as different, as
/// the physics would. It is taken at the end of every frame, so it hashes only what changed: each
/// transform keeps the hash of its subtree until something in it moves (<see cref="Transform.SubtreeHash"/>).
/// </summary>
public struct StateHash
{
    ulong h;

    public static ulong Of(Scene scene, GameManager? manager)
    {
        var s = new StateHash { h = Hash64.Seed };
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            // Neither the ghost nor the pause menu is the game: the menu's switches show the window's
            // fullscreen and the ghost's setting, which a replay played elsewhere need not share.
            if (!IsGhostOrMenu(root)) s.Add(root.Transform);
        }
        if (manager is not null) s.Add(manager);
        return Hash64.Finish(s.h);
    }

    static bool IsGhostOrMenu(SceneObject root)
    {
        // A plain type test per component, not two generic look-ups: this runs for every root every frame.
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ReplayGhost or PauseMenu) return true;
        return false;
    }

    /// <summary>The per-frame check kept in a replay: the fingerprint folded to 32 bits.</summary>
    public static uint Fold(ulong hash) => (uint)(hash ^ (hash >> 32));

    void Add(Transform t) => h = Hash64.Add(h, t.SubtreeHash);

    void Add(GameManager m)
    {
        Add((uint)m.controlMode);
        Add((m.FreezeControls ? 1u : 0) | (m.GameOver ? 2u : 0) | (m.LevelStarting ? 4u : 0) | (m.Scene?.Loop.Paused == true ? 8u : 0));
        Add((uint)m.levelEarned);
        Add((uint)m.lastLevel);
        if (m.player is PlayerController p)
        {
            Add(p.rb.Velocity);
            Add(p.rb.AngularVelocity);
            Add((p.moving ? 1u : 0) | (p.moved ? 2u : 0) | (p.endRampBoost ? 4u : 0) | (p.freezeXMove ? 8u : 0) | (p.rampJumpMove ? 16u : 0) | (p.tapStart ? 32u : 0));
            Add(p.moveX);
            Add(p.tapSpeedZ);
        }
        if (m.iceCube is MeltingIceCube ice)
        {
            Add((uint)ice.iceHealth);
            Add((uint)ice.iceOffset);
        }
        if (m.state is GlobalStateManager state)
        {
            Add((uint)state.money);
            Add((uint)state.currentLevel);
        }
    }

    void Add(Vector3 v)
    {
        h = Hash64.Add(h, v.X, v.Y);
        Add(v.Z);
    }

    void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));

    void Add(uint v) => h = Hash64.Add(h, v);
}
