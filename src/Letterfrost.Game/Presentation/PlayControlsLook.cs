using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// What the play panel and the skip button show, apart from whether they take a tap. Both stay up as
/// long as the game manager wants them to catch the play tap (the play panel even for a whole run
/// when the preview was not skipped), but their words only draw while they mean something: "TAP TO
/// PLAY" while the block stands still waiting for that tap, the skip button while the preview runs
/// and a press on it skips,
/// and neither over a result panel or under the tap hint of the first level.
/// </summary>
public sealed class PlayControlsLook : Behaviour
{
    public GameManager manager = null!;
    public PlayerController player = null!;
    public SceneObject goTapToPlay = null!;
    public UiImage imgSkip = null!;
    public SceneObject goSkipCaption = null!;

    protected override void Update()
    {
        bool resultUp = IsUp(manager.panelFailed) || IsUp(manager.panelCleared);
        bool waitingForPlay = !player.moving && !resultUp && !manager.panelInstructionTap.ActiveSelf;
        if (goTapToPlay.ActiveSelf != waitingForPlay) goTapToPlay.SetActive(waitingForPlay);

        // The first second after the play tap is still WaitingOnSwipe, and a press then skips nothing:
        // the skip button shows once the baddie is on stage and a press does skip.
        bool previewRuns = !manager.GameOver && manager.FreezeControls
            && manager.controlMode == LevelControlMode.BaddieAppears;
        if (imgSkip.Enabled != previewRuns) imgSkip.Enabled = previewRuns;
        if (goSkipCaption.ActiveSelf != previewRuns) goSkipCaption.SetActive(previewRuns);
    }

    static bool IsUp(SceneObject? panel) => panel is not null && panel.ActiveSelf;
}
