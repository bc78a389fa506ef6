using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader by name and the named properties it reads (floats, vectors, colours,
/// textures with a scale and an offset each) and keywords that switch shader variants. A material
/// object is shared by every renderer it is assigned to; copy it (<c>new Material(other)</c>) for a
/// per-object instance. "_Color" and "_MainTex" are the main colour and texture.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> textureScaleOffsets = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string shaderName = ShaderNames.Lit, string name = "")
    {
        ShaderName = shaderName;
        Name = name == "" ? shaderName : name;
        Color = Color.White;
    }

    /// <summary>A copy with every property and keyword of <paramref name="other"/>; textures are shared, not copied.</summary>
    public Material(Material other)
    {
        ShaderName = other.ShaderName;
        Name = other.Name;
        RenderQueue = other.RenderQueue;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in other.textureScaleOffsets) textureScaleOffsets[kv.Key] = kv.Value;
        foreach (var k in other.keywords) keywords.Add(k);
    }

    public string Name { get; set; }
    public string ShaderName { get; set; }

    /// <summary>Draw order: below 2500 opaque, from 2500 translucent (after opaque, back to front). Null: the shader's default.</summary>
    public int? RenderQueue { get; set; }

    public bool IsTransparent => (RenderQueue ?? (ShaderNames.IsTranslucentByDefault(ShaderName) ? TransparentQueue : OpaqueQueue)) >= 2500;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float property, or 0 when the material has none.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The colour property, or transparent black when the material has none.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetTexture(string name, Texture? texture) => textures[name] = texture;

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>The texture offset of a texture property; (0, 0) until set.</summary>
    public Vector2 GetTextureOffset(string name) =>
        textureScaleOffsets.TryGetValue(name, out var st) ? new Vector2(st.Z, st.W) : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var scale = GetTextureScale(name);
        textureScaleOffsets[name] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }

    /// <summary>The tiling of a texture property; (1, 1) until set.</summary>
    public Vector2 GetTextureScale(string name) =>
        textureScaleOffsets.TryGetValue(name, out var st) ? new Vector2(st.X, st.Y) : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var offset = GetTextureOffset(name);
        textureScaleOffsets[name] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }

    /// <summary>(scale x, scale y, offset x, offset y) of a texture property, as shaders read it.</summary>
    public Vector4 GetTextureScaleOffset(string name) =>
        textureScaleOffsets.TryGetValue(name, out var st) ? st : new Vector4(1, 1, 0, 0);

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>Whether any kind of property of this name has been set.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || vectors.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name) || textureScaleOffsets.ContainsKey(name);

    public override string ToString() => $"Material '{Name}' ({ShaderName})";
}
