/*
 * Paints a DebugGui's buttons in index order, each as a filled face, then its outline, then a
 * centred label, so later buttons cover earlier ones.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>The developer buttons, in window pixels, on top of everything.</summary>
internal static class DebugGuiDrawer
{
    static readonly Raylib_cs.Color Face = new(40, 44, 52, 215);
    static readonly Raylib_cs.Color Hover = new(62, 68, 80, 230);
    static readonly Raylib_cs.Color Down = new(24, 26, 30, 240);
    static readonly Raylib_cs.Color Edge = new(150, 160, 175, 255);

    public static void Draw(DebugGui gui, FontLibrary fonts)
    {
        for (int i = 0; i < gui.ButtonCount; i++)
        {
            var b = gui.GetButton(i);
            var r = new Rectangle(b.Rect.X, b.Rect.Y, b.Rect.Width, b.Rect.Height);
            // Held is tested first, so a button both held and hovered gets the Down colour.
            Raylib.DrawRectangleRounded(r, 0.25f, 6, b.Held ? Down : b.Hovered ? Hover : Face);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 6, 1f, Edge);
            // 55% of the button's height, capped at 13: a height of 20 gives 11, 30 gives 13.
            float size = MathF.Min(13f, b.Rect.Height * 0.55f);
            var m = fonts.Measure(b.Text, size);
            var at = new Vector2(b.Rect.X + (b.Rect.Width - m.X) / 2, b.Rect.Y + (b.Rect.Height - m.Y) / 2);
            // Centring can land between pixels, which would soften small text, so the position is
            // rounded.
            fonts.Draw(b.Text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, Raylib_cs.Color.White);
        }
    }
}
