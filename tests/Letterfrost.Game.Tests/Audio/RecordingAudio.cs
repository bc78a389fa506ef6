/*
 * Keeps requests in memory so that a test can check their order and number; nothing clears them
 * but the test itself.
 */
using Letterfrost.Engine.Audio;

namespace Letterfrost.Game.Tests.Audio;

/// <summary>An audio device that only writes down what it was asked to do.</summary>
internal sealed class RecordingAudio : IAudio
{
    public List<SoundEffect> Played { get; } = new();
    public int Stops { get; private set; }
    public List<bool> MusicSwitches { get; } = new();

    public void Play(SoundEffect effect) => Played.Add(effect);

    public void StopEffects() => Stops++;

    public bool MusicOn
    {
        // The last value set counts, so true then false reads false; before any set it is false.
        get => MusicSwitches.Count > 0 && MusicSwitches[^1];
        set => MusicSwitches.Add(value);
    }

    public int Count(SoundEffect effect)
    {
        int n = 0;
        foreach (var e in Played) if (e == effect) n++;
        return n;
    }
}
