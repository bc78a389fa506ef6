using Letterfrost.Desktop.Hosting;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Tests;

/// <summary>The replay name card's text: a suggestion that the first key replaces, then a plain field.</summary>
public sealed class SuggestedNameFieldTests
{
    const string Suggestion = "level1-A-won";

    // Keys as typed, '\b' for Backspace.
    [Theory]
    [InlineData("", "level1-A-won", true)]          // Enter at once keeps the suggestion
    [InlineData("my-run", "my-run", false)]         // typing replaces it, not adds to it
    [InlineData("\b", "", false)]                   // Backspace rubs all of it out
    [InlineData("\bab", "ab", false)]
    [InlineData("abc\b", "ab", false)]              // after the first key, one character a Backspace
    [InlineData("ab\b\b\b\bc", "c", false)]
    [InlineData("a\tb", "ab", false)]               // no control characters
    public void TheSuggestionGivesWayToTheFirstKey(string keys, string expected, bool stillSelected)
    {
        var field = new SuggestedNameField();
        field.Suggest(Suggestion);
        foreach (var k in keys)
        {
            if (k == '\b') field.RubOut(1);
            else field.Type(k);
        }
        Assert.Equal((expected, stillSelected), (field.Text, field.Selected));
    }

    [Fact]
    public void ANameStopsAtTheLongestAReplayMayHave()
    {
        var field = new SuggestedNameField();
        field.Suggest(Suggestion);
        for (int i = 0; i < ReplayLibrary.MaxNameLength + 5; i++) field.Type('x');
        Assert.Equal(new string('x', ReplayLibrary.MaxNameLength), field.Text);
    }

    [Fact]
    public void AControlCharacterLeavesTheSuggestionSelected()
    {
        var field = new SuggestedNameField();
        field.Suggest(Suggestion);
        field.Type('\t');
        field.RubOut(0);
        Assert.Equal((Suggestion, true), (field.Text, field.Selected));
    }
}
