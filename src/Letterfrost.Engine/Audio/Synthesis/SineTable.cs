namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>
/// A sine looked up by phase in turns (0..1 is one cycle), interpolated between 4096 stored points:
/// as exact as 16-bit sound can show, and several times quicker than Math.Sin in the synth's loops.
/// </summary>
internal static class SineTable
{
    const int Size = 4096;
    static readonly float[] Table = Build();

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    public static float Sin(double turns)
    {
        double x = (turns - Math.Floor(turns)) * Size;
        int i = (int)x;
        float frac = (float)(x - i);
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }
}
