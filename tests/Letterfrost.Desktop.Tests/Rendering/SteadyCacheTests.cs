/*
 * Plays short stories of draws against a SteadyCache and compares its answers, joined by spaces,
 * with the expected steps. The cache remembers earlier draws, so each story gets a new one and its
 * draws are fed in order.
 */
using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

/// <summary>A cached picture is made only for what looked the same two frames running.</summary>
public sealed class SteadyCacheTests
{
    // Each draw: the frame it is drawn in, what it looks like ("" for the default look), whether the picture still fits.
    public static TheoryData<string, (long Frame, string Look, bool Fits)[], string> Stories => new()
    {
        { "a text from the first frame on", [(1, "LEVEL 1", true), (2, "LEVEL 1", true), (3, "LEVEL 1", true)],
            "DrawDirect Make Show" },
        { "the default look, new in the first frame", [(1, "", true), (2, "", true)],
            "DrawDirect Make" },
        { "a pulse: another look every frame", [(1, "a", true), (2, "b", true), (3, "c", true), (4, "c", true)],
            "DrawDirect DrawDirect DrawDirect Make" },
        { "a count that moves once, then stands", [(1, "0", true), (2, "0", true), (3, "5", true), (4, "5", true), (5, "5", true)],
            "DrawDirect Make DrawDirect Make Show" },
        { "back to a look already made", [(1, "0", true), (2, "0", true), (3, "5", true), (4, "0", true)],
            "DrawDirect Make DrawDirect Show" },
        { "not drawn for a while, then the same again", [(1, "x", true), (2, "x", true), (50, "x", true)],
            "DrawDirect Make Show" },
        { "the same look with a frame between", [(1, "x", true), (3, "x", true), (4, "x", true)],
            "DrawDirect DrawDirect Make" },
        { "the picture outgrown", [(1, "x", true), (2, "x", true), (3, "x", false), (4, "x", true)],
            "DrawDirect Make Make Show" },
    };

    /// <summary>
    /// In "the same look with a frame between", frames 1 and 3 are not neighbours, so both are
    /// drawn directly; frame 4 follows 3 and makes the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stories))]
    public void A_picture_is_made_once_the_look_has_stood_still_a_frame(string story, (long Frame, string Look, bool Fits)[] draws, string expected)
    {
        var cache = new SteadyCache<Look>();

        // An empty look is passed as default, equal to the value an unused field would hold, so a
        // cache that compared against such a field would take the first draw for a repeat.
        var steps = string.Join(' ', draws.Select(d => cache.Next(d.Look.Length == 0 ? default : new Look(d.Look), d.Frame, d.Fits)));

        Assert.True(expected == steps, $"{story}: {steps}");
    }

    /// <summary>
    /// Being a record struct, two looks built separately from the same text are equal.
    /// </summary>
    readonly record struct Look(string Text);
}
