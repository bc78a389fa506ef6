using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Content;

/// <summary>
/// The player: "/Player" on the "Player" layer with the block's body and collider, the controller and
/// the ice; inside it a translucent 2-unit ice block around the letter holder, the drip, steam, freeze,
/// trail and tap emitters, and the status bar with its red fill.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>The block's centre stands one unit (half the block) above the snow, plus a little air.</summary>
    public static readonly Vector3 StartPosition = new(0, 1.05f, 0);

    /// <summary>
    /// The block with its ice. At this mass a quarter-screen drag (270 reference pixels) over 0.3 s moves
    /// it about one lane (3 units), the forward push of 9 per step reaches the cap of 20 in about four
    /// seconds, and the downward push of 15 per step adds only 7.5 to gravity, so a side ramp's launch
    /// carries it up to the coins in the air. Rotation is frozen: the block stays upright.
    /// </summary>
    public const float Mass = 100f;

    /// <summary>The bare letter in the end zone, its ice gone: light, so the taps' push builds speed.</summary>
    public const float LetterMass = 10f;

    public static (PlayerController controller, MeltingIceCube ice) Build(Scene scene, GameManager manager, Palette palette, Vector3? start = null)
    {
        var root = new SceneObject("Player") { Layer = Layers.Player };
        root.Transform.LocalPosition = start ?? StartPosition;
        var body = root.AddComponent(new Rigidbody
        {
            Mass = Mass,
            Friction = 0.02f,
            Constraints = RigidbodyConstraints.FreezeRotation,
        });
        root.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), Friction = 0.02f });

        var block = root.AddChild("IceBlock");
        block.Layer = Layers.Player;
        var iceMesh = Mesh.FromBoxes("Ice block", new BoxShape(Vector3.Zero, new Vector3(2f, 2f, 2f)));
        var iceRenderer = block.AddComponent(new MeshRenderer(iceMesh, new Material(palette.Ice)));
        // The frost streaks inside the ice drift slowly upward as the block slides.
        block.AddComponent(new ScrollMaterialX { scrollSpeedX = 0f, scrollSpeedY = 2f });
        var holder = root.AddChild("LetterHolder");

        var drip = Shapes.Emitter(root, "Drip", Vector3.Zero, e =>
        {
            e.Rate = 8f;
            e.StartSpeed = 0.2f;
            e.StartSize = 0.12f;
            e.Gravity = new Vector3(0, -6f, 0);
            e.Direction = -Vector3.UnitY;
            e.ShapePosition = new Vector3(0, 0.25f, 0);
            e.ShapeScale = new Vector3(2.05f, 1.4f, 2.05f);
            e.StartLifetime = 4f;
            e.StartColor = Color.FromHex("#7CC4FF").WithAlpha(0.85f);
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.SimulationSpace = SimulationSpace.World;
            e.Seed = 21;
        });
        var steam = Shapes.Emitter(root, "Steam", new Vector3(0, 1, 0), e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.Rate = 60f;
            e.StartLifetime = 0.9f;
            e.StartSpeed = 2.2f;
            e.StartSize = 0.5f;
            e.EndSizeFactor = 2.2f;
            e.ShapeScale = new Vector3(1.8f, 0.2f, 1.8f);
            e.StartColor = Color.White.WithAlpha(0.8f);
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Seed = 22;
        });
        var freeze = Shapes.Emitter(root, "Freeze", new Vector3(0, 1, 0), e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.Rate = 70f;
            e.StartLifetime = 0.7f;
            e.StartSpeed = 1.5f;
            e.StartSize = 0.22f;
            e.Spread = 1f;
            e.ShapeScale = new Vector3(2f, 0.3f, 2f);
            e.StartColor = Color.FromHex("#DFF3FF");
            e.StartColor2 = Color.FromHex("#7CC4FF");
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Seed = 23;
        });
        var trail = Shapes.Emitter(root, "Trail", new Vector3(0, -0.9f, -1.1f), e =>
        {
            e.Rate = 45f;
            e.StartLifetime = 0.6f;
            e.StartSpeed = 1.2f;
            e.StartSize = 0.35f;
            e.EndSizeFactor = 1.8f;
            e.Direction = new Vector3(0, 0.6f, -1f);
            e.Spread = 0.5f;
            e.ShapeScale = new Vector3(1.8f, 0.1f, 0.2f);
            e.StartColor = Palette.SnowWhite.WithAlpha(0.9f);
            e.ColorOverLifetimeEnd = Palette.SnowWhite.WithAlpha(0f);
            e.SimulationSpace = SimulationSpace.World;
            e.Seed = 24;
        });
        var tap = Shapes.Emitter(root, "Tap", new Vector3(0, 0.5f, -1.1f), e =>
        {
            e.Looping = false;
            e.Duration = 0.1f;
            e.BurstCount = 14;
            e.Rate = 0f;
            e.StartLifetime = 0.45f;
            e.StartSpeed = 4f;
            e.StartSize = 0.25f;
            e.Spread = 1f;
            e.StartColor = Color.FromHex("#FFE14A");
            e.ColorOverLifetimeEnd = Color.FromHex("#FF8A1F").WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 25;
        });

        var (bar, red) = StatusBar(root, palette);

        var ice = root.AddComponent(new MeltingIceCube
        {
            goPlayer = root,
            iceCubeRenderer = iceRenderer,
            partDrip = drip,
            partSteam = steam,
            partFreeze = freeze,
            goStatusBar = bar,
            goStatusBarRed = red,
        });
        var controller = root.AddComponent(new PlayerController
        {
            manager = manager,
            partTrail = trail,
            partTap = tap,
            rb = body,
            goLetterHolder = holder,
        });
        root.AddComponent(new PlayerWeight { manager = manager, rb = body, blockMass = Mass, letterMass = LetterMass });
        scene.AddRoot(root);
        return (controller, ice);
    }

    /// <summary>A dark bar over the block; the red fill's pivot is its left end, so scaling x empties it toward the left.</summary>
    static (SceneObject bar, SceneObject red) StatusBar(SceneObject root, Palette palette)
    {
        var bar = root.AddChild("StatusBar", new Vector3(0, 2.1f, 0));
        Shapes.Box(bar, "Back", Vector3.Zero, new Vector3(1.9f, 0.3f, 0.06f), palette.StatusBack);
        var red = bar.AddChild("Red", new Vector3(-0.85f, 0, -0.04f));
        red.Transform.LocalScale = new Vector3(1.7f, 0.18f, 0.06f);
        Shapes.Box(red, "Fill", new Vector3(0.5f, 0, 0), Vector3.One, palette.StatusRed);
        bar.SetActive(false);
        return (bar, red);
    }
}
