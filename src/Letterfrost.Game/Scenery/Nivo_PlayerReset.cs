using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>
/// Puts the player back on its marker whenever this object is switched on, and again before its
/// first frame. Only the position: rotation and velocity stay as they are.
/// </summary>
public sealed class Nivo_PlayerReset : Behaviour
{
    public SceneObject player = null!;
    public Transform playerPos = null!;

    protected override void OnEnable() => MovePlayer();

    protected override void Start() => MovePlayer();

    void MovePlayer() => player.Transform.Position = playerPos.Position;
}
