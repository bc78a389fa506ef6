/*
 * Loads a scene into a GameLoop and runs its frames by hand, each with a given length instead of
 * measured time. Objects made in the build callback are there before the load; those from Add join
 * a scene already loaded.
 */
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests;

/// <summary>A loaded scene on a fixed clock, with errors rethrown so nothing hides.</summary>
internal sealed class TestScene
{
    public TestScene(Action<Scene>? build = null, string name = "test")
    {
        Loop = new GameLoop { RethrowErrors = true };
        Scene = new Scene(name);
        build?.Invoke(Scene);
        Loop.Scenes.Load(Scene);
    }

    public GameLoop Loop { get; }
    public Scene Scene { get; }

    public void Frames(int count, float dt = 0.02f) => Loop.RunFrames(count, dt);

    public T Add<T>(string objectName = "obj") where T : Behaviour, new()
    {
        var obj = Scene.CreateObject(objectName);
        return obj.AddComponent<T>();
    }
}
