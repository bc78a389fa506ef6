using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>On a camera: draws the camera's image to the screen through a full-screen material (the bands).</summary>
public sealed class Nivo_SquareBanding : Behaviour
{
    public Material cinematicBandsFX = null!;

    protected override void OnRenderImage(RenderImage source, RenderImage destination) =>
        RenderImage.Blit(source, destination, cinematicBandsFX);
}
