/*
 * Checks the data that drawing rests on: the pose of each object in a frame, the choice of camera
 * and its projection, and the heights, layers and mesh of a terrain. Each test builds a small
 * scene or TerrainData in memory and compares numbers. Arrays of terrain heights are indexed row
 * first, [y, x], while the methods take x first, which is easy to swap by mistake.
 */
using System.Numerics;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class SceneDataTests
{
    /// <summary>
    /// Answers with a position of its own, apart from its object's transform, so that a test can
    /// tell which of the two was used. LastAlpha starts at -1, a value the test does not pass, to
    /// show whether the call came.
    /// </summary>
    sealed class FixedPose : Component, IRenderPose
    {
        public Vector3 Position;
        public float LastAlpha = -1;

        public bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation)
        {
            LastAlpha = alpha;
            position = Position;
            rotation = Quaternion.Identity;
            return true;
        }
    }

    [Fact]
    public void Children_of_an_object_with_a_render_pose_are_drawn_relative_to_that_pose()
    {
        var scene = new Scene("pose");
        var body = scene.CreateObject("Body", null, new Vector3(1, 0, 0));
        var pose = body.AddComponent(new FixedPose { Position = new Vector3(1.5f, 0, 0) });
        var child = scene.CreateObject("Letter", body.Transform, new Vector3(0, 2, 0));
        var loose = scene.CreateObject("Loose", null, new Vector3(7, 0, 0));
        var collector = new SceneCollector();
        collector.Collect(scene, 0.25f);
        // The body's transform is at x = 1 but its pose is at 1.5, so the child, 2 above it, lands
        // at (1.5, 2, 0).
        Assert.Equal(new Vector3(1.5f, 2, 0), collector.RenderWorld(child.Transform).Translation);
        Assert.Equal(new Vector3(1.5f, 0, 0), collector.RenderWorld(body.Transform).Translation);
        Assert.Equal(new Vector3(7, 0, 0), collector.RenderWorld(loose.Transform).Translation);
        Assert.Equal(0.25f, pose.LastAlpha);
        // A disabled pose no longer counts, even without another Collect: the child falls back to
        // the transforms, (1, 0, 0) + (0, 2, 0).
        pose.Enabled = false;
        Assert.Equal(new Vector3(1, 2, 0), collector.RenderWorld(child.Transform).Translation);
    }

    [Fact]
    public void The_active_camera_is_the_enabled_one_with_the_highest_depth_and_no_target()
    {
        var scene = new Scene("cams");
        scene.CreateObject("Low").AddComponent(new Camera { Depth = 0 });
        var high = scene.CreateObject("High").AddComponent(new Camera { Depth = 5 });
        // Depths 9 and 20 both beat 5, so this camera or the next would win if an inactive object
        // or a camera with a target were counted.
        scene.CreateObject("Off").AddComponent(new Camera { Depth = 9 }).SceneObject.SetActive(false);
        scene.CreateObject("ToTexture").AddComponent(new Camera { Depth = 20, TargetTexture = Texture.RenderTarget("rt", 64, 64) });
        Assert.Same(high, Camera.FindActive(scene));
        high.Enabled = false;
        Assert.Equal("Low", Camera.FindActive(scene)!.Name);
    }

    [Fact]
    public void A_camera_looking_along_z_sees_world_plus_x_right_of_centre()
    {
        var cam = new Scene("v").CreateObject("Camera").AddComponent(new Camera { FieldOfView = 60 });
        // The centre of the viewport is 0.5 on both axes, and y grows upward here. The second
        // argument is 9 / 16, an upright shape.
        var right = cam.WorldToViewportPoint(new Vector3(2, 0, 6), 0.5625f);
        var up = cam.WorldToViewportPoint(new Vector3(0, 1, 6), 0.5625f);
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f);
        Assert.True(up.Y > 0.5f);
    }

    [Fact]
    public void Terrain_data_keeps_samples_through_a_resize_and_keeps_four_layers_per_alphamap()
    {
        var data = new TerrainData(5);
        var h = new float[5, 5];
        h[1, 3] = 0.75f; // row y = 1, column x = 3
        data.SetHeights(0, 0, h);
        Assert.Equal(0.75f, data.GetHeightSample(3, 1));
        Assert.Equal(0.75f, data.GetHeights(3, 1, 1, 1)[0, 0]);
        // Growing the map keeps each sample at its index instead of stretching the old heights
        // over the new size; the added samples are 0.
        data.HeightmapResolution = 9;
        Assert.Equal(0.75f, data.GetHeights(0, 0, 9, 9)[1, 3]);
        Assert.Equal(0f, data.GetHeights(0, 0, 9, 9)[8, 8]);

        data.TerrainLayers = [new TerrainLayer(), new TerrainLayer(), new TerrainLayer(), new TerrainLayer()];
        Assert.Equal(1, data.AlphamapTextureCount);
        Assert.Null(data.GetAlphamapTexture(1));
        // One alphamap holds four layers, one in each colour channel. The fifth layer, index 4,
        // therefore opens a second map and lies in its red channel.
        data.TerrainLayers = [.. data.TerrainLayers, new TerrainLayer()];
        Assert.Equal(2, data.AlphamapTextureCount);
        data.SetAlphamapWeight(2, 3, 4, 0.5f);
        Assert.Equal(0.5f, data.GetAlphamapTexture(1)!.GetPixel(2, 3).R, 2);
        // Layer 0 still reads 1 after layer 4 was set to 0.5: setting one weight does not rescale
        // the others to a sum of 1.
        Assert.Equal(1f, data.GetAlphamapWeight(2, 3, 0));
        // Starting at column 6, a width of 4 would need column 9, but the last one is 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetHeights(6, 0, 4, 1));
    }

    [Fact]
    public void The_terrain_mesh_follows_the_heightmap_and_size()
    {
        var data = new TerrainData(3) { Size = new Vector3(10, 4, 20) };
        var h = new float[3, 3];
        h[2, 2] = 1f;
        data.SetHeights(0, 0, h);
        var mesh = TerrainDrawer.Build(data);
        Assert.Equal(9, mesh.Vertices.Length);
        // Vertices run row by row, so index 8 is sample [2, 2]: the far corner, at a height of 1 ×
        // 4.
        Assert.Equal(new Vector3(10, 4, 20), mesh.Vertices[8]);
        Assert.Equal(new Vector3(0, 0, 0), mesh.Vertices[0]);
        // Three samples a side make 2 × 2 cells of two triangles each.
        Assert.Equal(8, mesh.TriangleCount);
    }
}
