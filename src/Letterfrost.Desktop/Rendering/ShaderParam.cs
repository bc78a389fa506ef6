using System.Numerics;

namespace Letterfrost.Desktop.Rendering;

internal enum ShaderParamKind
{
    Float,
    Vector,
    Color,
    /// <summary>A texture property's (scale x, scale y, offset x, offset y).</summary>
    TextureScaleOffset,
}

/// <summary>One material property a shader reads, and what it reads when the material has none.</summary>
internal readonly record struct ShaderParam(string Property, ShaderParamKind Kind, Vector4 Default, int Location);

/// <summary>A texture property bound to one of raylib's material map slots.</summary>
internal readonly record struct ShaderSampler(string Property, int MapIndex, SamplerFallback Fallback);

internal enum SamplerFallback
{
    White,
    Noise,
}
