namespace Letterfrost.Engine.Audio;

/// <summary>
/// What the game wants heard: a short effect now, the music loop on or off. How it is made and played
/// (a sound device, nothing at all) is the host's business.
/// </summary>
public interface IAudio
{
    /// <summary>Starts <paramref name="effect"/>; an effect already sounding may sound again on top.</summary>
    void Play(SoundEffect effect);

    /// <summary>Cuts every effect that is still sounding.</summary>
    void StopEffects();

    /// <summary>Whether the music loop plays; switching it back on resumes where it stopped.</summary>
    bool MusicOn { get; set; }
}
