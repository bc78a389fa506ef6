using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Replays;

namespace Letterfrost.Game.Content;

/// <summary>
/// The ghost: a root "Ghost" holding a pale see-through block the size of the player's and one faint
/// letter per letter (the level's own is switched on). Nothing in it has a body or a collider.
/// </summary>
public static class GhostBuilder
{
    public const string RootName = "Ghost";

    static readonly Lazy<Mesh[]> letterMeshes = new(() => Array.ConvertAll(LetterTemplates.Names, LetterTemplates.BuildMesh));

    public static ReplayGhost Build(Scene scene, GameManager manager)
    {
        var root = new SceneObject(RootName);
        var body = root.AddChild("Body");
        var ice = new Material(ShaderNames.Transparent, "GhostIce") { Color = new Color(0.8f, 0.9f, 1f, 0.3f) };
        var ink = new Material(ShaderNames.Transparent, "GhostLetter") { Color = Color.Lerp(Palette.LetterColor, Color.White, 0.55f).WithAlpha(0.2f) };
        Shapes.Box(body, "Block", default, new Vector3(2f, 2f, 2f), ice);
        var letters = new SceneObject[LetterTemplates.Names.Length];
        for (int i = 0; i < letters.Length; i++)
            letters[i] = Shapes.Drawn(body, "Letter" + LetterTemplates.Names[i], default, letterMeshes.Value[i], ink);
        body.SetActive(false);
        var ghost = root.AddComponent(new ReplayGhost { manager = manager, goBody = body, goLetters = letters });
        scene.AddRoot(root);
        return ghost;
    }
}
