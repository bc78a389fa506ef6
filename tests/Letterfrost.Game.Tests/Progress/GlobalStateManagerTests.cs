/*
 * Checks the saved game state: its defaults, the key and type of each value, which operations
 * write, and how numbers behave at their limits. A test seeds store first, then takes
 * GlobalStateManager.Instance, changes it, and compares the object in memory, the store and a
 * state reloaded through Restarted. Seeding has to come before the first use of Instance, because
 * that is when the stored values are read.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

[Collection(ProgressCollection.Name)]
public sealed class GlobalStateManagerTests : ProgressScope
{
    /// <summary>
    /// Compared as a whole sequence, so a missing, extra or reordered write fails. Changing what is
    /// saved means changing this list as well.
    /// </summary>
    static readonly string[] WriteOrder =
        ["playMusic", "playSound", "currentLevel2", "gamesPlayed", "money", "charCollected"];

    [Fact]
    public void AnEmptyStoreGivesAFreshGameAndWritesNothing()
    {
        var state = GlobalStateManager.Instance;

        Assert.Equal(1, state.currentLevel);
        Assert.Equal(0, state.money);
        Assert.True(state.GetSound());
        Assert.True(state.playMusic);
        Assert.Equal(0, state.gamesPlayed);
        Assert.Equal("", state.charCollected);
        Assert.Equal("", state.GetLastCollectedChar());
        // Loading falls back to the defaults without storing them, so merely starting the game
        // leaves the store empty.
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void EachValueIsReadFromItsOwnKey()
    {
        // The two switches get opposite values, and the numbers all differ, so a mix-up of keys
        // shows.
        store.SetInt("playMusic", 0);
        store.SetInt("playSound", 1);
        store.SetInt("currentLevel2", 7);
        store.SetInt("money", 345);
        store.SetInt("gamesPlayed", 12);
        store.SetString("charCollected", "A,B,");

        var state = GlobalStateManager.Instance;

        Assert.False(state.playMusic);
        Assert.True(state.GetSound());
        Assert.Equal(7, state.currentLevel);
        Assert.Equal(345, state.money);
        Assert.Equal(12, state.gamesPlayed);
        Assert.Equal("A,B,", state.charCollected);
    }

    /// <summary>
    /// Only the number 1 means on; 2 and -1 read as off. A missing key is another case and gives
    /// on, as the empty store shows.
    /// </summary>
    [Theory]
    [InlineData("playSound", 1, true)]
    [InlineData("playSound", 0, false)]
    [InlineData("playSound", 2, false)]
    [InlineData("playSound", -1, false)]
    [InlineData("playMusic", 2, false)]
    [InlineData("playMusic", 1, true)]
    public void OnlyAStoredOneReadsAsOn(string key, int stored, bool expected)
    {
        store.SetInt(key, stored);
        var state = GlobalStateManager.Instance;
        Assert.Equal(expected, key == "playSound" ? state.GetSound() : state.playMusic);
    }

    [Theory]
    [InlineData("ResetSettingsToDefault", true)]
    [InlineData("CurrentLevelCompleted", true)]
    [InlineData("AllLevelsCompleted", true)]
    [InlineData("SetCurrentLevelDEBUG", true)]
    [InlineData("SetSound", true)]
    [InlineData("AddMoney", true)]
    [InlineData("SpendMoney", true)]
    [InlineData("SaveSettings", true)]
    [InlineData("SetLastCollectedChar", false)]
    [InlineData("GetLastCollectedChar", false)]
    [InlineData("IsCollected", false)]
    [InlineData("GetPlayableLevel", false)]
    [InlineData("LoadSettings", false)]
    public void EveryChangeWritesAllSixKeysInOrder(string operation, bool changes)
    {
        // Taken before listening to the store, so only writes made by the operation itself are
        // recorded.
        var state = GlobalStateManager.Instance;
        var written = new List<string>();
        store.KeyWritten += written.Add;

        Run(state, operation);

        Assert.Equal(changes ? WriteOrder : [], written);
    }

    /// <summary>
    /// Turns the name in a data row into a call. An unknown name throws, because otherwise a
    /// misspelt row expecting no writes would pass without testing anything.
    /// </summary>
    static void Run(GlobalStateManager state, string operation)
    {
        switch (operation)
        {
            case "ResetSettingsToDefault": state.ResetSettingsToDefault(); break;
            case "CurrentLevelCompleted": state.CurrentLevelCompleted("A"); break;
            case "AllLevelsCompleted": state.AllLevelsCompleted(); break;
            case "SetCurrentLevelDEBUG": state.SetCurrentLevelDEBUG(4); break;
            case "SetSound": state.SetSound(false); break;
            case "AddMoney": state.AddMoney(10); break;
            case "SpendMoney": state.SpendMoney(10); break;
            case "SaveSettings": state.SaveSettings(); break;
            case "SetLastCollectedChar": state.SetLastCollectedChar("B"); break;
            case "GetLastCollectedChar": state.GetLastCollectedChar(); break;
            case "IsCollected": state.IsCollected("A"); break;
            case "GetPlayableLevel": state.GetPlayableLevel(); break;
            case "LoadSettings": state.LoadSettings(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    [Fact]
    public void SavedValuesAreTypedAndInTheClear()
    {
        var state = GlobalStateManager.Instance;
        state.SetLastCollectedChar("A");
        state.CurrentLevelCompleted("A");
        state.SetSound(false);

        Assert.Equal(6, store.Count);
        // The switches are stored as the integers 1 and 0, and only the letters as text. Comparing
        // whole PreferenceValue objects pins this down.
        Assert.Equal(PreferenceValue.Of(1), Stored("playMusic"));
        Assert.Equal(PreferenceValue.Of(0), Stored("playSound"));
        Assert.Equal(PreferenceValue.Of(2), Stored("currentLevel2"));
        Assert.Equal(PreferenceValue.Of(0), Stored("gamesPlayed"));
        Assert.Equal(PreferenceValue.Of(0), Stored("money"));
        Assert.Equal(PreferenceValue.Of("A,"), Stored("charCollected"));
    }

    /// <summary>
    /// Fails with the key's name when the entry is missing, so an absent value is not mistaken for
    /// a stored zero.
    /// </summary>
    PreferenceValue Stored(string key)
    {
        Assert.True(store.TryGet(key, out var value), key);
        return value;
    }

    /// <summary>
    /// A sign of 1 adds the amount and -1 spends it. Sums follow plain int arithmetic: the largest
    /// int plus 1 becomes the smallest, and 0 minus the smallest int is that same number again,
    /// since its positive twin does not fit.
    /// </summary>
    [Theory]
    [InlineData(10, -1, 25, -15)]                        // spending more than the total goes below 0
    [InlineData(-15, -1, 5, -20)]
    [InlineData(int.MaxValue, 1, 1, int.MinValue)]       // sums wrap around
    [InlineData(0, -1, int.MinValue, int.MinValue)]
    [InlineData(int.MinValue, -1, 1, int.MaxValue)]
    public void MoneyIsNeverClamped(int start, int sign, int amount, int expected)
    {
        store.SetInt("money", start);
        var state = GlobalStateManager.Instance;

        if (sign > 0) state.AddMoney(amount);
        else state.SpendMoney(amount);

        Assert.Equal(expected, state.CurrentMoney());
        Assert.Equal(expected, store.GetInt("money"));
        // The third look goes through a reload, so a wrapped or negative total must also survive
        // being read back.
        Assert.Equal(expected, Restarted().money);
    }

    [Fact]
    public void TheLevelNumberWrapsAroundWithoutACheck()
    {
        var state = GlobalStateManager.Instance;
        state.SetCurrentLevelDEBUG(int.MaxValue);
        Assert.Equal(int.MinValue, state.CurrentLevelCompleted("A"));
        Assert.Equal(int.MinValue, store.GetInt("currentLevel2"));
    }

    [Fact]
    public void ResetRestoresTheDefaultsButLeavesThePendingLetter()
    {
        // Music and games played are seeded in the store and the rest is changed through calls, so
        // each saved value differs from its default before the reset.
        store.SetInt("playMusic", 0);
        store.SetInt("gamesPlayed", 9);
        var state = GlobalStateManager.Instance;
        state.SetSound(false);
        state.AddMoney(500);
        state.SetLastCollectedChar("C");
        state.CurrentLevelCompleted("C");

        state.ResetSettingsToDefault();

        var reloaded = Restarted();
        Assert.True(reloaded.playMusic);
        Assert.True(reloaded.GetSound());
        Assert.Equal(1, reloaded.currentLevel);
        Assert.Equal(0, reloaded.money);
        Assert.Equal(0, reloaded.gamesPlayed);
        Assert.Equal("", reloaded.charCollected);
        // Asks the old state and not the reloaded one, because a pending letter is never saved and
        // only the object that was reset can still hold it.
        Assert.Equal("C", state.GetLastCollectedChar());
    }

    [Fact]
    public void AllLevelsCompletedStartsOverAtLevelOneKeepingTheRest()
    {
        store.SetInt("currentLevel2", 9);
        store.SetInt("money", 70);
        store.SetString("charCollected", "A,B,");
        var state = GlobalStateManager.Instance;

        // Only the level goes back to 1; the money of 70 and both letters must come through the
        // reload unchanged.
        state.AllLevelsCompleted();

        var reloaded = Restarted();
        Assert.Equal(1, reloaded.GetCurrentLevel());
        Assert.Equal(70, reloaded.money);
        Assert.Equal("A,B,", reloaded.charCollected);
    }
}
