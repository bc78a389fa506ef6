using Letterfrost.Engine.Audio;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Flow;

// What the track reports: heat, the end ramp and the end zone.
public sealed partial class GameManager
{
    public void HitHeatingObject(int amt)
    {
        GameSounds.Play(SoundEffect.Melt);
        iceCube.LoseHealth(amt);
    }

    /// <summary>A coin, or the counted reward: into the level's earnings, and at once into the saved total with a flash.</summary>
    public void CollectMoney(int amount)
    {
        levelEarned = unchecked(levelEarned + amount);
        StartSequence(UpdateMoneyTotalAnim(amount));
    }

    /// <summary>A solid wall: the block stops, its ice bar goes, and the level is lost.</summary>
    public void HitSolidWall()
    {
        GameSounds.Play(SoundEffect.WallHit);
        FreezeControls = true;
        iceCube.StatusBarVisible(false);
        player.PauseMovement(true);
        animEnd.LevelFailedKockBackRoll();
        LevelFailed();
    }

    public void EnteredEndRampZone(EndLevelRampTriggerType t)
    {
        switch (t)
        {
            case EndLevelRampTriggerType.Start:
                player.FreezeXMovement();
                player.EndRampStart(iceCube.EnoughIceForEndZone());
                controlMode = LevelControlMode.Ramp;
                break;
            case EndLevelRampTriggerType.End:
                player.RampJump();
                if (iceCube.iceHealth <= 50)
                {
                    controlMode = LevelControlMode.RampJump;
                    GameSounds.Play(SoundEffect.RampJump);
                    iceCube.SetHealth(0);
                    player.EndRampJump();
                }
                break;
            case EndLevelRampTriggerType.Fail:
                FreezeControls = true;
                controlMode = LevelControlMode.RampFail;
                player.PauseMovement(true);
                // The failed landing reports the loss when it has played.
                animEnd.LevelFailLandedAfterJump();
                break;
            case EndLevelRampTriggerType.Complete:
                EnteredEndZone();
                break;
        }
    }

    public void EnteredEndZone()
    {
        controlMode = LevelControlMode.TapTapTap;
        if (lastLevel == 1)
        {
            // The first level teaches the taps: the letter waits under the tap hint for a play tap.
            FreezeControls = true;
            player.PauseMovement(true);
            panelClickToPlay?.SetActive(true);
            panelInstructionSwipe?.SetActive(false);
            panelInstructionTap.SetActive(true);
        }
        else
        {
            RunEndSequence();
        }
    }

    public void RunEndSequence()
    {
        iceCube.SetHealth(0);
        player.FreezeXMovement();
        FreezeControls = false;
        player.PauseMovement(false);
        panelClickToPlay?.SetActive(false);
        panelInstructionSwipe?.SetActive(false);
        panelInstructionTap.SetActive(false);
    }

    public void EvilFCollission()
    {
        controlMode = LevelControlMode.EvilFHit;
        FreezeControls = true;
        player.PauseMovement(true);
        if (player.EnoughSpeedToDefeatEvilF())
        {
            animEnd.LevelWonEnoughSpeedForEvilF(player.GetTapSpeed());
            LevelCompleted();
        }
        else
        {
            animEnd.LevelFailedNotEnoughSpeedForEvilF();
            LevelFailed();
        }
    }
}
