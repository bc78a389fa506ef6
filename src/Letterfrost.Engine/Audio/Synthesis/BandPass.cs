namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>A state-variable band-pass filter (trapezoidal form: stable at any centre frequency).</summary>
internal struct BandPass
{
    double ic1, ic2;
    double k, a1, a2, a3;
    bool tuned;

    /// <summary>The next output; the coefficients follow a moving centre only when <paramref name="retune"/> is set.</summary>
    public float Next(float input, double centre, float q, int sampleRate, bool retune = true)
    {
        if (retune || !tuned)
        {
            double g = Math.Tan(Math.PI * Math.Min(centre, sampleRate * 0.45) / sampleRate);
            k = 1.0 / Math.Max(0.1f, q);
            a1 = 1 / (1 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
            tuned = true;
        }
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (float)(v1 * k); // unity gain at the centre
    }
}
