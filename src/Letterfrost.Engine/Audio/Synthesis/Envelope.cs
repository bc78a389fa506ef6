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

    /// <summary>Writes the level of each sample of a note <paramref name="levels"/>.Length samples long.</summary>
    public void Fill(Span<float> levels, int sampleRate)
    {
        int count = levels.Length;
        int attack = (int)(Attack * sampleRate);
        int release = (int)(Release * sampleRate);
        // The exponential fall is a constant factor per sample.
        float fall = MathF.Exp(-1f / (Decay * sampleRate));
        float decay = 1f;
        for (int i = 0; i < count; i++)
        {
            float a;
            if (i < attack) a = i / (float)attack;
            else
            {
                a = Sustain + (1f - Sustain) * decay;
                decay *= fall;
            }
            int left = count - i;
            if (left < release)
            {
                float x = left / (float)release;
                a *= x * x * (3f - 2f * x);
            }
            levels[i] = a;
        }
    }
}
