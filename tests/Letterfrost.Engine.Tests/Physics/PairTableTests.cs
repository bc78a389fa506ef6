using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tests.Physics;

public class PairTableTests
{
    [Theory]
    [InlineData(0, 256)]
    [InlineData(64, 256)]
    [InlineData(65, 512)]
    [InlineData(1000, 4096)]
    [InlineData(5000, 32768)]
    public void A_table_is_cut_to_four_slots_a_pair_and_never_below_its_floor(int pairs, int slots)
    {
        Assert.Equal(slots, PairTable.SlotsFor(pairs));
    }

    /// <summary>
    /// A level's static pieces overlap each other: their pairs fill the table past Jitter2's growth point
    /// when the scene loads, and Jitter2 only prunes them over the next 128 steps.
    /// </summary>
    [Fact]
    public void A_table_grown_by_overlapping_static_pieces_is_cut_back_once_they_are_pruned_and_the_block_still_lands()
    {
        var rig = new PhysicsRig();
        for (int i = 0; i < 40; i++)
        {
            var piece = new SceneObject($"Piece{i}");
            piece.Transform.Position = new Vector3(0, -0.5f, i * 0.5f);
            piece.AddComponent(new BoxCollider { Size = new Vector3(6, 1, 8) });
            rig.Scene.AddRoot(piece);
        }
        var block = rig.AddBlock("Block", new Vector3(0, 3, 10));
        rig.Load();
        Assert.Equal(16384, rig.Physics.PairTableSize.Slots);
        Assert.True(rig.Physics.PairTableSize.Pairs > 128, $"the pieces should overlap in more than 128 pairs, not {rig.Physics.PairTableSize.Pairs}");

        rig.Run(500);

        // The block's own pair may be pruned too once it sleeps on the pieces, depending on where its hash put it.
        var (slots, pairs) = rig.Physics.PairTableSize;
        Assert.InRange(pairs, 0, 64);
        Assert.Equal(PairTable.MinSlots, slots);
        Assert.Equal(0.5f, block.Position.Y, 0.05f);
    }
}
