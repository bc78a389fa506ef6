using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// The animations that end a level — the knock-back roll, the failed landing, the win over the baddie —
/// and the reset that puts their objects back before the next level.
/// </summary>
public sealed class LevelEndAnim : Behaviour
{
    public SceneObject goPlayer = null!;
    public MeltingIceCube iceCube = null!;
    public GameManager manager = null!;
    public Camera mainCamera = null!;
    public SceneObject goMainCamera = null!;
    public FollowZ cameraFollow = null!;
    public SceneObject goPlayerFailCam = null!;
    public SceneObject goEvilF = null!;
    public SceneObject goLandingParticles = null!;
    public ParticleEmitter partHitEvilF = null!;
    public Vector3 evilFStartPos;
    public Vector3 landPStartPos;

    /// <summary>The main camera's pose before the first frame, where the reset puts it back.</summary>
    public Vector3 cameraStartPos;
    public Quaternion cameraStartRotation = Quaternion.Identity;

    readonly List<ParticleEmitter> landingEmitters = new();

    protected override void Start()
    {
        evilFStartPos = goEvilF.Transform.LocalPosition;
        landPStartPos = goLandingParticles.Transform.LocalPosition;
        cameraStartPos = goMainCamera.Transform.Position;
        cameraStartRotation = goMainCamera.Transform.Rotation;
    }

    /// <summary>Everything back to its start pose; the camera comes back after the next physics step.</summary>
    public void ResetAnim()
    {
        // The rig rides on the player, which may still lie rolled over from a knock-back here and is
        // straightened only afterwards: zero the rig's own turn, so it is level once the player is.
        goPlayerFailCam.Transform.LocalRotateTo(Vector3.Zero, 0f);
        goPlayerFailCam.Transform.LocalMoveTo(Vector3.Zero, 0f);
        StartSequence(ResetAnimDelay());
    }

    public void LevelFailedKockBackRoll() => StartSequence(LevelFailedKockBackRollAnim());

    /// <summary>The same roll as a solid wall gives.</summary>
    public void LevelFailedTooMuchIce() => StartSequence(LevelFailedKockBackRollAnim());

    public void LevelFailLandedAfterJump() => StartSequence(LevelFailLandedAfterJumpAnim());

    public void LevelWonEnoughSpeedForEvilF(float tapSpeed) => StartSequence(LevelWonAnim(tapSpeed));

    /// <summary>Too slow for the baddie: the letter rolls back and the baddie shrugs it off.</summary>
    public void LevelFailedNotEnoughSpeedForEvilF()
    {
        StartSequence(LevelFailedKockBackRollAnim());
        var evilF = goEvilF.Transform;
        evilF.PunchScale(evilF.LocalScale * 1.1f, 0.2f, 10, 1.0f);
    }

    internal IEnumerator<Wait> ResetAnimDelay()
    {
        yield return Wait.NextPhysicsStep;
        var camera = goMainCamera.Transform;
        camera.SetParent(null, true);
        // Back where the level starts, rather than sweeping there from the end of the last run (or
        // from wherever the fail rig left it): the follow then keeps it behind the block as before.
        camera.SetPositionAndRotation(cameraStartPos, cameraStartRotation);
        cameraFollow.StartFollow();
        var landing = goLandingParticles.Transform;
        landing.LocalMoveZTo(landPStartPos.Z, 0f);
        var evilF = goEvilF.Transform;
        evilF.LocalMoveZTo(evilFStartPos.Z, 0f);
        evilF.LocalMoveYTo(evilFStartPos.Y, 0f);
        evilF.LocalRotateTo(Vector3.Zero, 0f);
    }

    /// <summary>Six rolls backwards, each a little slower with a longer pause, ice growing on every one.</summary>
    internal IEnumerator<Wait> LevelFailedKockBackRollAnim()
    {
        var player = goPlayer.Transform;
        float rollTime = 0.08f;
        float pause = 0f;
        var target = player.EulerAngles;
        for (int roll = 0; roll < 6; roll++)
        {
            target.X -= 90f;
            player.MoveZTo(player.Position.Z - 2.0f, rollTime).SetEase(Ease.OutCubic);
            player.RotateTo(target, rollTime).SetEase(Ease.OutCubic);
            iceCube.AddHealth(100);
            yield return Wait.ForSeconds(rollTime + pause);
            rollTime += 0.01f;
            pause += 0.015f;
        }
        player.MoveZTo(player.Position.Z - 1.0f, 0.15f).SetEase(Ease.OutCubic);
        yield return Wait.ForSeconds(0.15f);
        player.KillTweens();
    }

    /// <summary>The camera hands over to the fail rig, which turns and sinks; a second on, the level is lost.</summary>
    internal IEnumerator<Wait> LevelFailLandedAfterJumpAnim()
    {
        cameraFollow.StopFollow();
        goMainCamera.Transform.SetParent(goPlayerFailCam.Transform, true);
        iceCube.FailedFreezing();
        var rig = goPlayerFailCam.Transform;
        rig.RotateTo(new Vector3(0, -56, 0), 2.0f);
        rig.LocalMoveYTo(-4.0f, 2.0f);
        yield return Wait.ForSeconds(1.0f);
        manager.LevelFailed();
    }

    /// <summary>The baddie is knocked up and flung to the bonus step; the letter hops and spins; the camera glides on.</summary>
    internal IEnumerator<Wait> LevelWonAnim(float tapSpeed)
    {
        int step = TapsToBonusStep(tapSpeed);
        goLandingParticles.Transform.LocalMoveZTo(landPStartPos.Z + (4 * step - 4), 0f);
        yield return Wait.ForSeconds(0.1f);

        partHitEvilF.Play();
        var evilF = goEvilF.Transform;
        evilF.LocalMoveYTo(evilFStartPos.Y + 1.0f, 0.1f);
        evilF.LocalMoveZTo(evilFStartPos.Z + 0.1f, 0.1f);
        yield return Wait.ForSeconds(0.1f);

        evilF.LocalMoveZTo(evilFStartPos.Z + 4 * step + 1.9f, 1.5f).SetEase(Ease.OutCubic);
        evilF.LocalRotateTo(new Vector3(90, 0, 0), 1.0f);
        evilF.LocalMoveYTo(2.4f, 1.2f).SetEase(Ease.OutBounce);
        yield return Wait.ForSeconds(0.3f);

        Celebrate(goPlayer.Transform);
        yield return Wait.ForSeconds(0.7f);

        landingEmitters.Clear();
        goLandingParticles.GetComponentsInChildren(landingEmitters);
        for (int i = 0; i < landingEmitters.Count; i++) landingEmitters[i].Play();
        landingEmitters.Clear();
        cameraFollow.StopFollow();
        var camera = goMainCamera.Transform;
        camera.MoveZTo(camera.Position.Z + 20.0f, 2.0f);
    }

    /// <summary>A hop with a squash of scale, a full spin, and back down.</summary>
    void Celebrate(Transform letter)
    {
        float y = letter.Position.Y;
        var scale = letter.LocalScale;
        Scene!.Tweens.CreateSequence()
            .Append(letter.MoveYTo(y + 2.0f, 0.2f).SetEase(Ease.OutBack))
            .Insert(0.1f, letter.PunchScale(scale * 1.2f, 0.5f, 3, 0f))
            .Append(letter.PunchRotation(new Vector3(0, 360, 0), 0.3f, 0, 1.0f))
            .Append(letter.MoveYTo(y, 0.2f));
    }

    /// <summary>How far the baddie flies, in steps of 4 units: 5.5 gives 1, 6.0 gives 2, 7.0 gives 3.</summary>
    internal static int TapsToBonusStep(float tapSpeed) => (int)(tapSpeed - 5.0f) + 1;
}
