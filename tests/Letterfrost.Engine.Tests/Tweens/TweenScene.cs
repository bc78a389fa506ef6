using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

/// <summary>A loaded scene on the fixed test clock, for tween scenarios.</summary>
internal sealed class TweenScene
{
    public TweenScene()
    {
        Loop = new GameLoop { RethrowErrors = true };
        Scene = new Scene("t");
        Loop.Scenes.Load(Scene);
    }

    public GameLoop Loop { get; }
    public Scene Scene { get; }
    public TweenRunner Tweens => Scene.Tweens;

    public Transform Add(string name, Vector3 position = default) => Scene.CreateObject(name, null, position).Transform;

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = 0.02f) => Loop.RunFrames((int)Math.Round(seconds / dt), dt);

    public void Frames(int count, float dt = 0.02f) => Loop.RunFrames(count, dt);
}
