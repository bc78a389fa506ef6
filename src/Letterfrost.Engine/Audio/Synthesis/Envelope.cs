namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>
/// The loudness shape of a note: a linear rise over <see cref="Attack"/>, an exponential fall toward
/// <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a smooth fade to silence over the
/// last <see cref="Release"/> seconds of the note, so no note ends in a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: an instant rise and a fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Strike(float decay, float attack = 0.002f) => new(attack, decay, 0f, MathF.Min(0.03f, decay));

    /// <summary>A held sound that swells in and fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 1e9f, 1f, release);

    public float At(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0f;
        float a = t < Attack ? t / Attack : Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / Decay);
        float left = duration - t;
        if (left < Release)
        {
            float x = left / Release;
            a *= x * x * (3f - 2f * x);
        }
        return a;
    }
}
