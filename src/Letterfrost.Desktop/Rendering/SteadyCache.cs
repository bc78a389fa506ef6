namespace Letterfrost.Desktop.Rendering;

/// <summary>What to do with a cached picture this frame.</summary>
internal enum CacheStep
{
    /// <summary>The picture is up to date: show it.</summary>
    Show,
    /// <summary>Make the picture now (the thing stood still since the last frame), then show it.</summary>
    Make,
    /// <summary>Draw the thing as it is, without a picture: it is new, or still changing.</summary>
    DrawDirect,
}

/// <summary>
/// When a cached picture of something drawn (a text, as it is drawn) is worth making: once it has looked
/// the same for two frames in a row. Something new, or something that changes every frame (a pulse, a
/// count), is drawn as it is. So the first frame of a scene makes no textures (each costs a render target,
/// and on a software rasteriser the first use of each kind of draw costs its own compile), and an
/// animation does not make and throw away one a frame.
/// </summary>
internal struct SteadyCache<TKey> where TKey : IEquatable<TKey>
{
    TKey cached;
    bool hasCached;
    TKey last;
    bool hasLast;
    long lastFrame;

    /// <summary>The step for <paramref name="key"/> in <paramref name="frame"/>; <paramref name="fits"/>: the picture made for it is still the right size.</summary>
    public CacheStep Next(in TKey key, long frame, bool fits = true)
    {
        bool steady = hasLast && lastFrame == frame - 1 && last.Equals(key);
        last = key;
        hasLast = true;
        lastFrame = frame;
        if (hasCached && fits && cached.Equals(key)) return CacheStep.Show;
        if (!steady) return CacheStep.DrawDirect;
        cached = key;
        hasCached = true;
        return CacheStep.Make;
    }
}
