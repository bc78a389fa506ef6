using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>The letter models the player carries, one template per letter, built from the block grids.</summary>
public static class LetterTemplates
{
    /// <summary>Edge of one grid cell; a 5 × 7 letter stands 1.4 units tall inside the 2-unit ice block.</summary>
    public const float Cell = 0.2f;

    public static readonly string[] Names = { "A", "B", "C", "E", "M" };

    public static Template[] Create(Palette palette)
    {
        var templates = new Template[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            var mesh = BuildMesh(Names[i]);
            var name = "Letter" + Names[i];
            templates[i] = new Template(name, () =>
            {
                var root = new SceneObject();
                root.AddComponent(new MeshRenderer(mesh, palette.Letter));
                return root;
            });
        }
        return templates;
    }

    /// <summary>One mesh per letter, its cells a little deeper than wide so the letter reads from above too.</summary>
    public static Mesh BuildMesh(string letter)
    {
        var boxes = new List<BoxShape>();
        foreach (var (col, row) in LetterShapes.Cells(letter))
        {
            var x = (col - (LetterShapes.Columns - 1) / 2f) * Cell;
            var y = ((LetterShapes.Rows - 1) / 2f - row) * Cell;
            boxes.Add(new BoxShape(new Vector3(x, y, 0), new Vector3(Cell * 1.02f, Cell * 1.02f, Cell * 2f)));
        }
        return Mesh.FromBoxes("Letter " + letter, boxes.ToArray());
    }
}
