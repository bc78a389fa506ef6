namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>
/// A small room: four damped feedback echoes side by side, then two all-pass stages that smear them
/// into a tail. The delays are spread so their echoes never line up.
/// </summary>
internal static class Room
{
    static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    static readonly int[] AllPassDelays = [556, 441];

    public static float[] Process(float[] input, int sampleRate, float feedback, float damping)
    {
        double scale = sampleRate / 44100.0;
        var output = new float[input.Length];
        foreach (var d in CombDelays)
        {
            var line = new float[Math.Max(1, (int)(d * scale))];
            int at = 0;
            float low = 0f;
            for (int i = 0; i < input.Length; i++)
            {
                float delayed = line[at];
                low = delayed * (1 - damping) + low * damping;
                line[at] = input[i] + low * feedback;
                output[i] += delayed * 0.25f;
                if (++at == line.Length) at = 0;
            }
        }
        foreach (var d in AllPassDelays)
        {
            var line = new float[Math.Max(1, (int)(d * scale))];
            int at = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float delayed = line[at];
                float x = output[i];
                line[at] = x + delayed * 0.5f;
                output[i] = delayed - x * 0.5f;
                if (++at == line.Length) at = 0;
            }
        }
        return output;
    }
}
