/*
 * Guards the built-in level data from two sides: entry by entry against a separate table of
 * expected rows, and by rules that hold across the levels, such as fixed heights and side offsets
 * for each kind of obstacle. Each test fills a fresh list through AppendTo, so none depends on
 * what another did to it. A deliberate change to a level has to be made in the expected rows too,
 * and may need the rules adjusted.
 */
using Letterfrost.Game.Levels;
using static Letterfrost.Game.Levels.LevelDefinitionPlacementType;

namespace Letterfrost.Game.Tests.Levels;

public sealed class BuiltInLevelsTests
{
    /// <summary>
    /// Zero-based list indices, not level numbers: entry 0 is level 1.
    /// </summary>
    public static TheoryData<int> Entries => [0, 1, 2, 3, 4];

    static List<LevelDefinition> Load()
    {
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        return levels;
    }

    [Fact]
    public void FiveLevelsInPlayOrder()
    {
        var levels = Load();
        Assert.Equal(BuiltInLevels.Count, levels.Count);
        Assert.Equal(["A", "B", "C", "E", "M"], levels.Select(l => l.charCollected));
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachEntryMatchesItsRowsOneByOne(int entry)
    {
        var level = Load()[entry];
        var expected = BuiltInLevelRows.All[entry];

        Assert.Equal(expected.Letter, level.charCollected);
        Assert.Equal(expected.Length, level.length);
        // Lengths are compared before the loop, which would otherwise miss extra placements or run
        // past the end of a shorter array.
        Assert.Equal(expected.Placements.Length, level.placements.Length);
        for (int i = 0; i < expected.Placements.Length; i++)
            Assert.True(expected.Placements[i] == level.placements[i], $"{expected.Letter} placement {i}: {level.placements[i]}, not {expected.Placements[i]}");
        Assert.Equal(expected.Gates.Length, level.gates.Length);
        for (int i = 0; i < expected.Gates.Length; i++)
            Assert.True(expected.Gates[i] == level.gates[i], $"{expected.Letter} gate pair {i}: {level.gates[i]}, not {expected.Gates[i]}");
    }

    // Rows singled out because their place in the array is not their place along the track.
    [Theory]
    [InlineData(0, 6, RotatingFireWall, -2.5f, 4.5f, 130f)]
    [InlineData(0, 7, SolidWall, -4f, 1.26f, 95f)]
    [InlineData(1, 8, Firewall, -3.5f, 1.7f, 90f)]
    [InlineData(3, 10, IceThrower, -7.81f, 4.3f, 110f)]
    [InlineData(4, 28, FlameThrower, -7.81f, 4.3f, 250f)]
    public void PlacementsKeepTheirListedOrder(int entry, int index, LevelDefinitionPlacementType kind, float x, float y, float z)
    {
        // Compares with a newly made placement, so this rests on placements being equal by value.
        Assert.Equal(new LevelDefinitionPlacement(kind, x, y, z), Load()[entry].placements[index]);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void RecurringPositionsHold(int entry)
    {
        var level = Load()[entry];

        Assert.InRange(level.length, 6, 10);
        Assert.Equal(2.6f, level.gates[0].zPos);
        // The first ramp in listed order, or null for a level without one; only high pickups below
        // require it.
        LevelDefinitionPlacement? ramp = level.placements.FirstOrDefault(p => p.platformType == Ramp);
        foreach (var p in level.placements)
        {
            // The switch has no default, so an undefined kind would slip through it unchecked
            // without this line.
            Assert.True(Enum.IsDefined(p.platformType), p.ToString());
            switch (p.platformType)
            {
                // Comparing the absolute x accepts either side of the track: -3.5 and 3.5 both
                // pass.
                case LavaPit: Assert.Equal((1.26f, 3.5f), (p.yPos, Math.Abs(p.xPos))); break;
                case SolidWall: Assert.Equal((1.26f, 4f), (p.yPos, Math.Abs(p.xPos))); break;
                case Firewall: Assert.Equal(1.7f, p.yPos); Assert.Contains(Math.Abs(p.xPos), new[] { 3.5f, 2.5f }); break;
                case Ramp: Assert.Equal((0.77f, 3.8f), (p.yPos, Math.Abs(p.xPos))); break;
                case RotatingFireWall: Assert.Equal((4.5f, 2.5f), (p.yPos, Math.Abs(p.xPos))); break;
                case FlameThrower: Assert.Equal(-7.81f, p.xPos); Assert.Contains(p.yPos, new[] { 4.87f, 4.3f }); break;
                case IceThrower: Assert.Equal((-7.81f, 4.3f), (p.xPos, p.yPos)); break;
                case Snowball: Assert.Equal(3.5f, Math.Abs(p.xPos)); break;
                case Money: Assert.InRange(Math.Abs(p.xPos), 0f, 3.5f); break;
            }
            // Anything high in the air is reached from the ramp on its side, 5 to 50 units of z after it.
            if (p.platformType is Money or Snowball && p.yPos > 4f)
            {
                Assert.NotNull(ramp);
                // Equal signs put the pickup on the ramp's side. A pickup at x = 0 has sign 0 and
                // would fail against a ramp at 3.8 or -3.8.
                Assert.Equal(Math.Sign(ramp.xPos), Math.Sign(p.xPos));
                Assert.InRange(p.zPos - ramp.zPos, 5f, 50f);
            }
        }
    }

    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(3, "C")]
    [InlineData(4, "E")]
    [InlineData(5, "M")]
    [InlineData(6, "A")]
    [InlineData(10, "M")]
    [InlineData(11, "A")]
    public void LevelNumbersCycleThroughTheLetters(int levelNumber, string letter)
    {
        var levels = Load();
        // The wrapping is computed here from the list's size: level 6 gives (6 - 1) % 5 = 0,
        // letter A, and level 10 gives index 4, letter M.
        Assert.Equal(letter, levels[(levelNumber - 1) % levels.Count].charCollected);
    }

    [Fact]
    public void AppendingAddsAfterWhatTheListHolds()
    {
        var levels = Load();
        var first = levels[0];
        BuiltInLevels.AppendTo(levels);

        Assert.Equal(10, levels.Count);
        Assert.Same(first, levels[0]);
        // Index 5 is the second copy of level 1. Its placements are equal but sit in another
        // array, so replacing an element in one copy leaves the other as it was.
        Assert.Equal(first.placements, levels[5].placements);
        Assert.NotSame(first.placements, levels[5].placements);
    }
}
