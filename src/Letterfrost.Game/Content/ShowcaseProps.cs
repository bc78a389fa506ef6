using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// What stands on the showcase's plaza: the ice pane that freezes over, the ice balls, the turning ice
/// sculpture, the ice slide whose streaks run down it, and the block that slides off its marker at the
/// top of the slide and is put back there on request.
/// </summary>
public static class ShowcaseProps
{
    public const string PlaneName = "FreezePlane";
    public const string SculptureName = "IceSculpture";
    public const string SlideName = "IceSlide";
    public const string BlockName = "SlideBlock";
    public const string MarkerName = "BlockMarker";
    public const string ResetName = "BlockReset";

    public static readonly Vector3 PanePosition = new(0f, 2.6f, 12f);
    public static readonly Vector2 PaneSize = new(6f, 4f);
    public static readonly Vector3 SlideCenter = new(3.3f, 1.6f, 6.75f);
    public static readonly Vector3 SlideSize = new(2.6f, 3.2f, 7.5f);
    // On the slope near its top: the block starts sliding as soon as it is put there.
    const float MarkerZ = 9.6f;
    const float BlockSide = 0.9f;

    public sealed record Parts(SceneObject Plane, Nivo_PlayerReset Reset);

    public static Parts Build(Scene scene, ShowcaseLook look)
    {
        var root = new SceneObject("Plaza");
        Ground(root, look);
        var plane = Pane(root, look);
        Balls(root, look);
        Sculpture(root, look);
        var reset = Slide(root, look);
        Pines(root, look);
        scene.AddRoot(root);
        return new Parts(plane, reset);
    }

    static void Ground(SceneObject root, ShowcaseLook look)
    {
        // A wide snowfield under everything, so the foreground stays snow whatever the valley terrain does.
        Shapes.Box(root, "SnowField", new Vector3(0, -1.0f, 60f), new Vector3(400f, 1f, 400f), look.Field);
        var plaza = Shapes.Box(root, "PlazaFloor", new Vector3(0, -0.3f, 7f), new Vector3(16f, 0.6f, 28f), look.PackedSnow);
        plaza.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0.6f });
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(root, "Kerb", new Vector3(side * 8.1f, 0.05f, 7f), new Vector3(0.4f, 0.3f, 28f), look.Stone);
    }

    /// <summary>An upright pane of deep blue glass in a stone frame; the frost creeps over it when frozen.</summary>
    static SceneObject Pane(SceneObject root, ShowcaseLook look)
    {
        var frame = root.AddChild("PaneFrame", new Vector3(0, 0, PanePosition.Z));
        float postHeight = PanePosition.Y + PaneSize.Y / 2f + 0.3f;
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(frame, "Post", new Vector3(side * (PaneSize.X / 2f + 0.25f), postHeight / 2f, 0), new Vector3(0.5f, postHeight, 0.6f), look.Stone);
        Shapes.Box(frame, "Lintel", new Vector3(0, postHeight + 0.2f, 0), new Vector3(PaneSize.X + 1.4f, 0.4f, 0.8f), look.Stone);
        // Two lanterns on the lintel: hardly seen by day, they keep the pane and the plaza warm at night.
        foreach (var side in new[] { -1f, 1f })
        {
            var lantern = frame.AddChild("Lantern", new Vector3(side * (PaneSize.X / 2f + 0.25f), postHeight + 0.75f, -0.1f));
            Shapes.Box(lantern, "Glass", Vector3.Zero, new Vector3(0.45f, 0.6f, 0.45f), look.LanternGlow);
            Shapes.Box(lantern, "Cap", new Vector3(0, 0.36f, 0), new Vector3(0.6f, 0.12f, 0.6f), look.Stone);
            var glow = lantern.AddChild("Glow", new Vector3(0, -2.5f, -3f));
            glow.AddComponent(new Light { Type = LightType.Point, Color = Color.FromHex("#FFC27A"), Intensity = 1.6f, Range = 11f });
        }
        Shapes.Box(frame, "Sill", new Vector3(0, PanePosition.Y - PaneSize.Y / 2f - 0.15f, 0), new Vector3(PaneSize.X + 0.6f, 0.3f, 0.7f), look.Stone);

        var plane = root.AddChild(PlaneName, PanePosition - new Vector3(0, 0, 0.05f));
        // The plane faces +y; stood up it faces the camera, down -z.
        plane.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
        plane.Transform.LocalScale = new Vector3(PaneSize.X, 1f, PaneSize.Y);
        plane.AddComponent(new MeshRenderer(Mesh.CreatePlane(8), look.Water));
        plane.AddComponent(new FreezeBehaviour { iceMaterial = look.PondFrost });
        return plane;
    }

    static void Balls(SceneObject root, ShowcaseLook look)
    {
        (Vector3 At, float Size)[] balls =
        [
            (new Vector3(-1.6f, 0, 8.6f), 1.3f),
            (new Vector3(-0.2f, 0, 5.6f), 0.7f),
            (new Vector3(0.8f, 0, 7.4f), 1.0f),
            (new Vector3(-5.6f, 0, 9.5f), 0.9f),
        ];
        for (int i = 0; i < balls.Length; i++)
        {
            var (at, size) = balls[i];
            var ball = Shapes.Drawn(root, "IceBall", at + new Vector3(0, size / 2f, 0), Mesh.Sphere, look.BallIce);
            ball.Transform.LocalScale = new Vector3(size);
        }
    }

    /// <summary>A letter frozen in a block of ice on a stone plinth, turning slowly.</summary>
    static void Sculpture(SceneObject root, ShowcaseLook look)
    {
        var plinth = Shapes.Drawn(root, "Plinth", new Vector3(-3.2f, 0.45f, 3.6f), Mesh.Cylinder, look.Stone);
        plinth.Transform.LocalScale = new Vector3(2.4f, 0.9f, 2.4f);
        var sculpture = root.AddChild(SculptureName, new Vector3(-3.2f, 2.0f, 3.6f));
        sculpture.AddChild("Letter").AddComponent(new MeshRenderer(LetterTemplates.BuildMesh("A"), look.Letter));
        Shapes.Box(sculpture, "Ice", Vector3.Zero, new Vector3(1.8f, 2.1f, 1.2f), look.SculptureIce);
        sculpture.AddComponent(new Nivo_Rotator { RotSpeed = 30f });
    }

    /// <summary>
    /// A ramp of ice falling toward the camera with its streaks running down, the marker at its top and
    /// the block that starts there, slides down and comes to rest on the plaza.
    /// </summary>
    static Nivo_PlayerReset Slide(SceneObject root, ShowcaseLook look)
    {
        var slide = Shapes.Drawn(root, SlideName, SlideCenter, Mesh.Wedge, look.SlideIce);
        slide.Transform.LocalScale = SlideSize;
        slide.AddComponent(new WedgeCollider { Size = Vector3.One, Friction = 0.02f });
        slide.AddComponent(new ScrollMaterialX { scrollSpeedX = 0f, scrollSpeedY = 2.4f });
        float top = SlideSize.Y + 0.5f;
        Shapes.Box(root, "SlideBack", new Vector3(SlideCenter.X, top / 2f, SlideCenter.Z + SlideSize.Z / 2f + 0.3f), new Vector3(SlideSize.X + 0.4f, top, 0.6f), look.Stone);

        // The marker lies on the slope, tilted with it; the block is put just above it.
        float low = SlideCenter.Z - SlideSize.Z / 2f;
        float slope = MathF.Atan2(SlideSize.Y, SlideSize.Z);
        var surface = new Vector3(SlideCenter.X, SlideSize.Y * (MarkerZ - low) / SlideSize.Z, MarkerZ);
        var marker = root.AddChild(MarkerName, surface);
        marker.Transform.LocalEulerAngles = new Vector3(-slope * 180f / MathF.PI, 0, 0);
        Shapes.Drawn(marker, "Pad", new Vector3(0, 0.04f, 0), Mesh.Cylinder, look.Marker).Transform.LocalScale = new Vector3(1.3f, 0.06f, 1.3f);
        var spawn = marker.AddChild("Spawn", new Vector3(0, BlockSide / 2f + 0.12f, 0));

        var block = root.AddChild(BlockName, spawn.Transform.Position);
        block.Transform.LocalScale = new Vector3(BlockSide);
        block.AddComponent(new MeshRenderer(Mesh.Box, look.Block));
        block.AddComponent(new Rigidbody { Mass = 2f, Friction = 0.02f, Constraints = RigidbodyConstraints.FreezeRotation });
        block.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0.02f });

        var resetObject = root.AddChild(ResetName);
        return resetObject.AddComponent(new Nivo_PlayerReset { player = block, playerPos = spawn.Transform });
    }

    static void Pines(SceneObject root, ShowcaseLook look)
    {
        var needles = Mesh.FromBoxes("Showcase pine",
            new BoxShape(new Vector3(0, 1.0f, 0), new Vector3(2.2f, 0.8f, 2.2f)),
            new BoxShape(new Vector3(0, 1.8f, 0), new Vector3(1.6f, 0.8f, 1.6f)),
            new BoxShape(new Vector3(0, 2.55f, 0), new Vector3(1.0f, 0.7f, 1.0f)),
            new BoxShape(new Vector3(0, 3.15f, 0), new Vector3(0.45f, 0.5f, 0.45f)));
        var trunk = Mesh.FromBoxes("Showcase trunk", new BoxShape(new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.6f, 0.4f)));
        Vector3[] spots = [new(-7f, 0, 14f), new(6.8f, 0, 15f), new(-6.6f, 0, 20f), new(7f, 0, 21f), new(-2.5f, 0, 19f), new(3f, 0, 24f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var pine = root.AddChild("Pine", spots[i]);
            pine.Transform.LocalScale = new Vector3(1f + 0.15f * (i % 3));
            pine.Transform.LocalEulerAngles = new Vector3(0, i * 23f, 0);
            pine.AddChild("Trunk").AddComponent(new MeshRenderer(trunk, look.Trunk));
            pine.AddChild("Needles").AddComponent(new MeshRenderer(needles, look.Pine));
        }
    }
}
