using Letterfrost.Desktop.Checks;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;

namespace Letterfrost.Desktop;

/// <summary>
/// The scenes the program can play, in build order: the game's own (the game scene first, which the
/// letter collection and the snow showcase return to by index), then the renderer's checks (axis, shading).
/// Index 0 starts unless --scene names another.
/// </summary>
public static class SceneCatalog
{
    // The game's own build list first, so its scenes keep their build indices; the desktop's checks after.
    static readonly (string Name, Func<Scene> Build)[] scenes =
    [
        .. GameBuildList.Scenes,
        (AxisCheckScene.Name, AxisCheckScene.Build),
        (ShadingCheckScene.Name, ShadingCheckScene.Build),
        (ShadingCheckScene.WhiteName, ShadingCheckScene.BuildWhite),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(scenes, s => s.Name);

    public static string Default => scenes[0].Name;

    /// <summary>Where the developer key goes from <paramref name="active"/>: into the snow showcase, or from it back to the game.</summary>
    public static string ShowcaseKeyTarget(string? active) =>
        active == SnowShowcaseBuilder.SceneName ? Default : SnowShowcaseBuilder.SceneName;

    /// <summary>Fills a loop's build list.</summary>
    public static void Register(SceneManager manager)
    {
        foreach (var (name, build) in scenes) manager.Add(name, build);
    }
}
