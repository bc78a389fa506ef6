using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Content;
using static Letterfrost.Game.Levels.LevelDefinitionPlacementType;

namespace Letterfrost.Game.Tests.Autoplay;

public class AutoplayPlanTests
{
    static AutoplayPlan PlanFor(AutoplayMode mode, LevelDefinitionPlacement[] placements, params LevelDefinitionGates[] gates) =>
        AutoplayPlan.For(new LevelDefinition("A", 4, placements, gates), mode);

    [Fact]
    public void AWinGoesThroughTheThawsAndTakesTheHeatItNeedsButNoWall()
    {
        // Two Thaw 200 gates leave 100: one fire more is needed, and the wall blocks the right-hand one.
        var plan = PlanFor(AutoplayMode.Win,
            [new(SolidWall, 4f, 1.26f, 40f), new(Firewall, 3.5f, 1.7f, 41f), new(LavaPit, -3.5f, 1.26f, 60f)],
            new LevelDefinitionGates(10f, -200, 100), new LevelDefinitionGates(80f, 100, -200));
        Assert.True(plan.ReachesGoal);
        Assert.Equal(50, plan.PredictedIce);
        Assert.Equal(-3f, plan.TargetX(5f));   // the left Thaw
        Assert.Equal(-3f, plan.TargetX(58f));  // into the lava on the left, clear of the wall on the right
        Assert.Equal(3f, plan.TargetX(78f));   // the right Thaw
        Assert.Equal(0f, plan.TargetX(100f));  // the middle once everything is passed
    }

    [Fact]
    public void HeavyKeepsTheFreezesTakesTheOpenWayPastTwoThawsAndDodgesTheHeat()
    {
        var plan = PlanFor(AutoplayMode.LoseHeavy,
            [new(LavaPit, 3.5f, 1.26f, 30f)],
            new LevelDefinitionGates(10f, -100, 50), new LevelDefinitionGates(50f, -200, -100));
        Assert.True(plan.ReachesGoal);
        Assert.Equal(500, plan.PredictedIce);
        Assert.NotEqual(-3f, plan.TargetX(5f));     // not the Thaw on the left
        Assert.NotEqual(3f, plan.TargetX(29f));     // off the lava's lane
        Assert.Equal(0f, plan.TargetX(49f));        // between the two Thaws
    }

    [Fact]
    public void AWinCountsOnAThrowersJetInTheLeftLaneAndAHeavyRunStaysClearOfIt()
    {
        // A Thaw 300 leaves 200; the flame jet (left lane) and the lava (right lane) make the rest.
        var placements = new LevelDefinitionPlacement[] { new(FlameThrower, -7.81f, 4.87f, 40f), new(LavaPit, 3.5f, 1.26f, 80f) };
        var win = PlanFor(AutoplayMode.Win, placements, new LevelDefinitionGates(10f, -300, 0));
        Assert.True(win.ReachesGoal);
        Assert.Equal(200 + ThrowerTemplates.FlameIce - 50, win.PredictedIce);
        Assert.Equal(-3f, win.TargetX(42f));
        Assert.Equal(3f, win.TargetX(79f));
        var heavy = PlanFor(AutoplayMode.LoseHeavy, placements, new LevelDefinitionGates(10f, -300, 0));
        Assert.Equal(500, heavy.PredictedIce);
        Assert.NotEqual(-3f, heavy.TargetX(42f));
    }

    [Fact]
    public void ASideRampTakenInItsLaneFliesOverTheGroundAndThroughTheCoinsInTheAir()
    {
        // Level "B": the ramp on the right at z 60, coins at 9.85 high 80, 90 and 100, and a lava pit
        // placed here under the flight.
        var placements = new LevelDefinitionPlacement[]
        {
            new(Ramp, 3.8f, 0.77f, 60f), new(Money, 3.5f, 9.85f, 80f), new(Money, 3.5f, 9.85f, 90f),
            new(Money, 3.5f, 9.85f, 100f), new(LavaPit, 3.5f, 1.26f, 85f),
        };
        var plan = PlanFor(AutoplayMode.LoseHeavy, placements, new LevelDefinitionGates(10f, 0, 0));
        Assert.Equal(500, plan.PredictedIce); // the lava under the flight melts nothing
        Assert.Equal(3f, plan.TargetX(58f));
        Assert.Equal(3f, plan.TargetX(95f));
        int coins = 0;
        for (int i = 0; i < plan.EventCount; i++)
            if (plan.EventAt(i).InAir) coins += plan.EventAt(i).For(plan.LaneAt(i)).Coins;
        Assert.Equal(3, coins);
    }

    [Fact]
    public void WithNoLightWayThePlanSaysSo()
    {
        var plan = PlanFor(AutoplayMode.Win, [], new LevelDefinitionGates(10f, 100, 50));
        Assert.False(plan.ReachesGoal);
        Assert.Equal(500, plan.PredictedIce);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryBuiltInLevelHasALightLineThatSparesAHeatSourceAndNoWall(int index)
    {
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        var plan = AutoplayPlan.For(levels[index], AutoplayMode.Win);
        Assert.True(plan.ReachesGoal);
        Assert.True(plan.PredictedIce <= AutoplayPlan.JumpIce);
        for (int i = 0; i < plan.EventCount; i++)
        {
            var e = plan.EventAt(i).For(plan.LaneAt(i));
            Assert.False(e.Wall || e.Blocked, $"event {i} at z {plan.EventAt(i).ZStart}");
        }
        // A margin: some heat source on the way can be left out and a light line still remains.
        var level = levels[index];
        bool spares = false;
        for (int k = 0; k < level.placements.Length && !spares; k++)
        {
            if (level.placements[k].platformType is not (LavaPit or Firewall or RotatingFireWall or FlameThrower)) continue;
            var without = level.placements.Where((_, j) => j != k).ToArray();
            spares = AutoplayPlan.For(new LevelDefinition(level.charCollected, level.length, without, level.gates), AutoplayMode.Win).ReachesGoal;
        }
        Assert.True(spares, "every heat source is needed");
        Assert.True(AutoplayPlan.For(levels[index], AutoplayMode.LoseHeavy).PredictedIce > AutoplayPlan.JumpIce);
    }
}
