/*
 * Checks that the simulation gives exactly the same result when repeated, even with different ways
 * of storing and choosing collision pairs. A scripted run drives a block over a fixed course and
 * returns the raw bits of positions and velocities together with the event log. The tests make two
 * such runs and compare both outputs.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A block steered left and right over a seamed floor, through gates, over a ramp and into a loose box.</summary>
    static (List<int> bits, List<string> log) ScriptedRun(bool fullPairTable = false, bool pairsEveryShape = false)
    {
        var rig = new PhysicsRig();
        rig.Physics.KeepsFullPairTable = fullPairTable;
        rig.Physics.PairsEveryShape = pairsEveryShape;
        rig.AddFloor(6, 16f, width: 12f);
        // The gates alternate sides, x -2 at z 12 and 40, x 2 at z 26 and 54.
        for (int i = 0; i < 4; i++) rig.AddTrigger($"Gate{i}", new Vector3(i % 2 == 0 ? -2 : 2, 1, 12 + 14 * i), new Vector3(3, 2, 1), Layers.Track);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0, 0.5f, 70);
        ramp.AddComponent(new WedgeCollider { Size = new Vector3(12, 1, 6) });
        rig.Scene.AddRoot(ramp);
        // Without constraints the box can tumble, which makes its recorded angular velocity
        // meaningful.
        var loose = rig.AddBlock("Loose", new Vector3(1, 0.5f, 85), constraints: RigidbodyConstraints.None);
        var block = rig.AddBlock("Block", new Vector3(0, 0.52f, 1), layer: Layers.Player);
        block.SceneObject.AddComponent(new EventProbe(rig.Log));
        var steer = block.SceneObject.AddComponent(new SlidePusher { Body = block });
        rig.Load();

        var bits = new List<int>();
        for (int frame = 0; frame < 300; frame++)
        {
            // The push depends on the frame number alone, so runs get identical input.
            steer.Impulse = new Vector3(MathF.Sin(frame * 0.1f) * 2f, -15, 9);
            rig.Run(1);
            foreach (var v in new[] { block.Position, block.Velocity, loose.Position, loose.AngularVelocity })
            {
                // Raw bits allow no tolerance and even tell 0 from -0, which a float comparison
                // treats as equal.
                bits.Add(BitConverter.SingleToInt32Bits(v.X));
                bits.Add(BitConverter.SingleToInt32Bits(v.Y));
                bits.Add(BitConverter.SingleToInt32Bits(v.Z));
            }
        }
        // Guards against a block that gets stuck early, which would leave the ramp and loose box
        // out of the comparison.
        Assert.True(block.Position.Z > 90f, $"the scripted run should cover the course, ended at {block.Position}");
        // Confirms that the table switch took effect; otherwise two equal setups might be
        // compared.
        Assert.Equal(fullPairTable ? 16384 : PairTable.MinSlots, rig.Physics.PairTableSize.Slots);
        return (bits, rig.Log);
    }

    [Fact]
    public void Two_identical_runs_end_bit_identical()
    {
        var first = ScriptedRun();
        var second = ScriptedRun();

        Assert.Equal(first.bits, second.bits);
        Assert.Equal(first.log, second.log);
        // Two empty logs would also be equal, so at least one event must have been recorded.
        Assert.NotEmpty(first.log);
    }

    /// <summary>
    /// Jitter2's own full table walks its pairs in another order, and Jitter2's own pairing keeps the pairs
    /// with triggers and of two static pieces that never touch: the run must not notice either.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_run_with_Jitters_own_pair_table_or_pairing_ends_bit_identical(bool fullPairTable, bool pairsEveryShape)
    {
        var game = ScriptedRun();
        var jitters = ScriptedRun(fullPairTable, pairsEveryShape);

        Assert.Equal(jitters.bits, game.bits);
        Assert.Equal(jitters.log, game.log);
    }
}
