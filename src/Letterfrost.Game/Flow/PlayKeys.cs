using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Flow;

/// <summary>
/// Space and Enter press the button a player would tap next, exactly as a click on it would: a result
/// panel's button (within its guard, like a click), else the play panel while it is up (start, let the
/// letter go, the level-1 tap hint), else the skip button while it shows. Taps in the end phase are
/// the player controller's.
/// </summary>
public sealed class PlayKeys : Behaviour
{
    public GameManager manager = null!;

    protected override void Update()
    {
        if (!Scene!.Loop.Pointer.Keys.WasPressed(GameKeys.Confirm)) return;
        if (ResultPanel(manager.panelCleared) || ResultPanel(manager.panelFailed)) return;
        if (Press(manager.panelClickToPlay)) return;
        Press(manager.goBtnSkipIntro);
    }

    // A result panel that is up takes the key even while its button is guarded, as it takes a click.
    static bool ResultPanel(SceneObject? panel)
    {
        if (panel is null || !panel.ActiveInHierarchy) return false;
        panel.GetComponentInChildren<UiButton>()?.Press();
        return true;
    }

    static bool Press(SceneObject? control) => control is not null && control.GetComponent<UiButton>()?.Press() == true;
}
