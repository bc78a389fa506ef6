namespace Letterfrost.Engine.Audio;

/// <summary>Silence: for headless runs, tests and machines with no sound device.</summary>
public sealed class NullAudio : IAudio
{
    public static readonly NullAudio Instance = new();

    public void Play(SoundEffect effect)
    {
    }

    public void StopEffects()
    {
    }

    public bool MusicOn { get; set; }
}
