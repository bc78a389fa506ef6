namespace Letterfrost.Engine.Rendering;

/// <summary>Immediate-mode developer buttons in screen pixels; a press is reported once.</summary>
public sealed class DebugGui
{
}
