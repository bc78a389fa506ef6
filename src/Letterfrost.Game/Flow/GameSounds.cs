using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Flow;

/// <summary>
/// The game's way to make a sound: an effect plays only while the player has sound on, and the music
/// and any effect still sounding follow the two saved settings the moment they change.
/// </summary>
public static class GameSounds
{
    static GlobalStateManager? followed;

    /// <summary>Plays <paramref name="effect"/> unless "playSound" is off.</summary>
    public static void Play(SoundEffect effect)
    {
        var state = GlobalStateManager.Instance;
        if (state.GetSound()) GameServices.Audio.Play(effect);
    }

    /// <summary>Applies <paramref name="state"/>'s settings now and whenever they change from here on.</summary>
    public static void Follow(GlobalStateManager state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!ReferenceEquals(followed, state))
        {
            if (followed is not null) followed.SoundSettingsChanged -= Apply;
            followed = state;
            state.SoundSettingsChanged += Apply;
        }
        Apply(state);
    }

    static void Apply(GlobalStateManager state)
    {
        var audio = GameServices.Audio;
        audio.MusicOn = state.GetMusic();
        if (!state.GetSound()) audio.StopEffects();
    }
}
