using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// The hazards on the track: the lava pit, the wall of fire, the turning fire cross and the solid wall.
/// Each root stands where the level puts it; their shapes reach down to the snow at y = 0.
/// </summary>
public static class HazardTemplates
{
    /// <summary>Placed at y 1.26: a pool of lava on the snow in a ring of rocks, melting 50 once.</summary>
    public static Template LavaPit(TrackMaterials m)
    {
        const float floor = -1.26f;
        // The meshes are made once and shared by every pit: each instance would otherwise build its own
        // and the renderer would upload every copy.
        var rocks = Mesh.FromBoxes("Lava rim",
            new BoxShape(new Vector3(-1.65f, floor + 0.15f, 0), new Vector3(0.45f, 0.3f, 5.4f)),
            new BoxShape(new Vector3(1.65f, floor + 0.13f, 0.2f), new Vector3(0.4f, 0.26f, 5.2f)),
            new BoxShape(new Vector3(0.1f, floor + 0.14f, -2.65f), new Vector3(3.6f, 0.28f, 0.45f)),
            new BoxShape(new Vector3(-0.2f, floor + 0.12f, 2.65f), new Vector3(3.5f, 0.24f, 0.4f)),
            new BoxShape(new Vector3(-1.5f, floor + 0.25f, -2.2f), new Vector3(0.7f, 0.5f, 0.7f), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0)),
            new BoxShape(new Vector3(1.55f, floor + 0.22f, 1.6f), new Vector3(0.6f, 0.44f, 0.8f), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0.2f)),
            new BoxShape(new Vector3(1.3f, floor + 0.2f, -2.4f), new Vector3(0.55f, 0.4f, 0.55f), Quaternion.CreateFromYawPitchRoll(0.9f, 0, 0)));
        // Dark crust floating on the lava.
        var crust = Mesh.FromBoxes("Lava crust",
            new BoxShape(new Vector3(-0.6f, floor + 0.11f, -0.9f), new Vector3(0.5f, 0.04f, 0.7f)),
            new BoxShape(new Vector3(0.7f, floor + 0.11f, 0.8f), new Vector3(0.6f, 0.04f, 0.4f)),
            new BoxShape(new Vector3(0.1f, floor + 0.11f, 1.9f), new Vector3(0.4f, 0.04f, 0.35f)));
        return new("LavaPit", () =>
        {
            var root = new SceneObject();
            Shapes.Box(root, "Lava", new Vector3(0, floor + 0.06f, 0), new Vector3(3f, 0.08f, 5f), m.Lava);
            root.AddChild("Rocks").AddComponent(new MeshRenderer(rocks, m.Rock));
            root.AddChild("Crust").AddComponent(new MeshRenderer(crust, m.Rock));
            FireLook.Row(root, new Vector3(0, floor + 0.08f, -0.8f), 1.8f, 3, 0.9f, 0.35f, m, 0.3f);
            FireLook.Row(root, new Vector3(0.2f, floor + 0.08f, 1.2f), 1.4f, 2, 0.7f, 0.3f, m, 2.1f);
            FireLook.Flames(root, "Flames", new Vector3(0, floor + 0.2f, 0), new Vector3(2.6f, 0.1f, 4.4f), seed: 31, rate: 18f, rise: 1.4f);
            FireLook.Embers(root, new Vector3(0, floor + 0.3f, 0), new Vector3(2.6f, 0.2f, 4.4f), seed: 32);

            root.AddComponent(new BoxCollider { Size = new Vector3(2.8f, 2f, 4.8f), IsTrigger = true });
            root.AddComponent(new GenericTrigger { type = GenericTriggerType.FireWall });
            return root;
        });
    }

    /// <summary>Placed at y 1.7: a brazier across one lane with a wall of flames on it, melting 50 once.</summary>
    public static Template Firewall(TrackMaterials m) => new("Firewall", () =>
    {
        const float floor = -1.7f;
        var root = new SceneObject();
        Shapes.Box(root, "Trough", new Vector3(0, floor + 0.2f, 0), new Vector3(3.1f, 0.4f, 1f), m.DarkSteel);
        Shapes.Box(root, "Stripe", new Vector3(0, floor + 0.2f, -0.51f), new Vector3(3.1f, 0.24f, 0.02f), m.Hazard);
        Shapes.Box(root, "Coals", new Vector3(0, floor + 0.42f, 0), new Vector3(2.9f, 0.06f, 0.8f), m.Lava);
        FireLook.Row(root, new Vector3(0, floor + 0.42f, 0.05f), 2.6f, 5, 2.3f, 0.5f, m, 0.9f);
        FireLook.Row(root, new Vector3(0, floor + 0.42f, -0.2f), 2.2f, 4, 1.5f, 0.38f, m, 4.2f);
        FireLook.Flames(root, "Flames", new Vector3(0, floor + 0.6f, 0), new Vector3(2.9f, 0.3f, 0.7f), seed: 41, rate: 45f, rise: 2.6f);
        FireLook.Embers(root, new Vector3(0, floor + 1.6f, 0), new Vector3(2.8f, 0.6f, 0.6f), seed: 42);

        root.AddComponent(new BoxCollider { Size = new Vector3(3f, 3.4f, 1f), IsTrigger = true });
        root.AddComponent(new GenericTrigger { type = GenericTriggerType.FireWall });
        return root;
    });

    /// <summary>
    /// Placed at y 4.5 over a lane: a cross of fire turning under a gantry whose feet stand on the snow
    /// banks either way, so nothing stands in the lanes. Melts 50 once.
    /// </summary>
    public static Template RotatingFireWall(TrackMaterials m) => new("RotatingFireWall", () =>
    {
        const float arm = 6.4f, feet = 8.3f, beamY = 3.3f;
        var root = new SceneObject();
        Shapes.Box(root, "Beam", new Vector3(0, beamY, 0), new Vector3(2 * feet + 0.5f, 0.5f, 0.6f), m.DarkSteel);
        Shapes.Box(root, "BeamStripe", new Vector3(0, beamY, -0.31f), new Vector3(2 * feet, 0.3f, 0.02f), m.Hazard);
        foreach (var x in new[] { -feet, feet })
            Shapes.Box(root, "Leg", new Vector3(x, (beamY - 4.1f) / 2f, 0), new Vector3(0.45f, beamY + 4.1f, 0.45f), m.DarkSteel);
        Shapes.Box(root, "Rod", new Vector3(0, beamY / 2f, 0.5f), new Vector3(0.25f, beamY, 0.25f), m.Steel);
        var hub = Shapes.Drawn(root, "Hub", new Vector3(0, 0, 0.5f), Mesh.Cylinder, m.Steel);
        hub.Transform.LocalScale = new Vector3(0.9f, 0.4f, 0.9f);
        hub.Transform.LocalEulerAngles = new Vector3(90, 0, 0);

        var pivot = root.AddChild("SpinPivot");
        for (int i = 0; i < 2; i++)
        {
            var bar = pivot.AddChild(i == 0 ? "BarA" : "BarB");
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, i * 90f);
            Shapes.Box(bar, "Rod", Vector3.Zero, new Vector3(arm, 0.22f, 0.22f), m.DarkSteel);
            Shapes.Box(bar, "Glow", Vector3.Zero, new Vector3(arm - 0.3f, 0.5f, 0.5f), m.FlameOuter);
            for (int k = 0; k < 7; k++)
            {
                float x = (k - 3) * (arm - 0.6f) / 6f;
                if (k == 3) continue; // the hub sits there
                FireLook.Puff(bar, new Vector3(x, 0, 0), 0.8f + 0.25f * (MathF.Abs(k - 3) % 2), m, i * 2.3f + k * 0.9f);
            }
            // World-space flames stay where they were born, so the turning cross draws a ring of fire.
            var flames = FireLook.Flames(bar, "Flames", Vector3.Zero, new Vector3(arm - 0.4f, 0.3f, 0.3f), seed: 51 + i, rate: 70f, rise: 0.8f);
            flames.Spread = 1f;
            flames.StartLifetime = 0.45f;
            flames.StartSize = 0.8f;
            flames.SimulationSpace = SimulationSpace.World;
            flames.Gravity = new Vector3(0, 2.5f, 0);
        }
        // The turning cross draws a ring of fire, and the ring is what melts: a flat disc of the flames'
        // reach, so whether a block is caught depends on its lane, not on where the arms happen to be.
        // It sits on the pivot (a volume reports to the behaviours on its own object) and turns with it,
        // which changes nothing for a disc.
        pivot.AddComponent(new ConvexHullCollider { Points = Disc(FireRingRadius, 1.1f, 16), IsTrigger = true });
        pivot.AddComponent(new RotatingFire { goSpinPivot = pivot });
        root.AddComponent(new FireSeeThrough { goFlames = pivot, solid = [m.FlameOuter, m.FlameInner, m.DarkSteel], clear = [m.FlameOuterFaint, m.FlameInnerFaint, m.DarkSteelFaint] });
        return root;
    });

    /// <summary>
    /// The radius of the rotating fire's ring, from its hub at y 4.5: its lower edge reaches 1.1 into the
    /// top of a block below, so a block in the lane under the hub or in the middle lane is caught, one in
    /// the far lane is not.
    /// </summary>
    public const float FireRingRadius = 3.4f;

    /// <summary>The corners of a flat prism across z: a disc of <paramref name="sides"/> sides.</summary>
    static Vector3[] Disc(float radius, float depth, int sides)
    {
        var points = new Vector3[2 * sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var p = new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0);
            points[2 * i] = p with { Z = -depth / 2 };
            points[2 * i + 1] = p with { Z = depth / 2 };
        }
        return points;
    }

    /// <summary>
    /// Placed at y 1.26 beside a lane: a snow-capped stone wall 2 wide and 2.5 high. It is solid and bouncy
    /// (the block is knocked back), and a slightly larger volume around it tells the manager the block hit it.
    /// </summary>
    public static Template SolidWall(TrackMaterials m, Palette palette)
    {
        var stones = WallStones(WallSize); // one mesh for every wall, as for the pits
        return new("SolidWall", () => BuildSolidWall(m, palette, stones));
    }

    static readonly Vector3 WallSize = new(2f, 2.5f, 1f);

    static Mesh WallStones(Vector3 size)
    {
        var bricks = new List<BoxShape>();
        for (int row = 0; row < 4; row++)
        {
            float y = -size.Y / 2 + 0.31f + row * 0.625f;
            float offset = row % 2 == 0 ? 0f : 0.33f;
            for (float x = -1f + offset; x < 1f; x += 0.66f)
            {
                float x0 = MathF.Max(x, -1f), x1 = MathF.Min(x + 0.66f, 1f);
                bricks.Add(new BoxShape(new Vector3((x0 + x1) / 2, y, 0), new Vector3(x1 - x0 - 0.05f, 0.58f, size.Z)));
            }
        }
        return Mesh.FromBoxes("Wall stones", bricks.ToArray());
    }

    static SceneObject BuildSolidWall(TrackMaterials m, Palette palette, Mesh stones)
    {
        var size = WallSize;
        var root = new SceneObject { Layer = Layers.Track };
        root.AddChild("Stones").AddComponent(new MeshRenderer(stones, m.Stone));
        Shapes.Box(root, "Mortar", Vector3.Zero, size * 0.97f, m.DarkSteel);
        Shapes.Box(root, "SnowCap", new Vector3(0, size.Y / 2 + 0.1f, 0), new Vector3(2.15f, 0.22f, 1.15f), palette.RailCap);
        for (int i = 0; i < 4; i++)
        {
            var icicle = Shapes.Box(root, "Icicle", new Vector3(-0.75f + i * 0.5f, size.Y / 2 - 0.2f, -0.56f), new Vector3(0.1f, 0.4f + 0.12f * (i % 2), 0.1f), m.Icicle);
            icicle.Transform.LocalEulerAngles = new Vector3(0, 45f, 0);
        }
        root.AddComponent(new BoxCollider { Size = size, Restitution = 0.6f });

        var hitZone = root.AddChild("HitZone");
        hitZone.AddComponent(new BoxCollider { Size = new Vector3(2.3f, 2.6f, 1.6f), IsTrigger = true });
        hitZone.AddComponent(new GenericTrigger { type = GenericTriggerType.SolidWall });
        return root;
    }
}
