using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Input;

/// <summary>
/// How UI pixels sit in a window: one uniform scale, the largest at which the whole 1080 × 1920
/// reference frame still fits, from the window's top-left corner. The UI screen is then the window
/// itself in UI pixels (<see cref="UiSize"/>): at least the reference frame, wider in a landscape
/// window, taller in a slim one, so anchored UI reaches the window's edges and nothing is cut off.
/// </summary>
public readonly record struct ScreenMapping(float Scale, Vector2 UiSize)
{
    public static ScreenMapping For(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / UiLayout.ReferenceWidth, windowHeight / UiLayout.ReferenceHeight);
        if (!(s > 0)) return new ScreenMapping(1f, UiLayout.ReferenceSize);
        return new ScreenMapping(s, new Vector2(windowWidth / s, windowHeight / s));
    }

    public Vector2 WindowToReference(Vector2 window) => window / Scale;

    public Vector2 ReferenceToWindow(Vector2 reference) => reference * Scale;

    /// <summary>The matrix from UI pixels to window pixels.</summary>
    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale);
}
