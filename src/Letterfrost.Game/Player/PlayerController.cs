using System.Numerics;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Player;

/// <summary>
/// Pushes the ice block along the track every physics step, turns the horizontal drag into a sideways
/// impulse, caps the speed, and in the end phase counts presses as taps that build the tap speed.
/// </summary>
public sealed class PlayerController : SwipeCommon
{
    public GameManager manager = null!;
    public ParticleEmitter partTrail = null!;
    public ParticleEmitter partTap = null!;
    public bool moved;
    public Rigidbody rb = null!;
    public SceneObject goLetterHolder = null!;
    public bool moving;
    public bool endRampBoost;
    public bool freezeXMove;
    public bool rampJumpMove;
    public bool tapStart;
    public float moveX;
    public float tapSpeedZ = 1.0f;
    public Vector3 playerStartPos;

    /// <summary>
    /// A held steering key drags like a finger moving this many reference pixels a second, so it takes
    /// the same path (and the same tuning) as a drag; at this pace, on the block's mass of 100, the block
    /// moves one lane in about 0.3 s and crosses the track in about 0.6 s.
    /// </summary>
    public const float KeySteerSpeed = 900f;

    // The steering key held at the last frame: −1 left, +1 right, 0 none.
    int keySteer;

    protected override void Awake()
    {
        playerStartPos = Transform.Position;
    }

    protected override void Update()
    {
        var keys = Scene!.Loop.Pointer.Keys;
        var contact = GetMouseInput();
        if (!contact) contact = GetTouchInput();
        int steer = keys.Horizontal;
        bool confirm = keys.IsDown(GameKeys.Confirm);
        // A held steering key is a drag; in the end phase only a press (button, finger, Space/Enter) taps.
        bool pressing = contact || confirm || (!freezeXMove && steer != 0);
        keySteer = 0;
        if (!pressing || manager.FreezeControls)
        {
            tapStart = false;
            moved = false;
            return;
        }
        if (freezeXMove)
        {
            // One tap per press, however long it is held; a key pressed anew is a press of its own.
            if (!tapStart || keys.WasPressed(GameKeys.Confirm))
            {
                tapStart = true;
                TapTapTap();
            }
            return;
        }
        if (!moved)
        {
            moving = true;
            moved = true;
        }
        if (contact) Steer(currentTouch.X - lastTouch.X);
        keySteer = steer;
    }

    /// <summary>A sideways drag of <paramref name="referencePixels"/>, gathered for the next physics step.</summary>
    void Steer(float referencePixels) => moveX += referencePixels * 200f;

    protected override void FixedUpdate()
    {
        if (!moving)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            return;
        }
        // A held key drags on every step, not every frame, so a frame that runs two steps (or none)
        // steers the same; the step after its release sees no drag and stops the sideways motion.
        if (keySteer != 0) Steer(keySteer * KeySteerSpeed * Time.DeltaTime);
        if (freezeXMove)
        {
            moveX = 0;
            var p = rb.Position;
            if (p.X < -0.3f) rb.MovePosition(new Vector3(p.X + 0.15f, p.Y, p.Z));
            else if (p.X > 0.3f) rb.MovePosition(new Vector3(p.X - 0.15f, p.Y, p.Z));
        }

        float fy = endRampBoost ? -3f : -15f;
        float fz = rampJumpMove ? tapSpeedZ : endRampBoost ? 14f : 9f;
        rb.AddImpulse(new Vector3(moveX / 30f, fy, fz));

        // Each cap reads the body's velocity from before this step's impulse, not the value being built.
        var body = rb.Velocity;
        var v = body;
        if (moveX == 0) v.X = 0;
        if (!rampJumpMove && body.Z > 20f) v.Z = 20f;
        if (body.Z < 0) v.Z = 0;
        if (body.X > 15f) v.X = 15f;
        if (body.X < -15f) v.X = -15f;
        rb.Velocity = v;
        moveX = 0;
    }

    public void PlayerReset()
    {
        tapSpeedZ = 1.0f;
        moving = false;
        endRampBoost = false;
        freezeXMove = false;
        rampJumpMove = false;
        Transform.KillTweens();
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        Transform.Position = playerStartPos;
        rb.MovePosition(playerStartPos);
        Transform.Rotation = Quaternion.Identity;
        partTrail.Play();
    }

    public void SetPlayerLetter(SceneObject goLetter, Vector3 rot)
    {
        var holder = goLetterHolder.Transform;
        // Every earlier letter goes, not only the first child: a destroyed letter stays a child until the
        // end of the frame, so two loads in one frame would otherwise leave the middle letter in the block.
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            var old = holder.GetChild(i).SceneObject;
            if (!old.IsDestroyed) Scene!.Destroy(old);
        }
        goLetter.Transform.SetParent(holder, true);
        goLetter.Transform.LocalPosition = Vector3.Zero;
        goLetter.Transform.LocalEulerAngles = rot;
    }

    public void PauseMovement(bool p) => moving = !p;

    public void FreezeXMovement() => freezeXMove = true;

    public void EndRampStart(bool sucess)
    {
        DebugLog.Log(string.Format("EndRampStart {0}", sucess));
        endRampBoost = sucess;
    }

    public void RampJump() => rampJumpMove = true;

    public void EndRampJump() => partTrail.Stop();

    public void TapTapTap()
    {
        partTap.Play();
        GameSounds.Play(SoundEffect.Tap);
        tapSpeedZ += 0.5f;
    }

    public bool EnoughSpeedToDefeatEvilF() => tapSpeedZ > 5f;

    public float GetTapSpeed() => tapSpeedZ;

    /// <summary>1.8 at the lowest winning tap speed, 0.2 more for every further 2.0.</summary>
    public float GetTapWinMultipler()
    {
        int n = (int)((tapSpeedZ + 0.5f) * 0.5f);
        return 1f + (n + 1) * 0.2f;
    }
}
