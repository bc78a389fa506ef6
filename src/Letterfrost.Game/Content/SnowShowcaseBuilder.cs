using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Scenery;
using static Letterfrost.Game.Content.UiKit;

namespace Letterfrost.Game.Content;

/// <summary>
/// Builds "SnowShowcase", the developer's scene for the snow and ice effects: a snow valley that can
/// mirror the ridge behind it, an ice pane the panel freezes, ice balls, a turning ice sculpture, an
/// ice slide with a block that goes back to its marker, the day and night looks, and the banded camera.
/// </summary>
public static class SnowShowcaseBuilder
{
    public const string SceneName = "SnowShowcase";

    public static readonly Vector3 CameraPosition = new(0f, 5.2f, -12.5f);
    public static readonly Vector3 CameraAngles = new(12f, 0, 0);

    // The day look is where the scene starts, so the panel's first Day/Night press brings the night.
    public const float DayLight = 0.5f;
    public static readonly Color DayAmbient = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    public static Scene Build()
    {
        var scene = new Scene(SceneName);
        var look = new ShowcaseLook();
        scene.RenderSettings.SkyMaterial = look.Day;
        scene.RenderSettings.AmbientColor = DayAmbient;

        var (ridge, snow) = ShowcaseTerrains.Build(scene, look);
        var props = ShowcaseProps.Build(scene, look);

        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = CameraPosition;
        camera.Transform.LocalEulerAngles = CameraAngles;
        camera.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 600f });
        camera.AddComponent(new Nivo_SquareBanding { cinematicBandsFX = look.Bands });
        scene.AddRoot(camera);

        var sunObject = new SceneObject("Directional Light");
        sunObject.Transform.LocalEulerAngles = new Vector3(55f, 25f, 0);
        var sun = sunObject.AddComponent(new Light { Color = ShowcaseLook.SunColor, Intensity = DayLight });
        scene.AddRoot(sunObject);

        var panel = new SceneObject("DebugPanel");
        panel.AddComponent(new Gui
        {
            plane = props.Plane,
            icePlane = look.PondFrost,
            iceBall = look.BallIce,
            dirLight = sun,
            day = look.Day,
            night = look.Night,
            isDay = false,
        });
        var tools = panel.AddComponent(new ShowcasePanel { snowTerrain = snow, ridge = ridge, goBlockReset = props.Reset.SceneObject });
        scene.AddRoot(panel);

        var canvas = Ui(snow, tools);
        var events = new SceneObject("EventSystem");
        events.AddComponent(new Nivo_InputSystemSwitcher { eventS = canvas });
        scene.AddRoot(events);
        scene.AddRoot(canvas);
        return scene;
    }

    static SceneObject Ui(Nivo_SnowTerrain snow, ShowcasePanel tools)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new UiRect().Stretch());

        var title = Rect(canvas, "Title", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(560, 150), new Vector2(-30, 110));
        Card(title, NavyGlass, 40, 5, Frost);
        Caption(title, "Caption", "SNOW SHOWCASE", 60, Color.White, outline: 3f);

        var state = Rect(canvas, "TerrainState", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(960, 200), new Vector2(0, -300));
        Card(state, NavyGlass, 36, 4, IceBlue);
        var text = Caption(state, "Text", "", 44, Color.White, inset: 24, align: TextAlignment.Left, outline: 2f);
        state.AddComponent(new TerrainMirrorLabel { snowTerrain = snow, tmpState = text });

        Button(canvas, "BackButton", new Vector2(0.5f, 1f), new Vector2(560, 130), new Vector2(0, -170), Leaf, "BACK TO GAME", 58, tools.BackToGame);
        return canvas;
    }
}
