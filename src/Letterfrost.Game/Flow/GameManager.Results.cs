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

    static readonly Color MoneyFlash = new(0f, 1f, 0f, 1f);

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
    /// and pops its backdrop for 0.2 s. Each run keeps the colour and scale it found, so overlapping
    /// flashes put back what the first one saw.
    /// </summary>
    internal IEnumerator<Wait> UpdateMoneyTotalAnim(int stars)
    {
        var keptColor = Quantize(tmpMoney!.Color);
        if (stars >= 1) state.AddMoney(stars);
        RefreshUINumbers();
        if (stars >= 0) tmpMoney.Color = MoneyFlash;
        var backdrop = goLevelMoneyBackground.Transform;
        var keptScale = backdrop.LocalScale;
        backdrop.ScaleTo(keptScale * 1.2f, 0.2f);
        yield return Wait.ForSeconds(0.2f);

        backdrop.ScaleTo(keptScale, 0.05f);
        if (stars >= 0) tmpMoney.Color = keptColor;
    }

    /// <summary>
    /// Counts the reward up on its label in steps of 10 from 2 s, one every 0.075 s, then punches the
    /// label and credits what was counted: the reward rounded down to a multiple of 10.
    /// </summary>
    internal IEnumerator<Wait> LevelCompletedBonusMoneyAnim(int money)
    {
        int steps = money / 10;
        int counted = 0;
        yield return Wait.ForSeconds(2f);

        for (int index = 0; index < steps; index++)
        {
            counted += 10;
            yield return Wait.ForSeconds(0.075f);
            tmpMoneyBonusEarnAnim.Text = "$" + counted.ToString(CultureInfo.InvariantCulture);
            GameSounds.Play(SoundEffect.CountTick);
        }
        var label = tmpMoneyBonusEarnAnim.Transform;
        label.PunchScale(label.LocalScale * 1.1f, 0.2f, 1, 1f);
        CollectMoney(counted);
    }

    /// <summary>A colour as it survives 8 bits a channel: clamped to 0..1, rounded to the nearest step of 1/255.</summary>
    internal static Color Quantize(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    static float Channel(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero) / 255f;
}
