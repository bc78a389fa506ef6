using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>Holds a reference to the scene's input object and does nothing with it; kept so scenes that carry it still load.</summary>
public sealed class Nivo_InputSystemSwitcher : Behaviour
{
    public SceneObject? eventS;
}
