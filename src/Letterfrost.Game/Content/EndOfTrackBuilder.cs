using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// The end of the track, in the two groups the loader moves to the end of every level. Under the
/// end-of-track group (its origin where the last track piece ends): the end ramp, a crevasse of icy water
/// beyond its lip — the fail zone — and a landing. Under the end-zone group, 39 units further: the zone
/// where the taps build speed, with the baddie.
/// The shapes are tuned to the block's push: a light block (boosted, pressed down by 3) leaves the lip at
/// about 21 units a second and lands some 19 units on, past the crevasse; a heavy one (pressed down by 15)
/// drops into the crevasse about 9 units past the lip.
/// </summary>
public static class EndOfTrackBuilder
{
    public const float RampLength = 10f;
    public const float RampHeight = 3f;
    public const float PitStart = RampLength;
    public const float PitEnd = 32f;
    public const float PitFloor = -2.4f;
    /// <summary>The end zone group stands this far beyond the end-of-track group (the loader's 32·n + 23 and 32·n − 16).</summary>
    public const float ZoneOffset = 39f;
    public const float ZoneLength = 80f;
    /// <summary>Where the baddie stands in the end zone: far enough for the taps to count.</summary>
    public const float BaddieZ = 34f;

    const float HalfWidth = TrackPieceTemplate.HalfWidth;

    /// <summary>Fills the loader's end groups, gives it the end-ramp triggers to reset, and builds the baddie on its trigger.</summary>
    public static void Build(LevelLoader loader, GameManager manager, Palette palette)
    {
        var m = new TrackMaterials();
        var end = loader.goEndLevelHolder;
        var zone = loader.goEndZoneHolder;

        Ramp(end, m, palette);
        Crevasse(end, m, palette);
        Floor(end, "Landing", PitEnd, ZoneOffset, palette);
        Floor(zone, "EndZone", 0f, ZoneLength, palette);
        EndZoneLook.Build(zone, m, palette);

        loader.resetTriggers = new[]
        {
            Trigger(end, "RampStart", EndLevelRampTriggerType.Start, new Vector3(0, 2f, 0), new Vector3(2 * HalfWidth, 4f, 1f), manager),
            Trigger(end, "RampEnd", EndLevelRampTriggerType.End, new Vector3(0, RampHeight + 1.5f, RampLength - 0.4f), new Vector3(2 * HalfWidth, 3f, 0.8f), manager),
            FailZone(end, m, manager),
            Trigger(zone, "EndZoneEntry", EndLevelRampTriggerType.Complete, new Vector3(0, 3f, 0.5f), new Vector3(2 * HalfWidth, 6f, 1f), manager),
        };

        Baddie(loader.resetEvilFTrigger, m);
    }

    static EndLevelRampTrigger Trigger(SceneObject parent, string name, EndLevelRampTriggerType type, Vector3 at, Vector3 size, GameManager manager)
    {
        var obj = parent.AddChild(name, at);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return obj.AddComponent(new EndLevelRampTrigger { manager = manager, type = type });
    }

    /// <summary>A wedge of packed snow across the track, its lip 3 high, with boards along its sides and flags at the lip.</summary>
    static void Ramp(SceneObject end, TrackMaterials m, Palette palette)
    {
        // The slope starts a little below the snow so the block meets its face, never its edge.
        var size = new Vector3(2 * HalfWidth, RampHeight + 0.1f, RampLength);
        var ramp = end.AddChild("Ramp", new Vector3(0, size.Y / 2 - 0.1f, RampLength / 2));
        ramp.Layer = Layers.Track;
        Shapes.Drawn(ramp, "Slope", Vector3.Zero, Mesh.Wedge, m.PackedSnow).Transform.LocalScale = size;
        ramp.AddComponent(new WedgeCollider { Size = size, Friction = 0.02f });

        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * (HalfWidth + 0.25f);
            Shapes.Box(end, "RampRail", new Vector3(x, TrackPieceTemplate.RailHeight / 2, RampLength / 2), new Vector3(0.5f, TrackPieceTemplate.RailHeight, RampLength), palette.Rail);
            Shapes.Drawn(end, "RampBoard", new Vector3(x, TrackPieceTemplate.RailHeight + RampHeight / 2, RampLength / 2), Mesh.Wedge, palette.Rail)
                .Transform.LocalScale = new Vector3(0.5f, RampHeight, RampLength);
            Bank(end, side, 0f, PitEnd, palette);
            Shapes.Box(end, "FlagPole", new Vector3(side * (HalfWidth + 0.6f), RampHeight + 1.6f, RampLength), new Vector3(0.12f, 3.2f, 0.12f), m.Steel);
            Shapes.Box(end, "Flag", new Vector3(side * (HalfWidth + 0.6f) - side * 0.45f, RampHeight + 2.8f, RampLength), new Vector3(0.8f, 0.55f, 0.05f), side < 0 ? m.FlameTank : m.IceTank);
        }
    }

    /// <summary>The crevasse between the lip and the landing: ice walls, slush at the bottom under icy water.</summary>
    static void Crevasse(SceneObject end, TrackMaterials m, Palette palette)
    {
        float length = PitEnd - PitStart, mid = (PitStart + PitEnd) / 2;
        float wallHeight = TrackPieceTemplate.RailHeight - PitFloor;
        // Under the lip, down to the pit floor.
        Solid(end, "LipWall", new Vector3(0, (PitFloor - 0.1f) / 2, PitStart - 0.5f), new Vector3(2 * HalfWidth, -PitFloor + 0.1f, 1f), m.CrevasseIce);
        foreach (var side in new[] { -1f, 1f })
        {
            Solid(end, "CrevasseWall", new Vector3(side * (HalfWidth + 0.25f), PitFloor + wallHeight / 2, mid), new Vector3(0.5f, wallHeight, length), m.CrevasseIce);
            Shapes.Box(end, "CrevasseCap", new Vector3(side * (HalfWidth + 0.25f), TrackPieceTemplate.RailHeight + 0.08f, mid), new Vector3(0.62f, 0.16f, length), palette.RailCap);
        }
        Shapes.Box(end, "Water", new Vector3(0, PitFloor + 1.1f, mid), new Vector3(2 * HalfWidth, 0.05f, length), m.Water);
        var floes = Mesh.FromBoxes("Ice floes",
            new BoxShape(new Vector3(-3f, 0, -3.5f), new Vector3(1.6f, 0.25f, 1.1f), Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0)),
            new BoxShape(new Vector3(2.8f, 0, 1.5f), new Vector3(1.2f, 0.22f, 1.4f), Quaternion.CreateFromYawPitchRoll(-0.3f, 0, 0)),
            new BoxShape(new Vector3(0.6f, 0, 4.2f), new Vector3(0.9f, 0.2f, 0.8f), Quaternion.CreateFromYawPitchRoll(0.9f, 0, 0)));
        end.AddChild("Floes", new Vector3(0, PitFloor + 1.12f, mid)).AddComponent(new MeshRenderer(floes, palette.RailCap));
    }

    /// <summary>
    /// The bottom of the crevasse is where a heavy block ends: it reports a fall into its lower half, and a
    /// landing on its floor by collision.
    /// </summary>
    static EndLevelRampTrigger FailZone(SceneObject end, TrackMaterials m, GameManager manager)
    {
        float length = PitEnd - PitStart;
        var zone = end.AddChild("FailZone", new Vector3(0, PitFloor - 0.5f, (PitStart + PitEnd) / 2));
        zone.Layer = Layers.Track;
        Shapes.Box(zone, "Slush", Vector3.Zero, new Vector3(2 * HalfWidth, 1f, length), m.Slush);
        zone.AddComponent(new BoxCollider { Size = new Vector3(2 * HalfWidth, 1f, length), Friction = 0.6f });
        zone.AddComponent(new BoxCollider { Size = new Vector3(2 * HalfWidth - 0.4f, 1.2f, length - 0.4f), Center = new Vector3(0, 1.1f, 0), IsTrigger = true });
        return zone.AddComponent(new EndLevelRampTrigger { manager = manager, type = EndLevelRampTriggerType.Fail });
    }

    /// <summary>Snow from <paramref name="from"/> to <paramref name="to"/> along z, with rails and banks like the track's.</summary>
    static void Floor(SceneObject parent, string name, float from, float to, Palette palette)
    {
        float length = to - from, mid = (from + to) / 2;
        var floor = Solid(parent, name, new Vector3(0, -1.5f, mid), new Vector3(2 * HalfWidth, 3f, length), palette.Snow);
        floor.GetComponent<BoxCollider>()!.Friction = 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * (HalfWidth + 0.25f);
            Solid(parent, "Rail", new Vector3(x, TrackPieceTemplate.RailHeight / 2, mid), new Vector3(0.5f, TrackPieceTemplate.RailHeight, length), palette.Rail);
            Shapes.Box(parent, "RailCap", new Vector3(x, TrackPieceTemplate.RailHeight + 0.08f, mid), new Vector3(0.62f, 0.16f, length), palette.RailCap);
            Bank(parent, side, from, to, palette);
        }
    }

    static void Bank(SceneObject parent, float side, float from, float to, Palette palette) =>
        Shapes.Box(parent, "Bank", new Vector3(side * (HalfWidth + 3.5f), -0.2f, (from + to) / 2), new Vector3(6f, 1.2f, to - from), palette.Bank);

    /// <summary>A drawn box with a solid collider of the same size, on the track layer.</summary>
    static SceneObject Solid(SceneObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var obj = Shapes.Box(parent, name, center, size, material);
        obj.Layer = Layers.Track;
        obj.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0f });
        return obj;
    }

    /// <summary>Stands the baddie in the end zone and swaps the trigger's stand-in pivots for the model's jaw and arms.</summary>
    static void Baddie(EvilFTrigger trigger, TrackMaterials m)
    {
        var evilF = trigger.SceneObject;
        evilF.Transform.LocalPosition = new Vector3(0, 0, BaddieZ);
        foreach (var standIn in new[] { trigger.goJawMovement, trigger.goBlueLeftArm, trigger.goBlueRightArm })
            if (standIn is not null && standIn.Transform.Parent == evilF.Transform && standIn.Transform.ChildCount == 0 && evilF.Scene is null)
                standIn.Transform.SetParent(null, false);
        var parts = EvilFModel.Build(evilF, m);
        trigger.goJawMovement = parts.Jaw;
        trigger.goBlueLeftArm = parts.LeftArm;
        trigger.goBlueRightArm = parts.RightArm;
    }
}
