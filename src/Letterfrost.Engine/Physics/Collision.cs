using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Physics;

/// <summary>A solid contact that began in the last physics step, seen from one of its two sides.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 contactPoint, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        ContactPoint = contactPoint;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the other collider belongs to, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's own object (a child of <see cref="Rigidbody"/>'s object for a compound body).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>Where the two first touched, in world space.</summary>
    public Vector3 ContactPoint { get; }

    /// <summary>Unit contact normal pointing from the other collider toward this side.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's at the moment the contact began, before the solver acted.</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"Collision with {Collider}";
}
