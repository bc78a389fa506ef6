using Letterfrost.Engine.Input;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// A player with moods, for long runs: before each level it picks at random how to play it — to win, to
/// keep too much ice, or to tap too slowly (so the gates it takes and the drags it makes differ), how fast
/// to tap — and now and then resets the progress, as the developer panel's reset does. Everything else
/// (replays, next levels, the visit to the letter stand) the bot does through the pointer. Seeded, so a
/// run can be played again.
/// </summary>
public sealed class RandomPlayer : IInputSource
{
    readonly GameLoop loop;
    readonly Random random;
    readonly AutoplayBot bot;
    int levelsSeen = -1;

    public RandomPlayer(GameLoop loop, int seed)
    {
        ArgumentNullException.ThrowIfNull(loop);
        this.loop = loop;
        random = new Random(seed);
        bot = new AutoplayBot(loop);
        Choose();
    }

    /// <summary>The chance, before a level, of resetting the saved progress first.</summary>
    public double ResetChance { get; init; } = 0.02;

    public int LevelsWon => bot.LevelsWon;

    public int LevelsLost => bot.LevelsLost;

    public int LevelsPlayed => bot.LevelsWon + bot.LevelsLost;

    public int Resets { get; private set; }

    public AutoplayMode Mode => bot.Mode;

    public void Sample(Pointer target)
    {
        if (LevelsPlayed != levelsSeen)
        {
            levelsSeen = LevelsPlayed;
            Choose();
            if (levelsSeen > 0 && random.NextDouble() < ResetChance) Reset();
        }
        bot.Sample(target);
    }

    void Choose()
    {
        double roll = random.NextDouble();
        bot.Mode = roll < 0.5 ? AutoplayMode.Win : roll < 0.75 ? AutoplayMode.LoseHeavy : AutoplayMode.LoseSlowTaps;
        bot.TapsPerSecond = 6f + (float)random.NextDouble() * 8f;
        bot.SlowTapsPerSecond = 1f + (float)random.NextDouble() * 2f;
    }

    void Reset()
    {
        var manager = loop.ActiveScene?.Find("/GameScripts")?.GetComponent<GameManager>();
        if (manager is null) return;
        manager.DEBUG_RESET();
        Resets++;
    }
}
