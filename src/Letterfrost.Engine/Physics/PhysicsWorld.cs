using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>The scene's physics world, stepped by the loop's fixed step.</summary>
public sealed class PhysicsWorld
{
    readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt) { }

    internal void Dispose() { }
}
