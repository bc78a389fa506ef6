namespace Letterfrost.Engine.Tweens;

/// <summary>Runs a scene's tweens; the loop advances it once per frame after the timed sequences.</summary>
public sealed class TweenRunner
{
    internal void Update(float dt) { }

    internal void KillAll() { }

    internal void Reset() { }
}
