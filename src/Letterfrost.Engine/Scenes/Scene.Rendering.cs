using Letterfrost.Engine.Rendering;

namespace Letterfrost.Engine.Scenes;

// What the renderer reads from a scene besides its objects.
public sealed partial class Scene
{
    public RenderSettings RenderSettings { get; } = new();

    internal UiPointerState UiPointer { get; } = new();
}
