using Letterfrost.Engine.Input;

namespace Letterfrost.Desktop.Input;

/// <summary>The bot plays, and the keyboard still reaches the game: Esc still opens the pause menu.</summary>
internal sealed class BotWithKeys(IInputSource bot, DesktopKeyboard keyboard) : IInputSource
{
    public void Sample(Pointer pointer)
    {
        bot.Sample(pointer);
        var mine = pointer.Keys;
        var theirs = keyboard.Keys;
        pointer.SetKeys(new KeySample(mine.Held | theirs.Held, mine.Pressed | theirs.Pressed, mine.FocusLost));
    }
}
