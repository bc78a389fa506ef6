using System.Globalization;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Game.Flow;

// The result panels and the money counters.
public sealed partial class GameManager
{
    public const string TooMuchIceReason = "Too much Ice to make the jump!";

    // The failed panel's second, smaller line: what happened, in words a player can act on.
    public const string TooMuchIceHint = "Melt it down to 50 with Thaw gates and fire!";
    public const string WallHint = "You hit a wall";
    public const string TooSlowHint = "Tap faster to beat the Evil F!";

    static readonly Color MoneyFlash = new(0f, 1f, 0f, 1f);

    // The money label's rest pose while flashes run, and how many run.
    int moneyFlashes;
    Color moneyRestColor;
    System.Numerics.Vector3 moneyRestScale;

    /// <summary>The win: particles at once, the cleared panel popping open from 2.75 s.</summary>
    internal IEnumerator<Wait> LevelCompleteAsync()
    {
        PlayParticlesUnder(goParticlesOnce);
        PlayParticlesUnder(goParticlesStartStop);
        yield return Wait.ForSeconds(2.75f);

        if (panelCleared is null) yield break;
        panelCleared.SetActive(true);
        panelCleared.Transform.ScaleTo(0.2f, 0f);
        yield return Wait.ForSeconds(0.1f);

        panelCleared.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
        yield return Wait.ForSeconds(0.3f);
    }

    /// <summary>The loss: the reason at once, the failed panel popping open from 0.8 s.</summary>
    internal IEnumerator<Wait> LevelFailedAsync()
    {
        tmpFailLevelReason.Text = controlMode == LevelControlMode.RampFail ? TooMuchIceReason : "";
        if (tmpFailLevelHint is not null)
        {
            tmpFailLevelHint.Text = FailHint(controlMode);
            // With no reason above it the hint takes the reason's row and its look, rather than sitting
            // small and pale under a gap.
            var row = tmpFailLevelHint.Transform.Parent!;
            failHintRowHome ??= row.LocalPosition;
            failHintLook ??= (tmpFailLevelHint.FontSize, tmpFailLevelHint.Color);
            bool alone = tmpFailLevelReason.Text.Length == 0;
            row.LocalPosition = alone ? tmpFailLevelReason.Transform.Parent!.LocalPosition : failHintRowHome.Value;
            (tmpFailLevelHint.FontSize, tmpFailLevelHint.Color) = alone ? (tmpFailLevelReason.FontSize, tmpFailLevelReason.Color) : failHintLook.Value;
        }
        yield return Wait.ForSeconds(0.8f);

        // The sad jingle comes with the card, after the crash or the splash has been heard.
        GameSounds.Play(SoundEffect.Loss);
        panelFailed!.SetActive(true);
        panelFailed.Transform.ScaleTo(0.2f, 0f);
        yield return Wait.ForSeconds(0.1f);

        panelFailed.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
        yield return Wait.ForSeconds(1f);
    }

    /// <summary>
    /// Credits <paramref name="stars"/> to the saved total at once, then flashes the money label green
    /// and pops its backdrop for 0.2 s. Overlapping flashes share one rest pose: the first of them keeps
    /// the label's own colour and the backdrop's own scale, and the last to end puts those back. (Each
    /// keeping what it found would let a second flash keep the first one's green and swell for good.)
    /// </summary>
    internal IEnumerator<Wait> UpdateMoneyTotalAnim(int stars)
    {
        var backdrop = goLevelMoneyBackground.Transform;
        if (moneyFlashes++ == 0)
        {
            moneyRestColor = Quantize(tmpMoney!.Color);
            moneyRestScale = backdrop.LocalScale;
        }
        if (stars >= 1) state.AddMoney(stars);
        RefreshUINumbers();
        if (stars >= 0) tmpMoney!.Color = MoneyFlash;
        backdrop.ScaleTo(moneyRestScale * 1.2f, 0.2f);
        try
        {
            yield return Wait.ForSeconds(0.2f);
        }
        finally
        {
            moneyFlashes--;
        }
        if (moneyFlashes > 0) yield break;
        backdrop.ScaleTo(moneyRestScale, 0.05f);
        tmpMoney!.Color = moneyRestColor;
    }

    /// <summary>
    /// Counts the reward up on its label in steps of 10 from 2 s, one every 0.075 s, then punches the
    /// label and credits what was counted: the reward rounded down to a multiple of 10. Leaving for
    /// the next level before the count ends credits it then (<see cref="CreditRewardStillCounting"/>).
    /// </summary>
    internal IEnumerator<Wait> LevelCompletedBonusMoneyAnim(int money)
    {
        int steps = money / 10;
        rewardUncredited = steps * 10;
        int counted = 0;
        yield return Wait.ForSeconds(2f);

        for (int index = 0; index < steps; index++)
        {
            counted += 10;
            yield return Wait.ForSeconds(0.075f);
            tmpMoneyBonusEarnAnim.Text = "$" + counted.ToString(CultureInfo.InvariantCulture);
            GameSounds.Play(SoundEffect.CountTick);
        }
        if (rewardUncredited is null) yield break; // credited on the way out already
        rewardUncredited = null;
        var label = tmpMoneyBonusEarnAnim.Transform;
        label.PunchScale(label.LocalScale * 1.1f, 0.2f, 1, 1f);
        CollectMoney(counted);
    }

    /// <summary>
    /// The cleared card's button, the pause menu's restart or quit, or a scene change may come while the
    /// reward is still counting up; the count would die with the level, so the reward is credited here,
    /// as the count would have.
    /// </summary>
    internal void CreditRewardStillCounting()
    {
        if (rewardUncredited is not int reward) return;
        rewardUncredited = null;
        if (reward > 0) state.AddMoney(reward);
    }

    /// <summary>The hint under the reason: the mode at the loss tells a failed jump and a too-slow letter; any other loss is a wall.</summary>
    internal static string FailHint(LevelControlMode mode) => mode switch
    {
        LevelControlMode.RampFail => TooMuchIceHint,
        LevelControlMode.EvilFHit => TooSlowHint,
        _ => WallHint,
    };

    /// <summary>A colour as it survives 8 bits a channel: clamped to 0..1, rounded to the nearest step of 1/255.</summary>
    internal static Color Quantize(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    static float Channel(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero) / 255f;
}
