using System.Numerics;

namespace Letterfrost.Desktop.Rendering;

/// <summary>An outlined text as the game draws it: eight copies in the outline's colour around it, the text on top.</summary>
internal static class OutlinedText
{
    /// <param name="outline">How far the copies stand off, in the text's own units (none when 0).</param>
    public static void Draw(FontLibrary fonts, string text, Vector2 at, float size, float outline, Raylib_cs.Color outlineColor, Raylib_cs.Color color)
    {
        if (outline > 0)
        {
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4;
                fonts.Draw(text, at + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outline, size, outlineColor);
            }
        }
        fonts.Draw(text, at, size, color);
    }
}
