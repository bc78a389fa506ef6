using Letterfrost.Engine.Input;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Game.Tests;

/// <summary>
/// A loaded scene on a fixed clock with a scripted pointer; errors are rethrown so none hides.
/// </summary>
internal sealed class Harness
{
    public const float Frame = 0.02f;

    public Harness(Scene? scene = null)
    {
        DebugLog.ToStandardError = false;
        Loop = new GameLoop { RethrowErrors = true, Input = Pointer };
        Scene = Loop.Scenes.Load(scene ?? new Scene("test"));
    }

    public GameLoop Loop { get; }
    public Scene Scene { get; }
    public ScriptedPointer Pointer { get; } = new();

    public void Frames(int count, float dt = Frame) => Loop.RunFrames(count, dt);

    /// <summary>Runs frames until game time has advanced by <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds, float dt = Frame) => Frames((int)MathF.Round(seconds / dt), dt);
}
