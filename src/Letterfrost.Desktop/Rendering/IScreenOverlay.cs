namespace Letterfrost.Desktop.Rendering;

/// <summary>Something the desktop draws over the game's frame, in window pixels.</summary>
internal interface IScreenOverlay
{
    void Draw(int width, int height, FontLibrary fonts);
}
