/*
 * Ranks timing samples, formats report text the same under every system culture, and reads
 * command-line options for the benchmarks.
 */
using System.Globalization;

namespace Letterfrost.Bench;

/// <summary>Percentiles and formatting shared by the window and process benchmarks.</summary>
internal static class BenchStats
{
    public static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>The nearest-rank percentile (0..100) of the samples; NaN for none.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var s = new double[samples.Count];
        for (int i = 0; i < s.Length; i++) s[i] = samples[i];
        Array.Sort(s);
        // Ceiling gives a 1-based rank: 10 samples at p = 99 give 9.9, so rank 10, index 9. At p =
        // 0 the index is -1, which the clamp lifts to 0.
        int rank = (int)Math.Ceiling(p / 100.0 * s.Length) - 1;
        return s[Math.Clamp(rank, 0, s.Length - 1)];
    }

    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 50);

    public static double Max(IReadOnlyList<double> samples)
    {
        double m = double.NaN;
        // The negated test lets the first sample replace the NaN start; a plain greater-than is
        // false against NaN.
        for (int i = 0; i < samples.Count; i++) if (!(samples[i] <= m)) m = samples[i];
        return m;
    }

    public static string F(string format, params object[] args) => string.Format(C, format, args);

    public static int IntOption(string[] args, string name, int fallback)
    {
        // Stops one short, so a name in last place has no value and yields the fallback.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return int.Parse(args[i + 1], C);
        return fallback;
    }

    public static string? TextOption(string[] args, string name)
    {
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }
}
