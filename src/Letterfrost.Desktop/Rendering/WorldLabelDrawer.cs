using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// World-space labels: each text is drawn into its own texture once per change (white, premultiplied),
/// then drawn every frame as a tinted quad in the label's plane. A label new this frame (all of them in a
/// scene's first), or changing every frame, is drawn glyph by glyph in that plane instead, and gets its
/// texture once it has looked the same two frames running (<see cref="SteadyCache{TKey}"/>). Textures of
/// labels gone for a while are freed. The quad shows a copy of the drawn target with mipmap levels (see
/// <see cref="TargetCopy"/>): a sign far down the track is a few dozen pixels tall on the screen, and without
/// them every pixel of it would read texels spread over a texture hundreds of pixels wide.
/// </summary>
internal sealed class WorldLabelDrawer : IDisposable
{
    const int Quads = 7;
    const int Padding = 8;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    sealed class Entry
    {
        public RenderTexture2D Target;
        public Texture2D Shown;
        public SteadyCache<Look> Steady;
        public bool Direct;
        public long LastSeen;
    }

    readonly record struct Look(int Version, float Outline);

    readonly Dictionary<TextLabel, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> drawn = new();
    long frame;

    /// <summary>Redraws the textures of labels whose text changed; call outside any other drawing target.</summary>
    public void Prepare(List<TextLabel> labels, FontLibrary fonts)
    {
        frame++;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!entries.TryGetValue(label, out var e))
            {
                e = new Entry();
                entries[label] = e;
            }
            e.LastSeen = frame;
            var step = e.Steady.Next(new Look(label.Version, label.OutlineWidth), frame);
            e.Direct = step == CacheStep.DrawDirect;
            if (step != CacheStep.Make) continue;
            Render(label, e, fonts);
            drawn.Add(e);
        }
        // Read back after all are drawn: only the first read waits for the rasteriser.
        for (int i = 0; i < drawn.Count; i++) Copy(drawn[i]);
        drawn.Clear();
        if (frame % 120 == 0) Evict();
    }

    static void Render(TextLabel label, Entry e, FontLibrary fonts)
    {
        float size = FontLibrary.AtlasSize;
        var (w, h) = TexturePixels(label, fonts);
        if (e.Target.Id == 0 || e.Target.Texture.Width != w || e.Target.Texture.Height != h)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual, alpha adds up: the texture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        OutlinedText.Draw(fonts, label.Text, new Vector2(Padding, Padding), size, label.OutlineWidth * size / 100f, RlConvert.ToRl(label.OutlineColor), Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    static void Copy(Entry e)
    {
        var image = TargetCopy.Read(e.Target);
        TargetCopy.Upload(image, ref e.Shown, true, TextureFilter.Trilinear);
        Raylib.UnloadImage(image);
    }

    /// <summary>The size of a label's texture: its text at the atlas's size, with room around it.</summary>
    static (int Width, int Height) TexturePixels(TextLabel label, FontLibrary fonts)
    {
        var m = fonts.Measure(label.Text, FontLibrary.AtlasSize);
        return ((int)MathF.Ceiling(m.X) + Padding * 2, (int)MathF.Ceiling(m.Y) + Padding * 2);
    }

    /// <summary>Draws the labels that <paramref name="view"/> may show (one outside it would only cost its draw).</summary>
    public void Draw(List<TextLabel> labels, SceneCollector scene, in ViewVolume view, FontLibrary fonts)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int direct = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!entries.TryGetValue(label, out var e)) continue;
            if (e.Direct)
            {
                direct++;
                continue;
            }
            if (e.Shown.Id == 0) continue;
            var tex = e.Shown;
            if (!Place(label, tex.Width, tex.Height, scene, view, out float w, out float h, out float ox, out float oy, out var world)) continue;
            var tl = RlConvert.Mirror(Vector3.Transform(new Vector3(ox, oy + h, 0), world));
            var bl = RlConvert.Mirror(Vector3.Transform(new Vector3(ox, oy, 0), world));
            var br = RlConvert.Mirror(Vector3.Transform(new Vector3(ox + w, oy, 0), world));
            var tr = RlConvert.Mirror(Vector3.Transform(new Vector3(ox + w, oy + h, 0), world));
            var c = label.Color;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(Quads);
            Rlgl.Color4f(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            // Render targets are stored bottom row first.
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(br.X, br.Y, br.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        if (direct > 0)
        {
            for (int i = 0; i < labels.Count; i++)
                if (entries.TryGetValue(labels[i], out var e) && e.Direct) DrawDirect(labels[i], scene, view, fonts);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Where a label's texture of <paramref name="texWidth"/> × <paramref name="texHeight"/> pixels lies in
    /// its plane (its size and lower-left corner) and that plane's world transform; false when the view cannot show it.
    /// </summary>
    static bool Place(TextLabel label, int texWidth, int texHeight, SceneCollector scene, in ViewVolume view,
        out float w, out float h, out float ox, out float oy, out Matrix4x4 world)
    {
        float perPixel = UnitsPerPixel(texWidth - Padding * 2, label.WorldHeight, label.WorldMaxWidth);
        w = texWidth * perPixel;
        h = texHeight * perPixel;
        (ox, oy) = Pivot(label.Alignment, w, h);
        world = scene.RenderWorld(label.Transform);
        var (center, radius) = ViewVolume.Sphere(new Vector3(ox + w / 2, oy + h / 2, 0), new Vector3(w, h, 0), world);
        return view.MayShow(center, radius);
    }

    /// <summary>
    /// The label's glyphs drawn straight into its plane, where its texture would be, in the colours the
    /// tinted texture gives. The plane is flattened (no depth within it): raylib steps each glyph's depth for
    /// its 2D drawing, and the copies must lie in one plane, the text on top.
    /// </summary>
    static void DrawDirect(TextLabel label, SceneCollector scene, in ViewVolume view, FontLibrary fonts)
    {
        var (tw, th) = TexturePixels(label, fonts);
        if (!Place(label, tw, th, scene, view, out float w, out float h, out float ox, out float oy, out var world)) return;
        float perPixel = w / tw;
        // Texture pixels (y down from the top left) onto the label's plane, then into the world.
        var toWorld = Matrix4x4.CreateScale(perPixel, -perPixel, 0f) * Matrix4x4.CreateTranslation(ox, oy + h, 0) * world;
        var c = label.Color;
        var oc = label.OutlineColor;
        var outline = new Letterfrost.Engine.Rendering.Color(oc.R * c.R, oc.G * c.G, oc.B * c.B, oc.A * c.A);
        float size = FontLibrary.AtlasSize;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RlConvert.ToRaylibModel(toWorld));
        OutlinedText.Draw(fonts, label.Text, new Vector2(Padding, Padding), size, label.OutlineWidth * size / 100f, RlConvert.ToRl(outline), RlConvert.ToRl(c));
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// World units per texture pixel: a line <paramref name="worldHeight"/> tall, or smaller where the text's
    /// <paramref name="textPixels"/> would come out wider than <paramref name="maxWidth"/> (0: no limit).
    /// </summary>
    internal static float UnitsPerPixel(float textPixels, float worldHeight, float maxWidth)
    {
        float perPixel = worldHeight / FontLibrary.AtlasSize;
        return maxWidth > 0 && textPixels * perPixel > maxWidth ? maxWidth / textPixels : perPixel;
    }

    /// <summary>The quad's lower-left corner in label space for an alignment.</summary>
    static (float X, float Y) Pivot(TextAlignment a, float w, float h)
    {
        float x = a is TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft ? 0
            : a is TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight ? -w : -w / 2;
        float y = a is TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight ? -h
            : a is TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight ? 0 : -h / 2;
        return (x, y);
    }

    void Evict()
    {
        foreach (var kv in entries)
        {
            if (frame - kv.Value.LastSeen < 120) continue;
            Free(kv.Value);
            entries.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }

    static void Free(Entry e) => TargetCopy.Free(e.Target, e.Shown);
}
