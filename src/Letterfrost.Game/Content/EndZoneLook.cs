using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>
/// The dressing of the end zone: a chequered line and an ice arch at its entry, coloured bands on the
/// snow beyond the baddie where a beaten baddie lands (4 units a bonus step), and snowy pines on the banks.
/// </summary>
public static class EndZoneLook
{
    static readonly string[] BandColors = { "#FFE14A", "#FFB02E", "#FF7A3A", "#FF4A6A", "#D94AFF", "#7A5CFF", "#3F8CFF", "#2FD0C8" };

    public static void Build(SceneObject zone, TrackMaterials m, Palette palette)
    {
        const float half = TrackPieceTemplate.HalfWidth;
        Shapes.Box(zone, "FinishLine", new Vector3(0, 0.01f, 0.8f), new Vector3(2 * half, 0.02f, 1.6f), m.Finish);
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(zone, "ArchPillar", new Vector3(side * (half + 0.9f), 3.2f, 0.8f), new Vector3(0.9f, 6.4f, 0.9f), palette.FreezeGate);
        Shapes.Box(zone, "ArchBeam", new Vector3(0, 6.6f, 0.8f), new Vector3(2 * half + 2.7f, 0.8f, 0.9f), m.ArchBeam);
        // The checks on the face the player sees only: on the beam's top and ends they would be slivers.
        Shapes.Box(zone, "ArchBanner", new Vector3(0, 6.6f, 0.8f - 0.46f), new Vector3(2 * half + 2.5f, 0.6f, 0.02f), m.FinishBanner);

        // Bonus steps: the baddie's pivot lands 4·k + 1.9 beyond where it stood.
        for (int k = 1; k <= BandColors.Length; k++)
        {
            var band = new Material(ShaderNames.Lit, "BonusBand" + k) { Color = Color.FromHex(BandColors[k - 1]) };
            float z = EndOfTrackBuilder.BaddieZ + 4f * k + 1.9f;
            Shapes.Box(zone, "BonusBand", new Vector3(0, 0.01f, z), new Vector3(2 * half, 0.02f, 3.6f), band);
        }

        var tree = Pine();
        var snow = PineSnow();
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = -30f + i * 7.5f + (i % 3) * 1.7f;
            float x = side * (half + 3.2f + (i % 4) * 0.9f);
            var pine = zone.AddChild("Pine", new Vector3(x, 0.4f, z));
            pine.Transform.LocalScale = Vector3.One * (0.9f + 0.12f * (i % 3));
            pine.Transform.LocalEulerAngles = new Vector3(0, i * 37f, 0);
            pine.AddChild("Needles").AddComponent(new MeshRenderer(tree, m.Pine));
            pine.AddChild("Snow").AddComponent(new MeshRenderer(snow, palette.RailCap));
            Shapes.Box(pine, "Trunk", new Vector3(0, 0.5f, 0), new Vector3(0.4f, 1f, 0.4f), m.Trunk);
        }
    }

    /// <summary>Three tiers of crossed boxes, narrowing upward.</summary>
    static Mesh Pine()
    {
        var boxes = new List<BoxShape>();
        for (int tier = 0; tier < 3; tier++)
        {
            float w = 2.6f - tier * 0.75f, y = 1.5f + tier * 1.1f;
            boxes.Add(new BoxShape(new Vector3(0, y, 0), new Vector3(w, 1.1f, w)));
            boxes.Add(new BoxShape(new Vector3(0, y, 0), new Vector3(w, 1.1f, w), Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0)));
        }
        return Mesh.FromBoxes("Pine", boxes.ToArray());
    }

    static Mesh PineSnow()
    {
        var boxes = new List<BoxShape>();
        for (int tier = 0; tier < 3; tier++)
        {
            float w = 2.2f - tier * 0.75f, y = 2.08f + tier * 1.1f;
            boxes.Add(new BoxShape(new Vector3(0, y, 0), new Vector3(w, 0.12f, w), Quaternion.CreateFromYawPitchRoll(MathF.PI / 8, 0, 0)));
        }
        return Mesh.FromBoxes("Pine snow", boxes.ToArray());
    }
}
