/*
 * Checks the loader's placement templates in two ways: copies made straight from prefabPlacements
 * are inspected for their components, values and meshes, and whole levels are loaded to see a
 * placed hazard change the block's ice. GameSceneFixture supplies the scene, loader, player and
 * ice. The array is indexed by the numeric value of LevelDefinitionPlacementType, so the order of
 * the templates has to follow the enum.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

/// <summary>The nine templates as the loader holds them, and what their copies do to a block on the real track.</summary>
[Collection(ProgressCollection.Name)]
public class PlacementTemplateTests : GameSceneFixture
{
    [Fact]
    public void EachKindHasItsTemplateAtItsValueWithItsBehaviour()
    {
        var t = Loader.prefabPlacements;
        Assert.Equal(9, t.Length);
        // A template in the wrong slot fails on its name, and a kind added to the enum without a
        // template fails on the index.
        foreach (LevelDefinitionPlacementType kind in Enum.GetValues<LevelDefinitionPlacementType>())
            Assert.Equal(kind.ToString(), t[(int)kind]!.Name);

        // Copies go to z −500, well away from the track positions used below.
        SceneObject Copy(LevelDefinitionPlacementType kind) => Scene.Instantiate(t[(int)kind]!, new Vector3(0, 0, -500), Quaternion.Identity);
        // Lava pit and fire wall share one trigger type, so they act on the block alike; only
        // their templates differ.
        Assert.Equal(GenericTriggerType.FireWall, Copy(LevelDefinitionPlacementType.LavaPit).GetComponent<GenericTrigger>()!.type);
        Assert.Equal(GenericTriggerType.FireWall, Copy(LevelDefinitionPlacementType.Firewall).GetComponent<GenericTrigger>()!.type);
        var wall = Copy(LevelDefinitionPlacementType.SolidWall);
        Assert.Equal(GenericTriggerType.SolidWall, wall.GetComponentInChildren<GenericTrigger>()!.type);
        Assert.False(wall.GetComponent<BoxCollider>()!.IsTrigger); // it stops the block as well
        var fire = Copy(LevelDefinitionPlacementType.RotatingFireWall).GetComponentInChildren<RotatingFire>()!;
        Assert.Same(fire.SceneObject, fire.goSpinPivot);
        Assert.Equal(20, Copy(LevelDefinitionPlacementType.Money).GetComponent<MoneyCollection>()!.money);
        Assert.Equal(PickupTemplates.SnowballIce, Copy(LevelDefinitionPlacementType.Snowball).GetComponent<SnowballHit>()!.health);
        // Both throwers have the same parts and differ in the ice their spray carries.
        foreach (var kind in new[] { LevelDefinitionPlacementType.FlameThrower, LevelDefinitionPlacementType.IceThrower })
        {
            var thrower = Copy(kind);
            Assert.NotNull(thrower.GetComponent<ThrowerAnim>());
            var spray = thrower.GetComponentInChildren<ThrowerSpray>()!;
            Assert.Equal(kind == LevelDefinitionPlacementType.FlameThrower ? ThrowerTemplates.FlameIce : ThrowerTemplates.FrostIce, spray.health);
        }
        var ramp = Copy(LevelDefinitionPlacementType.Ramp);
        Assert.NotNull(ramp.GetComponentInChildren<WedgeCollider>());
        Assert.Equal(PlacementTemplates.RampLaunchSpeed, ramp.GetComponentInChildren<RampLaunch>()!.launchSpeed);
    }

    [Theory]
    [InlineData(LevelDefinitionPlacementType.LavaPit)]
    [InlineData(LevelDefinitionPlacementType.SolidWall)]
    [InlineData(LevelDefinitionPlacementType.Money)]
    public void CopiesOfATemplateDrawTheSameMeshesNotFreshOnes(LevelDefinitionPlacementType kind)
    {
        var template = Loader.prefabPlacements[(int)kind]!;
        var a = Scene.Instantiate(template, new Vector3(0, 0, -500), Quaternion.Identity).GetComponentsInChildren<MeshRenderer>(true);
        var b = Scene.Instantiate(template, new Vector3(0, 0, -520), Quaternion.Identity).GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(a.Count, b.Count);
        // Makes sure at least one custom mesh is among those compared, so the check covers more
        // than stock shapes.
        Assert.Contains(a, r => r.Mesh!.Kind == MeshKind.Custom);
        // Pairs the renderers by index, which relies on both copies listing their children in the
        // same order.
        for (int i = 0; i < a.Count; i++) Assert.Same(a[i].Mesh, b[i].Mesh);
    }

    /// <summary>
    /// Each row gives a level, a spot in a hazard's lane, how long to wait there and the change in
    /// ice. The turning fire gets 4 s because at a quarter turn a second that is one full turn, so
    /// its arm sweeps the lane wherever it began; the others need just a moment of contact.
    /// </summary>
    [Theory]
    // Level 1 ("A"): the lava pit at (3.5, 13), the fire wall at (3.5, 90), the turning fire over (-2.5, 130).
    [InlineData(1, 3.5f, 13f, 0.1f, -50)]
    [InlineData(1, 3.5f, 90f, 0.1f, -50)]
    [InlineData(1, -2.5f, 130f, 4f, -50)]
    // Level 3 ("C"): a snowball at (3.5, 8) resting on the snow below its root at y 3.8.
    [InlineData(3, 3.5f, 8f, 0.1f, PickupTemplates.SnowballIce)]
    public void ABlockHeldInAHazardsLaneGetsItsIceChangedOnce(int level, float x, float z, float seconds, int change)
    {
        Loader.LoadLevel(level);
        // One frame lets the newly loaded objects start before the block is put among them.
        H.Frames(1);
        // Half of the 500 cap, which leaves room for a loss or a gain to show in full.
        Ice.SetHealth(250);
        Player.rb.MovePosition(new Vector3(x, PlayerBuilder.StartPosition.Y, z));
        H.Seconds(seconds);
        Assert.Equal(250 + change, Ice.iceHealth);
        // Another 4 s brings the turning fire round once more, and the ice must not change a
        // second time.
        H.Seconds(4f);
        Assert.Equal(250 + change, Ice.iceHealth);
    }
}
