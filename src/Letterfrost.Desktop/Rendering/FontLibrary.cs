using System.Numerics;
using Letterfrost.Engine.Platform;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// The shipped TTF at one large size, mipmapped so it stays smooth when drawn small. Its mipmap levels
/// are made on the CPU (see <see cref="MipChain"/>): llvmpipe compiles a shader for its first
/// glGenerateMipmap.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int AtlasSize = 96;
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    readonly TextCache text;
    readonly bool owned;
    Font font;

    /// <param name="made">The atlas made ahead (<see cref="MakeAtlas"/>), else it is made here.</param>
    public FontLibrary(TextCache text, FontAtlas? made = null)
    {
        this.text = text;
        var atlas = made ?? MakeAtlas();
        if (atlas is not null)
        {
            font = atlas.Upload();
            owned = font.Texture.Id != 0;
        }
        if (!owned)
        {
            DebugLog.Warning($"font {Path.Combine(AppContext.BaseDirectory, RelativePath)} is missing or unreadable; using raylib's built-in font");
            font = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>The shipped font's atlas (printable ASCII and Latin-1), made on the CPU; null when the file is missing or gives no glyphs.</summary>
    public static FontAtlas? MakeAtlas()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path)) return null;
        var codepoints = new int[95 + 96];
        for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        return FontAtlas.Make(path, AtlasSize, codepoints);
    }

    public Font Font => font;

    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string s, float size) => Raylib.MeasureTextEx(Font, text.Get(s), size, Spacing(size));

    public void Draw(string s, Vector2 at, float size, Raylib_cs.Color color) => Raylib.DrawTextEx(Font, text.Get(s), at, size, Spacing(size), color);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
