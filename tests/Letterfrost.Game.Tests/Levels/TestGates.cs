/*
 * Builds the scene objects that gate tests run against. Build makes a root and one GatesParent,
 * calls Gate once per side, and unpacks each returned tuple into that side's fields. The three
 * materials are separate instances held by the builder, so a test can compare a body's slots with
 * them by reference.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Tests.Levels;

/// <summary>Builds a small gate pair: two trigger boxes at x = ∓3, each with a label, a two-slot body and two effects.</summary>
internal sealed class TestGates
{
    public readonly Material Freeze = new("Freeze"), Thaw = new("Thaw"), Trim = new("Trim");

    public SceneObject Build(bool multiHit = false)
    {
        var root = new SceneObject("Gates");
        var pair = new GatesParent { matFreeze = Freeze, matThaw = Thaw };
        (pair.leftGate, pair.tmpLeft, pair.meshLeft, pair.goLeftEffectsFreeze, pair.goLeftEffectsThaw) = Gate(root, "Left", -3, multiHit);
        (pair.rightGate, pair.tmpRight, pair.meshRight, pair.goRightEffectsFreeze, pair.goRightEffectsThaw) = Gate(root, "Right", 3, multiHit);
        // Attached last, once both sides are filled in, so the component never joins the root with
        // half of its references missing.
        root.AddComponent(pair);
        return root;
    }

    (GateHit, TextLabel, MeshRenderer, SceneObject, SceneObject) Gate(SceneObject root, string name, float x, bool multiHit)
    {
        var gate = root.AddChild(name, new Vector3(x, 0, 0));
        gate.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 1), IsTrigger = true });
        var hit = gate.AddComponent(new GateHit { multiHit = multiHit });
        var label = gate.AddChild("Label").AddComponent(new TextLabel());
        var mesh = gate.AddChild("Body").AddComponent(new MeshRenderer());
        // Both slots start as Trim, so a slot that later holds Freeze or Thaw was changed by the
        // gate code.
        mesh.Materials = new[] { Trim, Trim };
        return (hit, label, mesh, gate.AddChild("FreezeFx"), gate.AddChild("ThawFx"));
    }
}
