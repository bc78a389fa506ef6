using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Flow;

/// <summary>One row of the pause menu: its button, and for a switch its "ON"/"OFF" pill.</summary>
public sealed class PauseMenuRow
{
    public PauseMenuItem item;
    public SceneObject goRow = null!;
    /// <summary>The switch's pill and its label; absent on rows that act rather than switch.</summary>
    public UiImage? imgSwitch;
    public TextLabel? tmpSwitch;

    public bool IsSwitch => imgSwitch is not null;
}
