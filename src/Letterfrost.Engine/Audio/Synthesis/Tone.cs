namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>
/// One note: its pitch (gliding exponentially from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Glide"/> seconds, 0 for the whole note), timbre, loudness shape and vibrato.
/// </summary>
public readonly record struct Tone(float From, float To, Waveform Wave, Envelope Envelope, float Gain)
{
    public float Glide { get; init; }
    public float VibratoRate { get; init; }
    /// <summary>The vibrato's depth as a fraction of the pitch (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }
    /// <summary>For <see cref="Waveform.Bell"/>: the modulator's pitch over the carrier's.</summary>
    public float BellRatio { get; init; } = 3.5f;
    /// <summary>For <see cref="Waveform.Bell"/>: how bright the strike is.</summary>
    public float BellIndex { get; init; } = 2.2f;

    public static Tone Note(float hz, Waveform wave, Envelope envelope, float gain) => new(hz, hz, wave, envelope, gain);
}
