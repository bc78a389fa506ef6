using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Services;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Game.Flow;

// The play panel, the level start and the scene changes.
public sealed partial class GameManager
{
    /// <summary>The play panel's tap: what it does depends on the phase of the level.</summary>
    public void PlayClicked()
    {
        switch (controlMode)
        {
            case LevelControlMode.WaitingOnSwipe:
                PlayClickedActual();
                break;
            case LevelControlMode.BaddieAppears:
                // The preview sees the new mode at its next check and lets the letter go.
                controlMode = LevelControlMode.LevelPlaying;
                panelClickToPlay?.SetActive(false);
                goBtnSkipIntro.SetActive(false);
                break;
            case LevelControlMode.TapTapTap:
                RunEndSequence();
                break;
        }
    }

    /// <summary>Level starts in this scene so far; a replay's ghost and recorder see a new try by it.</summary>
    public int LevelStarts { get; private set; }

    /// <summary>Starts a level, unless one is running or already starting.</summary>
    public void PlayClickedActual()
    {
        if (!GameOver || LevelStarting) return;
        LevelStarting = true;
        MakeLevelWithPreview();
        if (panelClickToPlay is not null)
        {
            panelClickToPlay.SetActive(false);
            panelInstructionSwipe?.SetActive(false);
        }
        StartSequence(StartLevelAfterAdvert());
    }

    /// <summary>The level start: the preview begins at once, the level itself 0.2 s later.</summary>
    public IEnumerator<Wait> StartLevelAfterAdvert()
    {
        LevelStarts++;
        goBtnCollection.SetActive(false);
        goLogo.SetActive(false);
        controlMode = LevelControlMode.WaitingOnSwipe;
        animStart.LevelLoadedStart();
        panelClickToPlay?.SetActive(true);
        StopPlayParticles();
        yield return Wait.ForSeconds(0.2f);

        goBtnSkipIntro.SetActive(true);
        levelEarned = 0;
        GameOver = false;
        UpdateProgress();
        RefreshUINumbers();
        if (tmpCurLevel is not null) tmpCurLevel.Text = LevelText(lastLevel);
        panelClickToPlay?.SetActive(false);
        panelFailed?.SetActive(false);
        panelCleared?.SetActive(false);
        LevelStarting = false;
        SendProgression(ProgressionStatus.Start, lastLevel);
    }

    /// <summary>The replay of the failed panel: rebuilds and starts the level, whatever is going on.</summary>
    public void RePlayClicked()
    {
        MakeLevelWithPreview();
        StartSequence(StartLevelAfterAdvert());
    }

    /// <summary>Starts the level-start sequence on the level as it stands.</summary>
    public void StartLevel() => StartSequence(StartLevelAfterAdvert());

    /// <summary>From the cleared panel: on to the letter collection, which comes back to the saved next level.</summary>
    public void PlayNextLevel()
    {
        CreditRewardStillCounting();
        lastLevel = unchecked(lastLevel + 1);
        LoadLetterCollection();
    }

    public void LetterCollectionClicked() => LoadLetterCollection();

    /// <summary>Stops the win's lasting emitters and clears what they sent out.</summary>
    public void StopPlayParticles()
    {
        if (goParticlesStartStop is null) return;
        emitterScratch.Clear();
        goParticlesStartStop.GetComponentsInChildren(emitterScratch);
        for (int i = 0; i < emitterScratch.Count; i++)
        {
            emitterScratch[i].Stop();
            emitterScratch[i].Clear();
        }
        emitterScratch.Clear();
    }

    /// <summary>Plays every emitter, active in the scene, on <paramref name="holder"/> and under it.</summary>
    void PlayParticlesUnder(Engine.Scenes.SceneObject? holder)
    {
        if (holder is null) return;
        emitterScratch.Clear();
        holder.GetComponentsInChildren(emitterScratch);
        for (int i = 0; i < emitterScratch.Count; i++) emitterScratch[i].Play();
        emitterScratch.Clear();
    }

    /// <summary>
    /// Loads the letter collection scene. A build without it (a test loop, a trimmed build) goes back
    /// to the game scene instead, so the cleared panel never leads nowhere.
    /// </summary>
    void LoadLetterCollection()
    {
        var scenes = Scene!.Loop.Scenes;
        if (scenes.IndexOf(LetterCollectionSceneName) >= 0)
        {
            scenes.Load(LetterCollectionSceneName);
            return;
        }
        var here = Scene.BuildIndex >= 0 ? Scene.BuildIndex : scenes.IndexOf(Scene.Name);
        if (here >= 0)
        {
            DebugLog.Warning($"No scene named \"{LetterCollectionSceneName}\" is in the build; reloading the game scene.");
            scenes.Load(here);
        }
        else
        {
            DebugLog.Warning($"Neither \"{LetterCollectionSceneName}\" nor this scene is in the build; staying here.");
        }
    }
}
