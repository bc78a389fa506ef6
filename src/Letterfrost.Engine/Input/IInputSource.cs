namespace Letterfrost.Engine.Input;

/// <summary>
/// Fills the frame's input sample (<see cref="Pointer"/>: button, touches, game keys) once per frame:
/// the desktop from the window, tests and the bot from a script.
/// </summary>
public interface IInputSource
{
    void Sample(Pointer pointer);
}
