using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger volume reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
