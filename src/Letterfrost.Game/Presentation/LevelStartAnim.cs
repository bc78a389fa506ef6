using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Stages the start of a level: the waiting pose while the level is rebuilt, then the preview, in which
/// the animation camera watches the letter turned toward it while its block fills with ice. A play tap
/// during the filling skips to a full block at once; without one the block sets off when the preview ends.
/// </summary>
public sealed class LevelStartAnim : Behaviour
{
    const int FillSteps = 10;
    const int FillAmount = 50;

    public SceneObject goOverAllParent = null!;
    public ParticleEmitter[] partIce = Array.Empty<ParticleEmitter>();
    public MeltingIceCube iceCube = null!;
    public GameManager manager = null!;
    public Camera mainCamera = null!;
    public Camera animCamera = null!;
    public SceneObject goPlayer = null!;
    public float overallYUp = -2.0f;
    public float overallYDown = -23.0f;

    /// <summary>The waiting pose: the stage lowered, the controls frozen, no ice, the main camera on.</summary>
    public void PrepForLevelPreview()
    {
        goOverAllParent.Transform.MoveYTo(overallYDown, 0f);
        manager.FreezeControls = true;
        iceCube.SetHealth(0);
        animCamera.SceneObject.SetActive(false);
        mainCamera.SceneObject.SetActive(true);
    }

    public void LevelLoadedStart() => StartSequence(StartAnimation());

    internal IEnumerator<Wait> StartAnimation()
    {
        StartParticles();
        yield return Wait.ForSeconds(0.1f);

        animCamera.SceneObject.SetActive(true);
        mainCamera.SceneObject.SetActive(false);
        iceCube.StatusBarVisible(false);
        goPlayer.Transform.EulerAngles = new Vector3(0, 180, 0);
        goOverAllParent.Transform.LocalMoveYTo(overallYUp, 1.2f).SetEase(Ease.OutCubic);
        yield return Wait.ForSeconds(0.25f);

        // Before the filling the player cannot have let go yet, but a skip is honoured all the same.
        for (int check = 0; check < 3; check++)
        {
            SkipCheck();
            yield return Wait.ForSeconds(0.25f);
        }

        SkipCheck();
        manager.controlMode = LevelControlMode.BaddieAppears;
        manager.panelClickToPlay?.SetActive(true);
        iceCube.iceSpeed = 2;
        int filled = 0;
        iceCube.AddHealth(FillAmount);
        yield return Wait.ForSeconds(0.2f);

        while (true)
        {
            if (manager.controlMode == LevelControlMode.LevelPlaying)
            {
                PlayerSkipped();
                break;
            }
            yield return Wait.ForSeconds(0.2f);

            if (manager.controlMode == LevelControlMode.LevelPlaying)
            {
                PlayerSkipped();
                break;
            }
            filled++;
            if (filled >= FillSteps) break;
            iceCube.AddHealth(FillAmount);
            yield return Wait.ForSeconds(0.2f);
        }

        iceCube.iceSpeed = 1;
        if (manager.controlMode != LevelControlMode.BaddieAppears)
        {
            // The tap came: the block is already full and set free, it only has to move.
            manager.player.PauseMovement(false);
            iceCube.StatusBarVisible(true);
            yield break;
        }
        yield return Wait.ForSeconds(0.6f);

        goOverAllParent.Transform.MoveYTo(overallYDown, 0.5f).SetEase(Ease.InCubic);
        yield return Wait.ForSeconds(0.8f);

        goPlayer.Transform.LocalEulerAngles = Vector3.Zero;
        mainCamera.SceneObject.SetActive(true);
        animCamera.SceneObject.SetActive(false);
        manager.FreezeControls = false;
        StopParticles();
        manager.player.PauseMovement(false);
        iceCube.StatusBarVisible(true);
    }

    /// <summary>The play tap came: a full block, the stage down, the main camera back, the controls free.</summary>
    internal void PlayerSkipped()
    {
        iceCube.SetHealth(iceCube.maxHealth);
        goOverAllParent.Transform.MoveYTo(overallYDown, 0f).SetEase(Ease.InCubic);
        manager.panelClickToPlay?.SetActive(false);
        goPlayer.Transform.EulerAngles = Vector3.Zero;
        mainCamera.SceneObject.SetActive(true);
        animCamera.SceneObject.SetActive(false);
        manager.FreezeControls = false;
        StopParticles();
    }

    internal void StartParticles()
    {
        for (int i = 0; i < partIce.Length; i++) partIce[i].Play();
    }

    internal void StopParticles()
    {
        for (int i = 0; i < partIce.Length; i++) partIce[i].Stop();
    }

    void SkipCheck()
    {
        if (manager.controlMode == LevelControlMode.LevelPlaying) PlayerSkipped();
    }
}
