namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A camera's image handed to an after-image hook. The hook copies the source into the destination
/// with <see cref="Blit"/>, through a material's full-screen shader if it likes; the renderer carries
/// the copy out when the hook returns. A destination that is never written shows the source unchanged.
/// </summary>
public sealed class RenderImage
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>The renderer's slot for this image.</summary>
    internal int Slot { get; set; }

    /// <summary>The copy recorded into this image: where from and through which material.</summary>
    public RenderImage? BlitSource { get; private set; }
    public Material? BlitMaterial { get; private set; }

    internal RenderImage(int slot) => Slot = slot;

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>, through <paramref name="material"/>'s shader when given.</summary>
    public static void Blit(RenderImage source, RenderImage destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        destination.BlitSource = source;
        destination.BlitMaterial = material;
    }

    /// <summary>Forgets the recorded copy; the renderer calls it before each hook.</summary>
    public void ResetBlit()
    {
        BlitSource = null;
        BlitMaterial = null;
    }

    public static RenderImage Create(int slot, int width, int height) => new(slot) { Width = width, Height = height };
}
