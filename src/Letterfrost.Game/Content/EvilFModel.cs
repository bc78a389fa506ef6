using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>
/// The baddie: a blue capital F standing on the snow, with an angry face on its top corner, the middle
/// bar as a jaw hinged at the stem, a left arm hanging from its shoulder and a right arm sticking out
/// under the jaw. The model stands behind its pivot (local z 1.2 to 2.4) so that when the win knocks it
/// flat (turned 90° about x, pivot at height 2.4) it lies on its back on the snow.
/// </summary>
public static class EvilFModel
{
    const float Front = 1.2f, Depth = 1.2f, Mid = Front + Depth / 2;

    public readonly record struct Parts(SceneObject Jaw, SceneObject LeftArm, SceneObject RightArm);

    /// <summary>Builds the model under <paramref name="evilF"/> and gives it the trigger volume the block runs into.</summary>
    public static Parts Build(SceneObject evilF, TrackMaterials m)
    {
        var body = Mesh.FromBoxes("Evil F",
            new BoxShape(new Vector3(-1.2f, 3.2f, Mid), new Vector3(1.4f, 5.6f, Depth)),    // stem
            new BoxShape(new Vector3(0.9f, 5.25f, Mid), new Vector3(2.8f, 1.5f, Depth)));  // top bar
        evilF.AddChild("Body").AddComponent(new MeshRenderer(body, m.BaddieBlue));
        var feet = Mesh.FromBoxes("Evil F feet",
            new BoxShape(new Vector3(-1.6f, 0.2f, Mid - 0.15f), new Vector3(0.65f, 0.4f, 1.5f)),
            new BoxShape(new Vector3(-0.8f, 0.2f, Mid - 0.15f), new Vector3(0.65f, 0.4f, 1.5f)));
        evilF.AddChild("Feet").AddComponent(new MeshRenderer(feet, m.BaddieDeep));

        // The inside of the mouth, seen between the top bar and the jaw when it drops.
        Shapes.Box(evilF, "Mouth", new Vector3(0.9f, 4.1f, Mid + 0.2f), new Vector3(2.7f, 1.0f, 0.7f), m.Mouth);
        var teeth = new List<BoxShape>();
        for (int i = 0; i < 5; i++) teeth.Add(new BoxShape(new Vector3(-0.2f + i * 0.5f, 4.4f, Front + 0.08f), new Vector3(0.28f, 0.26f, 0.2f)));
        evilF.AddChild("TopTeeth").AddComponent(new MeshRenderer(Mesh.FromBoxes("Evil F teeth", teeth.ToArray()), m.White));

        Face(evilF, m);

        var jaw = evilF.AddChild("Jaw", new Vector3(-0.5f, 4.0f, Mid));
        Shapes.Box(jaw, "Bar", new Vector3(1.2f, -0.5f, 0), new Vector3(2.4f, 1.0f, Depth), m.BaddieBlue);
        var lower = new List<BoxShape>();
        for (int i = 0; i < 4; i++) lower.Add(new BoxShape(new Vector3(0.55f + i * 0.5f, 0.08f, -Depth / 2 + 0.08f), new Vector3(0.26f, 0.22f, 0.2f)));
        jaw.AddChild("Teeth").AddComponent(new MeshRenderer(Mesh.FromBoxes("Evil F lower teeth", lower.ToArray()), m.White));

        var leftArm = evilF.AddChild("LeftArm", new Vector3(-1.9f, 4.3f, Mid));
        leftArm.Transform.LocalEulerAngles = new Vector3(0, 0, -28f);
        Shapes.Box(leftArm, "Arm", new Vector3(0, -0.9f, 0), new Vector3(0.45f, 1.8f, 0.45f), m.BaddieDeep);
        Shapes.Box(leftArm, "Fist", new Vector3(0, -1.95f, 0), new Vector3(0.75f, 0.65f, 0.75f), m.BaddieDeep);

        var rightArm = evilF.AddChild("RightArm", new Vector3(-0.5f, 2.2f, Mid));
        rightArm.Transform.LocalEulerAngles = new Vector3(0, 0, -22f);
        Shapes.Box(rightArm, "Arm", new Vector3(0.9f, 0, 0), new Vector3(1.8f, 0.45f, 0.45f), m.BaddieDeep);
        Shapes.Box(rightArm, "Fist", new Vector3(1.95f, 0, 0), new Vector3(0.65f, 0.75f, 0.75f), m.BaddieDeep);

        // The block runs into the front of the letter: the volume covers its width and height.
        evilF.AddComponent(new BoxCollider { Size = new Vector3(4.6f, 6.4f, 1.6f), Center = new Vector3(0.2f, 3.2f, 1.6f), IsTrigger = true });
        return new Parts(jaw, leftArm, rightArm);
    }

    /// <summary>Two glaring eyes across the top corner, pupils turned in, brows slanting down to the middle.</summary>
    static void Face(SceneObject evilF, TrackMaterials m)
    {
        const float y = 5.2f, z = Front - 0.04f;
        var whites = Mesh.FromBoxes("Evil F eyes",
            new BoxShape(new Vector3(-0.95f, y, z), new Vector3(0.75f, 0.62f, 0.1f)),
            new BoxShape(new Vector3(0.55f, y, z), new Vector3(0.75f, 0.62f, 0.1f)));
        evilF.AddChild("Eyes").AddComponent(new MeshRenderer(whites, m.White));
        var pupils = Mesh.FromBoxes("Evil F pupils",
            new BoxShape(new Vector3(-0.78f, y - 0.08f, z - 0.06f), new Vector3(0.3f, 0.32f, 0.06f)),
            new BoxShape(new Vector3(0.38f, y - 0.08f, z - 0.06f), new Vector3(0.3f, 0.32f, 0.06f)));
        evilF.AddChild("Pupils").AddComponent(new MeshRenderer(pupils, m.Black));
        var brows = Mesh.FromBoxes("Evil F brows",
            new BoxShape(new Vector3(-0.9f, y + 0.47f, z - 0.04f), new Vector3(0.95f, 0.18f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f)),
            new BoxShape(new Vector3(0.5f, y + 0.47f, z - 0.04f), new Vector3(0.95f, 0.18f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f)));
        evilF.AddChild("Brows").AddComponent(new MeshRenderer(brows, m.Black));
    }
}
