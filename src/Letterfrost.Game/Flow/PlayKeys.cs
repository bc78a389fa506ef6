using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Flow;

/// <summary>
/// Space and Enter press the play panel while it is up (start, let the letter go, the level-1 tap hint)
/// and otherwise the skip button while it shows, exactly as a click on them would. Taps in the end
/// phase are the player controller's.
/// </summary>
public sealed class PlayKeys : Behaviour
{
    public GameManager manager = null!;

    protected override void Update()
    {
        if (!Scene!.Loop.Pointer.Keys.WasPressed(GameKeys.Confirm)) return;
        if (Press(manager.panelClickToPlay)) return;
        Press(manager.goBtnSkipIntro);
    }

    static bool Press(SceneObject? control)
    {
        if (control is null || !control.ActiveInHierarchy) return false;
        var button = control.GetComponent<UiButton>();
        if (button is null || !button.Interactable) return false;
        button.Click();
        return true;
    }
}
