using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Content;

/// <summary>
/// The models of the nine placement kinds, indexed by <see cref="LevelDefinitionPlacementType"/>:
/// their look and their colliders. The ramp is complete as it stands (a slope and nothing else); the
/// hazards and pickups carry their trigger volumes for the behaviours that act on them.
/// </summary>
public static class PlacementTemplates
{
    public static Template[] Create(Palette palette)
    {
        var hot = new Material(ShaderNames.Unlit, "Lava") { Color = Color.FromHex("#FF6A1A"), MainTexture = Texture.Noise("lava", 64, Color.FromHex("#FFB347"), Color.FromHex("#E0300B"), cells: 5, seed: 5) };
        var steel = new Material(ShaderNames.Lit, "Steel") { Color = Color.FromHex("#6B7A8C") };
        var gold = new Material(ShaderNames.Lit, "Gold") { Color = Color.FromHex("#FFC83A") };
        var wall = new Material(ShaderNames.Lit, "Wall") { Color = Color.FromHex("#7B5B46"), MainTexture = Texture.Checker("bricks", 64, Color.FromHex("#8C6A52"), Color.FromHex("#6E4F3C"), 4) };
        var snowball = new Material(ShaderNames.Lit, "Snowball") { Color = Palette.SnowWhite };
        var ramp = new Material(ShaderNames.Lit, "Ramp") { Color = Color.FromHex("#BFD9F2") };

        var t = new Template[9];
        t[(int)LevelDefinitionPlacementType.FlameThrower] = Thrower("FlameThrower", steel, palette.Flame, fire: true);
        t[(int)LevelDefinitionPlacementType.IceThrower] = Thrower("IceThrower", steel, palette.Snowflake, fire: false);
        t[(int)LevelDefinitionPlacementType.LavaPit] = new("LavaPit", () =>
        {
            var root = new SceneObject();
            Shapes.Box(root, "Lava", new Vector3(0, -1.2f, 0), new Vector3(3f, 0.1f, 5f), hot);
            Shapes.Box(root, "Rim", new Vector3(0, -1.22f, 0), new Vector3(3.4f, 0.06f, 5.4f), steel);
            root.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 5f), IsTrigger = true });
            return root;
        });
        t[(int)LevelDefinitionPlacementType.Money] = new("Money", () =>
        {
            var root = new SceneObject();
            var coin = root.AddChild("Coin");
            var disc = Shapes.Drawn(coin, "Disc", Vector3.Zero, Mesh.Cylinder, gold);
            disc.Transform.LocalScale = new Vector3(1.1f, 0.18f, 1.1f);
            disc.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Shapes.Box(coin, "Mark", new Vector3(0, 0, -0.1f), new Vector3(0.18f, 0.6f, 0.05f), palette.Flame);
            root.AddComponent(new SphereCollider { Radius = 0.9f, IsTrigger = true });
            return root;
        });
        t[(int)LevelDefinitionPlacementType.Snowball] = new("Snowball", () =>
        {
            var root = new SceneObject();
            var ball = Shapes.Drawn(root, "Ball", Vector3.Zero, Mesh.Sphere, snowball);
            ball.Transform.LocalScale = Vector3.One * 1.6f;
            root.AddComponent(new SphereCollider { Radius = 0.8f, IsTrigger = true });
            return root;
        });
        t[(int)LevelDefinitionPlacementType.Ramp] = new("Ramp", () =>
        {
            // Placed at y 0.77: a slope 1.54 high whose bottom sits on the snow.
            var root = new SceneObject { Layer = Layers.Track };
            var size = new Vector3(2.6f, 1.54f, 7f);
            var drawn = Shapes.Drawn(root, "Slope", Vector3.Zero, Mesh.Wedge, ramp);
            drawn.Transform.LocalScale = size;
            root.AddComponent(new WedgeCollider { Size = size, Friction = 0.02f });
            return root;
        });
        t[(int)LevelDefinitionPlacementType.SolidWall] = new("SolidWall", () =>
        {
            var root = new SceneObject { Layer = Layers.Track };
            Shapes.Box(root, "Bricks", Vector3.Zero, new Vector3(2f, 2.5f, 1f), wall);
            root.AddComponent(new BoxCollider { Size = new Vector3(2f, 2.5f, 1f) });
            return root;
        });
        t[(int)LevelDefinitionPlacementType.Firewall] = new("Firewall", () =>
        {
            var root = new SceneObject();
            Shapes.Box(root, "Grate", new Vector3(0, -1.6f, 0), new Vector3(3f, 0.2f, 1f), steel);
            Shapes.Emitter(root, "Fire", new Vector3(0, -1.4f, 0), e => Fire(e, new Vector3(3f, 0.2f, 0.8f)));
            root.AddComponent(new BoxCollider { Size = new Vector3(3f, 3.4f, 1f), IsTrigger = true });
            return root;
        });
        t[(int)LevelDefinitionPlacementType.RotatingFireWall] = new("RotatingFireWall", () =>
        {
            var root = new SceneObject();
            Shapes.Box(root, "Pole", new Vector3(0, -2.25f, 0), new Vector3(0.3f, 0.4f, 0.3f), steel);
            var pivot = root.AddChild("SpinPivot");
            Shapes.Box(pivot, "Arm", Vector3.Zero, new Vector3(4f, 0.25f, 0.25f), steel);
            Shapes.Emitter(pivot, "Fire", Vector3.Zero, e => Fire(e, new Vector3(4f, 0.3f, 0.3f)));
            root.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 1f), IsTrigger = true });
            return root;
        });
        return t;
    }

    static Template Thrower(string name, Material body, Material mark, bool fire) => new(name, () =>
    {
        var root = new SceneObject();
        Shapes.Box(root, "Post", new Vector3(0, -2.2f, 0), new Vector3(0.6f, 4.4f, 0.6f), body);
        var nozzle = root.AddChild("Nozzle");
        Shapes.Box(nozzle, "Barrel", new Vector3(0.7f, 0, 0), new Vector3(1.4f, 0.45f, 0.45f), body);
        Shapes.Box(nozzle, "Ring", new Vector3(1.35f, 0, 0), new Vector3(0.2f, 0.6f, 0.6f), mark);
        Shapes.Emitter(nozzle, fire ? "Flames" : "Frost", new Vector3(1.5f, 0, 0), e =>
        {
            if (fire) Fire(e, new Vector3(0.3f, 0.3f, 0.3f));
            else
            {
                e.Rate = 25f;
                e.StartColor = Color.FromHex("#E9F6FF");
                e.ColorOverLifetimeEnd = Color.FromHex("#9BD3FF").WithAlpha(0f);
                e.StartSize = 0.3f;
            }
            e.Direction = Vector3.UnitX;
            e.StartSpeed = 4f;
        });
        return root;
    });

    static void Fire(ParticleEmitter e, Vector3 shape)
    {
        e.PlayOnAwake = true;
        e.Rate = 40f;
        e.StartLifetime = 0.6f;
        e.StartSpeed = 2f;
        e.StartSize = 0.45f;
        e.EndSizeFactor = 0.25f;
        e.ShapeScale = shape;
        e.StartColor = Color.FromHex("#FFD04A");
        e.StartColor2 = Color.FromHex("#FF7A1F");
        e.ColorOverLifetimeEnd = Color.FromHex("#FF2A10").WithAlpha(0f);
        e.Blend = ParticleBlend.Additive;
    }
}
