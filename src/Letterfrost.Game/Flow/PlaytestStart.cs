using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Flow;

/// <summary>
/// Lays out the saved level and hands the block straight to the player with some ice, so the track can
/// be played before the level start animation is in the scene. The first drag sets the block going.
/// </summary>
public sealed class PlaytestStart : Behaviour
{
    public GameManager manager = null!;
    public LevelLoader level = null!;
    public MeltingIceCube iceCube = null!;
    public int startIce = 250;

    protected override void Start()
    {
        manager.lastLevel = manager.state.GetPlayableLevel();
        level.LoadLevel(manager.lastLevel);
        iceCube.SetHealth(startIce);
        iceCube.StatusBarVisible(true);
        manager.FreezeControls = false;
    }
}
