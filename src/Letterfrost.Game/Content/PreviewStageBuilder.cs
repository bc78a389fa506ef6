using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>
/// What rises behind the letter in the level preview: the Evil F looming over a ridge of ice spires.
/// It stands past the start of the track, behind the play camera, so only the preview camera sees it;
/// in play it waits far below the snow. Built to be read from the preview camera, which looks back
/// along −z, so the F is laid out mirrored in x.
/// </summary>
public static class PreviewStageBuilder
{
    public const string Name = "PreviewStage";
    const float Cell = 1.6f;

    static readonly string[] FGrid =
    {
        "#####",
        "#....",
        "#....",
        "####.",
        "#....",
        "#....",
        "#....",
    };

    public static SceneObject Build(Scene scene, float lowered)
    {
        var stage = new SceneObject(Name);
        stage.Transform.LocalPosition = new Vector3(0, lowered, 0);

        var violet = new Material(ShaderNames.Lit, "LoomingF") { Color = Color.FromHex("#3D2A86") };
        var eyeWhite = new Material(ShaderNames.Unlit, "LoomingEye") { Color = Color.FromHex("#FFF3B0") };
        var pupil = new Material(ShaderNames.Unlit, "LoomingPupil") { Color = Color.FromHex("#E8233A") };
        var spire = new Material(ShaderNames.Lit, "Spire") { Color = Color.FromHex("#BFE6FF") };
        var spireDeep = new Material(ShaderNames.Lit, "SpireDeep") { Color = Color.FromHex("#7CB8F0") };
        // Seen from the preview camera the cliff faces away from the sun; unlit, it stays snow-bright.
        var cliff = new Material(ShaderNames.Unlit, "Cliff") { Color = Color.FromHex("#DDE9F5") };

        var f = stage.AddChild("LoomingF", new Vector3(0, 5f, -27f));
        f.AddComponent(new MeshRenderer(FMesh(), violet));
        // Angry eyes on the top bar, facing the preview camera (+z).
        float bar = (FGrid.Length - 0.5f) * Cell;
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var eye = Shapes.Box(f, "Eye", new Vector3(x, bar - 0.15f, Cell * 0.62f), new Vector3(1.15f, 0.8f, 0.2f), eyeWhite);
            Shapes.Box(eye, "Pupil", new Vector3(0, -0.1f, 0.6f), new Vector3(0.4f, 0.6f, 1f), pupil);
            var brow = Shapes.Box(f, "Brow", new Vector3(x, bar + 0.5f, Cell * 0.65f), new Vector3(1.4f, 0.28f, 0.25f), pupil);
            brow.Transform.LocalEulerAngles = new Vector3(0, 0, x < 0 ? 18f : -18f);
        }

        // A snowy cliff from the start of the track back, the F rising out of it between ice spires.
        Shapes.Box(stage, "Cliff", new Vector3(0, 3f, -23f), new Vector3(70f, 6f, 14f), cliff);
        for (int i = 0; i < 7; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                float x = side * (5.5f + i * 2.7f);
                float h = 9f - i * 0.9f + (i % 2) * 1.6f;
                var s = Shapes.Box(stage, "Spire", new Vector3(x, 6f + h / 2f - 0.5f, -21f - (i % 3) * 2.5f), new Vector3(1.5f, h, 1.5f), i % 2 == 0 ? spire : spireDeep);
                s.Transform.LocalEulerAngles = new Vector3(0, 45f, side * (5f + i * 2.5f));
            }
        }
        scene.AddRoot(stage);
        return stage;
    }

    /// <summary>The F's cells as one mesh, its foot at y 0, mirrored so it reads from the +z side.</summary>
    static Mesh FMesh()
    {
        var boxes = new List<BoxShape>();
        for (int row = 0; row < FGrid.Length; row++)
        for (int col = 0; col < FGrid[row].Length; col++)
        {
            if (FGrid[row][col] != '#') continue;
            float x = -(col - 2) * Cell;
            float y = (FGrid.Length - 1 - row) * Cell + Cell / 2;
            boxes.Add(new BoxShape(new Vector3(x, y, 0), new Vector3(Cell * 1.02f, Cell * 1.02f, Cell * 1.2f)));
        }
        return Mesh.FromBoxes("Looming F", boxes.ToArray());
    }
}
