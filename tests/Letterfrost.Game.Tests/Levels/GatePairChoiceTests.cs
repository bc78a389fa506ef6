using System.Numerics;
using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Levels;

/// <summary>
/// A gate pair is a choice: sent straight through a pair of the real track with no drag, at any line
/// across it, the block takes the gate on its side, or neither through the open way, never both.
/// </summary>
[Collection(ProgressCollection.Name)]
public class GatePairChoiceTests : GameSceneFixture
{
    public static TheoryData<float> Lines()
    {
        var lines = new TheoryData<float>();
        // From rail to rail: the block is 2 wide and the rails stand 5 out.
        for (float x = -3.75f; x <= 3.76f; x += 0.25f) lines.Add(x);
        return lines;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void NoDragThroughAPairTakesMoreThanOneGate(float x)
    {
        StartLevelAndSkipPreview();
        // Level 1's second pair, at z 56: Thaw 100 on the left, Freeze 50 on the right.
        var pair = Pair(56f);
        Player.rb.MovePosition(new Vector3(x, PlayerBuilder.StartPosition.Y, 48f));
        Player.rb.Velocity = new Vector3(0, 0, 20.5f);
        Ice.SetHealth(300);
        RunUntil(() => Player.Transform.Position.Z > 60f, 2f);

        bool left = pair.leftGate.hit, right = pair.rightGate.hit;
        Assert.False(left && right, $"both gates taken at x {x}");
        // The block is 2 wide: it takes a gate when it reaches past the open way's edge.
        Assert.Equal(x - 1f < -GatePairTemplate.GateInnerX, left);
        Assert.Equal(x + 1f > GatePairTemplate.GateInnerX, right);
        Assert.Equal(300 + (left ? -100 : 0) + (right ? 50 : 0), Ice.iceHealth);
        Assert.Equal(x, Player.Transform.Position.X, 1); // no drag, no drift
    }

    GatesParent Pair(float z)
    {
        foreach (var pair in Loader.goLevelHolder.GetComponentsInChildren<GatesParent>())
            if (MathF.Abs(pair.Transform.Position.Z - z) < 0.1f) return pair;
        throw new InvalidOperationException($"no gate pair at z {z}");
    }
}
