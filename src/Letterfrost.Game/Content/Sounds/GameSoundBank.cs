using Letterfrost.Engine.Audio;

namespace Letterfrost.Game.Content.Sounds;

/// <summary>Every sound of the game, made from its recipe: one clip per effect, and the music loop.</summary>
public sealed class GameSoundBank
{
    GameSoundBank(IReadOnlyDictionary<SoundEffect, AudioClip> effects, AudioClip music)
    {
        Effects = effects;
        Music = music;
    }

    public IReadOnlyDictionary<SoundEffect, AudioClip> Effects { get; }
    public AudioClip Music { get; }

    public static GameSoundBank Make()
    {
        var effects = new Dictionary<SoundEffect, AudioClip>();
        foreach (var e in Enum.GetValues<SoundEffect>()) effects[e] = EffectSounds.Make(e);
        return new GameSoundBank(effects, MusicLoop.Make());
    }
}
