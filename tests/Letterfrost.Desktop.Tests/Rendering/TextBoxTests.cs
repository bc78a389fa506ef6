/*
 * Checks TextBox.For, which works out the texture needed for an outlined text under a given
 * transform to the window. Left and Top are the texture's place in the window, and Local takes
 * text coordinates into the texture. The two together must give the same point as the window
 * transform itself, so the texture can be laid down pixel on pixel.
 */
using System.Numerics;
using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class TextBoxTests
{
    // A 37 px line "LEVEL 5" sized text in reference pixels, with a 4 px outline, drawn at (12, 6) in its rect.
    static readonly Vector2 At = new(12, 6), Measured = new(180, 74);
    const float Outline = 4f, FontSize = 74f;

    /// <summary>
    /// The matrices apply from left to right: turn, scale, then move. The turned rows matter
    /// because the text's top left corner is then no longer the top left of the box around it.
    /// </summary>
    public static TheoryData<string, Matrix3x2> Transforms => new()
    {
        { "half scale, whole pixels", Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(100, 40) },
        { "half scale, a fraction of a pixel", Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(100.37f, 40.81f) },
        { "pulsing up, off the grid", Matrix3x2.CreateScale(0.6f) * Matrix3x2.CreateTranslation(-3.3f, 511.5f) },
        { "turned a little", Matrix3x2.CreateRotation(0.2f) * Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(250.2f, 300.7f) },
        { "upside down", Matrix3x2.CreateRotation(MathF.PI) * Matrix3x2.CreateTranslation(400.5f, 300.25f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void The_outlined_text_lies_inside_its_texture_and_each_texture_pixel_is_the_window_pixel_under_it(string name, Matrix3x2 toWindow)
    {
        var box = TextBox.For(At, Measured, Outline, FontSize, toWindow);
        // The outline reaches 4 past the measured text on each side, so the corners tested run
        // from (8, 2) to (196, 84), not from (12, 6) to (192, 80).
        var corners = new[]
        {
            At - new Vector2(Outline), At + new Vector2(Measured.X + Outline, -Outline),
            At + new Vector2(-Outline, Measured.Y + Outline), At + Measured + new Vector2(Outline),
        };
        foreach (var c in corners)
        {
            var inTexture = Vector2.Transform(c, box.Local);
            Assert.True(inTexture.X >= 0 && inTexture.Y >= 0 && inTexture.X <= box.Width && inTexture.Y <= box.Height, $"{name}: {c} → {inTexture} outside {box.Width} × {box.Height}");
            var inWindow = Vector2.Transform(c, toWindow);
            Assert.Equal(inWindow.X, inTexture.X + box.Left, 3);
            Assert.Equal(inWindow.Y, inTexture.Y + box.Top, 3);
        }
    }

    [Fact]
    public void Moving_by_whole_pixels_keeps_the_texture_and_a_fraction_of_a_pixel_makes_a_new_one()
    {
        var here = Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(100.25f, 40.5f);
        var a = TextBox.For(At, Measured, Outline, FontSize, here);
        // Multiplied on the right, the move comes after the scale and so counts in window pixels.
        // Whole pixels go entirely into Left and Top.
        var moved = TextBox.For(At, Measured, Outline, FontSize, here * Matrix3x2.CreateTranslation(7, -3));
        var nudged = TextBox.For(At, Measured, Outline, FontSize, here * Matrix3x2.CreateTranslation(0.25f, 0));

        Assert.Equal((a.Left + 7, a.Top - 3, a.Width, a.Height), (moved.Left, moved.Top, moved.Width, moved.Height));
        Assert.Equal(a.Local, moved.Local);
        // M31 is the x offset inside the texture. A quarter of a pixel shows up there, so the text
        // has to be drawn anew.
        Assert.NotEqual(a.Local.M31, nudged.Local.M31);
    }
}
