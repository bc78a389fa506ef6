namespace Letterfrost.Engine.Input;

/// <summary>Fills the pointer once per frame: the desktop from the window, tests and the bot from a script.</summary>
public interface IInputSource
{
    void Sample(Pointer pointer);
}
