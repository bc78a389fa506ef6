using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A text on the screen or in the scene. On screen it is laid out in its object's <see cref="UiRect"/>
/// (or around the object's position in its parent's rect when it has none), with <see cref="FontSize"/>
/// in reference pixels. In the world it is a quad in the object's xy plane, centred on the object and
/// readable by a camera looking along +z; <see cref="WorldHeight"/> is the height of a line in world units.
/// </summary>
public sealed class TextLabel : Component
{
    string text = "";

    public TextLabel() { }

    public TextLabel(string text) => this.text = text ?? "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Version++;
        }
    }

    /// <summary>Bumps whenever the text changes; the renderer redraws a world label only then.</summary>
    public int Version { get; private set; }

    public TextSpace Space { get; set; } = TextSpace.Screen;
    public float FontSize { get; set; } = 48f;
    public float WorldHeight { get; set; } = 1f;

    /// <summary>In the world, the widest the text may be, in world units: a longer text is drawn smaller to fit; 0 for no limit.</summary>
    public float WorldMaxWidth { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark edge around the letters, in reference pixels (screen) or per cent of the line (world); 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);
}
