using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// The templates of the nine placement kinds, indexed by <see cref="LevelDefinitionPlacementType"/>.
/// The hazards, the pickups and the throwers carry their behaviours; the side ramp is a slope with a kicker at its top.
/// </summary>
public static class PlacementTemplates
{
    public static Template[] Create(Palette palette) => Create(palette, new TrackMaterials());

    public static Template[] Create(Palette palette, TrackMaterials m)
    {
        var t = new Template[9];
        t[(int)LevelDefinitionPlacementType.FlameThrower] = ThrowerTemplates.Flame(m);
        t[(int)LevelDefinitionPlacementType.IceThrower] = ThrowerTemplates.Ice(m);
        t[(int)LevelDefinitionPlacementType.LavaPit] = HazardTemplates.LavaPit(m);
        t[(int)LevelDefinitionPlacementType.Money] = PickupTemplates.Money(m);
        t[(int)LevelDefinitionPlacementType.Snowball] = PickupTemplates.Snowball(m);
        t[(int)LevelDefinitionPlacementType.Ramp] = Ramp(m);
        t[(int)LevelDefinitionPlacementType.SolidWall] = HazardTemplates.SolidWall(m, palette);
        t[(int)LevelDefinitionPlacementType.Firewall] = HazardTemplates.Firewall(m);
        t[(int)LevelDefinitionPlacementType.RotatingFireWall] = HazardTemplates.RotatingFireWall(m);
        return t;
    }

    /// <summary>The side ramp's size: a slope 1.54 high (placed at y 0.77, its bottom on the snow) and 7 long.</summary>
    public static readonly Vector3 RampSize = new(2.6f, 1.54f, 7f);

    const float Sink = 0.15f;

    /// <summary>How fast the kicker at the top of a side ramp sends the block up.</summary>
    public const float RampLaunchSpeed = 18.5f;

    static Template Ramp(TrackMaterials m) => new("Ramp", () =>
    {
        var root = new SceneObject { Layer = Layers.Track };
        var size = RampSize;
        // The slope starts a little below the snow, so a block meets its face, never its front edge.
        var slope = root.AddChild("Slope", new Vector3(0, -Sink / 2, 0));
        slope.Layer = Layers.Track;
        var sunk = size with { Y = size.Y + Sink };
        Shapes.Drawn(slope, "Snow", Vector3.Zero, Mesh.Wedge, m.PackedSnow).Transform.LocalScale = sunk;
        slope.AddComponent(new WedgeCollider { Size = sunk, Friction = 0.02f });
        // The kicker: a lip of packed snow and, over the last metre of the slope, the volume that launches.
        Shapes.Box(root, "Kicker", new Vector3(0, size.Y / 2 - 0.05f, size.Z / 2 - 0.25f), new Vector3(size.X, 0.12f, 0.5f), m.Hazard);
        var kick = root.AddChild("Launch", new Vector3(0, size.Y / 2 + 1f, size.Z / 2 - 0.5f));
        kick.AddComponent(new BoxCollider { Size = new Vector3(size.X, 2f, 1f), IsTrigger = true });
        kick.AddComponent(new RampLaunch { launchSpeed = RampLaunchSpeed });
        return root;
    });
}
