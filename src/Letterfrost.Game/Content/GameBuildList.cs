using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>The scenes of the game in build order: index 0 is the game scene, then the letter collection, then the snow showcase.</summary>
public static class GameBuildList
{
    public static readonly IReadOnlyList<(string Name, Func<Scene> Build)> Scenes =
    [
        (GameSceneBuilder.SceneName, GameSceneBuilder.Build),
        (LetterCollectionSceneBuilder.SceneName, LetterCollectionSceneBuilder.Build),
        (SnowShowcaseBuilder.SceneName, SnowShowcaseBuilder.Build),
    ];

    public static void AddTo(SceneManager scenes)
    {
        foreach (var (name, build) in Scenes) scenes.Add(name, build);
    }
}
