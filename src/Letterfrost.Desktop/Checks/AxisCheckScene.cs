using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Checks;

/// <summary>
/// A check of the world's handedness: from a camera at the origin looking along +z, a red cube at world
/// +x must appear right of centre and a blue one at −x left of it, on a plain grey background.
/// </summary>
public static class AxisCheckScene
{
    public const string Name = "AxisCheck";

    public static Scene Build()
    {
        var scene = new Scene(Name);
        scene.RenderSettings.AmbientColor = Color.White;
        var cam = scene.CreateObject("Camera");
        cam.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Gray });
        Cube(scene, "PlusX", new Vector3(2, 0, 6), Color.Red);
        Cube(scene, "MinusX", new Vector3(-2, 0, 6), Color.Blue);
        return scene;
    }

    static void Cube(Scene scene, string name, Vector3 at, Color color)
    {
        var o = scene.CreateObject(name, null, at);
        o.AddComponent(new MeshRenderer(Mesh.Box, new Material(ShaderNames.Unlit, name) { Color = color }));
    }
}
