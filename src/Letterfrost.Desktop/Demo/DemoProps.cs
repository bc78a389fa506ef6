/*
 * Assembles each prop as a small tree of scene objects: an unscaled root or parent places the
 * whole, and scaled children carry the meshes. DemoScene calls these builders with positions along
 * the track, and they take their materials from DemoLook. Only Snowball hands something back,
 * because the debug panel needs its overlay later.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>The things along the demo track: gates with labels, fire, a coin, a frosting snowball.</summary>
internal static class DemoProps
{
    /// <summary>
    /// The scale goes on the object itself, so anything parented to the result would be stretched
    /// with it; callers here parent to the unscaled object above instead.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Transform? parent, Vector3 position, Vector3 scale, params Material[] materials)
    {
        var o = scene.CreateObject(name, parent, position);
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer(Mesh.Box, materials));
        return o;
    }

    /// <summary>
    /// The gates sit 1.6 either side of the centre line. With posts 1.3 from each gate's middle,
    /// the left gate's posts stand at x = -2.9 and -0.3, and the right gate's at 0.3 and 2.9.
    /// </summary>
    public static void GatePair(Scene scene, float z, int left, int right)
    {
        var pair = scene.CreateObject("GatePair", null, new Vector3(0, 0, z));
        Gate(scene, pair.Transform, "GateLeft", -1.6f, left);
        Gate(scene, pair.Transform, "GateRight", 1.6f, right);
    }

    static void Gate(Scene scene, Transform parent, string name, float x, int value)
    {
        // The sign of the value picks both colour and wording: 50 gives a blue "Freeze 50", -30 a
        // red "Thaw 30". Zero counts as freeze.
        bool freeze = value >= 0;
        var solid = freeze ? new Color(0.15f, 0.45f, 1f) : new Color(1f, 0.22f, 0.18f);
        // One material serves both posts and the bar, so a change to it shows on all three.
        var post = DemoLook.Lit(name + " post", solid, 24f);
        var gate = scene.CreateObject(name, parent, new Vector3(x, 0, 0));
        Box(scene, "PostL", gate.Transform, new Vector3(-1.3f, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), post);
        Box(scene, "PostR", gate.Transform, new Vector3(1.3f, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), post);
        Box(scene, "Bar", gate.Transform, new Vector3(0, 2.45f, 0), new Vector3(2.8f, 0.25f, 0.25f), post);
        // The body reuses the gate's colour at alpha 0.38 on the transparent shader, so the track
        // stays visible through it.
        Box(scene, "Body", gate.Transform, new Vector3(0, 1.2f, 0), new Vector3(2.4f, 2.3f, 0.05f), DemoLook.Translucent(name + " body", solid.WithAlpha(0.38f)));
        var labelObject = scene.CreateObject("Label", gate.Transform, new Vector3(0, 3.1f, 0));
        labelObject.AddComponent(new TextLabel(freeze ? "Freeze " + value : "Thaw " + -value)
        {
            Space = TextSpace.World,
            WorldHeight = 0.6f,
            Color = Color.White,
            OutlineWidth = 5f,
            OutlineColor = new Color(solid.R * 0.35f, solid.G * 0.35f, solid.B * 0.35f, 0.9f),
        });
    }

    public static void Fire(Scene scene, Vector3 at)
    {
        // The root stays unscaled and only the embers are flattened, so the flames and the light
        // keep their own proportions.
        var root = scene.CreateObject("Fire", null, at);
        var log = scene.CreateObject("Embers", root.Transform, new Vector3(0, 0.08f, 0));
        log.Transform.LocalScale = new Vector3(1.1f, 0.16f, 1.1f);
        log.AddComponent(new MeshRenderer(Mesh.Cylinder, DemoLook.Lit("embers", new Color(0.35f, 0.12f, 0.05f))));
        var flames = scene.CreateObject("Flames", root.Transform, new Vector3(0, 0.2f, 0));
        flames.AddComponent(new ParticleEmitter
        {
            Rate = 90, StartLifetime = 0.9f, StartSpeed = 2.2f, StartSize = 0.8f, Variation = 0.45f,
            StartColor = new Color(1f, 0.9f, 0.35f), StartColor2 = new Color(1f, 0.45f, 0.08f),
            ColorOverLifetimeEnd = new Color(0.9f, 0.12f, 0.04f, 0f), EndSizeFactor = 0.25f,
            ShapeScale = new Vector3(0.8f, 0.1f, 0.8f), Spread = 0.22f, Blend = ParticleBlend.Additive,
            MaxParticles = 120, Seed = 7,
        });
        var glow = scene.CreateObject("Glow", root.Transform, new Vector3(0, 1f, -0.6f));
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.55f, 0.2f), Range = 5f, Intensity = 1.6f });
        glow.AddComponent<Flicker>();
    }

    public static void Coin(Scene scene, Vector3 at)
    {
        var coin = scene.CreateObject("Coin", null, at);
        // Tips the cylinder's axis from y to z, so the flat face looks along the track towards the
        // camera. The 0.1 scale is on local y and therefore stays the coin's thickness.
        coin.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        coin.Transform.LocalScale = new Vector3(0.8f, 0.1f, 0.8f);
        coin.AddComponent(new MeshRenderer(Mesh.Cylinder, DemoLook.Lit("gold", new Color(1f, 0.8f, 0.15f), 48f, 0.35f)));
        coin.AddComponent(new Spin { DegreesPerSecond = 150f });
    }

    public static FreezeOverlay Snowball(Scene scene, Vector3 at, out Material frost)
    {
        var ball = scene.CreateObject("Snowball", null, at);
        ball.Transform.LocalScale = new Vector3(1.1f);
        frost = DemoLook.Frost();
        // The renderer and the overlay must hold the same frost instance, or changes the overlay
        // makes to the material would not reach the drawn ball.
        ball.AddComponent(new MeshRenderer(Mesh.Sphere, DemoLook.Lit("snowball", new Color(0.92f, 0.95f, 1f), 12f), frost));
        return ball.AddComponent(new FreezeOverlay { Overlay = frost, Amount = 0.55f });
    }
}
