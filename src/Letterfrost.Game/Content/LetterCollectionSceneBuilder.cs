using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Presentation;
using static Letterfrost.Game.Content.UiKit;

namespace Letterfrost.Game.Content;

/// <summary>
/// "LetterCollectionScene": a snowy stage with a display stand of one slot per level letter, the
/// collected letters standing in their slots, a faint ghost of each letter still to win, sparkles, a
/// title with the count, and the button back to the game. The stand starts below the floor and bounces
/// up to its place.
/// </summary>
public static class LetterCollectionSceneBuilder
{
    public const string SceneName = GameManager.LetterCollectionSceneName;
    public const float StandStartY = -9f;
    const float SlotSpacing = 2.5f;

    public static Scene Build()
    {
        var scene = new Scene(SceneName);
        var palette = new Palette();
        scene.RenderSettings.AmbientColor = new Color(0.46f, 0.5f, 0.62f);
        var sky = new Material(ShaderNames.Sky, "Sky") { Color = Color.FromHex("#3F7FD8") };
        sky.SetColor("_HorizonColor", Palette.SkyHorizon);
        scene.RenderSettings.SkyMaterial = sky;

        var scripts = new SceneObject("CollectionScripts");
        var stand = scripts.AddComponent(new CharacterStand());
        scene.AddRoot(scripts);

        var floor = new SceneObject("Floor");
        Shapes.Box(floor, "Snow", new Vector3(0, -0.5f, 4), new Vector3(60, 1, 40), palette.Snow);
        scene.AddRoot(floor);

        Stand(scene, stand, palette);

        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 5.2f, -14f);
        camera.Transform.LocalEulerAngles = new Vector3(7f, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 55f });
        scene.AddRoot(camera);

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(45f, -25f, 0);
        sun.AddComponent(new Light { Color = Color.FromHex("#FFF6E8"), Intensity = 0.9f });
        scene.AddRoot(sun);

        Ui(scene, stand);
        PauseMenuBuilder.Build(scene, null, PauseMenuBuilder.BottomLeft);
        return scene;
    }

    /// <summary>
    /// A two-tier stand: three slots on the high back tier, two on the low front one, narrow enough for
    /// an upright screen. Each slot's letter starts hidden and the stand behaviour decides what shows.
    /// </summary>
    static void Stand(Scene scene, CharacterStand stand, Palette palette)
    {
        var names = LetterTemplates.Names;
        var root = new SceneObject("Stand");
        root.Transform.LocalPosition = new Vector3(0, StandStartY, 0);
        var top = new Material(ShaderNames.Lit, "StandTop") { Color = Color.FromHex("#2F8CFF") };
        var trim = new Material(ShaderNames.Lit, "StandTrim") { Color = Color.FromHex("#F7FBFF") };
        Shapes.Box(root, "Low", new Vector3(0, 0.6f, -0.6f), new Vector3(6.4f, 1.2f, 2.4f), top);
        Shapes.Box(root, "High", new Vector3(0, 2.1f, 1.6f), new Vector3(8f, 4.2f, 2.4f), top);
        Shapes.Box(root, "LowTrim", new Vector3(0, 1.24f, -0.6f), new Vector3(6.6f, 0.1f, 2.5f), trim);
        Shapes.Box(root, "HighTrim", new Vector3(0, 4.24f, 1.6f), new Vector3(8.2f, 0.1f, 2.5f), trim);

        var letters = LetterTemplates.Create(palette);
        // Frosted glass: enough to show the letter's shape in its slot, faint beside a won letter.
        var ghost = new Material(ShaderNames.Transparent, "LetterGhost") { Color = Color.FromHex("#B4DCFF").WithAlpha(0.36f) };
        stand.goGhost = new SceneObject?[names.Length];
        stand.goChar = new SceneObject?[names.Length];
        stand.goPlayerChar = new SceneObject?[names.Length];
        stand.charName = new string?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var slot = root.AddChild("Slot" + names[i], SlotPosition(i, names.Length));
            Shapes.Box(slot, "Plinth", new Vector3(0, 0.1f, 0), new Vector3(1.8f, 0.2f, 1.6f), trim);
            // An empty slot still shows where its letter will go.
            Shapes.Box(slot, "Socket", new Vector3(0, 0.21f, 0), new Vector3(1.4f, 0.04f, 0.5f), palette.StatusBack);
            // The drop runs along the letter's local z, so its holder turns local z to point down:
            // the letter won last falls into its slot from high above.
            var drop = slot.AddChild("Drop");
            drop.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
            var letter = scene.Instantiate(letters[i], drop.Transform);
            letter.Name = "Letter" + names[i];
            letter.Transform.LocalPosition = new Vector3(0, 0, -1.25f);
            letter.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
            letter.Transform.LocalScale = new Vector3(1.3f);
            letter.SetActive(false);
            stand.goGhost[i] = Ghost(drop, names[i], letter.Transform, ghost);
            stand.goChar[i] = letter;
            stand.goPlayerChar[i] = letter;
            stand.charName[i] = names[i];
        }

        var sparkles = root.AddChild("Sparkles", new Vector3(0, 3.8f, 0.2f));
        Shapes.Emitter(sparkles, "Glitter", Vector3.Zero, e =>
        {
            e.PlayOnAwake = true;
            e.Rate = 40f;
            e.StartLifetime = 1.6f;
            e.StartSpeed = 0.8f;
            e.StartSize = 0.16f;
            e.Spread = 1f;
            e.ShapeScale = new Vector3(8f, 4f, 3f);
            e.StartColor = UiKit.Gold;
            e.StartColor2 = Color.White;
            e.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 91;
        });
        sparkles.SetActive(false);
        stand.goStand = root;
        stand.goStandSparkles = sparkles;
        scene.AddRoot(root);
    }

    /// <summary>The letter's shape in frosted glass, where the letter will stand once won.</summary>
    static SceneObject Ghost(SceneObject drop, string name, Transform letter, Material material)
    {
        var ghost = drop.AddChild("Ghost" + name, letter.LocalPosition);
        ghost.Transform.LocalEulerAngles = letter.LocalEulerAngles;
        ghost.Transform.LocalScale = letter.LocalScale;
        ghost.AddComponent(new MeshRenderer(LetterTemplates.BuildMesh(name), material));
        return ghost;
    }

    /// <summary>The first three letters on the high tier, the rest on the low one in front.</summary>
    static Vector3 SlotPosition(int i, int count)
    {
        const int high = 3;
        if (i < high) return new Vector3((i - (high - 1) / 2f) * SlotSpacing, 4.3f, 1.6f);
        int low = count - high;
        return new Vector3((i - high - (low - 1) / 2f) * SlotSpacing, 1.3f, -0.6f);
    }

    static void Ui(Scene scene, CharacterStand stand)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new UiRect().Stretch());
        // Below the row of the pause button at the top.
        var title = Centered(canvas, "Title", new Vector2(0.5f, 0f), new Vector2(900, 150), new Vector2(0, 270));
        Card(title, NavyGlass, 75, 6, Frost);
        Caption(title, "Caption", "MY LETTERS", 86, Color.White, outline: 4f);
        var count = Centered(canvas, "Count", new Vector2(0.5f, 0f), new Vector2(300, 110), new Vector2(0, 430));
        Card(count, Frost.WithAlpha(0.9f), 55, 5, Gold);
        stand.tmpCount = Caption(count, "Caption", "0 / 5", 66, Navy, outline: 0f);
        var play = Button(canvas, "ReturnButton", new Vector2(0.5f, 1f), new Vector2(620, 170), new Vector2(0, -220), Leaf, "PLAY", 84, stand.PlayReturnClicked);
        play.AddComponent(new ConfirmKeyButton());
        scene.AddRoot(canvas);
    }
}
