using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Checks;

/// <summary>
/// A check of the lit shaders' twins for materials without a texture: a still row of lit, shiny, glowing,
/// transparent and unlit shapes (two of them sharing a mesh and a material, so one draw is instanced)
/// under a low sun, part-way into fog. "ShadingCheck" gives no material a texture; "ShadingCheckWhite"
/// gives every one a plain white texture, which the full shaders read. The two frames must be the same.
/// </summary>
public static class ShadingCheckScene
{
    public const string Name = "ShadingCheck";
    public const string WhiteName = "ShadingCheckWhite";

    public static Scene Build() => Build(Name, white: false);

    public static Scene BuildWhite() => Build(WhiteName, white: true);

    static Scene Build(string name, bool white)
    {
        var scene = new Scene(name);
        var settings = scene.RenderSettings;
        settings.AmbientColor = new Color(0.25f, 0.27f, 0.32f);
        settings.Fog = true;
        settings.FogColor = new Color(0.8f, 0.86f, 0.95f);
        settings.FogStart = 5f;
        settings.FogEnd = 16f;
        var cam = scene.CreateObject("Camera", null, new Vector3(0, 2f, -1.5f));
        cam.Transform.LocalEulerAngles = new Vector3(10f, 0, 0);
        cam.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = new Color(0.2f, 0.22f, 0.3f) });
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(40f, -35f, 0);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.9f), Intensity = 0.9f });

        var lit = Paint(new Material(ShaderNames.Lit, "Lit") { Color = Color.FromHex("#D8362A") }, white);
        var shiny = Paint(new Material(ShaderNames.Lit, "Shiny") { Color = Color.FromHex("#2F8CFF") }, white);
        shiny.SetFloat("_Shininess", 24f);
        var glowing = Paint(new Material(ShaderNames.Lit, "Glowing") { Color = Color.FromHex("#FFC83A") }, white);
        glowing.SetFloat("_Emission", 0.35f);
        var glass = Paint(new Material(ShaderNames.Transparent, "Glass") { Color = new Color(0.55f, 0.82f, 1f, 0.55f) }, white);
        var unlit = Paint(new Material(ShaderNames.Unlit, "Unlit") { Color = Color.FromHex("#7A0F22") }, white);
        var shared = Paint(new Material(ShaderNames.Lit, "Shared") { Color = Color.FromHex("#6FA3D6") }, white);

        Shape(scene, "Floor", Mesh.Box, new Vector3(0, -0.6f, 9f), new Vector3(9f, 0.2f, 12f), shared);
        Shape(scene, "Lit", Mesh.Sphere, new Vector3(-1.4f, 0.3f, 6f), Vector3.One * 1.2f, lit);
        Shape(scene, "Shiny", Mesh.Sphere, new Vector3(0.2f, 0.4f, 8f), Vector3.One * 1.4f, shiny);
        Shape(scene, "Glowing", Mesh.Box, new Vector3(1.5f, 0.2f, 6.5f), Vector3.One * 0.9f, glowing);
        Shape(scene, "Unlit", Mesh.Box, new Vector3(-1.5f, 0.5f, 11f), new Vector3(1.2f, 2f, 1.2f), unlit);
        Shape(scene, "SharedBox", Mesh.Box, new Vector3(1.6f, 0.6f, 13f), new Vector3(1.5f, 2.2f, 1.5f), shared);
        Shape(scene, "Glass", Mesh.Box, new Vector3(0.5f, 0.5f, 4.5f), new Vector3(1.6f, 1.2f, 0.1f), glass);
        return scene;
    }

    static Material Paint(Material m, bool white)
    {
        if (white) m.MainTexture = Texture.Solid(Color.White);
        return m;
    }

    static void Shape(Scene scene, string name, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var o = scene.CreateObject(name, null, at);
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer(mesh, material));
    }
}
