using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Levels;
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
    public void HeavyKeepsTheFreezesAndDodgesTheHeat()
    {
        var plan = PlanFor(AutoplayMode.LoseHeavy,
            [new(LavaPit, 3.5f, 1.26f, 30f)],
            new LevelDefinitionGates(10f, -100, 50), new LevelDefinitionGates(50f, -200, -100));
        Assert.True(plan.ReachesGoal);
        Assert.Equal(400, plan.PredictedIce);
        Assert.Equal(3f, plan.TargetX(5f));          // the Freeze on the right
        Assert.NotEqual(3f, plan.TargetX(29f));     // off the lava's lane
    }

    [Fact]
    public void WithNoLightWayThePlanSaysSo()
    {
        var plan = PlanFor(AutoplayMode.Win, [], new LevelDefinitionGates(10f, 100, 50));
        Assert.False(plan.ReachesGoal);
        Assert.Equal(500, plan.PredictedIce);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheBuiltInLevelsWinPlansAndTheirWalls(int index, bool light)
    {
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        var plan = AutoplayPlan.For(levels[index], AutoplayMode.Win);
        Assert.Equal(light, plan.ReachesGoal);
        for (int i = 0; i < plan.EventCount; i++)
        {
            var e = plan.EventAt(i).For(plan.LaneAt(i));
            Assert.False(e.Wall || e.Blocked, $"event {i} at z {plan.EventAt(i).ZStart}");
        }
        Assert.True(AutoplayPlan.For(levels[index], AutoplayMode.LoseHeavy).PredictedIce > AutoplayPlan.JumpIce);
    }
}
