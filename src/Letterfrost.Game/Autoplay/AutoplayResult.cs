using System.Globalization;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// One level as the bot played it: its number and letter, the outcome, the ice the block carried onto the
/// end ramp (or had when the level ended short of it), the coins taken, the reward paid and the game
/// seconds from the play tap to the outcome.
/// </summary>
public readonly record struct AutoplayResult(int Level, string Letter, AutoplayOutcome Outcome, int Ice, int Coins, int Reward, double Seconds)
{
    public static string OutcomeText(AutoplayOutcome outcome) => outcome switch
    {
        AutoplayOutcome.Won => "won",
        AutoplayOutcome.LostWall => "lost wall",
        AutoplayOutcome.LostRamp => "lost ramp",
        _ => "lost baddie",
    };

    /// <summary>The report line, e.g. "level 3 C won ice 40 coins 5 reward 243 time 14.2s".</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "level {0} {1} {2} ice {3} coins {4} reward {5} time {6:0.0}s",
        Level, Letter, OutcomeText(Outcome), Ice, Coins, Reward, Seconds);
}
