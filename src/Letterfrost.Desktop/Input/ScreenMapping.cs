using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Input;

/// <summary>
/// How the 1080 × 1920 reference frame sits in a window: scaled uniformly to fit and centred, so the
/// portrait layout keeps its shape at any window size (bars fill the rest).
/// </summary>
public readonly record struct ScreenMapping(float Scale, Vector2 Offset)
{
    public static ScreenMapping For(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / UiLayout.ReferenceWidth, windowHeight / UiLayout.ReferenceHeight);
        if (!(s > 0)) s = 1;
        var offset = new Vector2((windowWidth - UiLayout.ReferenceWidth * s) * 0.5f, (windowHeight - UiLayout.ReferenceHeight * s) * 0.5f);
        return new ScreenMapping(s, offset);
    }

    public Vector2 WindowToReference(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ReferenceToWindow(Vector2 reference) => reference * Scale + Offset;

    /// <summary>The matrix from reference pixels to window pixels.</summary>
    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
