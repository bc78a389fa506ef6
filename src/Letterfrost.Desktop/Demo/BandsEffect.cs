using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Passes the camera's image through a full-screen material (thin cinematic bands).</summary>
public sealed class BandsEffect : Behaviour
{
    public Material? Effect;

    protected internal override void OnRenderImage(RenderImage source, RenderImage destination) => RenderImage.Blit(source, destination, Effect);
}
