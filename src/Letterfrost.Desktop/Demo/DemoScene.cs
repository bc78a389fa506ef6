/*
 * Build puts the whole scene together in one pass: render settings, camera and sun first, then the
 * track, player and props, then the UI. Objects that the debug panel changes later (sky materials,
 * sun, ice, freeze overlay) are kept in locals and passed to DemoGui at the end. The public
 * colours are shared with DemoGui, so the opening look and the switched looks agree.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>
/// A scene with every kind of drawable: a snowy track, a translucent ice block around a solid letter,
/// a blue and a red gate with labels, fire, a spinning coin, a frosting snowball, hills of terrain,
/// a sky, screen UI with a button, the debug GUI and an after-image pass.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public static readonly Color DayAmbient = new(0.42f, 0.47f, 0.58f);
    public static readonly Color NightAmbient = new(0.12f, 0.14f, 0.22f);
    public static readonly Color DayFog = new(0.84f, 0.92f, 1f);
    public static readonly Color NightFog = new(0.1f, 0.13f, 0.25f);

    public static Scene Build()
    {
        var scene = new Scene(Name);
        // Both skies are made up front because the panel swaps between them; only the day one is
        // assigned now.
        var day = DemoLook.Sky(new Color(0.3f, 0.56f, 0.95f), new Color(0.84f, 0.92f, 1f), new Color(0.78f, 0.84f, 0.93f));
        var night = DemoLook.Sky(new Color(0.02f, 0.04f, 0.12f), new Color(0.12f, 0.16f, 0.3f), new Color(0.08f, 0.1f, 0.16f));
        scene.RenderSettings.SkyMaterial = day;
        scene.RenderSettings.AmbientColor = DayAmbient;
        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogColor = DayFog;
        // Fog starts at 40, beyond the gates and the fire, and is complete at 150, well inside the
        // camera's far plane of 400.
        scene.RenderSettings.FogStart = 40f;
        scene.RenderSettings.FogEnd = 150f;

        var cameraObject = scene.CreateObject("Main Camera", null, new Vector3(0, 4.2f, -6.5f));
        cameraObject.Transform.LocalEulerAngles = new Vector3(15, 0, 0);
        cameraObject.AddComponent(new Camera { FieldOfView = 60, FarClipPlane = 400 });
        var bands = new Material(ShaderNames.CinematicBands, "bands");
        bands.SetFloat("_BandSize", 0.015f);
        bands.SetColor("_BandColor", new Color(0.04f, 0.07f, 0.15f));
        cameraObject.AddComponent(new BandsEffect { Effect = bands });

        var sunObject = scene.CreateObject("Sun");
        sunObject.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        // Intensity 0.75 is repeated in DemoGui as the day value. Change both together, or
        // switching to night and back will not restore the opening light.
        var sun = sunObject.AddComponent(new Light { Intensity = 0.75f, Color = new Color(1f, 0.96f, 0.88f) });

        DemoTerrain.Build(scene);
        // Centred at z = 55 and 130 long, the track runs from -10, behind the camera, to 120. Its
        // centre lies half its thickness below zero, which puts the surface at y = 0.
        DemoProps.Box(scene, "Track", null, new Vector3(0, -0.25f, 55), new Vector3(6, 0.5f, 130), DemoLook.Snow());
        var rail = DemoLook.Lit("rail", new Color(0.55f, 0.76f, 0.98f), 16f);
        // The rails' inner sides are at 2.975, slightly inside the track's edge at 3, so no gap
        // shows between them.
        DemoProps.Box(scene, "RailLeft", null, new Vector3(-3.1f, 0.15f, 55), new Vector3(0.25f, 0.5f, 130), rail);
        DemoProps.Box(scene, "RailRight", null, new Vector3(3.1f, 0.15f, 55), new Vector3(0.25f, 0.5f, 130), rail);

        var ice = DemoLook.Ice();
        var player = scene.CreateObject("Player", null, new Vector3(0, 0, 1.5f));
        player.AddComponent(new Sway());
        // Letter and ice block are siblings under the unscaled player, so they move together while
        // the block's scale leaves the letter undistorted. The letter spans y 0.15 to 1.55, inside
        // the block's 0 to 1.8.
        var letter = scene.CreateObject("Letter", player.Transform, new Vector3(0, 0.85f, 0));
        // The letter must be one BlockLetters has a glyph for; another character makes Mesh throw
        // an ArgumentException.
        letter.AddComponent(new MeshRenderer(BlockLetters.Mesh('A'), DemoLook.Lit("letter", new Color(1f, 0.4f, 0.08f), 40f, 0.3f)));
        var block = DemoProps.Box(scene, "IceCube", player.Transform, new Vector3(0, 0.9f, 0), new Vector3(1.55f, 1.8f, 0.9f), ice);
        // The property name must match the texture DemoLook.Ice sets, since that is the one to
        // scroll.
        block.AddComponent(new ScrollTexture { Property = "_BumpMap", Speed = new Vector2(0.04f, 0.01f) });

        var freeze = DemoProps.Snowball(scene, new Vector3(1.9f, 0.6f, 5.5f), out _);
        DemoProps.Coin(scene, new Vector3(-1.9f, 1.0f, 5f));
        DemoProps.GatePair(scene, 12f, 50, -30);
        DemoProps.Fire(scene, new Vector3(1.4f, 0f, 19f));
        DemoProps.Coin(scene, new Vector3(-1.4f, 1.0f, 21f));
        DemoProps.Coin(scene, new Vector3(-1.4f, 1.0f, 24f));

        DemoUi.Build(scene);
        var panel = scene.CreateObject("DebugPanel");
        // IsDay is false although the scene opens in daylight, because the flag holds the look the
        // next click brings.
        panel.AddComponent(new DemoGui { Freeze = freeze, Sun = sun, DaySky = day, NightSky = night, Ice = ice, IsDay = false });
        return scene;
    }
}
