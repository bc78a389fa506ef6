/*
 * Turns two signed numbers into a gate pair. SetUpGates picks each gate's type from the sign, has
 * Dress set its label, material and effects, and hands the raw number to its GateHit, which
 * changes the ice on contact. The level loader calls SetUpGates right after creating the pair, and
 * Start calls it with the stored fields.
 */
using System.Globalization;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Levels;

/// <summary>A gate pair across the track: dresses both gates as Freeze or Thaw and hands them their values.</summary>
public sealed class GatesParent : Behaviour
{
    public int leftVal;
    public int rightVal;
    public GatesParentType leftType = GatesParentType.Thaw;
    public GatesParentType rightType = GatesParentType.Thaw;
    public GateHit leftGate = null!;
    public GateHit rightGate = null!;
    public TextLabel tmpLeft = null!;
    public TextLabel tmpRight = null!;
    public MeshRenderer meshLeft = null!;
    public MeshRenderer meshRight = null!;
    public SceneObject goLeftEffectsThaw = null!;
    public SceneObject goLeftEffectsFreeze = null!;
    public SceneObject goRightEffectsThaw = null!;
    public SceneObject goRightEffectsFreeze = null!;
    public Material matThaw = null!;
    public Material matFreeze = null!;

    protected override void Start() => SetUpGates(leftVal, rightVal);

    public void SetUpGates(int lpoints, int rpoints)
    {
        // Stored so that a Start running after the loader's call dresses the gates with these same
        // numbers, not the template's.
        leftVal = lpoints;
        // Zero counts as Freeze: the label reads "Freeze 0" and GateHit leaves the health
        // unchanged.
        leftType = lpoints >= 0 ? GatesParentType.Freeze : GatesParentType.Thaw;
        rightType = rpoints >= 0 ? GatesParentType.Freeze : GatesParentType.Thaw;
        rightVal = rpoints;

        Dress(leftType, lpoints, tmpLeft, meshLeft, goLeftEffectsFreeze, goLeftEffectsThaw);
        leftGate.health = lpoints;
        Dress(rightType, rightVal, tmpRight, meshRight, goRightEffectsFreeze, goRightEffectsThaw);
        rightGate.health = rpoints;
    }

    void Dress(GatesParentType type, int value, TextLabel label, MeshRenderer mesh, SceneObject freezeFx, SceneObject thawFx)
    {
        var freeze = type == GatesParentType.Freeze;
        // A Thaw label shows the magnitude, so -30 reads "Thaw 30"; widening to long first keeps
        // int.MinValue from staying negative when negated.
        label.Text = freeze
            ? "Freeze " + value.ToString(CultureInfo.InvariantCulture)
            : "Thaw " + (-(long)value).ToString(CultureInfo.InvariantCulture);
        // Only the first slot changes; the other materials of the gate stay as they were.
        var materials = mesh.Materials;
        materials[0] = freeze ? matFreeze : matThaw;
        mesh.Materials = materials;
        freezeFx.SetActive(freeze);
        thawFx.SetActive(!freeze);
    }
}
