using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Audio.Synthesis;
using static Letterfrost.Engine.Audio.Synthesis.Waveform;
using static Letterfrost.Game.Content.Sounds.Pitch;

namespace Letterfrost.Game.Content.Sounds;

/// <summary>
/// The music: eight calm bars at 100 beats a minute that loop without a seam — a soft pad on
/// Cmaj7, Am7, Fmaj7 and G6 (two bars each), a round bass, and a celesta tune in eighths over it,
/// all in a snowy room. It sits under the effects, never over them.
/// </summary>
public static class MusicLoop
{
    const float Beat = 0.6f;
    const float Eighth = Beat / 2;
    const float Bar = Beat * 4;
    public const float Seconds = Bar * 8;

    static readonly string[][] Chords =
    [
        ["C4", "E4", "G4", "B4"],
        ["A3", "C4", "E4", "G4"],
        ["F3", "A3", "C4", "E4"],
        ["G3", "B3", "D4", "E4"],
    ];

    static readonly string[] Roots = ["C3", "A2", "F2", "G2"];

    /// <summary>One bar a line, eight eighths a bar: a note starts, "-" holds it, "." rests.</summary>
    static readonly string[] Tune =
    [
        "E5 - G5 - B5 - A5 G5",
        "E5 - - - D5 - . .",
        "C5 - E5 - A5 - G5 E5",
        "G5 - - - . . . .",
        "A5 - C6 - E6 - D6 C6",
        "A5 - - - G5 - . .",
        "B5 - D6 - E6 - D6 B5",
        "D6 - - - . . G5 -",
    ];

    public static AudioClip Make()
    {
        // Two seconds past the loop for the last notes and the room to ring out; folded back over the start.
        var c = new SoundCanvas(EffectSounds.SampleRate, Seconds + 2.5f);
        Pad(c);
        Bass(c);
        Melody(c);
        return c.Reverb(0.45f, room: 0.84f, damping: 0.45f).ToLoop("music", Seconds, 0.6f);
    }

    static void Pad(SoundCanvas c)
    {
        var env = Envelope.Swell(0.9f, 1.1f);
        for (int chord = 0; chord < Chords.Length; chord++)
        {
            float at = chord * 2 * Bar;
            foreach (var n in Chords[chord])
            {
                float hz = Hz(n);
                // Two voices a few cents apart beat slowly against each other: a gentle chorus.
                c.Add(at, 2 * Bar + 0.6f, Tone.Note(hz * 1.002f, Triangle, env, 0.07f) with { VibratoRate = 0.3f, VibratoDepth = 0.002f });
                c.Add(at, 2 * Bar + 0.6f, Tone.Note(hz * 0.998f, Sine, env, 0.07f));
            }
        }
    }

    static void Bass(SoundCanvas c)
    {
        for (int bar = 0; bar < 8; bar++)
        {
            float root = Hz(Roots[bar / 2]);
            float at = bar * Bar;
            c.Add(at, 1.2f, Tone.Note(root, Sine, Envelope.Strike(0.45f, 0.01f), 0.28f));
            c.Add(at + 2.5f * Beat, 0.9f, Tone.Note(root, Sine, Envelope.Strike(0.35f, 0.01f), 0.2f));
            c.Add(at, 1.2f, Tone.Note(root * 2, Triangle, Envelope.Strike(0.2f, 0.01f), 0.05f));
        }
    }

    static void Melody(SoundCanvas c)
    {
        for (int bar = 0; bar < Tune.Length; bar++)
        {
            var steps = Tune[bar].Split(' ');
            for (int i = 0; i < steps.Length; i++)
            {
                if (steps[i] is "-" or ".") continue;
                int held = 1;
                while (i + held < steps.Length && steps[i + held] == "-") held++;
                float at = bar * Bar + i * Eighth;
                c.Add(at, held * Eighth + 0.9f, Tone.Note(Hz(steps[i]), Bell, Envelope.Strike(0.35f + 0.1f * held), 0.16f) with { BellRatio = 4f, BellIndex = 1.1f });
            }
        }
    }
}
