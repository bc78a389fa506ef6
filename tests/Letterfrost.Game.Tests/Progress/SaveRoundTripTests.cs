/*
 * Runs random steps on GlobalStateManager and on a Saved record side by side, then compares the
 * two before and after a restart. Each sample clears the store, seeds it key by key, loads a fresh
 * singleton and passes the steps through Apply, which acts on the live object and returns the
 * model's next value. Samples share the store and the singleton, so they must run on one thread.
 */
using CsCheck;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

/// <summary>
/// Random runs of play from random saves: after every run the live values match a plain model of the
/// rules, and a restart reads back exactly what was live.
/// </summary>
[Collection(ProgressCollection.Name)]
public sealed class SaveRoundTripTests : ProgressScope
{
    /// <summary>
    /// Being a record, it compares by value, so one Assert.Equal checks all six fields, the order
    /// of the letters included.
    /// </summary>
    sealed record Saved(bool Music, bool Sound, int Level, int Money, int Played, string Letters);

    static readonly Gen<string> Letter = Gen.OneOf("A", "B", "C", "E", "M");

    /// <summary>
    /// Letters are made distinct and each gets a comma, as in the save: A, B, A becomes "A,B,".
    /// </summary>
    static readonly Gen<Saved> AnySave = Gen.Select(Gen.Bool, Gen.Bool, Gen.Int, Gen.Int, Gen.Int,
        Letter.Array[0, 5].Select(ls => string.Concat(ls.Distinct().Select(l => l + ","))),
        (music, sound, level, money, played, letters) => new Saved(music, sound, level, money, played, letters));

    static readonly Gen<(int Op, int Arg, string Letter)> Step = Gen.Select(Gen.Int[0, 6], Gen.Int, Letter);

    [Fact]
    public void ARestartReadsBackWhatPlayLeftBehind()
    {
        Gen.Select(AnySave, Step.Array[0, 20]).Sample((start, steps) =>
        {
            store.DeleteAll();
            store.SetInt("playMusic", start.Music ? 1 : 0);
            store.SetInt("playSound", start.Sound ? 1 : 0);
            store.SetInt("currentLevel2", start.Level);
            store.SetInt("money", start.Money);
            store.SetInt("gamesPlayed", start.Played);
            store.SetString("charCollected", start.Letters);

            var state = Restarted();
            // A saved level below 1 is read as 1.
            var model = Repaired(start);
            foreach (var (op, arg, letter) in steps) model = Apply(state, model, op, arg, letter);

            Assert.Equal(model, Live(state));
            // The live level may be below 1 after the debug setter, and only loading raises it, so
            // the model is repaired for this comparison and not for the one above.
            Assert.Equal(Repaired(model), Live(Restarted()));
        }, threads: 1, iter: 300);
    }

    static Saved Apply(GlobalStateManager state, Saved m, int op, int arg, string letter)
    {
        switch (op)
        {
            case 0:
                state.AddMoney(arg);
                // The argument can be any int, so the sum may wrap: int.MaxValue plus 1 gives
                // int.MinValue.
                return m with { Money = unchecked(m.Money + arg) };
            case 1:
                state.SpendMoney(arg);
                return m with { Money = unchecked(m.Money - arg) };
            case 2:
                state.CurrentLevelCompleted(letter);
                // The level counts up from the live value: after a debug level of -7 a win gives
                // -6, not 2. A letter already collected is not added again.
                return m with
                {
                    Level = unchecked(m.Level + 1),
                    Letters = m.Letters.Contains(letter + ",", StringComparison.Ordinal) ? m.Letters : m.Letters + letter + ",",
                };
            case 3:
                state.SetSound(arg % 2 == 0);
                return m with { Sound = arg % 2 == 0 };
            case 4:
                state.SetCurrentLevelDEBUG(arg);
                return m with { Level = arg };
            case 5:
                state.ResetSettingsToDefault();
                return new Saved(true, true, 1, 0, 0, "");
            default:
                state.AllLevelsCompleted();
                return m with { Level = 1 };
        }
    }

    static Saved Repaired(Saved s) => s.Level < 1 ? s with { Level = 1 } : s;

    static Saved Live(GlobalStateManager s) =>
        new(s.playMusic, s.GetSound(), s.currentLevel, s.money, s.gamesPlayed, s.charCollected);
}
