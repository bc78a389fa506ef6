using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Scenarios;

/// <summary>The real game scene on a fixed clock with a fresh saved progress.</summary>
public abstract class GameSceneFixture : ProgressScope
{
    internal readonly Harness H;
    internal readonly Scene Scene;

    protected GameSceneFixture()
    {
        H = new Harness(GameSceneBuilder.Build());
        Scene = H.Scene;
        H.Frames(1);
    }

    internal PlayerController Player => Scene.Find("/Player")!.GetComponent<PlayerController>()!;
    internal MeltingIceCube Ice => Scene.Find("/Player")!.GetComponent<MeltingIceCube>()!;
    internal LevelLoader Loader => Scene.Find("/Level")!.GetComponent<LevelLoader>()!;
    internal GameManager Manager => Scene.Find("/GameScripts")!.GetComponent<GameManager>()!;
}
