using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Tests.Track;

/// <summary>
/// A bare player (no gravity, nothing to slide on) and a second body on the default layer, for trying
/// track objects one at a time: build the object, put a body into its volume, step, read.
/// </summary>
internal sealed class TrackRig
{
    public static readonly Vector3 Away = new(0, 1, -50);

    public TrackRig(int ice = 200)
    {
        H = new Harness();
        P = new PlayerFixture(H, Away);
        var other = new SceneObject("Stranger") { Layer = Layers.Default };
        other.Transform.LocalPosition = Away + new Vector3(20, 0, 0);
        Stranger = other.AddComponent(new Rigidbody { Mass = 10, UseGravity = false });
        other.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        H.Scene.AddRoot(other);
        H.Frames(1);
        P.Ice.SetHealth(ice);
    }

    public Harness H { get; }
    public PlayerFixture P { get; }
    public Rigidbody Stranger { get; }

    /// <summary>Adds <paramref name="root"/> to the scene and lets its behaviours start.</summary>
    public SceneObject Add(SceneObject root, Vector3 at)
    {
        root.Transform.LocalPosition = at;
        H.Scene.AddRoot(root);
        H.Frames(1);
        return root;
    }

    /// <summary>A root with a trigger box and one behaviour.</summary>
    public T Volume<T>(T behaviour, Vector3 at, Vector3? size = null) where T : Behaviour
    {
        var root = new SceneObject(typeof(T).Name);
        root.AddComponent(new BoxCollider { Size = size ?? new Vector3(2, 2, 2), IsTrigger = true });
        root.AddComponent(behaviour);
        Add(root, at);
        return behaviour;
    }

    /// <summary>Moves the player there and runs a frame, so the next physics step sees it there.</summary>
    public void Player(Vector3 at) => Move(P.Body, at);

    public void PlayerAway() => Move(P.Body, Away);

    public void StrangerTo(Vector3 at) => Move(Stranger, at);

    void Move(Rigidbody body, Vector3 at)
    {
        body.MovePosition(at);
        H.Frames(2);
    }
}
