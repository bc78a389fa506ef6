using System.Numerics;
using Raylib_cs;
using EngineMaterial = Letterfrost.Engine.Rendering.Material;

namespace Letterfrost.Desktop.Rendering;

/// <summary>A compiled shader, the raylib material that carries it, and how engine materials feed it.</summary>
internal sealed unsafe class ShaderProgram
{
    public ShaderProgram(string name, Shader shader, ShaderSampler[] samplers, ShaderParam[] parameters, bool lit)
    {
        Name = name;
        Shader = shader;
        Samplers = samplers;
        Params = parameters;
        Lit = lit;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        LocAmbient = Raylib.GetShaderLocation(shader, "ambient");
        LocLightVec = Raylib.GetShaderLocation(shader, "lightVec");
        LocLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        LocLightCount = Raylib.GetShaderLocation(shader, "lightCount");
        LocViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        LocFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        LocFogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    public string Name { get; }
    public Shader Shader { get; }
    public Raylib_cs.Material Material;
    public ShaderSampler[] Samplers { get; }
    public ShaderParam[] Params { get; }
    public bool Lit { get; }

    /// <summary>The twin that draws many copies of a mesh in one call (<c>DrawMeshInstanced</c>), or null.</summary>
    public ShaderProgram? Instanced => MakeInstanced?.Invoke();

    /// <summary>
    /// The twin for a material without a main texture, which reads no texture (the white one it would
    /// read gives 1.0 exactly, so the pixels are the same), or null.
    /// </summary>
    public ShaderProgram? Untextured => MakeUntextured?.Invoke();

    /// <summary>Makes <see cref="Instanced"/> the first time, then hands back the same one.</summary>
    public Func<ShaderProgram>? MakeInstanced { get; set; }

    /// <summary>Makes <see cref="Untextured"/> the first time, then hands back the same one.</summary>
    public Func<ShaderProgram>? MakeUntextured { get; set; }
    public int LocAmbient { get; }
    public int LocLightVec { get; }
    public int LocLightColor { get; }
    public int LocLightCount { get; }
    public int LocViewPos { get; }
    public int LocFogColor { get; }
    public int LocFogParams { get; }

    /// <summary>Points raylib's material at the engine material's colour, textures and properties.</summary>
    public void Bind(EngineMaterial m, TextureCache textures)
    {
        var maps = Material.Maps;
        maps[0].Color = RlConvert.ToRl(m.Color);
        for (int i = 0; i < Samplers.Length; i++)
        {
            var s = Samplers[i];
            var t = m.GetTexture(s.Property);
            maps[s.MapIndex].Texture = t is not null ? textures.Get(t) : s.Fallback == SamplerFallback.Noise ? textures.Noise : textures.White;
        }
        for (int i = 0; i < Params.Length; i++)
        {
            var p = Params[i];
            if (p.Location < 0) continue;
            switch (p.Kind)
            {
                case ShaderParamKind.Float:
                    float f = m.TryGetFloat(p.Property, out var fv) ? fv : p.Default.X;
                    Raylib.SetShaderValue(Shader, p.Location, f, ShaderUniformDataType.Float);
                    break;
                case ShaderParamKind.Vector:
                    var v = m.TryGetVector(p.Property, out var vv) ? vv : p.Default;
                    Raylib.SetShaderValue(Shader, p.Location, v, ShaderUniformDataType.Vec4);
                    break;
                case ShaderParamKind.Color:
                    var c = m.TryGetColor(p.Property, out var cv) ? RlConvert.ToVector(cv) : p.Default;
                    Raylib.SetShaderValue(Shader, p.Location, c, ShaderUniformDataType.Vec4);
                    break;
                default:
                    var st = m.GetTextureScaleOffset(p.Property);
                    Raylib.SetShaderValue(Shader, p.Location, st, ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    public void SetFloat(string uniform, float value)
    {
        int loc = Raylib.GetShaderLocation(Shader, uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void SetVector(int loc, Vector4 value)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void Unload()
    {
        Raylib.UnloadShader(Shader);
    }
}
