/*
 * Checks how the snow valley copies the ridge, lies over it and returns to its own state. Most
 * tests take a Snapshot of the valley, press the panel's buttons through ShowcaseRig and compare
 * the valley with the snapshot afterwards. The order of presses matters: a copy saves the valley's
 * data, an overlay moves the valley and turns on additive mode, and a revert undoes both only if a
 * copy saved something first. The label test runs the same sequences and reads the state as the
 * scene displays it.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Game.Content;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Tests.Showcase;

/// <summary>The snow valley mirroring the ridge, driven through the showcase's panel.</summary>
public sealed class ShowcaseTerrainMirrorTests
{
    /// <summary>Everything a copy, an overlay and a revert can touch on the valley.</summary>
    sealed record Snapshot(float[,] Heights, int Resolution, Vector3 Size, Vector3 Position, int AlphamapResolution, TerrainData Data)
    {
        public static Snapshot Of(Terrain t)
        {
            var d = t.TerrainData!;
            return new(d.GetHeights(0, 0, d.HeightmapResolution, d.HeightmapResolution), d.HeightmapResolution, d.Size, t.Transform.Position, d.AlphamapResolution, d);
        }

        public void AssertSameAs(Snapshot other)
        {
            // Identity is checked as well as content, so a revert that built an equal but new
            // TerrainData would fail.
            Assert.Same(other.Data, Data);
            Assert.Equal((other.Resolution, other.Size, other.Position, other.AlphamapResolution), (Resolution, Size, Position, AlphamapResolution));
            // The record's generated equality would compare the arrays by reference; this compares
            // their elements.
            Assert.Equal(other.Heights, Heights);
        }
    }

    [Fact]
    public void TheValleyHandsItsMaterialLayersFourToSevenAndTheFourLayerRidgeNone()
    {
        var rig = new ShowcaseRig();
        var valley = rig.Valley.MaterialTemplate!;
        var data = rig.Valley.TerrainData!;
        Assert.Equal(8, data.TerrainLayers.Length);
        Assert.True(valley.IsKeywordEnabled("USE_COMPLEX_T"));
        Assert.True(valley.IsKeywordEnabled("IS_T"));
        Assert.Same(data.GetAlphamapTexture(1), valley.GetTexture("_Control1"));
        for (int n = 4; n <= 7; n++)
        {
            Assert.Same(data.TerrainLayers[n].DiffuseTexture, valley.GetTexture("_Splat" + n));
            Assert.Same(data.TerrainLayers[n].NormalMapTexture, valley.GetTexture("_Normal" + n));
        }
        // The layers past the first four really cover ground: each has weight somewhere.
        for (int layer = 4; layer <= 7; layer++)
        {
            // Starts again for each layer, so a strong layer can't hide one that covers nothing.
            float most = 0f;
            // Reading every second cell each way visits about a quarter of the map. It can only
            // understate the peak, so a pass still proves the layer is there.
            for (int y = 0; y < data.AlphamapResolution; y += 2)
            for (int x = 0; x < data.AlphamapResolution; x += 2) most = MathF.Max(most, data.GetAlphamapWeight(x, y, layer));
            Assert.True(most > 0.3f, $"layer {layer} ({data.TerrainLayers[layer].Name}) peaks at {most}");
        }

        var ridge = rig.Ridge.MaterialTemplate!;
        Assert.Equal(4, rig.Ridge.TerrainData!.TerrainLayers.Length);
        Assert.False(ridge.IsKeywordEnabled("USE_COMPLEX_T"));
        Assert.False(ridge.HasProperty("_Splat4"));

        // The valley widens its culling bounds, the ridge does not; a change waits for the next set-up.
        Assert.Equal((new Vector3(2, 2, 2), Vector3.One), (rig.Valley.CullingBoundsMultiplier, rig.Ridge.CullingBoundsMultiplier));
        rig.Snow.avoidCulling = false;
        rig.H.Frames(1);
        Assert.Equal(new Vector3(2, 2, 2), rig.Valley.CullingBoundsMultiplier);
        // Switching the object off and on makes the component apply avoidCulling again; the frame
        // run above did not.
        rig.Snow.SceneObject.SetActive(false);
        rig.Snow.SceneObject.SetActive(true);
        Assert.Equal(Vector3.One, rig.Valley.CullingBoundsMultiplier);
    }

    [Fact]
    public void CopyThenRevertLeavesTheValleyAsItWasAndForgetsTheRidge()
    {
        var rig = new ShowcaseRig();
        var before = Snapshot.Of(rig.Valley);
        var ridge = rig.Ridge.TerrainData!;
        // Guards the test: with equal resolutions, the resolution check after the copy would pass
        // even if nothing had been copied.
        Assert.NotEqual(ridge.HeightmapResolution, before.Resolution);

        rig.Press(ShowcasePanel.CopyRect);
        var copied = rig.Valley.TerrainData!;
        Assert.Equal((ridge.HeightmapResolution, ridge.Size), (copied.HeightmapResolution, copied.Size));
        Assert.Equal(ridge.GetHeights(0, 0, ridge.HeightmapResolution, ridge.HeightmapResolution), copied.GetHeights(0, 0, copied.HeightmapResolution, copied.HeightmapResolution));
        // A copy takes the ridge's shape but not its place; moving the valley is the overlay's
        // part.
        Assert.Equal(before.Position, rig.Valley.Transform.Position);
        // The valley's own data object is held here while the copy is on show, and the revert
        // hands back this same instance.
        Assert.Same(before.Data, rig.Snow.terrainDataOld);

        rig.Press(ShowcasePanel.RevertRect);
        Snapshot.Of(rig.Valley).AssertSameAs(before);
        Assert.Null(rig.Snow.terrainToCopy);
        Assert.Null(rig.Snow.terrainDataOld);
        Assert.Equal(new Vector3(100, 100, 100), rig.Snow.sizeOld);
        Assert.False(rig.Snow.isSynced);

        // With the ridge forgotten a copy does nothing until it is picked again.
        rig.Press(ShowcasePanel.CopyRect);
        Snapshot.Of(rig.Valley).AssertSameAs(before);
        rig.Press(ShowcasePanel.PickRect);
        Assert.Same(rig.Ridge, rig.Snow.terrainToCopy);
        rig.Press(ShowcasePanel.CopyRect);
        Assert.Equal(ridge.HeightmapResolution, rig.Valley.TerrainData!.HeightmapResolution);
    }

    [Fact]
    public void TwoCopiesThenARevertRestoreTheStateFromBeforeTheFirst()
    {
        var rig = new ShowcaseRig();
        var before = Snapshot.Of(rig.Valley);
        rig.Press(ShowcasePanel.CopyRect);
        // The ridge changes between the copies; the second copy takes it but saves nothing new.
        rig.Ridge.TerrainData!.SetHeights(0, 0, new float[,] { { 0.9f } });
        rig.Press(ShowcasePanel.CopyRect);
        // The one-element array changed only the ridge's corner sample. Finding 0.9 in the valley
        // shows that the second copy read the ridge again.
        Assert.Equal(0.9f, rig.Valley.TerrainData!.GetHeightSample(0, 0));
        rig.Press(ShowcasePanel.RevertRect);
        // Had the second copy saved too, the revert would bring back the first copy's heights and
        // resolution, and this would fail.
        Snapshot.Of(rig.Valley).AssertSameAs(before);
    }

    [Fact]
    public void CopyOverlayRevertLiesOnTheRidgeInAdditiveModeThenComesBackKeepingTheRidgesBaseMapResolution()
    {
        var rig = new ShowcaseRig();
        var before = Snapshot.Of(rig.Valley);
        // Kept apart from the Snapshot because a revert does not restore it, as the end of this
        // test shows.
        int baseMapBefore = rig.Valley.TerrainData!.BaseMapResolution;
        var material = rig.Valley.MaterialTemplate!;
        rig.Press(ShowcasePanel.CopyRect);
        rig.Press(ShowcasePanel.OverlayRect);
        // The overlay lifts the valley 0.01 above the ridge, and the sum is compared exactly.
        Assert.Equal(rig.Ridge.Transform.Position + new Vector3(0, 0.01f, 0), rig.Valley.Transform.Position);
        Assert.True(rig.Snow.isSynced);
        Assert.True(material.IsKeywordEnabled("IS_ADD"));
        Assert.Equal(1f, material.GetFloat("_ISADD"));
        Assert.Equal(rig.Ridge.TerrainData!.BaseMapResolution, rig.Valley.TerrainData!.BaseMapResolution);
        // Shows that the overlay really changed the value, which the check after the revert relies
        // on.
        Assert.NotEqual(baseMapBefore, rig.Valley.TerrainData!.BaseMapResolution);

        rig.Press(ShowcasePanel.RevertRect);
        Snapshot.Of(rig.Valley).AssertSameAs(before);
        // The keyword and the _ISADD number describe one mode and have to change together, so both
        // are checked after each switch.
        Assert.False(material.IsKeywordEnabled("IS_ADD"));
        Assert.Equal(0f, material.GetFloat("_ISADD"));
        // The valley has its own data object back by now, so the ridge's base map resolution has
        // ended up in that object.
        Assert.Equal(rig.Ridge.TerrainData!.BaseMapResolution, rig.Valley.TerrainData!.BaseMapResolution);
        // The painting survives: the two terrains share their alphamap resolution, so the overlay kept the maps.
        Assert.Same(material.GetTexture("_Control1"), rig.Valley.TerrainData!.GetAlphamapTexture(1));
    }

    [Fact]
    public void AnOverlayWithoutACopySavesNothingSoARevertLeavesItOverlaid()
    {
        var rig = new ShowcaseRig();
        rig.Press(ShowcasePanel.OverlayRect);
        // With no copy before it there is no saved data, and the revert leaves the position, the
        // sync flag and the additive keyword as the overlay set them.
        rig.Press(ShowcasePanel.RevertRect);
        Assert.True(rig.Snow.isSynced);
        Assert.True(rig.Valley.MaterialTemplate!.IsKeywordEnabled("IS_ADD"));
        Assert.Equal(rig.Ridge.Transform.Position + new Vector3(0, 0.01f, 0), rig.Valley.Transform.Position);
    }

    /// <summary>
    /// Presses are given as field names, and nameof lets the compiler catch a rename. The third
    /// row, for example, copies and then overlays, and expects Overlaid with saved data and
    /// additive mode on.
    /// </summary>
    public static TheoryData<string[], string, string, string, string> LabelCases => new()
    {
        // panel presses, then the state, saved, additive and mirrored terrain the label shows
        { [], "Plain", "none", "off", "RidgeTerrain" },
        { [nameof(ShowcasePanel.CopyRect)], "Copied", "yes", "off", "RidgeTerrain" },
        { [nameof(ShowcasePanel.CopyRect), nameof(ShowcasePanel.OverlayRect)], "Overlaid", "yes", "on", "RidgeTerrain" },
        { [nameof(ShowcasePanel.OverlayRect)], "Overlaid", "none", "on", "RidgeTerrain" },
        { [nameof(ShowcasePanel.CopyRect), nameof(ShowcasePanel.OverlayRect), nameof(ShowcasePanel.RevertRect)], "Plain", "none", "off", "none" },
    };

    [Theory]
    [MemberData(nameof(LabelCases))]
    public void TheLabelShowsTheRowOfTheStateTable(string[] presses, string state, string saved, string additive, string mirrors)
    {
        var rig = new ShowcaseRig();
        // GetField called with just a name finds public fields only, so a button rectangle turned
        // into a property or made private would throw here.
        foreach (var p in presses) rig.Press((Rect)typeof(ShowcasePanel).GetField(p)!.GetValue(null)!);
        // Presses run no frame, so one is needed for the label to catch up with the last of them.
        rig.H.Frames(1);
        // The whole text is compared, so the line breaks and the three spaces before Additive
        // count too.
        Assert.Equal($"Terrain: {state}\nSaved: {saved}   Additive: {additive}\nMirrors: {mirrors}", rig.MirrorLabel.Text);
    }
}
