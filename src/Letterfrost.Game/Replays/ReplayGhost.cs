using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Replays;

public sealed class ReplayGhost : Behaviour
{
}
