using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Outlined screen texts (eight outline copies under the text) drawn once into a texture of their own, at
/// window pixels and with the same fraction of a pixel as on screen, then shown as one quad a frame. The
/// copies are blended premultiplied into the texture and the colour divided by the alpha afterwards, so the
/// one blend onto the screen gives what the nine copies blended one after the other give (up to a rounding
/// step). It is drawn again only when the text, its size, colours, outline or its transform's scale, turn or
/// fraction of a pixel change, and only once the text has looked the same two frames running: a text new
/// this frame (all of them in the first), or changing every frame (a pulse), is drawn as the nine copies
/// (see <see cref="SteadyCache{TKey}"/>). Textures of texts gone for a while are freed. What is shown is a
/// copy of the drawn target in an ordinary texture (see <see cref="TargetCopy"/>).
/// </summary>
internal sealed unsafe class OutlinedTextCache : IDisposable
{
    const int Quads = 7;
    const int EvictAfter = 120;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>What a texture was drawn from: if any of it changes, the texture is drawn again.</summary>
    struct Key : IEquatable<Key>
    {
        public string Text;
        public float FontSize, Outline, M11, M12, M21, M22, FracX, FracY;
        public Vector2 At;
        public Raylib_cs.Color Color, OutlineColor;

        public readonly bool Equals(Key o) =>
            ReferenceEquals(Text, o.Text) && FontSize == o.FontSize && Outline == o.Outline && At == o.At
            && M11 == o.M11 && M12 == o.M12 && M21 == o.M21 && M22 == o.M22 && FracX == o.FracX && FracY == o.FracY
            && Same(Color, o.Color) && Same(OutlineColor, o.OutlineColor);

        static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
    }

    sealed class Entry
    {
        public RenderTexture2D Target;
        public Texture2D Shown;
        public SteadyCache<Key> Steady;
        public int Left, Top, Width, Height;
        public long LastSeen;
    }

    readonly Dictionary<TextLabel, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly FontLibrary fonts;
    long frame;

    public OutlinedTextCache(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Counts a frame and frees the textures of texts not drawn for a while; call before the UI is drawn.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % EvictAfter != 0) return;
        foreach (var kv in entries)
        {
            if (frame - kv.Value.LastSeen < EvictAfter) continue;
            Free(kv.Value);
            entries.Remove(kv.Key);
        }
    }

    /// <summary>
    /// Draws <paramref name="label"/>'s text at <paramref name="at"/> in label space, outlined, through
    /// <paramref name="toWindow"/> (label space to window pixels). Call only between UI items: when the texture
    /// must be drawn again the batch is flushed and the window's drawing state is set up afresh.
    /// </summary>
    public void Draw(TextLabel label, Vector2 at, Vector2 measured, in Matrix3x2 toWindow)
    {
        if (!entries.TryGetValue(label, out var e))
        {
            e = new Entry();
            entries[label] = e;
        }
        e.LastSeen = frame;
        float o = label.OutlineWidth;
        var box = TextBox.For(at, measured, o, label.FontSize, toWindow);
        var key = new Key
        {
            Text = label.Text, FontSize = label.FontSize, Outline = o, At = at,
            M11 = box.Local.M11, M12 = box.Local.M12, M21 = box.Local.M21, M22 = box.Local.M22,
            FracX = box.Local.M31, FracY = box.Local.M32,
            Color = RlConvert.ToRl(label.Color), OutlineColor = RlConvert.ToRl(label.OutlineColor),
        };
        switch (e.Steady.Next(key, frame, e.Width == box.Width && e.Height == box.Height))
        {
            case CacheStep.DrawDirect:
                DrawDirect(label, at, toWindow);
                return;
            case CacheStep.Make:
                Render(e, key, box.Width, box.Height, label);
                break;
        }
        e.Left = box.Left;
        e.Top = box.Top;
        Show(e);
    }

    void Render(Entry e, in Key key, int w, int h, TextLabel label)
    {
        // A text that grows (a pulse) keeps its texture while it fits, and uses the top-left part of it.
        if (e.Target.Id == 0 || e.Target.Texture.Width < w || e.Target.Texture.Height < h)
        {
            int tw = Math.Max(w, e.Target.Texture.Width), th = Math.Max(h, e.Target.Texture.Height);
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture((tw + 15) & ~15, (th + 15) & ~15);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as on the screen, alpha adds up: the texture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var local = new Matrix3x2(key.M11, key.M12, key.M21, key.M22, key.FracX, key.FracY);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RlConvert.ToRaylib(local));
        OutlinedText.Draw(fonts, label.Text, key.At, key.FontSize, key.Outline, key.OutlineColor, key.Color);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = TargetCopy.Read(e.Target);
        Unpremultiply(new Span<byte>(image.Data, image.Width * image.Height * 4));
        TargetCopy.Upload(image, ref e.Shown, false, TextureFilter.Point);
        Raylib.UnloadImage(image);
        e.Width = w;
        e.Height = h;
    }

    /// <summary>The nine copies straight onto the screen, as the texture is made of them.</summary>
    void DrawDirect(TextLabel label, Vector2 at, in Matrix3x2 toWindow)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RlConvert.ToRaylib(toWindow));
        OutlinedText.Draw(fonts, label.Text, at, label.FontSize, label.OutlineWidth, RlConvert.ToRl(label.OutlineColor), RlConvert.ToRl(label.Color));
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Divides the colour by the alpha once here, so that the quad is drawn with the UI's own blend: a change
    /// of blend mode would flush raylib's batch twice for every text.
    /// </summary>
    internal static void Unpremultiply(Span<byte> px)
    {
        for (int i = 0; i + 3 < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255) continue;
            px[i] = (byte)Math.Min(255, (px[i] * 255 + a / 2) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + a / 2) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + a / 2) / a);
        }
    }

    static void Show(Entry e)
    {
        var tex = e.Shown;
        float x0 = e.Left, y0 = e.Top, x1 = e.Left + e.Width, y1 = e.Top + e.Height;
        float u = e.Width / (float)tex.Width, v = 1f - e.Height / (float)tex.Height;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Render targets are stored bottom row first.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, v); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }

    static void Free(Entry e) => TargetCopy.Free(e.Target, e.Shown);
}

/// <summary>
/// Where an outlined text's texture sits in the window: whole pixels from <see cref="Left"/>, <see cref="Top"/>,
/// big enough for the text, its outline and its glyphs' padding; <see cref="Local"/> draws the text into it
/// (the window transform less the corner), so each texture pixel is the window pixel it lands on.
/// </summary>
internal readonly record struct TextBox(int Left, int Top, int Width, int Height, Matrix3x2 Local)
{
    public static TextBox For(Vector2 at, Vector2 measured, float outline, float fontSize, in Matrix3x2 toWindow)
    {
        var o = new Vector2(outline);
        var p0 = Vector2.Transform(at - o, toWindow);
        var p1 = Vector2.Transform(at + new Vector2(measured.X + outline, -outline), toWindow);
        var p2 = Vector2.Transform(at + new Vector2(-outline, measured.Y + outline), toWindow);
        var p3 = Vector2.Transform(at + measured + o, toWindow);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        // Room for the glyphs' own padding and for letters that reach past their advance.
        int pad = 2 + (int)MathF.Ceiling(0.15f * fontSize * new Vector2(toWindow.M11, toWindow.M12).Length());
        int left = (int)MathF.Floor(min.X) - pad, top = (int)MathF.Floor(min.Y) - pad;
        int w = (int)MathF.Ceiling(max.X) + pad - left, h = (int)MathF.Ceiling(max.Y) + pad - top;
        var local = toWindow;
        local.M31 -= left;
        local.M32 -= top;
        return new TextBox(left, top, w, h, local);
    }
}
