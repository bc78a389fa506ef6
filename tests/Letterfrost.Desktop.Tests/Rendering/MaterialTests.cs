/*
 * Checks materials, the renderer that holds them and the textures painted in code, by writing
 * values and reading them back. The tests of independence write to one object and then look at the
 * other, because equal values alone would not show whether the two share storage. The texture
 * tests compare pixels between textures made with the same arguments and with one argument
 * changed.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_copy_is_independent_of_the_material_it_came_from()
    {
        var tex = Texture.Solid(Color.Red);
        var a = new Material(ShaderNames.Ice, "ice") { Color = new Color(0.5f, 0.6f, 0.7f, 0.4f), RenderQueue = 3100 };
        a.SetFloat("_LightStr", 0.3f);
        a.SetTexture("_BumpMap", tex);
        a.SetTextureOffset("_BumpMap", new Vector2(0.1f, 0.2f));
        a.EnableKeyword("IS_T");
        // From here on b is changed in four kinds of value: float, texture offset, keyword and
        // colour. If the copy shared storage with a, those writes would show when a is read back
        // below.
        var b = new Material(a);
        b.SetFloat("_LightStr", 1f);
        b.SetTextureOffset("_BumpMap", new Vector2(0.5f, 0.2f));
        b.DisableKeyword("IS_T");
        b.Color = Color.White;
        Assert.Equal(0.3f, a.GetFloat("_LightStr"));
        Assert.Equal(new Vector2(0.1f, 0.2f), a.GetTextureOffset("_BumpMap"));
        Assert.True(a.IsKeywordEnabled("IS_T"));
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 0.4f), a.Color);
        // Only the reference to the texture is copied, so both materials point at the same pixels.
        Assert.Same(tex, b.GetTexture("_BumpMap"));
        Assert.Equal(3100, b.RenderQueue);
        Assert.Equal(ShaderNames.Ice, b.ShaderName);
    }

    [Fact]
    public void Texture_offset_and_scale_are_kept_apart_and_default_to_none()
    {
        var m = new Material();
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_BumpMap"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_BumpMap"));
        m.SetTextureScale("_BumpMap", new Vector2(2, 3));
        m.SetTextureOffset("_BumpMap", new Vector2(0.25f, 0.5f));
        // Scale comes first and offset second: (2, 3) and (0.25, 0.5) pack into (2, 3, 0.25, 0.5).
        Assert.Equal(new Vector4(2, 3, 0.25f, 0.5f), m.GetTextureScaleOffset("_BumpMap"));
        // A float that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, m.GetFloat("_Missing"));
    }

    /// <summary>
    /// With no queue the shader decides. A queue that is set wins in both directions: 3000 makes
    /// the Lit shader translucent, and 2000 makes the Transparent one opaque.
    /// </summary>
    [Theory]
    [InlineData(ShaderNames.Lit, null, false)]
    [InlineData(ShaderNames.Ice, null, true)]
    [InlineData(ShaderNames.Freeze, null, true)]
    [InlineData(ShaderNames.Lit, 3000, true)]
    [InlineData(ShaderNames.Transparent, 2000, false)]
    public void Translucency_comes_from_the_shader_unless_the_queue_says_otherwise(string shader, int? queue, bool translucent) =>
        Assert.Equal(translucent, new Material(shader) { RenderQueue = queue }.IsTransparent);

    [Fact]
    public void A_renderer_keeps_its_own_copy_of_an_assigned_list_and_replaces_only_the_first()
    {
        var first = new Material(name: "first");
        var second = new Material(name: "second");
        var list = new[] { first, second };
        var r = new MeshRenderer(Mesh.Box, list);
        // The caller's array is changed after construction; the renderer must still hold first in
        // slot 0.
        list[0] = second;
        Assert.Same(first, r.Materials[0]);
        var replacement = new Material(name: "third");
        r.Material = replacement;
        Assert.Equal(new[] { replacement, second }, r.Materials);
    }

    [Fact]
    public void Procedural_textures_repeat_with_the_same_seed_and_tile_at_the_edges()
    {
        var a = Texture.Noise("n", 64, Color.Black, Color.White, 4, 5);
        var b = Texture.Noise("n", 64, Color.Black, Color.White, 4, 5);
        // Only the last argument, the seed, differs from the two calls above.
        var c = Texture.Noise("n", 64, Color.Black, Color.White, 4, 6);
        Assert.True(a.Pixels.SequenceEqual(b.Pixels));
        Assert.False(a.Pixels.SequenceEqual(c.Pixels));
        // Columns 0 and 63 lie side by side when the texture repeats, so their red values may
        // differ by less than 0.12; every eighth row is sampled.
        for (int y = 0; y < 64; y += 8)
            Assert.True(MathF.Abs(a.GetPixel(0, y).R - a.GetPixel(63, y).R) < 0.12f, $"seam at row {y}");
        int before = a.Version;
        a.SetPixel(1, 1, Color.Red);
        Assert.Equal(Color.FromBytes(255, 0, 0), a.GetPixel(1, 1));
        Assert.True(a.Version > before);
        // Painting over one leaves the next one made with the same seed as it was.
        Assert.Equal(b.GetPixel(1, 1), Texture.Noise("n", 64, Color.Black, Color.White, 4, 5).GetPixel(1, 1));
        Assert.NotSame(a, b);
    }

    public static TheoryData<string> PaintedOnce => new() { "stripes", "horizontal stripes", "checker" };

    /// <summary>
    /// Everything but the kind and the second colour is fixed here, so two results can differ only
    /// in what the test varies. A name without an arm throws, so a new entry in PaintedOnce needs
    /// one too.
    /// </summary>
    static Texture Painted(string kind, Color b) => kind switch
    {
        "stripes" => Texture.Stripes("s", 32, Color.Black, b, 4),
        "horizontal stripes" => Texture.Stripes("s", 32, Color.Black, b, 4, horizontal: true),
        "checker" => Texture.Checker("c", 32, Color.Black, b, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    [Theory]
    [MemberData(nameof(PaintedOnce))]
    public void Textures_painted_once_a_run_are_copies_of_their_own_and_told_apart_by_every_setting(string kind)
    {
        var a = Painted(kind, Color.White);
        var again = Painted(kind, Color.White);
        Assert.True(a.Pixels.SequenceEqual(again.Pixels));
        Assert.False(a.Pixels.SequenceEqual(Painted(kind, Color.Red).Pixels));
        // Size, colours and stripe or cell setting are the same for all kinds, so a store of
        // finished pixels that left the kind or the direction out of its key would be caught here.
        foreach (var other in PaintedOnce)
            if (other != kind) Assert.False(a.Pixels.SequenceEqual(Painted(other, Color.White).Pixels), $"{kind} looks like {other}");
        // Painting over one leaves the next one made the same way as it was.
        var before = again.GetPixel(0, 0);
        a.SetPixel(0, 0, Color.FromBytes(10, 200, 30));
        Assert.Equal(before, Painted(kind, Color.White).GetPixel(0, 0));
        Assert.NotSame(a, again);
    }
}

