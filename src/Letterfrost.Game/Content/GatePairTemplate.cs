using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Content;

/// <summary>
/// A pair of gates across the track with an open way between them. The loader places the root at y = 3.94; each gate is a trigger
/// volume from the snow up, with a translucent panel, a frame, a label and two marks — a snowflake for
/// Freeze, a flame for Thaw — so the kinds differ by more than their colour.
/// </summary>
public static class GatePairTemplate
{
    const float RootHeight = 3.94f;
    /// <summary>
    /// The gates stand apart: between their volumes is an open way 2.2 wide, wider than the 2-unit block,
    /// so no line takes both gates of a pair. Each reaches out to the rail.
    /// </summary>
    public const float GateInnerX = 1.1f;
    public const float GateOuterX = 4.95f;
    const float GateWidth = GateOuterX - GateInnerX;
    const float GateX = (GateOuterX + GateInnerX) / 2;
    const float PanelHeight = 5f;
    /// <summary>The gate's clear width between its posts, less a margin each side.</summary>
    public const float LabelMaxWidth = GateWidth - 0.3f - 2 * 0.25f;

    public static Template Create(Palette palette) => new("GatePair", () => Build(palette));

    static SceneObject Build(Palette palette)
    {
        var root = new SceneObject();
        var pair = new GatesParent { matFreeze = palette.FreezeGate, matThaw = palette.ThawGate };
        (pair.leftGate, pair.tmpLeft, pair.meshLeft, pair.goLeftEffectsFreeze, pair.goLeftEffectsThaw) = Gate(root, "GateLeft", -GateX, palette);
        (pair.rightGate, pair.tmpRight, pair.meshRight, pair.goRightEffectsFreeze, pair.goRightEffectsThaw) = Gate(root, "GateRight", GateX, palette);
        root.AddComponent(pair);
        root.AddComponent(new GateSeeThrough { pair = pair, matFreezeClear = palette.FreezeGateClear, matThawClear = palette.ThawGateClear });
        return root;
    }

    static (GateHit, TextLabel, MeshRenderer, SceneObject, SceneObject) Gate(SceneObject root, string name, float x, Palette palette)
    {
        var gate = root.AddChild(name, new Vector3(x, 0, 0));
        // The volume reaches from the snow (world y 0) to well above the block.
        gate.AddComponent(new BoxCollider { Size = new Vector3(GateWidth, 7f, 1f), Center = new Vector3(0, 3.5f - RootHeight, 0), IsTrigger = true });
        var hit = gate.AddComponent(new GateHit());

        float bottom = 0.35f - RootHeight;
        var panel = Shapes.Box(gate, "Panel", new Vector3(0, bottom + PanelHeight / 2, 0), new Vector3(GateWidth - 0.3f, PanelHeight, 0.12f), palette.FreezeGate);
        var mesh = panel.GetComponent<MeshRenderer>()!;
        var outer = MathF.Sign(x) * (GateWidth / 2);
        Shapes.Box(gate, "PostOuter", new Vector3(outer, bottom + PanelHeight / 2 + 0.1f, 0), new Vector3(0.3f, PanelHeight + 0.5f, 0.3f), palette.GateFrame);
        Shapes.Box(gate, "PostInner", new Vector3(-outer, bottom + PanelHeight / 2 + 0.1f, 0), new Vector3(0.3f, PanelHeight + 0.5f, 0.3f), palette.GateFrame);
        Shapes.Box(gate, "Lintel", new Vector3(0, bottom + PanelHeight + 0.3f, 0), new Vector3(GateWidth + 0.3f, 0.35f, 0.35f), palette.GateFrame);

        // In front of the posts, and narrower than the panel between them, so that no post hides an end
        // of "Freeze 100" seen from the side.
        var label = Shapes.WorldLabel(gate, "Label", new Vector3(0, bottom + PanelHeight * 0.62f, -0.18f), 0.78f, Color.White);
        label.WorldMaxWidth = LabelMaxWidth;

        var freezeFx = gate.AddChild("EffectsFreeze", new Vector3(0, bottom + PanelHeight + 1.1f, 0));
        Snowflake(freezeFx, palette.Snowflake);
        Shapes.Emitter(freezeFx, "Sparkles", Vector3.Zero, e =>
        {
            e.PlayOnAwake = true;
            e.Rate = 14f;
            e.StartLifetime = 1.2f;
            e.StartSpeed = 0.6f;
            e.StartSize = 0.18f;
            e.ShapeScale = new Vector3(GateWidth, 0.5f, 0.4f);
            e.StartColor = Color.FromHex("#E9F6FF");
            e.ColorOverLifetimeEnd = Color.FromHex("#9BD3FF").WithAlpha(0f);
            e.Direction = -Vector3.UnitY;
            e.Gravity = new Vector3(0, -0.6f, 0);
            e.Seed = 11;
        });

        var thawFx = gate.AddChild("EffectsThaw", new Vector3(0, bottom + PanelHeight + 1.0f, 0));
        Flame(thawFx, palette);
        Shapes.Emitter(thawFx, "Flames", new Vector3(0, -0.3f, 0), e =>
        {
            e.PlayOnAwake = true;
            e.Rate = 30f;
            e.StartLifetime = 0.7f;
            e.StartSpeed = 1.6f;
            e.StartSize = 0.35f;
            e.EndSizeFactor = 0.2f;
            e.ShapeScale = new Vector3(GateWidth * 0.8f, 0.2f, 0.3f);
            e.StartColor = Color.FromHex("#FFD04A");
            e.StartColor2 = Color.FromHex("#FF7A1F");
            e.ColorOverLifetimeEnd = Color.FromHex("#FF2A10").WithAlpha(0f);
            e.Blend = ParticleBlend.Additive;
            e.Seed = 17;
        });
        return (hit, label, mesh, freezeFx, thawFx);
    }

    /// <summary>Three crossed bars with small tips: a snowflake above a Freeze gate.</summary>
    static void Snowflake(SceneObject parent, Material material)
    {
        var flake = parent.AddChild("Snowflake");
        // A slow turn about the vertical catches the light on the spokes.
        flake.AddComponent(new Nivo_Rotator { RotSpeed = 40f });
        for (int i = 0; i < 3; i++)
        {
            // Each spoke turns about its own pivot so its bars stay unskewed.
            var spoke = flake.AddChild("Spoke");
            spoke.Transform.LocalEulerAngles = new Vector3(0, 0, i * 60f);
            Shapes.Box(spoke, "Bar", Vector3.Zero, new Vector3(0.14f, 1.4f, 0.14f), material);
            foreach (var end in new[] { -0.5f, 0.5f })
                Shapes.Box(spoke, "Tip", new Vector3(0, end, 0), new Vector3(0.4f, 0.1f, 0.14f), material);
        }
    }

    /// <summary>A stacked flame: wide orange base, narrower red tongue, small yellow tip.</summary>
    static void Flame(SceneObject parent, Palette palette)
    {
        var flame = parent.AddChild("Flame");
        var baseBlock = Shapes.Box(flame, "Base", new Vector3(0, -0.15f, 0), new Vector3(0.8f, 0.6f, 0.3f), palette.Flame);
        baseBlock.Transform.LocalEulerAngles = new Vector3(0, 0, 45f);
        Shapes.Box(flame, "Tongue", new Vector3(0.05f, 0.35f, -0.02f), new Vector3(0.42f, 0.7f, 0.32f), palette.FlameCore)
            .Transform.LocalEulerAngles = new Vector3(0, 0, -12f);
        Shapes.Box(flame, "Tip", new Vector3(-0.05f, 0.78f, -0.03f), new Vector3(0.2f, 0.32f, 0.32f), palette.Flame)
            .Transform.LocalEulerAngles = new Vector3(0, 0, 15f);
    }
}
