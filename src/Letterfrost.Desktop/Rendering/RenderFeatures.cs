namespace Letterfrost.Desktop.Rendering;

/// <summary>The passes of a frame, each of which the benchmark can switch off to see what it costs.</summary>
[Flags]
public enum RenderFeatures
{
    None = 0,
    Opaque = 1,
    Translucent = 2,
    Particles = 4,
    Labels = 8,
    Ui = 16,
    PostProcessing = 32,
    All = Opaque | Translucent | Particles | Labels | Ui | PostProcessing,
}
