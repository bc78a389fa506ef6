using Letterfrost.Game.Levels;
using static Letterfrost.Game.Levels.LevelDefinitionPlacementType;

namespace Letterfrost.Game.Tests.Levels;

public sealed class BuiltInLevelsTests
{
    /// <summary>
    /// A compact copy of each level: sizes, the first and last element of both arrays, how many of each
    /// kind, and the sums of the coordinates and gate values (which catch a slip in any middle row).
    /// </summary>
    public sealed record Row(
        string Letter, int Length, int Placements, int Gates,
        LevelDefinitionPlacement FirstPlacement, LevelDefinitionPlacement LastPlacement,
        LevelDefinitionGates FirstGate, LevelDefinitionGates LastGate,
        string Kinds, double SumX, double SumY, double SumZ, double GateSumZ, int LeftSum, int RightSum);

    static readonly Row[] Rows =
    [
        new("A", 6, 10, 3, new(LavaPit, 3.5f, 1.26f, 13f), new(Money, 3.5f, 3f, 170f),
            new(2.6f, 50, -100), new(150f, -200, -200),
            "Firewall:1 LavaPit:1 Money:5 RotatingFireWall:1 SolidWall:2", -7.0, 24.98, 938, 208.6, -250, -250),
        new("B", 7, 14, 4, new(LavaPit, -3.5f, 1.26f, 13f), new(Money, -3.5f, 3f, 190f),
            new(2.6f, -50, 100), new(180f, -200, 50),
            "Firewall:1 LavaPit:1 Money:8 Ramp:1 RotatingFireWall:1 SolidWall:2", 9.3, 55.30, 1558, 367.6, -100, -100),
        new("C", 8, 16, 4, new(Snowball, 3.5f, 3.8f, 8f), new(LavaPit, 3.5f, 1.26f, 230f),
            new(2.6f, 50, -100), new(210f, -100, 50),
            "Firewall:1 LavaPit:2 Money:7 Ramp:1 RotatingFireWall:1 Snowball:2 SolidWall:2", -1.3, 46.66, 1795, 397.6, -100, -100),
        new("E", 9, 20, 5, new(Snowball, 3.5f, 3.8f, 8f), new(Money, 0f, 3f, 240f),
            new(2.6f, 10, 10), new(250f, -100, 50),
            "FlameThrower:3 IceThrower:2 LavaPit:1 Money:4 Ramp:1 RotatingFireWall:1 Snowball:6 SolidWall:2", -25.75, 85.21, 2621, 647.6, 110, 10),
        new("M", 10, 33, 3, new(Money, -3.5f, 3f, 20f), new(Money, 0f, 4f, 300f),
            new(2.6f, 50, -50), new(260f, -1000, 100),
            "Firewall:1 FlameThrower:2 IceThrower:2 LavaPit:2 Money:16 Ramp:1 Snowball:6 SolidWall:3", -48.54, 135.24, 4920, 412.6, -940, -50),
    ];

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
    public void EachEntryMatchesItsListedRows(int entry)
    {
        var level = Load()[entry];
        var row = Rows[entry];

        Assert.Equal(row.Letter, level.charCollected);
        Assert.Equal(row.Length, level.length);
        Assert.Equal(row.Placements, level.placements.Length);
        Assert.Equal(row.Gates, level.gates.Length);
        Assert.Equal(row.FirstPlacement, level.placements[0]);
        Assert.Equal(row.LastPlacement, level.placements[^1]);
        Assert.Equal(row.FirstGate, level.gates[0]);
        Assert.Equal(row.LastGate, level.gates[^1]);
        Assert.Equal(row.Kinds, string.Join(' ', level.placements
            .GroupBy(p => p.platformType.ToString())
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Key}:{g.Count()}")));
        Assert.Equal(row.SumX, level.placements.Sum(p => (double)p.xPos), 3);
        Assert.Equal(row.SumY, level.placements.Sum(p => (double)p.yPos), 3);
        Assert.Equal(row.SumZ, level.placements.Sum(p => (double)p.zPos), 3);
        Assert.Equal(row.GateSumZ, level.gates.Sum(g => (double)g.zPos), 3);
        Assert.Equal(row.LeftSum, level.gates.Sum(g => g.leftHealth));
        Assert.Equal(row.RightSum, level.gates.Sum(g => g.rightHealth));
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
        Assert.Equal(new LevelDefinitionPlacement(kind, x, y, z), Load()[entry].placements[index]);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void RecurringPositionsHold(int entry)
    {
        var level = Load()[entry];

        Assert.InRange(level.length, 6, 10);
        Assert.Equal(2.6f, level.gates[0].zPos);
        LevelDefinitionPlacement? ramp = level.placements.FirstOrDefault(p => p.platformType == Ramp);
        foreach (var p in level.placements)
        {
            Assert.True(Enum.IsDefined(p.platformType), p.ToString());
            switch (p.platformType)
            {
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
        Assert.Equal(first.placements, levels[5].placements);
        Assert.NotSame(first.placements, levels[5].placements);
    }
}
