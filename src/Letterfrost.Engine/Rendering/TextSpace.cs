namespace Letterfrost.Engine.Rendering;

public enum TextSpace
{
    /// <summary>On the screen, laid out in reference pixels like the rest of the UI.</summary>
    Screen,
    /// <summary>A flat label in the 3D scene, in its object's xy plane, read from the −z side.</summary>
    World,
}
