namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>
/// A strip of silence that notes and noise are mixed into at given times, then given some room
/// (reverb), evened out and handed over as a clip. Everything is worked out from the numbers alone,
/// so the same recipe always makes the same samples.
/// </summary>
public sealed class SoundCanvas
{
    const double Tau = Math.PI * 2;
    readonly float[] samples;

    public SoundCanvas(int sampleRate, float seconds)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is above 0.");
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts longer than 0 s.");
        SampleRate = sampleRate;
        samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>Mixes <paramref name="tone"/> in from <paramref name="at"/> s for <paramref name="duration"/> s.</summary>
    public SoundCanvas Add(float at, float duration, in Tone tone)
    {
        int start = (int)(at * SampleRate);
        int count = Math.Min((int)(duration * SampleRate), samples.Length - start);
        // Phases are kept in turns (1 is a whole cycle) and wrapped, so they stay exact however long the note.
        double phase = 0, modPhase = 0, vibratoPhase = 0;
        double nyquist = SampleRate * 0.5;
        float glide = tone.Glide > 0 ? tone.Glide : duration;
        int glideSamples = Math.Max(1, (int)(glide * SampleRate));
        // An exponential glide is a constant factor per sample.
        double step = Math.Pow(tone.To / (double)tone.From, 1.0 / glideSamples);
        double pitch = tone.From;
        double vibratoStep = tone.VibratoRate / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            double f = pitch;
            if (i < glideSamples) pitch *= step;
            if (tone.VibratoDepth > 0)
            {
                f *= 1 + tone.VibratoDepth * SineTable.Sin(vibratoPhase);
                vibratoPhase += vibratoStep;
            }
            float env = tone.Envelope.At(t, duration);
            double v = tone.Wave switch
            {
                Waveform.Sine => SineTable.Sin(phase),
                Waveform.Triangle => Triangle(phase),
                Waveform.Square => Harmonics(phase, f, nyquist, odd: true),
                Waveform.Saw => Harmonics(phase, f, nyquist, odd: false),
                _ => SineTable.Sin(phase + tone.BellIndex * env * SineTable.Sin(modPhase) / Tau),
            };
            samples[start + i] += (float)(v * env * tone.Gain);
            phase += f / SampleRate;
            modPhase += f * tone.BellRatio / SampleRate;
            if (phase >= 1) phase -= Math.Floor(phase);
            if (modPhase >= 1) modPhase -= Math.Floor(modPhase);
        }
        return this;
    }

    /// <summary>Mixes a burst of filtered noise in from <paramref name="at"/> s for <paramref name="duration"/> s.</summary>
    public SoundCanvas Add(float at, float duration, in Noise noise)
    {
        int start = (int)(at * SampleRate);
        int count = Math.Min((int)(duration * SampleRate), samples.Length - start);
        var random = new Xorshift(noise.Seed);
        var filter = new BandPass();
        double step = Math.Pow(noise.To / (double)noise.From, 1.0 / Math.Max(1, count));
        double f = noise.From;
        float crackleChance = noise.Crackle / SampleRate;
        float spark = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            f *= step;
            float white = random.NextSigned();
            if (noise.Crackle > 0)
            {
                // Sparse pops: each one a few milliseconds of louder noise that dies away.
                if (random.NextUnit() < crackleChance) spark = 0.6f + 0.4f * random.NextUnit();
                white *= 0.25f + 3f * spark;
                spark *= 0.994f;
            }
            float band = filter.Next(white, f, noise.Q, SampleRate, retune: (i & 15) == 0);
            samples[start + i] += band * noise.Envelope.At(t, duration) * noise.Gain;
        }
        return this;
    }

    /// <summary>Room: a small bank of damped echoes mixed back in at <paramref name="wet"/>.</summary>
    public SoundCanvas Reverb(float wet, float room = 0.8f, float damping = 0.35f)
    {
        var wetSignal = Room.Process(samples, SampleRate, room, damping);
        for (int i = 0; i < samples.Length; i++) samples[i] = samples[i] * (1 - wet * 0.5f) + wetSignal[i] * wet;
        return this;
    }

    /// <summary>Rounds off the loudest peaks (tanh), which thickens a hit.</summary>
    public SoundCanvas Saturate(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        return this;
    }

    /// <summary>The sound, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var copy = (float[])samples.Clone();
        Normalize(copy, peak);
        return new AudioClip(name, SampleRate, copy);
    }

    /// <summary>
    /// A seamless loop of the first <paramref name="loopSeconds"/>: what rings on past the end (a
    /// note's tail, the room) is folded back over the start, as it would sound on the second time round.
    /// </summary>
    public AudioClip ToLoop(string name, float loopSeconds, float peak)
    {
        int length = Math.Min(samples.Length, (int)MathF.Round(loopSeconds * SampleRate));
        var loop = new float[length];
        for (int i = 0; i < samples.Length; i++) loop[i % length] += samples[i];
        Normalize(loop, peak);
        return new AudioClip(name, SampleRate, loop);
    }

    static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    static double Triangle(double turns) => turns < 0.5 ? 4 * turns - 1 : 3 - 4 * turns;

    static double Harmonics(double turns, double f, double nyquist, bool odd)
    {
        double v = 0;
        int step = odd ? 2 : 1;
        for (int n = 1; n <= 15 && n * f < nyquist * 0.9; n += step) v += SineTable.Sin(n * turns) / n;
        return v * (odd ? 0.9 : 0.6);
    }
}
