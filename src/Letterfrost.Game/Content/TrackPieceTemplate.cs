using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>
/// One straight piece of track: 32 units along z, centred on its origin, 10 wide, its snowy top at
/// y = 0, with low rails on both sides so the block cannot leave the track, and snow banks beyond them.
/// </summary>
public static class TrackPieceTemplate
{
    public const float Length = 32f;
    public const float HalfWidth = 5f;
    public const float RailHeight = 0.9f;

    public static Template Create(Palette palette) => new("TrackStraight", () => Build(palette));

    static SceneObject Build(Palette palette)
    {
        var root = new SceneObject { Layer = Layers.Track };
        var floor = Shapes.Box(root, "Floor", new Vector3(0, -0.5f, 0), new Vector3(2 * HalfWidth, 1f, Length), palette.Snow);
        floor.Layer = Layers.Track;
        // Ice on snow: the block should glide, so the floor barely grips.
        floor.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0.02f });

        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth + 0.25f);
            var rail = Shapes.Box(root, side < 0 ? "RailLeft" : "RailRight", new Vector3(x, RailHeight / 2, 0), new Vector3(0.5f, RailHeight, Length), palette.Rail);
            rail.Layer = Layers.Track;
            rail.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0f });
            Shapes.Box(root, "RailCap", new Vector3(x, RailHeight + 0.08f, 0), new Vector3(0.62f, 0.16f, Length), palette.RailCap);
            // Wide snowfields beyond the rails, with a few soft mounds, so the track never floats in the sky.
            Shapes.Box(root, "Bank", new Vector3(side * (HalfWidth + 15.5f), -0.3f, 0), new Vector3(30f, 1.2f, Length), palette.Bank);
            var mound = Shapes.Drawn(root, "Mound", new Vector3(side * (HalfWidth + 3.5f), 0.1f, side * 5f), Mesh.LowSphere, palette.Snow);
            mound.Transform.LocalScale = new Vector3(3.5f, 1.4f, 7f);
            var far = Shapes.Drawn(root, "Mound", new Vector3(side * (HalfWidth + 10f), 0.2f, -side * 8f), Mesh.LowSphere, palette.Bank);
            far.Transform.LocalScale = new Vector3(6f, 2.6f, 9f);
        }
        return root;
    }
}
