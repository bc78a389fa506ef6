/*
 * Writes a text report of steering and autoplay figures and asserts nothing, so it fails only when
 * a call throws. The first part tabulates SteeringResponse.Travel over several inputs and frame
 * rates; the second walks the winning plan of each built-in level with a running ice total.
 */
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Tests.Player;
namespace Letterfrost.Game.Tests;
[Collection("Progress")]
public class ScratchDump
{
    [Fact]
    public void Dump()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var px in new[] { 50f, 100f, 200f, 270f, 400f })
        {
            sb.Append($"| {px} |");
            foreach (var s in new[] { 0.1f, 0.2f, 0.3f, 0.5f, 1f })
                sb.Append($" {SteeringResponse.Travel(px, s, 30):F2} / {SteeringResponse.Travel(px, s, 60):F2} / {SteeringResponse.Travel(px, s, 144):F2} |");
            sb.AppendLine();
        }
        foreach (var fps in new[] { 45f, 50f, 75f, 100f, 240f })
            sb.AppendLine($"270/0.3 at {fps}: {SteeringResponse.Travel(270, 0.3f, fps):F2}");
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        for (int l = 0; l < levels.Count; l++)
        {
            var plan = AutoplayPlan.For(levels[l], AutoplayMode.Win);
            sb.AppendLine($"level {l + 1} {levels[l].charCollected} predicted {plan.PredictedIce}");
            // Starts at 500 and adds the effect of the lane the plan takes, without clamping, for
            // comparison with PredictedIce.
            int ice = 500;
            for (int i = 0; i < plan.EventCount; i++)
            {
                var e = plan.EventAt(i); var f = e.For(plan.LaneAt(i));
                ice += f.Ice;
                sb.AppendLine($"  z {e.ZStart:F1}-{e.ZEnd:F1} lane {plan.LaneAt(i)} air {e.InAir} ramp {e.RampLane} gate {e.IsGate} eff {f} -> {ice}   [L {e.Left.Ice} M {e.Middle.Ice} R {e.Right.Ice}]");
            }
        }
        // The folder must already exist, since WriteAllText creates or replaces the file only.
        File.WriteAllText("/tmp/i9b/dump.txt", sb.ToString());
    }
}
