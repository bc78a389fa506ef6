using Letterfrost.Engine.Audio;
using Letterfrost.Game.Content.Sounds;

namespace Letterfrost.Game.Tests.Audio;

/// <summary>
/// The synthesised sounds as a listener would judge them from their samples: every effect is made,
/// audible, free of clicks at its ends, short enough for its moment and unlike every other; the music
/// is quiet and loops without a seam.
/// </summary>
public sealed class SoundBankTests
{
    static readonly Lazy<GameSoundBank> Bank = new(GameSoundBank.Make);

    public static TheoryData<SoundEffect, float> Lengths => new()
    {
        // The longest each may last: a tick repeats every 0.075 s, a tap up to ten times a second.
        { SoundEffect.CountTick, 0.075f },
        { SoundEffect.Tap, 0.15f },
        { SoundEffect.Coin, 0.6f },
        { SoundEffect.Snowball, 0.6f },
        { SoundEffect.FreezeGate, 1f },
        { SoundEffect.ThawGate, 1f },
        { SoundEffect.Melt, 1f },
        { SoundEffect.WallHit, 1f },
        { SoundEffect.RampJump, 1f },
        { SoundEffect.Win, 2.5f },
        { SoundEffect.Loss, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachEffectIsMadeAudibleShortAndClickFree(SoundEffect effect, float longest)
    {
        var clip = Bank.Value.Effects[effect];
        var s = clip.Samples;
        Assert.Equal(EffectSounds.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Seconds, 0.03f, longest);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.25f, 0.95f);
        Assert.True(Rms(s) > 0.03f, $"{effect}: too quiet to hear (rms {Rms(s):0.000})");
        // A jump at either end would be heard as a click on every play.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{effect}: ends at {s[0]:0.000} / {s[^1]:0.000}");
        Assert.DoesNotContain(s, float.IsNaN);
    }

    [Fact]
    public void EveryEffectHasARecipeAndNoTwoSoundAlike()
    {
        var effects = Enum.GetValues<SoundEffect>();
        Assert.Equal(effects.Length, Bank.Value.Effects.Count);
        var prints = effects.ToDictionary(e => e, e => Fingerprint(Bank.Value.Effects[e]));
        foreach (var a in effects)
            foreach (var b in effects)
            {
                if (a >= b) continue;
                float same = Similarity(prints[a], prints[b]);
                float ta = Bank.Value.Effects[a].Seconds, tb = Bank.Value.Effects[b].Seconds;
                bool sameLength = MathF.Max(ta, tb) < 1.3f * MathF.Min(ta, tb);
                Assert.False(same > 0.9f && sameLength, $"{a} and {b} share {same:0.00} of their sound and last as long: they would be mistaken for each other");
            }
    }

    [Fact]
    public void TheMusicIsAQuietSeamlessLoopOfEightBars()
    {
        var music = Bank.Value.Music;
        var s = music.Samples;
        Assert.Equal(MusicLoop.Seconds, music.Seconds, 0.01f);
        Assert.InRange(Rms(s), 0.05f, 0.25f);
        // Across the seam the wave moves no more than it does between neighbouring samples anywhere.
        float typical = 0, largest = 0;
        for (int i = 1; i < s.Length; i++)
        {
            float d = MathF.Abs(s[i] - s[i - 1]);
            typical += d;
            largest = MathF.Max(largest, d);
        }
        typical /= s.Length - 1;
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= Math.Max(3 * typical, 0.002f) && seam <= largest, $"seam {seam:0.0000}, typical step {typical:0.0000}");
        // No long stretch of silence: every second of the loop has something playing.
        for (int second = 0; second + 1 <= music.Seconds; second++)
            Assert.True(Rms(s.AsSpan(second * music.SampleRate, music.SampleRate)) > 0.02f, $"second {second} is nearly silent");
    }

    [Fact]
    public void TheSameRecipeMakesTheSameSamples()
    {
        Assert.Equal(EffectSounds.Make(SoundEffect.Melt).Samples, Bank.Value.Effects[SoundEffect.Melt].Samples);
    }

    [Fact]
    public void AWavFileCarriesTheClipAs16BitMonoPcm()
    {
        var clip = Bank.Value.Effects[SoundEffect.Coin];
        var wav = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal((1, 1, EffectSounds.SampleRate, 16), (BitConverter.ToInt16(wav, 20), BitConverter.ToInt16(wav, 22), BitConverter.ToInt32(wav, 24), BitConverter.ToInt16(wav, 34)));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        int loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(MathF.Abs));
        Assert.Equal(clip.ToPcm16()[loudest], BitConverter.ToInt16(wav, 44 + 2 * loudest));
    }

    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// How the energy of a sound spreads over ten octave bands and over the first, middle and last
    /// thirds of its length: a coarse picture of its pitch and its shape in time.
    /// </summary>
    static float[] Fingerprint(AudioClip clip)
    {
        var print = new float[30];
        var s = clip.Samples;
        int third = Math.Max(1, s.Length / 3);
        for (int part = 0; part < 3; part++)
        {
            var span = s.AsSpan(part * third, Math.Min(third, s.Length - part * third));
            for (int band = 0; band < 10; band++)
            {
                // Goertzel at the band's centre: 40 Hz, 80 Hz, ... 20 kHz.
                double f = 40 * Math.Pow(2, band);
                double k = 2 * Math.Cos(2 * Math.PI * f / clip.SampleRate), a = 0, b = 0;
                foreach (var x in span) { double n = x + k * a - b; b = a; a = n; }
                print[part * 10 + band] = (float)Math.Sqrt(Math.Max(0, a * a + b * b - k * a * b) / span.Length);
            }
        }
        return print;
    }

    static float Similarity(float[] x, float[] y)
    {
        double dot = 0, xx = 0, yy = 0;
        for (int i = 0; i < x.Length; i++) { dot += x[i] * y[i]; xx += x[i] * x[i]; yy += y[i] * y[i]; }
        return (float)(dot / Math.Sqrt(xx * yy));
    }
}
