using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// The font's glyphs rasterised and packed into one atlas with its mipmap chain (see <see cref="MipChain"/>),
/// all on the CPU, as raylib's <c>LoadFontEx</c> would make them but without uploading: this part needs no
/// GL context, so the window's start makes it on a worker thread. <see cref="Upload"/> then makes the font
/// on the main thread, and owns what is here from then on.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // raylib's padding around each glyph of a TTF atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    const int GlyphPadding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    readonly int count, size, width, height, levels;
    readonly PixelFormat format;
    readonly byte[] chain;

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas, int channels)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        width = atlas.Width;
        height = atlas.Height;
        format = atlas.Format;
        chain = MipChain.Of(new ReadOnlySpan<byte>(atlas.Data, width * height * channels), width, height, out levels, channels);
    }

    /// <summary>The atlas of <paramref name="codepoints"/> at <paramref name="size"/> px, or null when the file gives no glyphs.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null) return null;
        try
        {
            GlyphInfo* glyphs;
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, dataSize, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            int channels = atlas.Format switch
            {
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => 0,
            };
            if (channels == 0 || atlas.Data == null)
            {
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib.MemFree(recs);
                return null;
            }
            // As LoadFontEx leaves them: each glyph's image cut from the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            var made = new FontAtlas(glyphs, recs, codepoints.Length, size, atlas, channels);
            Raylib.UnloadImage(atlas);
            return made;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    /// <summary>The font, its atlas uploaded with every mipmap level; a texture of id 0 when the upload failed (nothing is kept then).</summary>
    public Font Upload()
    {
        Texture2D texture;
        fixed (byte* p = chain)
            texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = format });
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
        glyphs = null;
        recs = null;
        return font;
    }
}
