/*
 * Checks what Nivo_SnowTerrain hands to the terrain's material during set-up: the control maps,
 * the terrain size, keywords and the settings of layers four to seven. The SnowTerrainRig
 * constructor runs that set-up, so its before callback is the way to put values on the material
 * ahead of it. Later changes to layers or culling show once the behaviour is switched off and on,
 * not after ordinary frames.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Tests.Scenery;

public class Nivo_SnowTerrainSetupTests
{
    /// <summary>
    /// Finding this same instance in a slot afterwards shows that the set-up did not write there.
    /// </summary>
    static readonly Texture Sentinel = Texture.Create("left by the scene", 2, 2);

    /// <summary>
    /// The counts sit on the edges: four layers need one control map, five need the second map and
    /// the complex keyword, eight fill the last slot, and nine go one past it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    public void TheMaterialGetsTheControlMapsTheSizeAndOnlyTheLayersFromFourToSeven(int layerCount)
    {
        // What the material held before: extra-layer slots the terrain does not fill keep it.
        var rig = new SnowTerrainRig(layerCount, before: m =>
        {
            for (int n = 4; n <= 8; n++) m.SetTexture($"_Splat{n}", Sentinel);
            // Switched on beforehand, so the cases with 0 and 4 layers show that the set-up also
            // turns the keyword off.
            m.EnableKeyword("USE_COMPLEX_T");
        });
        var m = rig.Material;
        var data = rig.OwnData;

        Assert.Same(data.GetAlphamapTexture(0), m.GetTexture("_Control0"));
        // This also passes when both sides are null, so the next assert states when a second map
        // must exist.
        Assert.Same(data.GetAlphamapTexture(1), m.GetTexture("_Control1"));
        Assert.Equal(layerCount > 4, m.GetTexture("_Control1") is not null);
        Assert.Equal(new Vector4(SnowTerrainRig.OwnSize, 0f), m.GetVector("_TerrainScale"));
        Assert.Equal(1.0f, m.GetFloat("_IST"));
        Assert.True(m.IsKeywordEnabled("IS_T"));
        Assert.Equal(layerCount >= 5, m.IsKeywordEnabled("USE_COMPLEX_T"));

        var layers = data.TerrainLayers;
        for (int n = 4; n <= 7; n++)
        {
            if (n >= layerCount)
            {
                Assert.Same(Sentinel, m.GetTexture($"_Splat{n}"));
                Assert.False(m.HasProperty($"_Normal{n}"));
                Assert.False(m.HasProperty($"_Splat{n}_STn"));
                Assert.False(m.HasProperty($"_Metallic{n}"));
                continue;
            }
            var l = layers[n];
            Assert.Same(l.NormalMapTexture, m.GetTexture($"_Normal{n}"));
            Assert.Equal(l.NormalScale, m.GetFloat($"_NormalScale{n}"));
            Assert.Same(l.DiffuseTexture, m.GetTexture($"_Splat{n}"));
            // The rig gives layer n the tile size (n, n + 1) and the offset (n + 2, n + 3), so
            // layer 4 packs to (4, 5, 6, 7).
            Assert.Equal(new Vector4(n, n + 1, n + 2, n + 3), m.GetVector($"_Splat{n}_STn"));
            Assert.Equal(l.Specular, m.GetColor($"_Specular{n}"));
            Assert.Equal(l.Metallic, m.GetFloat($"_Metallic{n}"));
            Assert.Same(l.MaskMapTexture, m.GetTexture($"_Mask{n}"));
        }
        // Nothing is handed over for the first four layers, nor past the eighth.
        Assert.False(m.HasProperty("_Normal3"));
        Assert.False(m.HasProperty("_Splat0_STn"));
        Assert.Same(Sentinel, m.GetTexture("_Splat8"));
        Assert.False(m.HasProperty("_Normal8"));
    }

    [Fact]
    public void CullingBoundsAndLayerChangesTakeEffectAtTheNextSetUp()
    {
        var rig = new SnowTerrainRig(layerCount: 5, avoidCulling: true);
        Assert.Equal(new Vector3(2, 2, 2), rig.Own.CullingBoundsMultiplier);

        rig.Snow.avoidCulling = false;
        var wider = SnowTerrainRig.Layers(6);
        wider[4].NormalScale = 9f;
        rig.OwnData.TerrainLayers = wider;
        rig.H.Frames(2);
        Assert.Equal(new Vector3(2, 2, 2), rig.Own.CullingBoundsMultiplier);
        // 4.5 is the rig's 0.5 + 4, so after two frames the new array with its 9 has not reached
        // the material yet.
        Assert.Equal(4.5f, rig.Material.GetFloat("_NormalScale4"));
        Assert.False(rig.Material.HasProperty("_Normal5"));

        // Switching the behaviour off and on again runs the set-up.
        rig.Snow.Enabled = false;
        rig.Snow.Enabled = true;
        Assert.Equal(Vector3.One, rig.Own.CullingBoundsMultiplier);
        Assert.Equal(9f, rig.Material.GetFloat("_NormalScale4"));
        Assert.Same(wider[5].NormalMapTexture, rig.Material.GetTexture("_Normal5"));
    }

    [Fact]
    public void TheSetUpDoesNotTouchTheAdditiveMode()
    {
        var rig = new SnowTerrainRig(before: m => { m.SetFloat("_ISADD", 1f); m.EnableKeyword("IS_ADD"); });
        Assert.Equal(1f, rig.Material.GetFloat("_ISADD"));
        Assert.True(rig.Material.IsKeywordEnabled("IS_ADD"));
        Assert.False(rig.Snow.isSynced);
    }
}
