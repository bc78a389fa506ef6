/*
 * Checks how won letters are stored, and how the letter won last is held back until it has been
 * taken. Tests that need saved progress write it to store before first asking for
 * GlobalStateManager.Instance, which reads it from there. The pending letter lives only in memory,
 * so Restarted, which gives a state loaded anew, drops it.
 */
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

[Collection(ProgressCollection.Name)]
public sealed class CollectedLettersTests : ProgressScope
{
    [Fact]
    public void WinningAOnAFreshStoreHoldsTheLetterBackUntilItIsTaken()
    {
        var state = GlobalStateManager.Instance;

        state.SetLastCollectedChar("A");
        Assert.Equal(2, state.CurrentLevelCompleted("A"));

        Assert.Equal(2, state.currentLevel);
        Assert.Equal("A,", store.GetString("charCollected"));
        Assert.False(state.IsCollected("A"));
        // Reading also clears: the first call returns A and releases it, so IsCollected turns true
        // and the second call returns an empty string.
        Assert.Equal("A", state.GetLastCollectedChar());
        Assert.True(state.IsCollected("A"));
        Assert.Equal("", state.GetLastCollectedChar());
    }

    [Fact]
    public void CompletingALevelWhoseLetterIsHeldRaisesOnlyTheLevel()
    {
        store.SetInt("currentLevel2", 6);
        store.SetString("charCollected", "A,B,");
        var state = GlobalStateManager.Instance;

        Assert.Equal(7, state.CurrentLevelCompleted("A"));
        Assert.Equal("A,B,", state.charCollected);
        Assert.Equal(7, store.GetInt("currentLevel2"));
    }

    [Fact]
    public void LettersAreKeptInTheOrderFirstWon()
    {
        var state = GlobalStateManager.Instance;
        // Four completions raise the level from 1 to 5, but the second C adds no entry and does
        // not move the first one.
        foreach (var letter in new[] { "C", "A", "C", "M" }) state.CurrentLevelCompleted(letter);
        Assert.Equal("C,A,M,", store.GetString("charCollected"));
        Assert.Equal(5, store.GetInt("currentLevel2"));
    }

    /// <summary>
    /// A name counts as held when the stored text contains it followed by a comma, unless it is
    /// empty or is the pending letter. Only the pending name itself is held back, so B still counts
    /// while A waits.
    /// </summary>
    [Theory]
    [InlineData("A,B,", "", "", false)]     // the empty name, even with letters held
    [InlineData("A,B,", "", "B", true)]
    [InlineData("A,B,", "", "C", false)]
    [InlineData("A,", "", "a", false)]      // case matters
    [InlineData("A", "", "A", false)]       // an entry needs its comma
    [InlineData("BA,", "", "A", true)]      // a substring test: A ends the entry BA
    [InlineData("A,", "A", "A", false)]     // won last, not yet shown
    [InlineData("A,B,", "A", "B", true)]
    public void IsCollected(string letters, string wonLast, string name, bool expected)
    {
        store.SetString("charCollected", letters);
        var state = GlobalStateManager.Instance;
        state.SetLastCollectedChar(wonLast);

        Assert.Equal(expected, state.IsCollected(name));
    }

    [Fact]
    public void TheLetterWonLastIsNotSaved()
    {
        var state = GlobalStateManager.Instance;
        state.SetLastCollectedChar("E");
        state.CurrentLevelCompleted("E");

        var reloaded = Restarted();
        Assert.Equal("", reloaded.GetLastCollectedChar());
        // With nothing pending after the restart, E counts as collected at once, although nobody
        // ever took it.
        Assert.True(reloaded.IsCollected("E"));
    }
}
