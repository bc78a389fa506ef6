/*
 * Draws a scene's screen UI from the root objects down. Draw stores the window matrix and the UI
 * size, which the other methods rely on, and DrawNode then recurses, handing each object's frame
 * (matrix and size) to its children. DrawImage and DrawLabel work in the object's own units
 * between Begin and End, while outlined labels go to the OutlinedTextCache. That cache is made and
 * disposed here; the fonts and textures are handed in and left alone.
 */
using System.Numerics;
using Letterfrost.Desktop.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Screen UI: walks the hierarchy in order (children after parents, later siblings on top), lays each
/// UI object out in the reference frame and draws its image and its screen label, scaled into the window.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    readonly FontLibrary fonts;
    readonly OutlinedTextCache outlined;
    readonly TextureCache textures;
    Matrix3x2 toWindow;
    Vector2 screen;

    public UiDrawer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        outlined = new OutlinedTextCache(fonts);
    }

    public void Draw(Scene scene, ScreenMapping mapping)
    {
        toWindow = mapping.Matrix;
        screen = mapping.UiSize;
        outlined.NextFrame();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) DrawNode(roots[i], Matrix3x2.Identity, screen, false);
    }

    void DrawNode(SceneObject obj, in Matrix3x2 parentMatrix, Vector2 parentSize, bool inUi)
    {
        // An inactive or destroyed object hides its whole subtree.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = obj.GetComponent<UiRect>();
        var label = obj.GetComponent<TextLabel>();
        bool screenLabel = label is not null && label.Enabled && label.Space == TextSpace.Screen;
        bool ui = inUi || rect is not null;
        var matrix = parentMatrix;
        var size = parentSize;
        if (ui || screenLabel)
        {
            // Outside the UI the inherited frame is ignored and layout starts from the full
            // screen. So a UiRect under a plain object with a screen label is placed by the
            // screen, not by the label's frame.
            if (inUi) UiLayout.ChildFrame(obj, parentMatrix, parentSize, out matrix, out size);
            else UiLayout.ChildFrame(obj, Matrix3x2.Identity, screen, out matrix, out size);
            var image = obj.GetComponent<UiImage>();
            if (image is not null && image.Enabled) DrawImage(obj, image, matrix, size);
            if (screenLabel) DrawLabel(label!, matrix, size);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, matrix, size, ui);
    }

    void DrawImage(SceneObject obj, UiImage image, in Matrix3x2 matrix, Vector2 size)
    {
        var c = image.Color;
        var button = obj.GetComponent<UiButton>();
        if (button is not null && button.IsPressed) c = new Letterfrost.Engine.Rendering.Color(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);
        if (c.A <= 0f && image.OutlineWidth <= 0f) return;
        var color = RlConvert.ToRl(c);
        Begin(matrix);
        var r = new Rectangle(0, 0, size.X, size.Y);
        // At least 1, so that the roundness below never divides by zero.
        float minSide = MathF.Max(1f, MathF.Min(size.X, size.Y));
        switch (image.Shape)
        {
            case UiShape.Ellipse:
                Rlgl.PushMatrix();
                // Stretches a unit circle over the frame: a size of 200 by 100 gives the centre
                // (100, 50) and radii of 100 and 50.
                Rlgl.Translatef(size.X / 2, size.Y / 2, 0);
                Rlgl.Scalef(size.X / 2, size.Y / 2, 1);
                Raylib.DrawCircleSector(Vector2.Zero, 1f, 0, 360, 48, color);
                Rlgl.PopMatrix();
                break;
            case UiShape.RoundedRectangle:
                // raylib takes roundness as a share of half the shorter side: a radius of 10 on
                // 200 by 40 gives 20 / 40 = 0.5, and a radius of 20 or more gives 1, fully round
                // ends.
                float roundness = Math.Clamp(image.CornerRadius * 2 / minSide, 0f, 1f);
                if (image.Texture is null) Raylib.DrawRectangleRounded(r, roundness, 10, color);
                else DrawTexture(image.Texture, r, color);
                if (image.OutlineWidth > 0) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 10, image.OutlineWidth, RlConvert.ToRl(image.OutlineColor));
                break;
            default:
                if (image.Texture is null) Raylib.DrawRectangleRec(r, color);
                else DrawTexture(image.Texture, r, color);
                if (image.OutlineWidth > 0) Raylib.DrawRectangleLinesEx(r, image.OutlineWidth, RlConvert.ToRl(image.OutlineColor));
                break;
        }
        End();
    }

    void DrawTexture(Letterfrost.Engine.Rendering.Texture texture, Rectangle dest, Raylib_cs.Color tint)
    {
        var tex = textures.Get(texture);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, tint);
    }

    void DrawLabel(TextLabel label, in Matrix3x2 matrix, Vector2 size)
    {
        if (label.Text.Length == 0) return;
        float fontSize = label.FontSize;
        var m = fonts.Measure(label.Text, fontSize);
        var a = label.Alignment;
        // In a frame 200 wide, text 80 wide starts at 0, 120 or 60 for left, right and centre.
        // Wider text is neither wrapped nor shrunk here: at 240 it starts at 0, -40 or -20.
        float x = a is TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft ? 0
            : a is TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight ? size.X - m.X : (size.X - m.X) / 2;
        float y = a is TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight ? 0
            : a is TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight ? size.Y - m.Y : (size.Y - m.Y) / 2;
        var at = new Vector2(x, y);
        if (label.OutlineWidth > 0)
        {
            // Gets the whole matrix to the window as an argument, so it is called outside Begin
            // and End.
            outlined.Draw(label, at, m, matrix * toWindow);
            return;
        }
        Begin(matrix);
        fonts.Draw(label.Text, at, fontSize, RlConvert.ToRl(label.Color));
        End();
    }

    /// <summary>
    /// System.Numerics applies the left matrix first, so points go from the object's frame to the
    /// reference frame and then to the window. Each call needs its End, or later drawing would keep
    /// this transform.
    /// </summary>
    void Begin(in Matrix3x2 matrix)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RlConvert.ToRaylib(matrix * toWindow));
    }

    static void End() => Rlgl.PopMatrix();

    public void Dispose() => outlined.Dispose();
}
