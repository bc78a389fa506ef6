using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Audio.Synthesis;
using static Letterfrost.Engine.Audio.Synthesis.Waveform;
using static Letterfrost.Game.Content.Sounds.Pitch;

namespace Letterfrost.Game.Content.Sounds;

/// <summary>
/// The recipes of the game's short sounds. Ice sounds are glassy and high (bells, hiss), heat and
/// melting are soft and sliding, hits are low and noisy; each has its own rhythm and pitch shape, so
/// they tell apart at once even when they overlap.
/// </summary>
public static class EffectSounds
{
    public const int SampleRate = 44100;

    public static AudioClip Make(SoundEffect effect) => effect switch
    {
        SoundEffect.FreezeGate => FreezeGate(),
        SoundEffect.ThawGate => ThawGate(),
        SoundEffect.Melt => Melt(),
        SoundEffect.Coin => Coin(),
        SoundEffect.Snowball => Snowball(),
        SoundEffect.WallHit => WallHit(),
        SoundEffect.RampJump => RampJump(),
        SoundEffect.Tap => Tap(),
        SoundEffect.Win => Win(),
        SoundEffect.Loss => Loss(),
        SoundEffect.CountTick => CountTick(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no recipe"),
    };

    static SoundCanvas Canvas(float seconds) => new(SampleRate, seconds);

    /// <summary>A quick rising arpeggio of glassy bells over a shimmer: ice forming.</summary>
    static AudioClip FreezeGate()
    {
        var c = Canvas(0.75f);
        string[] notes = ["E6", "G#6", "B6", "E7"];
        for (int i = 0; i < notes.Length; i++)
            c.Add(i * 0.05f, 0.6f - i * 0.05f, Tone.Note(Hz(notes[i]), Bell, Envelope.Strike(0.16f), 0.5f) with { BellRatio = 3.01f, BellIndex = 1.6f });
        c.Add(0f, 0.5f, new Noise(7000, 11000, 2.5f, new Envelope(0.04f, 0.12f, 0f, 0.1f), 0.12f) { Seed = 11 });
        return c.Reverb(0.3f).ToClip("freeze-gate", 0.7f);
    }

    /// <summary>Two soft voices sliding down a fifth with a falling whoosh: ice giving way to warmth.</summary>
    static AudioClip ThawGate()
    {
        var c = Canvas(0.65f);
        var env = new Envelope(0.02f, 0.25f, 0.25f, 0.12f);
        c.Add(0f, 0.55f, new Tone(Hz("A5"), Hz("D5"), Triangle, env, 0.5f) { Glide = 0.4f, VibratoRate = 7f, VibratoDepth = 0.012f });
        c.Add(0f, 0.55f, new Tone(Hz("F5"), Hz("Bb4"), Sine, env, 0.35f) { Glide = 0.4f, VibratoRate = 7f, VibratoDepth = 0.012f });
        c.Add(0f, 0.5f, new Noise(2400, 500, 1.2f, new Envelope(0.05f, 0.2f, 0f, 0.15f), 0.22f) { Seed = 12 });
        return c.Reverb(0.2f).ToClip("thaw-gate", 0.7f);
    }

    /// <summary>A crackling hiss over a low soft "whumpf": heat biting into the ice.</summary>
    static AudioClip Melt()
    {
        var c = Canvas(0.8f);
        c.Add(0f, 0.75f, new Noise(5200, 3000, 0.8f, new Envelope(0.03f, 0.3f, 0f, 0.2f), 0.45f) { Crackle = 45f, Seed = 13 });
        c.Add(0f, 0.3f, new Tone(180, 80, Sine, Envelope.Strike(0.1f, 0.01f), 0.55f));
        c.Add(0f, 0.4f, new Noise(500, 250, 0.7f, Envelope.Strike(0.12f, 0.01f), 0.35f) { Seed = 14 });
        return c.ToClip("melt", 0.7f);
    }

    /// <summary>Two bright notes a fourth apart, the second ringing: money.</summary>
    static AudioClip Coin()
    {
        var c = Canvas(0.45f);
        c.Add(0f, 0.08f, Tone.Note(Hz("B5"), Square, new Envelope(0.002f, 0.2f, 0.6f, 0.01f), 0.35f));
        c.Add(0.075f, 0.37f, Tone.Note(Hz("E6"), Square, Envelope.Strike(0.12f), 0.35f));
        c.Add(0.075f, 0.37f, Tone.Note(Hz("E7"), Sine, Envelope.Strike(0.06f), 0.12f));
        return c.ToClip("coin", 0.6f);
    }

    /// <summary>A soft, dull "poof" with a low thump: packed snow bursting on the block.</summary>
    static AudioClip Snowball()
    {
        var c = Canvas(0.4f);
        c.Add(0f, 0.35f, new Noise(900, 220, 0.9f, Envelope.Strike(0.08f, 0.004f), 0.9f) { Seed = 15 });
        c.Add(0f, 0.2f, new Noise(2600, 1800, 1.5f, Envelope.Strike(0.03f, 0.002f), 0.25f) { Crackle = 120f, Seed = 16 });
        c.Add(0f, 0.25f, new Tone(150, 70, Sine, Envelope.Strike(0.07f, 0.003f), 0.6f));
        return c.ToClip("snowball", 0.7f);
    }

    /// <summary>A heavy low crash with a crack on top: stone against ice.</summary>
    static AudioClip WallHit()
    {
        var c = Canvas(0.7f);
        c.Add(0f, 0.6f, new Tone(110, 42, Sine, Envelope.Strike(0.18f, 0.002f), 1f) { Glide = 0.3f });
        c.Add(0f, 0.5f, new Noise(1600, 300, 0.7f, Envelope.Strike(0.12f, 0.001f), 0.9f) { Crackle = 60f, Seed = 17 });
        c.Add(0f, 0.03f, Tone.Note(2100, Square, Envelope.Strike(0.008f, 0.0005f), 0.3f));
        return c.Saturate(1.6f).Reverb(0.15f).ToClip("wall-hit", 0.8f);
    }

    /// <summary>A rising, wobbling sweep and an upward rush of air: the letter taking off.</summary>
    static AudioClip RampJump()
    {
        var c = Canvas(0.7f);
        c.Add(0f, 0.55f, new Tone(220, 880, Triangle, new Envelope(0.02f, 0.3f, 0.4f, 0.15f), 0.5f) { Glide = 0.4f, VibratoRate = 14f, VibratoDepth = 0.03f });
        c.Add(0f, 0.55f, new Tone(330, 1320, Sine, new Envelope(0.02f, 0.3f, 0.3f, 0.15f), 0.2f) { Glide = 0.4f });
        c.Add(0f, 0.6f, new Noise(500, 3500, 1.1f, new Envelope(0.25f, 0.2f, 0f, 0.2f), 0.3f) { Seed = 18 });
        return c.Reverb(0.15f).ToClip("ramp-jump", 0.7f);
    }

    /// <summary>A short round pop that drops in pitch: one finger tap.</summary>
    static AudioClip Tap()
    {
        var c = Canvas(0.12f);
        c.Add(0f, 0.1f, new Tone(1200, 650, Sine, Envelope.Strike(0.03f, 0.001f), 0.8f) { Glide = 0.04f });
        c.Add(0f, 0.02f, new Noise(4000, 3000, 1f, Envelope.Strike(0.004f, 0.0005f), 0.3f) { Seed = 19 });
        return c.ToClip("tap", 0.5f);
    }

    /// <summary>A bell arpeggio up to a held major chord, with sparkles: the Evil F is down.</summary>
    static AudioClip Win()
    {
        var c = Canvas(2.2f);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < run.Length; i++)
            c.Add(i * 0.09f, 0.7f, Tone.Note(Hz(run[i]), Bell, Envelope.Strike(0.25f), 0.45f) with { BellRatio = 2f, BellIndex = 1.4f });
        var held = new Envelope(0.03f, 0.5f, 0.55f, 0.45f);
        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
            c.Add(0.36f, 1.2f, Tone.Note(Hz(n), Saw, held, 0.16f) with { VibratoRate = 5f, VibratoDepth = 0.004f });
        c.Add(0.36f, 1.3f, Tone.Note(Hz("C4"), Triangle, held, 0.3f));
        string[] sparkle = ["G6", "C7", "E7", "G7", "C8"];
        for (int i = 0; i < sparkle.Length; i++)
            c.Add(0.5f + i * 0.07f, 0.5f, Tone.Note(Hz(sparkle[i]), Bell, Envelope.Strike(0.12f), 0.15f) with { BellRatio = 3.01f, BellIndex = 1f });
        return c.Reverb(0.35f).ToClip("win", 0.75f);
    }

    /// <summary>Three falling half-steps and a long sagging note: "wah, wah, wah, waaah".</summary>
    static AudioClip Loss()
    {
        var c = Canvas(1.9f);
        string[] steps = ["G4", "F#4", "F4"];
        var env = new Envelope(0.03f, 0.2f, 0.6f, 0.08f);
        for (int i = 0; i < steps.Length; i++)
        {
            float hz = Hz(steps[i]);
            c.Add(i * 0.3f, 0.28f, new Tone(hz, hz * 0.985f, Square, env, 0.3f));
            c.Add(i * 0.3f, 0.28f, new Tone(hz, hz * 0.985f, Triangle, env, 0.3f));
        }
        float e4 = Hz("E4");
        var last = new Envelope(0.03f, 0.6f, 0.5f, 0.4f);
        c.Add(0.9f, 0.9f, new Tone(e4, e4 * 0.94f, Square, last, 0.3f) { Glide = 0.9f, VibratoRate = 5.5f, VibratoDepth = 0.02f });
        c.Add(0.9f, 0.9f, new Tone(e4, e4 * 0.94f, Triangle, last, 0.3f) { Glide = 0.9f, VibratoRate = 5.5f, VibratoDepth = 0.02f });
        return c.Reverb(0.2f).ToClip("loss", 0.65f);
    }

    /// <summary>A tiny bright tick, short enough to repeat 13 times a second.</summary>
    static AudioClip CountTick()
    {
        var c = Canvas(0.05f);
        c.Add(0f, 0.045f, Tone.Note(2000, Sine, Envelope.Strike(0.01f, 0.0005f), 0.7f));
        c.Add(0f, 0.045f, Tone.Note(4000, Sine, Envelope.Strike(0.005f, 0.0005f), 0.3f));
        return c.ToClip("count-tick", 0.3f);
    }
}
