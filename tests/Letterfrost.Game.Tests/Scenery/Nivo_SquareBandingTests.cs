/*
 * Checks that Nivo_SquareBanding, placed beside a camera, is found as that camera's render image
 * hook and blits source to destination with the material it was given. The hook is run directly
 * through the scene, and the outcome is read from the blit source and material that the
 * destination remembers.
 */
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Tests.Scenery;

public class Nivo_SquareBandingTests
{
    [Fact]
    public void TheCamerasImageGoesToTheScreenThroughTheBandsMaterialAndNothingIsSetOnIt()
    {
        var h = new Harness();
        var bands = new Material(ShaderNames.CinematicBands, "Bands");
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent(new Camera());
        var banding = cameraObject.AddComponent(new Nivo_SquareBanding { cinematicBandsFX = bands });
        h.Scene.AddRoot(cameraObject);
        h.Frames(1);

        var hooks = new List<Behaviour>();
        h.Scene.GetRenderImageHooks(cameraObject, hooks);
        Assert.Equal(new Behaviour[] { banding }, hooks);

        var source = RenderImage.Create(0, 320, 240);
        var destination = RenderImage.Create(1, 320, 240);
        h.Scene.RunRenderImage(banding, source, destination);
        Assert.Same(source, destination.BlitSource);
        Assert.Same(bands, destination.BlitMaterial);
        // The material must go through as it was handed over, with no keyword or band size added.
        Assert.Empty(bands.Keywords);
        Assert.False(bands.HasProperty("_BandSize"));
    }
}
