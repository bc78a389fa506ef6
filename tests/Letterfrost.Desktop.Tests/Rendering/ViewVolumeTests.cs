using System.Numerics;
using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // The game's camera: 64° vertical in an upright 9 : 16 window, near 0.3, far 400, at the origin looking along +z.
    static ViewVolume Upright() =>
        new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 64f, 9f / 16f, 0.3f, 400f);

    [Theory]
    // x, y, z, radius, seen
    [InlineData(0, 0, 10, 0.5, true)]        // straight ahead
    [InlineData(0, 0, -10, 0.5, false)]      // behind the eye
    [InlineData(0, 0, -10, 10.5, true)]      // behind, but big enough to reach past the near plane
    [InlineData(0, 0, 0.1, 0.1, false)]      // between the eye and the near plane
    [InlineData(0, 0, 399, 0.5, true)]       // just inside the far plane
    [InlineData(0, 0, 402, 1, false)]        // past it
    [InlineData(0, 0, 401, 2, true)]         // straddling it
    // The sides at z 10: tan 32° = 0.625 up and down, 0.351 to each side (6.25 and 3.51 units).
    [InlineData(3.4, 0, 10, 0.05, true)]
    [InlineData(-3.4, 0, 10, 0.05, true)]
    [InlineData(4.5, 0, 10, 0.5, false)]     // beyond the right side by more than its radius
    [InlineData(-4.5, 0, 10, 0.5, false)]
    [InlineData(4.5, 0, 10, 1.5, true)]      // beyond the side, but reaching in
    [InlineData(0, 6.1, 10, 0.05, true)]
    [InlineData(0, 7.5, 10, 0.5, false)]     // above the top
    [InlineData(0, -7.5, 10, 0.5, false)]    // below the bottom
    [InlineData(0, -7.5, 10, 1.5, true)]
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, Upright().MayShow(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_axes()
    {
        // Looking along +x from (0, 0, 100), with +z to its left: its right is -z.
        var view = new ViewVolume(new Vector3(0, 0, 100), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 64f, 9f / 16f, 0.3f, 400f);
        Assert.True(view.MayShow(new Vector3(20, 0, 100), 0.5f));
        Assert.False(view.MayShow(new Vector3(0, 0, 120), 0.5f));   // straight ahead of the unturned camera
        Assert.False(view.MayShow(new Vector3(-20, 0, 100), 0.5f)); // behind it
    }

    [Fact]
    public void An_unknown_view_keeps_everything()
    {
        Assert.True(ViewVolume.All.MayShow(new Vector3(0, 0, -1000), 0.1f));
        Assert.True(new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0f, 1f, 0.3f, 400f).MayShow(new Vector3(0, 0, -1000), 0.1f));
    }

    [Theory]
    // A unit cube at the origin under: a plain move, a scale, a turn of 45° about y, a squash then a turn.
    [InlineData("move", 0.866)]
    [InlineData("scale 3", 2.598)]
    [InlineData("turn 45", 1.118)]
    [InlineData("squash and turn", 1.0)]
    public void The_sphere_holds_every_corner_of_the_placed_box(string pose, float expectedRadius)
    {
        var world = pose switch
        {
            "move" => Matrix4x4.CreateTranslation(5, 0, 0),
            "scale 3" => Matrix4x4.CreateScale(3),
            "turn 45" => Matrix4x4.CreateRotationY(MathF.PI / 4),
            _ => Matrix4x4.CreateScale(1, 0.01f, 1) * Matrix4x4.CreateRotationY(MathF.PI / 4),
        };
        var (center, radius) = ViewVolume.Sphere(Vector3.Zero, Vector3.One, world);
        Assert.Equal(expectedRadius, radius, 3);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            Assert.True(Vector3.Distance(Vector3.Transform(corner, world), center) <= radius + 1e-4f, $"corner {corner} of '{pose}'");
        }
    }
}
