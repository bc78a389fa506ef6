/*
 * Gathers the component types that occur in each build-list scene into one map, which the tests
 * then query by scene name. Walk loads a scene, runs a frame and records its types through
 * Collect, and repeats that for each level where the scene has a level loader. Meanwhile it
 * replaces the process-wide preference store and resets the global state manager, so the class
 * belongs to the progress collection, whose tests do not run in parallel with one another.
 */
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Scenery;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Showcase;

/// <summary>
/// Walks every component of every scene a player can reach through the build list — the game scene
/// with each built-in level laid out in turn — and checks where the debug and scenery behaviours live.
/// </summary>
[Collection(ProgressCollection.Name)]
public sealed class BuildListWalkTests
{
    /// <summary>
    /// Each entry becomes a theory row through ShowcaseTypes, so adding a type here adds its check.
    /// </summary>
    static readonly Type[] ShowcaseBehaviours =
    [
        typeof(Gui), typeof(FreezeBehaviour), typeof(Nivo_SnowTerrain), typeof(ScrollMaterialX),
        typeof(Nivo_Rotator), typeof(Nivo_SquareBanding), typeof(Nivo_PlayerReset), typeof(Nivo_InputSystemSwitcher),
    ];

    /// <summary>
    /// Filled by the static initialiser, so the walk runs once although xUnit creates an instance
    /// per test. An exception in it surfaces as a type initialisation error in the tests.
    /// </summary>
    static readonly Dictionary<string, HashSet<Type>> found = Walk();

    static Dictionary<string, HashSet<Type>> Walk()
    {
        var result = new Dictionary<string, HashSet<Type>>();
        var previous = Engine.Platform.PreferenceStore.Current;
        Engine.Platform.PreferenceStore.Current = new Engine.Platform.PreferenceStore();
        // Comes after the store is replaced, so a manager created from here on finds the new store
        // as the current one.
        Letterfrost.Game.Progress.GlobalStateManager.ResetInstance();
        try
        {
            var loop = new GameLoop { RethrowErrors = true, Input = new ScriptedPointer() };
            GameBuildList.AddTo(loop.Scenes);
            for (int i = 0; i < loop.Scenes.Count; i++)
            {
                loop.Scenes.Load(i);
                loop.RunFrames(1, Harness.Frame);
                var scene = loop.ActiveScene!;
                // The same set is stored in the result and passed on below, so the levels add to
                // their scene's entry.
                var types = result[scene.Name] = new HashSet<Type>();
                Collect(scene, types);
                if (scene.Find("/Level")?.GetComponent<LevelLoader>() is not { } loader) continue;
                // Level numbers start at 1, hence the inclusive upper bound.
                for (int level = 1; level <= loader.levels.Count; level++)
                {
                    loader.LoadLevel(level);
                    loop.RunFrames(1, Harness.Frame);
                    Collect(scene, types);
                }
            }
        }
        finally
        {
            // Done in finally, so a scene that throws does not leave the walk's store in place for
            // later tests.
            Letterfrost.Game.Progress.GlobalStateManager.ResetInstance();
            Engine.Platform.PreferenceStore.Current = previous;
        }
        return result;
    }

    static void Collect(Scene scene, HashSet<Type> types)
    {
        // One list serves all roots and is read only at the end, which relies on
        // GetComponentsInChildren adding to it. Inactive objects count too, so behaviours on
        // switched-off objects are found.
        var all = new List<Component>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all) types.Add(c.GetType());
    }

    [Fact]
    public void TheBuildListEndsWithTheSnowShowcase()
    {
        Assert.Equal([GameSceneBuilder.SceneName, LetterCollectionSceneBuilder.SceneName, SnowShowcaseBuilder.SceneName],
            GameBuildList.Scenes.Select(s => s.Name));
        // Also catches two scenes of the same name, since the later would replace the earlier in
        // the map.
        Assert.Equal(GameBuildList.Scenes.Count, found.Count);
    }

    public static TheoryData<string> ShowcaseTypes => new(ShowcaseBehaviours.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(ShowcaseTypes))]
    public void EachDebugAndSceneryBehaviourIsInTheShowcase(string typeName)
    {
        // The rows carry names, so the type is looked up again here; Single throws if two listed
        // types share a name.
        var type = ShowcaseBehaviours.Single(t => t.Name == typeName);
        Assert.Contains(type, found[SnowShowcaseBuilder.SceneName]);
    }

    [Fact]
    public void TheGameSceneScrollsItsIceAndTurnsItsDecorThroughTheSceneryBehaviours()
    {
        var game = found[GameSceneBuilder.SceneName];
        Assert.Contains(typeof(ScrollMaterialX), game);
        Assert.Contains(typeof(Nivo_Rotator), game);
    }
}
