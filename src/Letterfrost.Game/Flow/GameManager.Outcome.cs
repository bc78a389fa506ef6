using System.Globalization;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Services;

namespace Letterfrost.Game.Flow;

// The two outcomes of a level; only the first of them counts.
public sealed partial class GameManager
{
    /// <summary>The base of every reward, added to the coins of the level.</summary>
    public const int LevelRewardBase = 100;

    /// <summary>Whether the level that ended last was won; read with <see cref="GameOver"/> by the replays.</summary>
    public bool LastLevelWon { get; private set; }

    /// <summary>The reward of the level won last, before it is counted up.</summary>
    public int LastBonus { get; private set; }

    /// <summary>The level is won: the reward, the letter and the next level saved, the cleared panel.</summary>
    public void LevelCompleted()
    {
        if (GameOver) return;
        FreezeControls = true;
        GameOver = true;
        GameSounds.Play(SoundEffect.Win);
        if (tmpCurLevelEndLevel is not null)
            tmpCurLevelEndLevel.Text = "Level " + lastLevel.ToString(CultureInfo.InvariantCulture) + " Completed";

        int rewardBase = unchecked(levelEarned + LevelRewardBase);
        tmpMoneyLevel.Text = "$" + rewardBase.ToString(CultureInfo.InvariantCulture);
        float m = player.GetTapWinMultipler();
        tmpMoneyMultiplier.Text = "x " + m.ToString("G7", PlayerLocale.Culture);
        LastLevelWon = true;
        LastBonus = Bonus(rewardBase, m);
        StartSequence(LevelCompletedBonusMoneyAnim(LastBonus));

        var letter = level.currentLevel!.charCollected;
        state.SetLastCollectedChar(letter);
        state.CurrentLevelCompleted(letter);
        StartSequence(LevelCompleteAsync());
        SendProgression(ProgressionStatus.Complete, lastLevel);
    }

    /// <summary>The level is lost: the failed panel with its reason.</summary>
    public void LevelFailed()
    {
        if (GameOver) return;
        FreezeControls = true;
        GameOver = true;
        LastLevelWon = false;
        LastBonus = 0;
        StartSequence(LevelFailedAsync());
        SendProgression(ProgressionStatus.Fail, lastLevel);
    }

    /// <summary>
    /// The reward: the product taken in single precision, then truncated, so 100 × 1.8 pays 180 (a
    /// double product of the same float 1.8 would be 179.99… and pay 179).
    /// </summary>
    internal static int Bonus(int rewardBase, float multiplier) => (int)(float)(rewardBase * multiplier);
}
