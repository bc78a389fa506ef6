/*
 * Exercises how Nivo_SnowTerrain mirrors a second terrain, using the scene from SnowTerrainRig.
 * CopyTerrainData saves the own state in the fields ending in Old and then takes over the other's
 * heights, resolution and size. MoveTerrainSync instead lays the terrain over the other and
 * switches the material to additive mode, saving nothing. RevertTerrainData acts only when a copy
 * has saved a state, so the tests call the three in different orders to pin down what a revert
 * undoes.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Tests.Scenery;

public class Nivo_SnowTerrainMirrorTests
{
    /// <summary>
    /// What sizeOld holds again after a revert; it differs from both rig sizes, so a saved size
    /// left behind would show.
    /// </summary>
    static readonly Vector3 DefaultSize = new(100, 100, 100);

    [Fact]
    public void ACopyTakesTheOtherHeightsResolutionAndSizeAndSavesTheOwnFirst()
    {
        var rig = new SnowTerrainRig();
        var ownBefore = rig.OwnHeights();
        var data = rig.OwnData;

        rig.Snow.CopyTerrainData();

        Assert.Equal(17, data.HeightmapResolution);
        // The own grid goes from 9 to 17 samples a side and holds the samples based on 0.75
        // instead of 0.25.
        Assert.Equal(SnowTerrainRig.Heights(17, 0.75f), rig.OwnHeights());
        Assert.Equal(SnowTerrainRig.OtherSize, data.Size);
        Assert.Equal(SnowTerrainRig.OwnPosition, rig.Own.Transform.Position);
        // The saved data object is the very one still in use, edited in place, so the earlier
        // state lives only in the heights, size and resolution kept beside it.
        Assert.Same(data, rig.Snow.terrainDataOld);
        Assert.Equal(ownBefore, rig.Snow.terrainHeightOld);
        Assert.Equal(SnowTerrainRig.OwnSize, rig.Snow.sizeOld);
        Assert.Equal(9, rig.Snow.heightRezOld);
        Assert.Equal(SnowTerrainRig.OwnPosition, rig.Snow.posOld);
    }

    [Fact]
    public void TwoCopiesThenARevertRestoreTheStateFromBeforeTheFirst()
    {
        var rig = new SnowTerrainRig();
        var ownBefore = rig.OwnHeights();
        rig.Snow.CopyTerrainData();
        // The other terrain changes and is copied again: the saved state must still be the original.
        rig.Other.TerrainData!.HeightmapResolution = 5;
        rig.Other.TerrainData.SetHeights(0, 0, SnowTerrainRig.Heights(5, 0.1f));
        rig.Other.TerrainData.Size = new Vector3(7, 7, 7);
        rig.Snow.CopyTerrainData();
        Assert.Equal(5, rig.OwnData.HeightmapResolution);
        // Still the 9 from before the first copy, not the 17 that the second copy found.
        Assert.Equal(9, rig.Snow.heightRezOld);

        // Neither copy moves the terrain, so it is displaced by hand to show that a revert
        // restores the position too.
        rig.Own.Transform.Position = new Vector3(99, 99, 99);
        rig.Snow.RevertTerrainData();

        Assert.Equal(9, rig.OwnData.HeightmapResolution);
        Assert.Equal(ownBefore, rig.OwnHeights());
        Assert.Equal(SnowTerrainRig.OwnSize, rig.OwnData.Size);
        Assert.Equal(SnowTerrainRig.OwnPosition, rig.Own.Transform.Position);
        Assert.Null(rig.Snow.terrainToCopy);
        Assert.Null(rig.Snow.terrainDataOld);
        Assert.Null(rig.Snow.terrainHeightOld);
        Assert.Equal(DefaultSize, rig.Snow.sizeOld);
        Assert.False(rig.Snow.isSynced);
        // The saved resolution and place are kept.
        Assert.Equal(9, rig.Snow.heightRezOld);
        Assert.Equal(SnowTerrainRig.OwnPosition, rig.Snow.posOld);

        // The other terrain was forgotten: a new copy does nothing until one is wired again.
        rig.Snow.CopyTerrainData();
        Assert.Equal(9, rig.OwnData.HeightmapResolution);
        Assert.Null(rig.Snow.terrainDataOld);
    }

    [Fact]
    public void AnOverlayLiesJustAboveTheOtherWithItsResolutionsInAdditiveModeAndSavesNothing()
    {
        var rig = new SnowTerrainRig();
        var ownBefore = rig.OwnHeights();
        rig.Snow.MoveTerrainSync();

        Assert.True(rig.Snow.isSynced);
        // The terrain goes from (-5, 1, 3) to (20, -1.99, 7), the other's place raised by 0.01.
        var lifted = rig.Own.Transform.Position - SnowTerrainRig.OtherPosition;
        Assert.Equal(0f, lifted.X);
        Assert.Equal(0.01f, lifted.Y, 5);
        Assert.Equal(0f, lifted.Z);
        Assert.Equal(17, rig.OwnData.HeightmapResolution);
        Assert.Equal(256, rig.OwnData.BaseMapResolution);
        Assert.Equal(32, rig.OwnData.AlphamapResolution);
        Assert.Equal(1f, rig.Material.GetFloat("_ISADD"));
        Assert.True(rig.Material.IsKeywordEnabled("IS_ADD"));
        // No heights and no size are taken; the samples that still fit the grid stay.
        Assert.Equal(SnowTerrainRig.OwnSize, rig.OwnData.Size);
        // The grid grew from 9 to 17 samples a side, so index 8, formerly the last corner, still
        // exists and keeps its value.
        Assert.Equal(ownBefore[8, 8], rig.OwnData.GetHeightSample(8, 8));
        Assert.Null(rig.Snow.terrainDataOld);

        // Nothing was saved, so a revert leaves the overlay as it is.
        rig.Snow.RevertTerrainData();
        Assert.True(rig.Material.IsKeywordEnabled("IS_ADD"));
        Assert.Same(rig.Other, rig.Snow.terrainToCopy);
        Assert.True(rig.Snow.isSynced);
    }

    [Fact]
    public void ARevertAfterCopyAndOverlayLeavesAdditiveModeButKeepsTheCopiedMapResolutions()
    {
        var rig = new SnowTerrainRig();
        rig.Snow.CopyTerrainData();
        rig.Snow.MoveTerrainSync();
        // The copy saved a state, so this revert takes effect and also undoes the move and the
        // additive mode of the overlay. The base map and alphamap resolutions stay at the other's
        // 256 and 32.
        rig.Snow.RevertTerrainData();

        Assert.Equal(SnowTerrainRig.OwnPosition, rig.Own.Transform.Position);
        Assert.Equal(9, rig.OwnData.HeightmapResolution);
        Assert.Equal(SnowTerrainRig.OwnSize, rig.OwnData.Size);
        Assert.Equal(0f, rig.Material.GetFloat("_ISADD"));
        Assert.False(rig.Material.IsKeywordEnabled("IS_ADD"));
        Assert.False(rig.Snow.isSynced);
        Assert.Equal(256, rig.OwnData.BaseMapResolution);
        Assert.Equal(32, rig.OwnData.AlphamapResolution);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnotherTerrainCopyDoesNothingAndOverlaySwitchesAdditiveModeOff(bool self)
    {
        var rig = new SnowTerrainRig();
        // A terrain named as its own source must count the same as no source at all.
        rig.Snow.terrainToCopy = self ? rig.Own : null;
        // Additive mode is switched on by hand so that the overlay call has something to switch
        // off.
        rig.Material.SetFloat("_ISADD", 1f);
        rig.Material.EnableKeyword("IS_ADD");
        var ownBefore = rig.OwnHeights();

        rig.Snow.CopyTerrainData();
        Assert.Null(rig.Snow.terrainDataOld);
        Assert.Equal(ownBefore, rig.OwnHeights());
        Assert.Equal(SnowTerrainRig.OwnSize, rig.OwnData.Size);

        rig.Snow.MoveTerrainSync();
        Assert.Equal(0f, rig.Material.GetFloat("_ISADD"));
        Assert.False(rig.Material.IsKeywordEnabled("IS_ADD"));
        Assert.False(rig.Snow.isSynced);
        Assert.Equal(SnowTerrainRig.OwnPosition, rig.Own.Transform.Position);
        Assert.Equal(9, rig.OwnData.HeightmapResolution);
        Assert.Equal(512, rig.OwnData.BaseMapResolution);
    }

    [Fact]
    public void ARevertPutsBackTheSavedDataObjectEvenIfTheTerrainWasGivenAnother()
    {
        var rig = new SnowTerrainRig();
        // OwnData reads whatever data the terrain holds at the moment, so the first object is kept
        // in a local before the swap. The revert must both reattach it and bring it from 17 back
        // to 9.
        var original = rig.OwnData;
        rig.Snow.CopyTerrainData();
        rig.Own.TerrainData = new TerrainData(5);
        rig.Snow.RevertTerrainData();
        Assert.Same(original, rig.Own.TerrainData);
        Assert.Equal(9, original.HeightmapResolution);
    }
}
