using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// Builds the game scene: the player, the level with its loader and end groups, the game scripts, the
/// camera that follows the block, the level's start and end staging, the screen UI, the light and the sky,
/// and the pause menu over everything.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "GameScene";

    /// <summary>Behind and above the block, looking down the track.</summary>
    public static readonly Vector3 CameraOffset = new(0, 10.5f, -14f);
    public static readonly Vector3 CameraAngles = new(26f, 0, 0);

    public static Scene Build()
    {
        var scene = new Scene(SceneName);
        var palette = new Palette();
        scene.RenderSettings.AmbientColor = new Color(0.42f, 0.48f, 0.58f);
        scene.RenderSettings.SkyMaterial = Sky();
        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogColor = Palette.SkyHorizon;
        scene.RenderSettings.FogStart = 60f;
        scene.RenderSettings.FogEnd = 190f;

        var scripts = new SceneObject("GameScripts");
        var manager = new GameManager();

        // The player is the first root, so its ice is set up before anything asks it to redraw.
        var (controller, ice) = PlayerBuilder.Build(scene, manager, palette);
        var (loader, endZone, evilF) = Level(scene, controller, manager, palette);

        manager.player = controller;
        manager.iceCube = ice;
        manager.level = loader;
        scripts.AddComponent(manager);
        scripts.AddComponent(new PlayKeys { manager = manager });
        scene.AddRoot(scripts);

        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = PlayerBuilder.StartPosition + CameraOffset;
        camera.Transform.LocalEulerAngles = CameraAngles;
        camera.AddComponent(new Camera { FieldOfView = 64f, FarClipPlane = 400f });
        var follow = camera.AddComponent(new FollowZ { goFollow = controller.SceneObject });
        camera.AddComponent(new CameraLift { follow = follow, manager = manager });
        scene.AddRoot(camera);

        PresentationBuilder.Build(scene, manager,
            new PresentationBuilder.Parts(scripts, controller.SceneObject, ice, camera, follow, evilF, endZone));
        GameUiBuilder.Build(scene, manager);
        GhostBuilder.Build(scene, manager);

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0);
        sun.AddComponent(new Light { Color = Color.FromHex("#FFF6E8"), Intensity = 0.85f });
        scene.AddRoot(sun);
        PauseMenuBuilder.Build(scene, manager);
        return scene;
    }

    static Material Sky()
    {
        var sky = new Material(ShaderNames.Sky, "Sky") { Color = Palette.SkyTop };
        sky.SetColor("_HorizonColor", Palette.SkyHorizon);
        return sky;
    }

    /// <summary>The loader, the holder it fills, and the two end groups it moves along the track.</summary>
    static (LevelLoader loader, SceneObject endZone, SceneObject evilF) Level(Scene scene, PlayerController player, GameManager manager, Palette palette)
    {
        var root = new SceneObject("Level");
        var holder = root.AddChild("LevelHolder");
        var endLevel = root.AddChild("EndLevelHolder");
        var endZone = root.AddChild("EndZoneHolder");

        var evilF = endZone.AddChild("EvilF");
        var baddie = evilF.AddComponent(new EvilFTrigger
        {
            manager = manager,
            goJawMovement = evilF.AddChild("Jaw"),
            goBlueLeftArm = evilF.AddChild("LeftArm"),
            goBlueRightArm = evilF.AddChild("RightArm"),
        });

        var loader = root.AddComponent(new LevelLoader
        {
            player = player,
            resetTriggers = Array.Empty<EndLevelRampTrigger>(),
            resetEvilFTrigger = baddie,
            goLevelHolder = holder,
            goEndLevelHolder = endLevel,
            goEndZoneHolder = endZone,
            prefabLevelStraight = TrackPieceTemplate.Create(palette),
            prefabGates = GatePairTemplate.Create(palette),
            prefabPlacements = PlacementTemplates.Create(palette),
            prefabPlayerLetters = LetterTemplates.Create(palette),
            letterName = LetterTemplates.Names,
        });
        EndOfTrackBuilder.Build(loader, manager, palette);
        scene.AddRoot(root);
        return (loader, endZone, evilF);
    }
}
