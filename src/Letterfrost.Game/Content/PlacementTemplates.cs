using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Content;

/// <summary>
/// The templates of the nine placement kinds, indexed by <see cref="LevelDefinitionPlacementType"/>.
/// The hazards, the pickups and the throwers carry their behaviours; the side ramp is a slope and nothing else.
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

    static Template Ramp(TrackMaterials m) => new("Ramp", () =>
    {
        // Placed at y 0.77: a slope 1.54 high whose bottom sits on the snow.
        var root = new SceneObject { Layer = Layers.Track };
        var size = new Vector3(2.6f, 1.54f, 7f);
        var drawn = Shapes.Drawn(root, "Slope", Vector3.Zero, Mesh.Wedge, m.PackedSnow);
        drawn.Transform.LocalScale = size;
        root.AddComponent(new WedgeCollider { Size = size, Friction = 0.02f });
        return root;
    });
}
