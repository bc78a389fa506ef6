/*
 * Keeps the look of the ice block in step with its health. Of the two amounts, AddHealth and
 * LoseHealth change just iceHealth; FixedUpdate then moves iceOffset toward it and calls
 * ResizeToHealth, while SetHealth sets both and redraws at once. When the two are equal, a step
 * scrolls the bump texture instead. Start has to run before hits and redraws, since it captures
 * the resting scales and drip shape they build on.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Game.Player;

/// <summary>
/// The ice around the letter. The health is the target amount; the displayed amount walks toward it
/// by iceSpeed units per physics step and the block is redrawn at every step in which it moves.
/// </summary>
public sealed class MeltingIceCube : Behaviour
{
    const string BumpMap = "_BumpMap";

    public int maxHealth;
    public int iceHealth;
    public int iceOffset;
    public float iceOffsetScroll = 0.1f;
    public int iceSpeed = 1;
    public SceneObject goPlayer = null!;
    public MeshRenderer iceCubeRenderer = null!;
    public ParticleEmitter partDrip = null!;
    public ParticleEmitter partSteam = null!;
    public ParticleEmitter partFreeze = null!;
    public SceneObject goStatusBar = null!;
    public SceneObject goStatusBarRed = null!;
    public bool statusBarVisbile;
    public Vector2 offset;
    public Vector3 iceCubeScale = Vector3.One;
    public Vector3 iceCubeLocalPos;
    public Vector3 iceSteamLocalPos = new(0, 1, 0);
    public Vector3 dripStartPos;
    public Vector3 dripStartScale;
    public Vector3 ret;
    public Vector3 startRedStatusScale;

    Material IceMaterial => iceCubeRenderer.Materials[0];

    protected override void Start()
    {
        // Replaces whatever the field held before, so the cap is 500 once Start has run.
        maxHealth = 500;
        startRedStatusScale = goStatusBarRed.Transform.LocalScale;
        var read = IceMaterial.GetTextureOffset(BumpMap);
        offset = new Vector2(0.1f, read.Y);
        IceMaterial.SetTextureOffset(BumpMap, offset);
        dripStartPos = partDrip.ShapePosition;
        dripStartScale = partDrip.ShapeScale;
        ret = goPlayer.Transform.LocalScale;
    }

    protected override void FixedUpdate()
    {
        if (iceHealth > iceOffset)
        {
            iceOffset += iceSpeed;
            ResizeToHealth();
        }
        else if (iceHealth < iceOffset)
        {
            // Not clamped: at speed 2 an odd gap overshoots by one and swings around the target.
            iceOffset -= iceSpeed;
            ResizeToHealth();
        }
        else
        {
            iceOffsetScroll += 0.0005f;
            offset.X = iceOffsetScroll;
            IceMaterial.SetTextureOffset(BumpMap, offset);
        }
    }

    public void SetHealth(int v)
    {
        iceHealth = v;
        iceOffset = v;
        ResizeToHealth();
    }

    /// <summary>
    /// Capped at maxHealth: 480 plus 50 gives 500. Amounts of 4 or less change the health without
    /// the burst and the pulse.
    /// </summary>
    public void AddHealth(int add)
    {
        if (add > 4)
        {
            partFreeze.Play();
            StartSequence(DoHitScale());
        }
        iceHealth = Math.Min(iceHealth + add, maxHealth);
    }

    /// <summary>
    /// There is no floor: 30 minus 50 leaves -20, and the next redraw hides the block.
    /// </summary>
    public void LoseHealth(int lose)
    {
        if (lose > 4)
        {
            StartSequence(DoHitScale());
            partSteam.Play();
        }
        iceHealth -= lose;
    }

    /// <summary>Light enough for the end ramp's jump.</summary>
    public bool EnoughIceForEndZone() => iceHealth <= 50;

    public void StatusBarVisible(bool vis)
    {
        statusBarVisbile = vis;
        goStatusBar.SetActive(vis);
    }

    public void ResetIce() => partFreeze.Looping = false;

    /// <summary>
    /// The freeze effect keeps looping until ResetIce clears the flag.
    /// </summary>
    public void FailedFreezing()
    {
        partFreeze.Looping = true;
        partFreeze.Play();
    }

    /// <summary>
    /// Redraws the block for the displayed amount; the drip, the block's visibility and the status bar
    /// follow the health itself.
    /// </summary>
    public void ResizeToHealth()
    {
        // The full block is 500 units whatever maxHealth says.
        float h = (500 - iceOffset) / -500f + 1f;
        // h is the displayed share of a full block and m the missing share: at 125 units h is 0.25
        // and m is 0.75.
        float m = (500 - iceOffset) / 500f;

        iceCubeScale.Y = h;
        var block = iceCubeRenderer.SceneObject;
        block.Transform.LocalScale = iceCubeScale;
        // Shrinking by half also lowers the block by 0.5, which holds the bottom still for a mesh
        // reaching one unit below its origin.
        iceCubeLocalPos.Y = h - 1f;
        block.Transform.LocalPosition = iceCubeLocalPos;

        iceSteamLocalPos.Y = h;
        partSteam.Transform.LocalPosition = iceSteamLocalPos;
        partFreeze.Transform.LocalPosition = iceSteamLocalPos;

        if (iceHealth > 100)
        {
            if (!partDrip.IsPlaying) partDrip.Play();
            dripStartPos.Y = 0.25f - m;
            dripStartScale.Y = 1.4f - 1.2f * m;
            partDrip.ShapeScale = new Vector3(dripStartScale.X, dripStartScale.Y, dripStartScale.Z);
            partDrip.ShapePosition = dripStartPos;
            // Less ice means shorter drips: 4 seconds at 500 displayed units, 2 at 250.
            partDrip.StartLifetime = 4f + -m * 4f;
        }
        else
        {
            partDrip.Stop();
        }

        // Tests the health, so the block vanishes while iceOffset may still be walking down to
        // zero.
        if (iceHealth <= 0) block.SetActive(false);
        else if (!block.ActiveSelf) block.SetActive(true);

        offset.X = iceOffsetScroll + (iceOffset / -1000f + 0f);
        IceMaterial.SetTextureOffset(BumpMap, offset);

        // The width is a float, so the division keeps its fraction: 250 of 500 gives half the
        // starting width.
        goStatusBarRed.Transform.LocalScale = new Vector3(
            startRedStatusScale.X / maxHealth * iceHealth, startRedStatusScale.Y, startRedStatusScale.Z);

        var showBar = statusBarVisbile && iceHealth > 50;
        if (showBar != goStatusBar.ActiveSelf) goStatusBar.SetActive(showBar);
    }

    /// <summary>
    /// Swells the player by a tenth, then shrinks it back. Both targets come from the scale saved
    /// in Start, so overlapping hits don't add up.
    /// </summary>
    IEnumerator<Wait> DoHitScale()
    {
        goPlayer.Transform.ScaleTo(ret * 1.1f, 0.3f);
        yield return Wait.ForSeconds(0.3f);
        goPlayer.Transform.ScaleTo(ret, 0.2f);
    }
}
