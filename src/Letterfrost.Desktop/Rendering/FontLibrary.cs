using System.Numerics;
using Letterfrost.Engine.Platform;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>The shipped TTF at one large size, mipmapped so it stays smooth when drawn small.</summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int AtlasSize = 96;
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    readonly TextCache text;
    readonly bool owned;
    Font font;

    public FontLibrary(TextCache text)
    {
        this.text = text;
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (File.Exists(path))
        {
            // Printable ASCII and Latin-1.
            var codepoints = new int[95 + 96];
            for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            owned = font.Texture.Id != 0;
        }
        if (!owned)
        {
            DebugLog.Warning($"font {path} is missing; using raylib's built-in font");
            font = Raylib.GetFontDefault();
            return;
        }
        font.Texture = WithMipmaps(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>The atlas again with its mipmap levels made on the CPU (see <see cref="MipChain"/>).</summary>
    static Texture2D WithMipmaps(Texture2D tex)
    {
        var image = Raylib.LoadImageFromTexture(tex);
        int channels = image.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0 || image.Data == null)
        {
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            return tex;
        }
        var chain = MipChain.Of(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels), image.Width, image.Height, out int levels, channels);
        Texture2D mipmapped;
        fixed (byte* p = chain)
            mipmapped = Raylib.LoadTextureFromImage(new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format });
        Raylib.UnloadImage(image);
        if (mipmapped.Id == 0)
        {
            Raylib.GenTextureMipmaps(ref tex);
            return tex;
        }
        Raylib.UnloadTexture(tex);
        return mipmapped;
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
