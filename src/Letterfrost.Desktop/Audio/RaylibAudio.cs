using System.Runtime.InteropServices;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Content.Sounds;
using Raylib_cs;

namespace Letterfrost.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib. The clips are synthesised on a worker thread at start-up (about
/// a third of a second, mostly the music) and handed to raylib on the main thread by <see cref="Update"/>;
/// effects asked for before that are skipped. Each effect has a few voices, so a quick run of taps
/// or ticks overlaps instead of cutting itself off. The music is a looping stream from an in-memory WAV.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    const int VoicesPerEffect = 3;
    const float EffectVolume = 0.9f;
    const float MusicVolume = 0.35f;
    /// <summary>Said once the sounds are in: how many effects, and how long they took to make.</summary>
    public const string OnLine = "sound: on ({0} effects and the music, ready after {1:0.00} s)";

    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    readonly Task<GameSoundBank> making = Task.Run(GameSoundBank.Make);
    readonly Dictionary<SoundEffect, Sound[]> voices = new();
    readonly Dictionary<SoundEffect, int> nextVoice = new();
    Music music;
    byte* musicBytes;
    bool loaded, musicPlaying, disposed;

    internal RaylibAudio()
    {
    }

    public bool Ready => loaded;

    public bool MusicOn { get; set; }

    public void Play(SoundEffect effect)
    {
        if (!loaded || !voices.TryGetValue(effect, out var set)) return;
        // A voice that is free, else the one whose turn it is (the oldest) starts again.
        int turn = nextVoice[effect];
        int pick = turn;
        for (int k = 0; k < set.Length; k++)
        {
            int i = (turn + k) % set.Length;
            if (!Raylib.IsSoundPlaying(set[i])) { pick = i; break; }
        }
        nextVoice[effect] = (pick + 1) % set.Length;
        Raylib.PlaySound(set[pick]);
    }

    public void StopEffects()
    {
        foreach (var set in voices.Values)
            foreach (var s in set) Raylib.StopSound(s);
    }

    /// <summary>Once a frame on the main thread: takes the made sounds in, keeps the music fed and on or off as wished.</summary>
    public void Update()
    {
        if (disposed) return;
        if (!loaded)
        {
            if (!making.IsCompleted) return;
            Load(making.Result);
        }
        if (MusicOn != musicPlaying)
        {
            if (MusicOn) Raylib.ResumeMusicStream(music);
            else Raylib.PauseMusicStream(music);
            musicPlaying = MusicOn;
        }
        if (musicPlaying) Raylib.UpdateMusicStream(music);
    }

    void Load(GameSoundBank bank)
    {
        foreach (var (effect, clip) in bank.Effects)
        {
            var set = new Sound[VoicesPerEffect];
            set[0] = LoadSound(clip);
            Raylib.SetSoundVolume(set[0], EffectVolume);
            for (int i = 1; i < set.Length; i++)
            {
                set[i] = Raylib.LoadSoundAlias(set[0]);
                Raylib.SetSoundVolume(set[i], EffectVolume);
            }
            voices[effect] = set;
            nextVoice[effect] = 0;
        }
        // raylib reads a music stream from its memory as it plays, so the bytes live as long as the stream.
        var wav = WavFile.Encode(bank.Music);
        musicBytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(musicBytes, wav.Length));
        fixed (byte* type = ".wav"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, musicBytes, wav.Length);
        music.Looping = true;
        Raylib.SetMusicVolume(music, MusicVolume);
        Raylib.PlayMusicStream(music);
        Raylib.PauseMusicStream(music);
        loaded = true;
        int good = 0;
        foreach (var set in voices.Values) if (Raylib.IsSoundValid(set[0])) good++;
        if (good != bank.Effects.Count || !Raylib.IsMusicValid(music))
            DebugLog.Warning($"sound: some sounds could not be loaded ({good} of {bank.Effects.Count} effects, music {(Raylib.IsMusicValid(music) ? "ok" : "missing")})");
        else DebugLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, OnLine, good, clock.Elapsed.TotalSeconds));
    }

    static Sound LoadSound(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            // raylib copies the samples into its own buffer, so the managed array may go after this.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (loaded)
        {
            foreach (var set in voices.Values)
            {
                for (int i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
                Raylib.UnloadSound(set[0]);
            }
            Raylib.UnloadMusicStream(music);
        }
        if (musicBytes is not null) NativeMemory.Free(musicBytes);
        musicBytes = null;
        Raylib.CloseAudioDevice();
    }
}
