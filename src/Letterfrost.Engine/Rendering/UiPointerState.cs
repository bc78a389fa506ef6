namespace Letterfrost.Engine.Rendering;

/// <summary>A scene's buttons and which one the pointer holds; kept per scene so parallel loops never share it.</summary>
internal sealed class UiPointerState
{
    public readonly List<UiButton> Live = new();
    public UiButton? Pressed;
    public long ClaimFrame = -1;
}
