using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>The coin and the snowball.</summary>
public static class PickupTemplates
{
    /// <summary>Ice a snowball gives: one gate step's worth.</summary>
    public const int SnowballIce = 50;

    /// <summary>
    /// A gold coin with a dollar mark, facing the camera and spinning about the vertical. Coins float up to
    /// a block's height above the snow (y 3 or more), so the volume reaches down to the top of a block below it.
    /// </summary>
    public static Template Money(TrackMaterials m)
    {
        // A dollar mark embossed on both faces, made once and shared by every coin.
        var mark = Mesh.FromBoxes("Dollar mark",
            new BoxShape(new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.09f, 0.3f)),
            new BoxShape(new Vector3(0, 0, 0), new Vector3(0.42f, 0.09f, 0.3f)),
            new BoxShape(new Vector3(0, -0.2f, 0), new Vector3(0.42f, 0.09f, 0.3f)),
            new BoxShape(new Vector3(-0.17f, 0.1f, 0), new Vector3(0.09f, 0.22f, 0.3f)),
            new BoxShape(new Vector3(0.17f, -0.1f, 0), new Vector3(0.09f, 0.22f, 0.3f)),
            new BoxShape(new Vector3(0, 0, 0), new Vector3(0.07f, 0.62f, 0.32f)));
        return new("Money", () =>
        {
            var root = new SceneObject();
            var coin = root.AddChild("Coin");
            var face = coin.AddChild("Face");
            face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Shapes.Drawn(face, "Rim", Vector3.Zero, Mesh.Cylinder, m.GoldDeep).Transform.LocalScale = new Vector3(1.3f, 0.2f, 1.3f);
            Shapes.Drawn(face, "Disc", Vector3.Zero, Mesh.Cylinder, m.Gold).Transform.LocalScale = new Vector3(1.06f, 0.26f, 1.06f);
            coin.AddChild("Mark").AddComponent(new MeshRenderer(mark, m.GoldDeep));

            Shapes.Emitter(coin, "Sparkle", Vector3.Zero, e =>
            {
                e.PlayOnAwake = true;
                e.Rate = 3f;
                e.StartLifetime = 0.6f;
                e.StartSpeed = 0.3f;
                e.StartSize = 0.25f;
                e.EndSizeFactor = 0.1f;
                e.ShapeScale = new Vector3(1.3f, 1.3f, 0.3f);
                e.StartColor = Color.FromHex("#FFF8D0");
                e.Blend = ParticleBlend.Additive;
                e.Seed = 61;
            });
            var burst = Shapes.Emitter(root, "Collect", Vector3.Zero, e =>
            {
                e.Looping = false;
                e.Duration = 0.2f;
                e.Rate = 0f;
                e.BurstCount = 28;
                e.StartLifetime = 0.7f;
                e.StartSpeed = 5f;
                e.StartSize = 0.3f;
                e.EndSizeFactor = 0.3f;
                e.Spread = 1f;
                e.Gravity = new Vector3(0, -6f, 0);
                e.StartColor = Color.FromHex("#FFD030");
                e.StartColor2 = Color.FromHex("#FFA010");
                e.ColorOverLifetimeEnd = Color.FromHex("#FFE680").WithAlpha(0f);
                e.Seed = 62;
            });

            root.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 3.6f, 2f), Center = new Vector3(0, -0.8f, 0), IsTrigger = true });
            root.AddComponent(new MoneyCollection { goMoneyCollect = coin, partMoneyCollect = burst });
            return root;
        });
    }

    /// <summary>
    /// Placed with its root at y 3.8 on the track: a big snowball resting on the snow below the root, its
    /// volume the ball itself. Adds <see cref="SnowballIce"/> once and bursts.
    /// </summary>
    public static Template Snowball(TrackMaterials m) => new("Snowball", () =>
    {
        const float radius = 1.3f;
        var center = new Vector3(0, radius - 3.8f, 0);
        var root = new SceneObject();
        var ball = root.AddChild("Ball", center);
        Shapes.Drawn(ball, "Body", Vector3.Zero, Mesh.Sphere, m.Snowball).Transform.LocalScale = Vector3.One * (2 * radius);
        Shapes.Drawn(ball, "Lump", new Vector3(0.55f, 0.75f, -0.6f), Mesh.LowSphere, m.Snowball).Transform.LocalScale = Vector3.One * 0.9f;
        Shapes.Drawn(ball, "Lump", new Vector3(-0.8f, 0.35f, -0.55f), Mesh.LowSphere, m.Snowball).Transform.LocalScale = Vector3.One * 0.7f;
        Shapes.Drawn(ball, "Lump", new Vector3(-0.2f, -0.6f, -1.0f), Mesh.LowSphere, m.Snowball).Transform.LocalScale = Vector3.One * 0.6f;

        var burst = Shapes.Emitter(root, "Burst", center, e =>
        {
            e.Looping = false;
            e.Duration = 0.3f;
            e.Rate = 0f;
            e.BurstCount = 45;
            e.StartLifetime = 0.9f;
            e.StartSpeed = 6f;
            e.StartSize = 0.4f;
            e.Spread = 1f;
            e.ShapeScale = Vector3.One * radius;
            e.Gravity = new Vector3(0, -12f, 0);
            e.StartColor = Color.White;
            e.StartColor2 = Color.FromHex("#CFE9FF");
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.SimulationSpace = SimulationSpace.World;
            e.Seed = 71;
        });

        root.AddComponent(new SphereCollider { Radius = radius, Center = center, IsTrigger = true });
        root.AddComponent(new SnowballHit { health = SnowballIce, goBall = ball, partExploding = burst });
        return root;
    });
}
