using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// What was drawn into a render target, read back and kept as an ordinary texture to be shown. On
/// llvmpipe a frame that samples a render target's own texture can make the batch's flush wait for the
/// rasteriser to finish the whole frame so far; an ordinary texture's draw does not. Reading back waits
/// once, so it is done only when the text changes.
/// </summary>
internal static unsafe class TargetCopy
{
    /// <summary>
    /// <paramref name="target"/>'s pixels (R8G8B8A8, rows in the target's own order, so the same texture
    /// coordinates show them); free with <c>UnloadImage</c>.
    /// </summary>
    public static Image Read(in RenderTexture2D target) => Raylib.LoadImageFromTexture(target.Texture);

    /// <summary>Frees a target and the copy shown of it, either of which may not have been made.</summary>
    public static void Free(in RenderTexture2D target, in Texture2D shown)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (shown.Id != 0) Raylib.UnloadTexture(shown);
    }

    /// <summary>
    /// Puts <paramref name="image"/> (R8G8B8A8) into <paramref name="shown"/>, in place when the size is the
    /// same and no mipmap levels are asked for, else into a new texture (the old one freed).
    /// </summary>
    public static void Upload(Image image, ref Texture2D shown, bool mipmaps, TextureFilter filter)
    {
        if (!mipmaps && shown.Id != 0 && shown.Width == image.Width && shown.Height == image.Height && shown.Mipmaps == 1)
        {
            Raylib.UpdateTexture(shown, image.Data);
            return;
        }
        if (shown.Id != 0) Raylib.UnloadTexture(shown);
        int levels = 1;
        var chain = mipmaps ? MipChain.Rent(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, out levels) : null;
        fixed (byte* p = chain)
        {
            var upload = new Image { Data = chain is null ? image.Data : p, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            shown = Raylib.LoadTextureFromImage(upload);
        }
        if (chain is not null) MipChain.Return(chain);
        Raylib.SetTextureFilter(shown, filter);
    }
}
