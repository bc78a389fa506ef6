/*
 * Keeps one GPU texture or render target for each engine texture object, made by Create on its
 * first Get and reused from then on. Get also stamps the entry as used, and EndFrame, which has to
 * run once a frame, frees entries left unused, so callers should ask again each frame rather than
 * hold a handle. White, Noise and Spot are pinned and last until Dispose. White also serves for
 * null textures and unreadable files, so several entries can hold its id.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Letterfrost.Engine.Rendering.Texture;
using EngineWrap = Letterfrost.Engine.Rendering.TextureWrap;
using RlWrap = Raylib_cs.TextureWrap;

namespace Letterfrost.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures; a pixel texture is uploaded again only when its version moves.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version;
        public long LastUsed;
        public bool Pinned;
    }

    public const int UnusedFrames = 600;
    long frame;

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public TextureCache()
    {
        // White comes first, because Get returns it for null and Create falls back on it.
        White = Pin(EngineTexture.Solid(Letterfrost.Engine.Rendering.Color.White));
        Noise = Pin(EngineTexture.Noise("noise", 128, Letterfrost.Engine.Rendering.Color.Black, Letterfrost.Engine.Rendering.Color.White, 6, 7));
        Spot = Pin(EngineTexture.RadialGradient("spot", 64, Letterfrost.Engine.Rendering.Color.White, Letterfrost.Engine.Rendering.Color.White.WithAlpha(0f), 1.6f));
    }

    Texture2D Pin(EngineTexture t)
    {
        var tex = Get(t);
        entries[t].Pinned = true;
        return tex;
    }

    /// <summary>Counts a frame; now and then frees textures left unused (their scene is gone).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var kv in entries)
        {
            var e = kv.Value;
            // Ages are checked only at every 120th frame: a texture last used at frame 50 is 550
            // frames old at 600 and stays, then goes at 720.
            if (e.Pinned || frame - e.LastUsed < UnusedFrames) continue;
            // The entry of a file that failed to load holds White's own handle, so only the entry
            // is dropped, and the next Get tries the file again.
            if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
            else if (e.Texture.Id != White.Id) Raylib.UnloadTexture(e.Texture);
            entries.Remove(kv.Key);
        }
    }

    public Texture2D White { get; }
    public Texture2D Noise { get; }
    public Texture2D Spot { get; }

    public Texture2D Get(EngineTexture? t)
    {
        if (t is null) return White;
        if (!entries.TryGetValue(t, out var e))
        {
            e = Create(t);
            entries[t] = e;
        }
        else if (t.Kind == TextureKind.Pixels && e.Version != t.Version)
        {
            Upload(t, e.Texture);
            e.Version = t.Version;
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>The render target behind a camera's target texture.</summary>
    public RenderTexture2D GetTarget(EngineTexture t)
    {
        // Creates the target if need be and marks it used, so the lookup below finds an entry.
        Get(t);
        var e = entries[t];
        if (!e.IsTarget) throw new InvalidOperationException($"{t} is not a render target");
        return e.Target;
    }

    Entry Create(EngineTexture t)
    {
        var e = new Entry();
        switch (t.Kind)
        {
            case TextureKind.RenderTarget:
                e.Target = Raylib.LoadRenderTexture(t.Width, t.Height);
                e.IsTarget = true;
                e.Texture = e.Target.Texture;
                break;
            case TextureKind.File:
                if (t.Path is not null && File.Exists(t.Path)) e.Texture = Raylib.LoadTexture(t.Path);
                if (e.Texture.Id == 0)
                {
                    DebugLog.Warning($"texture file '{t.Path}' could not be loaded; drawing it white");
                    // This entry is cached too, so the file is not tried and the warning not
                    // logged on every draw. Returning here also skips Configure, which would
                    // change the shared white texture's filter and wrap.
                    return new Entry { Texture = White };
                }
                break;
            default:
                // A smooth texture goes up with all its mipmap levels, made here (see MipChain).
                int levels = 1;
                var data = t.Smooth ? MipChain.Rent(t.Pixels, t.Width, t.Height, out levels) : null;
                fixed (byte* p = data is null ? t.Pixels : data)
                {
                    var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Texture = Raylib.LoadTextureFromImage(image);
                }
                // The rented buffer may go back only now that its pixels have been copied to the
                // GPU.
                if (data is not null) MipChain.Return(data);
                e.Version = t.Version;
                break;
        }
        Configure(t, ref e.Texture);
        return e;
    }

    /// <summary>
    /// Overwrites the pixels in place, so a pixel texture must keep the size it was first uploaded
    /// with. UpdateTexture writes only the base level; without new mipmaps the smaller levels would
    /// still show the old pixels.
    /// </summary>
    static void Upload(EngineTexture t, Texture2D tex)
    {
        fixed (byte* p = t.Pixels) Raylib.UpdateTexture(tex, p);
        if (t.Smooth && tex.Mipmaps > 1) Raylib.GenTextureMipmaps(ref tex);
    }

    static void Configure(EngineTexture t, ref Texture2D tex)
    {
        if (t.Smooth && t.Kind != TextureKind.RenderTarget)
        {
            // Must come before the filter is set: raylib makes bilinear filtering use mip levels
            // only if the texture already has more than one.
            if (tex.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref tex); // an image file's
            // Bilinear within the nearest mip level: half the texel reads of trilinear, which on a
            // software rasteriser is a tenth of the frame, and on noise textures the same to the eye.
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, t.Wrap == EngineWrap.Repeat ? RlWrap.Repeat : RlWrap.Clamp);
    }

    public void Dispose()
    {
        // Remembers freed ids, so that White is unloaded once even when failed files share it.
        var unloaded = new HashSet<uint>();
        foreach (var e in entries.Values)
        {
            if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
            else if (e.Texture.Id != 0 && unloaded.Add(e.Texture.Id)) Raylib.UnloadTexture(e.Texture);
        }
        entries.Clear();
    }
}
