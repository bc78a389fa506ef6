using System.Numerics;
using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Levels;

/// <summary>
/// A gate pair is a choice: sent straight through every pair of every built-in level with no drag, at
/// any line across the track, the block takes the gate on its side, or neither through the open way,
/// never both.
/// </summary>
[Collection(ProgressCollection.Name)]
public class GatePairChoiceTests : GameSceneFixture
{
    // Low enough that the biggest Freeze gate stays under the block's full ice.
    const int IceBefore = 250;

    public static TheoryData<int, float> Lines()
    {
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        var lines = new TheoryData<int, float>();
        for (int level = 1; level <= levels.Count; level++)
            // From rail to rail: the block is 2 wide and the rails stand 5 out.
            for (float x = -3.75f; x <= 3.76f; x += 0.25f) lines.Add(level, x);
        return lines;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void NoDragThroughAPairTakesMoreThanOneGate(int level, float x)
    {
        Manager.lastLevel = level;
        StartLevelAndSkipPreview();
        // Only the pairs stand on the track: nothing else may stop the block or change its ice.
        var pairs = ClearTrackExcept(o => o.GetComponent<GatesParent>() is not null).Select(o => o.GetComponent<GatesParent>()!).ToList();
        Assert.Equal(Loader.currentLevel!.gates.Length, pairs.Count);

        foreach (var pair in pairs)
        {
            float z = pair.Transform.Position.Z;
            Player.rb.MovePosition(new Vector3(x, PlayerBuilder.StartPosition.Y, z - 6f));
            Player.rb.Velocity = new Vector3(0, 0, 20.5f);
            Ice.SetHealth(IceBefore);
            RunUntil(() => Player.Transform.Position.Z > z + 3f, 2f);

            bool left = pair.leftGate.hit, right = pair.rightGate.hit;
            string where = $"level {level}, pair at z {z}, x {x}";
            Assert.False(left && right, $"both gates taken: {where}");
            // The block is 2 wide: it takes a gate when it reaches past the open way's edge.
            Assert.True((x - 1f < -GatePairTemplate.GateInnerX) == left, $"left gate {(left ? "taken" : "missed")}: {where}");
            Assert.True((x + 1f > GatePairTemplate.GateInnerX) == right, $"right gate {(right ? "taken" : "missed")}: {where}");
            Assert.Equal(IceBefore + (left ? pair.leftVal : 0) + (right ? pair.rightVal : 0), Ice.iceHealth);
            Assert.Equal(x, Player.Transform.Position.X, 1); // no drag, no drift
        }
    }
}
