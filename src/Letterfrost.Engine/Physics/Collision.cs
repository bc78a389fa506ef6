namespace Letterfrost.Engine.Physics;

/// <summary>A solid contact that began this step.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
}
