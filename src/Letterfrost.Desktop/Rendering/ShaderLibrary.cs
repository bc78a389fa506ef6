using System.Numerics;
using System.Reflection;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Letterfrost.Engine.Rendering.Material;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// The GLSL 330 shaders by the shader names materials use, each compiled the first time it is asked
/// for: a scene uses a few of them, and on a software GL each compile and link is start-up time (with
/// an empty shader cache, tens of milliseconds). An unknown name draws with the lit shader (said once
/// in the log). <see cref="Created"/> hears of each one made, so the frame's lights reach it.
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    readonly Dictionary<string, ShaderChoice> programs = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly List<ShaderProgram> all = new();
    readonly ShaderChoice lit, litShiny;
    readonly Func<ShaderProgram> terrain, sky, bands;
    int twinsLeft = 1;

    public ShaderLibrary()
    {
        var vs = Source("mesh.vs.glsl");
        var st = ShaderParamKind.TextureScaleOffset;
        ShaderSampler[] mainTex = [new("_MainTex", 0, SamplerFallback.White)];
        (string, ShaderParamKind, Vector4, string)[] litParams =
            [P("_MainTex", st), P("_Shininess", ShaderParamKind.Float, 0f, "shininess"), P("_Emission", ShaderParamKind.Float, 0f, "emission")];
        (string, ShaderParamKind, Vector4, string)[] unlitParams = [P("_MainTex", st)];
        lit = Named(ShaderNames.Lit, AddLit(ShaderNames.Lit, vs, mainTex, litParams, specular: false, unlit: false, instanced: true, untexturedTwin: true));
        // The same with a highlight, for lit materials that ask for one; kept out of the name table.
        litShiny = AddLit(ShaderNames.Lit + " shiny", vs, mainTex, litParams, specular: true, unlit: false, instanced: true, untexturedTwin: true);
        Named(ShaderNames.Transparent, AddLit(ShaderNames.Transparent, vs, mainTex,
            [P("_MainTex", st), P("_Shininess", ShaderParamKind.Float, 16f, "shininess"), P("_Emission", ShaderParamKind.Float, 0f, "emission")],
            specular: true, unlit: false, instanced: false, untexturedTwin: true));
        // Unlit surfaces (flames, lava, a face's dark parts) are small on the screen: a twin without the
        // texture fetch would save too little to be worth two more programs to compile at the start.
        Named(ShaderNames.Unlit, AddLit(ShaderNames.Unlit, vs, mainTex, unlitParams, specular: false, unlit: true, instanced: true, untexturedTwin: false));
        Named(ShaderNames.Ice, One(() => Add(ShaderNames.Ice, vs, "ice.fs.glsl", lit: true,
            [new("_MainTex", 0, SamplerFallback.White), new("_BumpMap", 1, SamplerFallback.Noise), new("_IceTex", 2, SamplerFallback.Noise)],
            [P("_MainTex", st), P("_BumpMap", st), P("_IceTex", st), P("_LightStr", ShaderParamKind.Float, 1f), P("_BumpStrength", ShaderParamKind.Float, 0.5f)])));
        Named(ShaderNames.Freeze, One(() => Add(ShaderNames.Freeze, vs, "freeze.fs.glsl", lit: true,
            [new("_MainTex", 0, SamplerFallback.Noise), new("_IceTex", 1, SamplerFallback.Noise)],
            [P("_MainTex", st), P("_IceTex", st), P("_Cutoff", ShaderParamKind.Float, 0f), P("_LightStr", ShaderParamKind.Float, 1f)])));
        terrain = Named(ShaderNames.SnowTerrain, One(() => Add(ShaderNames.SnowTerrain, vs, "terrain.fs.glsl", lit: true, [], []))).Textured.Get;
        sky = Named(ShaderNames.Sky, One(() => Add(ShaderNames.Sky, Source("sky.vs.glsl"), "sky.fs.glsl", lit: true, [],
            [P("_SkyColor", ShaderParamKind.Color, new Vector4(0.35f, 0.6f, 0.95f, 1f)),
             P("_HorizonColor", ShaderParamKind.Color, new Vector4(0.85f, 0.92f, 1f, 1f)),
             P("_GroundColor", ShaderParamKind.Color, new Vector4(0.75f, 0.8f, 0.88f, 1f)),
             P("_Exposure", ShaderParamKind.Float, 1f)]))).Textured.Get;
        bands = Named(ShaderNames.CinematicBands, One(() => Add(ShaderNames.CinematicBands, null, "bands.fs.glsl", lit: false, [],
            [P("_BandSize", ShaderParamKind.Float, 0.1f), P("_BandColor", ShaderParamKind.Color, new Vector4(0, 0, 0, 1)),
             P("_Tint", ShaderParamKind.Color, Vector4.One)]))).Textured.Get;
    }

    /// <summary>Raised with each program as it is made.</summary>
    public event Action<ShaderProgram>? Created;

    public ShaderProgram Terrain => terrain();
    public ShaderProgram Sky => sky();
    public ShaderProgram Bands => bands();

    /// <summary>The programs made so far.</summary>
    public IReadOnlyList<ShaderProgram> All => all;

    /// <summary>
    /// Called as each frame begins. The first frame makes no textureless twin: it draws those materials
    /// with their textured program, which gives the same pixels, and every program it does not make is
    /// start-up time saved on a software GL. Each later frame makes at most one twin, so the few that
    /// follow spread over the next frames instead of stalling one.
    /// </summary>
    public void BeginFrame(bool first) => twinsLeft = first ? 0 : 1;

    /// <summary>
    /// The program a material draws with: its shader by name, the shiny variant for a lit material with
    /// "_Shininess" above 0, and the twin that reads no texture when it has no main texture (the white
    /// one it would read gives 1.0 exactly, so the pixels are the same). Only that one is compiled.
    /// </summary>
    public ShaderProgram For(EngineMaterial material)
    {
        var name = material.ShaderName;
        if (!programs.TryGetValue(name, out var choice))
        {
            if (warned.Add(name)) DebugLog.Warning($"no shader named '{name}'; drawing with {ShaderNames.Lit}");
            choice = lit;
        }
        if (ReferenceEquals(choice, lit) && material.TryGetFloat("_Shininess", out var shine) && shine > 0f) choice = litShiny;
        if (choice.Untextured is { } twin && material.MainTexture is null && (twin.IsMade || twinsLeft-- > 0)) return twin.Get();
        return choice.Textured.Get();
    }

    /// <summary>The full-screen shader for an after-image material, or null for a plain copy.</summary>
    public ShaderProgram? GetImageEffect(string name) => name == ShaderNames.CinematicBands ? Bands : null;

    ShaderChoice Named(string name, ShaderChoice choice)
    {
        programs[name] = choice;
        return choice;
    }

    static ShaderChoice One(Func<ShaderProgram> make) => new(new MadeOnce(make), null);

    static Func<ShaderProgram> Once(Func<ShaderProgram> make)
    {
        ShaderProgram? made = null;
        return () => made ??= make();
    }

    /// <summary>
    /// One of the shaders in lit.fs.glsl and, when asked, its twin for materials without a texture, each
    /// with its instanced twin when asked; each made when first drawn with.
    /// </summary>
    ShaderChoice AddLit(string name, string vs, ShaderSampler[] samplers, (string, ShaderParamKind, Vector4, string)[] ps, bool specular, bool unlit, bool instanced, bool untexturedTwin)
    {
        var defines = new List<string>(2);
        if (specular) defines.Add("SPECULAR");
        if (unlit) defines.Add("UNLIT");
        List<string> withoutTexture = [.. defines, "!TEXTURED"];
        return new(Variant(name, defines), untexturedTwin ? Variant(name + " untextured", withoutTexture) : null);

        MadeOnce Variant(string variant, List<string> switches) => new(() =>
        {
            var program = Add(variant, vs, "lit.fs.glsl", lit: true, samplers, ps, switches);
            if (instanced) program.MakeInstanced = Once(() => Twin(program, vs, samplers, ps, switches));
            return program;
        });
    }

    ShaderProgram Twin(ShaderProgram single, string vs, ShaderSampler[] samplers, (string, ShaderParamKind, Vector4, string)[] ps, List<string> defines)
    {
        var twin = Add(single.Name + " instanced", vs.Replace("#define INSTANCED 0", "#define INSTANCED 1", StringComparison.Ordinal),
            "lit.fs.glsl", lit: true, samplers, ps, defines);
        // raylib's DrawMeshInstanced feeds the instances' matrices to the attribute at the model matrix's slot.
        var shader = twin.Shader;
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return twin;
    }

    /// <param name="defines">the fragment shader's switches to flip: "NAME" sets a "#define NAME 0" to 1, "!NAME" a "#define NAME 1" to 0</param>
    ShaderProgram Add(string name, string? vs, string fsFile, bool lit, ShaderSampler[] samplers, (string Prop, ShaderParamKind Kind, Vector4 Def, string Uniform)[] ps, List<string>? defines = null)
    {
        var fs = WithLighting(Source(fsFile));
        foreach (var d in defines ?? [])
        {
            var (key, from, to) = d[0] == '!' ? (d[1..], " 1", " 0") : (d, " 0", " 1");
            var line = "#define " + key + from;
            if (!fs.Contains(line, StringComparison.Ordinal)) throw new InvalidOperationException($"{fsFile} has no '{line}'");
            fs = fs.Replace(line, "#define " + key + to, StringComparison.Ordinal);
        }
        vs = vs is null ? null : WithLighting(vs);
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"shader '{name}' did not compile; see the log above");
        for (int i = 0; i < samplers.Length; i++)
        {
            // Map 0 is raylib's "texture0"; the others take the property's own sampler name.
            if (samplers[i].MapIndex == 0) continue;
            shader.Locs[(int)ShaderLocationIndex.MapDiffuse + samplers[i].MapIndex] = Raylib.GetShaderLocation(shader, samplers[i].Property);
        }
        var parameters = new ShaderParam[ps.Length];
        for (int i = 0; i < ps.Length; i++)
            parameters[i] = new ShaderParam(ps[i].Prop, ps[i].Kind, ps[i].Def, Raylib.GetShaderLocation(shader, ps[i].Uniform));
        var program = new ShaderProgram(name, shader, samplers, parameters, lit);
        all.Add(program);
        Created?.Invoke(program);
        return program;
    }

    static (string, ShaderParamKind, Vector4, string) P(string property, ShaderParamKind kind, float def = 0f, string? uniform = null) =>
        (property, kind, new Vector4(def, def, def, def), uniform ?? (kind == ShaderParamKind.TextureScaleOffset ? property + "_ST" : property));

    static (string, ShaderParamKind, Vector4, string) P(string property, ShaderParamKind kind, Vector4 def) => (property, kind, def, property);

    static (string, ShaderParamKind, Vector4, string) P(string property, ShaderParamKind kind) =>
        (property, kind, new Vector4(1, 1, 0, 0), kind == ShaderParamKind.TextureScaleOffset ? property + "_ST" : property);

    static string WithLighting(string source) => source.Replace("//#include lighting", Source("lighting.inc.glsl"), StringComparison.Ordinal);

    internal static string Source(string file)
    {
        var asm = Assembly.GetExecutingAssembly();
        using var s = asm.GetManifestResourceStream("Letterfrost.Desktop.Shaders." + file)
            ?? throw new InvalidOperationException($"shader source {file} is missing from the program");
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>A shader's program, and its twin for materials without a main texture where it has one.</summary>
    sealed record ShaderChoice(MadeOnce Textured, MadeOnce? Untextured);

    /// <summary>A program made the first time it is asked for, which can say whether it has been.</summary>
    sealed class MadeOnce(Func<ShaderProgram> make)
    {
        ShaderProgram? made;

        public bool IsMade => made is not null;

        public ShaderProgram Get() => made ??= make();
    }

    public void Dispose()
    {
        foreach (var p in all) p.Unload();
        all.Clear();
        programs.Clear();
    }
}
