using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Flow;

/// <summary>
/// Space and Enter press the button this sits on, as a click would: for a screen whose one way on is
/// that button (the letter stand's "PLAY"), so a player on the keys never has to reach for the mouse.
/// </summary>
public sealed class ConfirmKeyButton : Behaviour
{
    protected override void Update()
    {
        if (Scene!.Loop.Pointer.Keys.WasPressed(GameKeys.Confirm)) SceneObject.GetComponent<UiButton>()?.Press();
    }
}
