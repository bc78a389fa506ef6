namespace Letterfrost.Engine.Rendering;

/// <summary>A button the debug GUI pass laid out, for the renderer to draw.</summary>
public readonly record struct DebugGuiButton(Rect Rect, string Text, bool Hovered, bool Held);
