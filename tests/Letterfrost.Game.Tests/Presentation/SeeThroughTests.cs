/*
 * Lets the block slide through level 1 and checks that gates and fire are solid before it arrives,
 * see-through while they would hide it, and solid again afterwards. Both tests note the solid
 * materials first, then use RunUntil with a signed distance to step from one stage to the next.
 * The stages must stay in order, because the block only moves forward past each obstacle.
 */
using Letterfrost.Engine.Rendering;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Presentation;

/// <summary>Level 1's first gate pair and its rotating fire as the sliding block goes through them.</summary>
[Collection(ProgressCollection.Name)]
public class SeeThroughTests : GameSceneFixture
{
    [Fact]
    public void APairTurnsToClearGlassWhileTheBlockGoesThroughAndBackAfter()
    {
        StartLevelAndSkipPreview();
        // Takes the nearest pair that is more than 5 units ahead, which leaves room for the solid
        // check at 3 units before the gate.
        var pair = Loader.goLevelHolder.GetComponentsInChildren<GatesParent>()
            .Where(p => p.Transform.Position.Z > Player.Transform.Position.Z + 5f)
            .MinBy(p => p.Transform.Position.Z)!;
        // Keeps the material objects themselves, so the later Same checks prove that the very same
        // instances are back, not merely equal colours.
        var solidLeft = pair.meshLeft.Material;
        var solidRight = pair.meshRight.Material;
        var labelColor = pair.tmpLeft.Color;
        float gateZ = pair.Transform.Position.Z;
        // Negative before the gate, zero at it and positive once the block is past.
        float Distance() => Player.Transform.Position.Z - gateZ;

        RunUntil(() => Distance() > -3f, 10f);
        Assert.Same(solidLeft, pair.meshLeft.Material);

        RunUntil(() => Distance() > 1f, 2f);
        Assert.True(pair.meshLeft.Material!.Color.A < 0.25f && pair.meshRight.Material!.Color.A < 0.25f, "the panels are not see-through");
        Assert.True(pair.tmpLeft.Color.A < 0.5f && pair.tmpRight.Color.A < 0.5f, "the labels do not fade");

        RunUntil(() => Distance() > GateSeeThrough.ClearUntil + 0.5f, 2f);
        Assert.Same(solidLeft, pair.meshLeft.Material);
        Assert.Same(solidRight, pair.meshRight.Material);
        Assert.Equal(labelColor, pair.tmpLeft.Color);
    }

    [Fact]
    public void TheRotatingFireTurnsFaintOnceTheBlockIsPastItUntilTheCameraHasGoneBy()
    {
        StartLevelAndSkipPreview();
        var fire = Loader.goLevelHolder.GetComponentsInChildren<FireSeeThrough>().Single();
        // ToList fixes the set while the fire is solid. A lazy query would filter again after the
        // swap, find nothing, and let All succeed on an empty list; the NotEmpty check guards the
        // same trap at the start.
        var flames = fire.goFlames.GetComponentsInChildren<MeshRenderer>().Where(r => fire.solid.Contains(r.Material!)).ToList();
        Assert.NotEmpty(flames);
        // The dark rods inside the glow go faint too: solid, they lay a bar across the letter.
        Assert.Equal(2, flames.Count(r => r.SceneObject.Name == "Rod"));
        float fireZ = fire.Transform.Position.Z;
        float Distance() => Player.Transform.Position.Z - fireZ;
        bool Faint() => flames.All(r => fire.clear.Contains(r.Material!) && r.Material!.IsTransparent && r.Material.Color.A < 0.3f);
        bool Solid() => flames.All(r => fire.solid.Contains(r.Material!));

        RunUntil(() => Distance() > -4f, 12f);
        Assert.True(Solid());
        RunUntil(() => Distance() > 2f, 2f);
        Assert.True(Faint(), "the fire still hides the block");
        RunUntil(() => Distance() > FireSeeThrough.ClearUntil + 0.5f, 2f);
        Assert.True(Solid());
    }
}
