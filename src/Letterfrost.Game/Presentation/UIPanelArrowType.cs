namespace Letterfrost.Game.Presentation;

/// <summary>Which hint an instruction panel animates.</summary>
public enum UIPanelArrowType
{
    /// <summary>A hand sliding left and right: steer by dragging.</summary>
    LeftRight = 0,

    /// <summary>A hand tapping over a pulsing circle: tap fast.</summary>
    TapTap = 1,
}
