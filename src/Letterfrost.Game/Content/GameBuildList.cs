using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>The scenes of the game in build order: index 0 is the game scene, then the letter collection.</summary>
public static class GameBuildList
{
    public static void AddTo(SceneManager scenes)
    {
        scenes.Add(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        scenes.Add(LetterCollectionSceneBuilder.SceneName, LetterCollectionSceneBuilder.Build);
    }
}
