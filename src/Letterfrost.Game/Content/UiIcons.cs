using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Content;

/// <summary>
/// The hint icons, painted once from distance fields: a pointing hand and a pair of arrows, white with
/// a dark edge so they read over snow and sky alike. Shared by every build of the scenes.
/// </summary>
public static class UiIcons
{
    const int Size = 128;
    static readonly Color Fill = Color.White;
    static readonly Color Edge = Color.FromHex("#17324F");

    static readonly Lazy<Texture> hand = new(() => Paint("hint hand", HandField));
    static readonly Lazy<Texture> arrowLeft = new(() => Paint("hint arrow left", p => ArrowField(p)));
    static readonly Lazy<Texture> arrowRight = new(() => Paint("hint arrow right", p => ArrowField(new Vector2(-p.X, p.Y))));

    /// <summary>A hand pointing up with its index finger; the fingertip is at the top, a little left of centre.</summary>
    public static Texture Hand => hand.Value;

    public static Texture ArrowLeft => arrowLeft.Value;

    public static Texture ArrowRight => arrowRight.Value;

    /// <summary>Fills inside the field (negative), draws the edge over its last 0.09, smooths over a pixel.</summary>
    static Texture Paint(string name, Func<Vector2, float> field)
    {
        var t = Texture.Create(name, Size, Size).Paint((x, y) =>
        {
            var p = new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1);
            float d = field(p);
            float px = 2f / Size;
            float outside = Smooth(d, px);
            if (outside >= 1f) return Color.Clear;
            float edge = Smooth(d + 0.09f, px);
            var c = Color.Lerp(Fill, Edge, edge);
            return c.WithAlpha(1f - outside);
        });
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    static float Smooth(float d, float width) => Math.Clamp(d / width + 0.5f, 0f, 1f);

    static float HandField(Vector2 p)
    {
        float palm = RoundBox(p - new Vector2(0.08f, 0.42f), new Vector2(0.4f, 0.34f), 0.2f);
        float finger = RoundBox(p - new Vector2(-0.14f, -0.22f), new Vector2(0.13f, 0.5f), 0.13f);
        float thumb = Capsule(p, new Vector2(-0.34f, 0.42f), new Vector2(-0.6f, 0.12f), 0.12f);
        float k1 = Circle(p - new Vector2(0.1f, 0.12f), 0.14f);
        float k2 = Circle(p - new Vector2(0.28f, 0.16f), 0.14f);
        float k3 = Circle(p - new Vector2(0.44f, 0.24f), 0.12f);
        return MathF.Min(MathF.Min(MathF.Min(palm, finger), MathF.Min(thumb, k1)), MathF.Min(k2, k3));
    }

    /// <summary>A fat arrow pointing left: a triangular head and a shaft.</summary>
    static float ArrowField(Vector2 p)
    {
        float shaft = RoundBox(p - new Vector2(0.3f, 0), new Vector2(0.48f, 0.22f), 0.08f);
        // The head: inside all three edges of the triangle (-0.85, 0), (0.05, -0.7), (0.05, 0.7).
        float e1 = Side(p, new Vector2(-0.85f, 0), new Vector2(0.05f, -0.7f));
        float e2 = Side(p, new Vector2(0.05f, -0.7f), new Vector2(0.05f, 0.7f));
        float e3 = Side(p, new Vector2(0.05f, 0.7f), new Vector2(-0.85f, 0));
        float head = MathF.Max(e1, MathF.Max(e2, e3)) - 0.04f;
        return MathF.Min(shaft, head);
    }

    static float Circle(Vector2 p, float r) => p.Length() - r;

    static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Signed distance to the line through a and b, positive on its right (outside for a clockwise walk).</summary>
    static float Side(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return -Vector2.Dot(p - a, n);
    }
}
