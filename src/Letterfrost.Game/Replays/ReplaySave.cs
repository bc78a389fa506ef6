using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Replays;

/// <summary>
/// The saved progress a level started from: a replay puts exactly this in a fresh store in memory, so
/// the level starts as it did (its number, the money shown) without the player's own save.
/// </summary>
public readonly record struct ReplaySave(int CurrentLevel, int Money, int GamesPlayed, string CharCollected, bool PlayMusic, bool PlaySound)
{
    public static ReplaySave Of(GlobalStateManager s) =>
        new(s.currentLevel, s.money, s.gamesPlayed, s.charCollected, s.playMusic, s.GetSound());

    /// <summary>Writes the six values into the store the progress reads from.</summary>
    public void WriteToStore()
    {
        PrefsStore.SetBool(GlobalStateManager.PlayMusicKey, PlayMusic);
        PrefsStore.SetBool(GlobalStateManager.PlaySoundKey, PlaySound);
        PrefsStore.SetInt(GlobalStateManager.CurrentLevelKey, CurrentLevel);
        PrefsStore.SetInt(GlobalStateManager.GamesPlayedKey, GamesPlayed);
        PrefsStore.SetInt(GlobalStateManager.MoneyKey, Money);
        PrefsStore.SetString(GlobalStateManager.CharCollectedKey, CharCollected);
    }
}
