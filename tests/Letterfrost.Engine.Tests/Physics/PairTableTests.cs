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
    /// Static pieces that overlap each other, paired as Jitter2 pairs them by itself: their pairs fill the
    /// table past Jitter2's growth point when the scene loads, and Jitter2 only prunes them over the next 128 steps.
    /// </summary>
    [Fact]
    public void A_table_grown_by_overlapping_static_pieces_is_cut_back_once_they_are_pruned_and_the_block_still_lands()
    {
        var rig = new PhysicsRig();
        rig.Physics.PairsEveryShape = true;
        AddOverlappingPieces(rig, gates: false);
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

    /// <summary>
    /// The same pieces with gates standing in them, as a level lays them out: the game's tree keeps no pair
    /// of two static pieces or with a trigger, so the table holds only the block's pairs with what it rests on.
    /// </summary>
    [Fact]
    public void Static_pieces_and_triggers_put_no_pairs_in_the_table_only_the_block_does()
    {
        var rig = new PhysicsRig();
        AddOverlappingPieces(rig, gates: true);
        rig.Load();
        Assert.Equal(0, rig.Physics.PairTableSize.Pairs);

        var block = rig.AddBlock("Block", new Vector3(0, 3, 10));
        rig.Run(60);

        var (slots, pairs) = rig.Physics.PairTableSize;
        Assert.InRange(pairs, 1, 40); // the block with the pieces under it; no gate, no piece with a piece
        Assert.Equal(PairTable.MinSlots, slots);
        Assert.Equal(0.5f, block.Position.Y, 0.05f);
    }

    /// <summary>40 static floor pieces 8 long, half a unit apart (each overlaps 15 others), and with gates a trigger on every fourth.</summary>
    static void AddOverlappingPieces(PhysicsRig rig, bool gates)
    {
        for (int i = 0; i < 40; i++)
        {
            var piece = new SceneObject($"Piece{i}");
            piece.Transform.Position = new Vector3(0, -0.5f, i * 0.5f);
            piece.AddComponent(new BoxCollider { Size = new Vector3(6, 1, 8) });
            rig.Scene.AddRoot(piece);
            if (gates && i % 4 == 0) rig.AddTrigger($"Gate{i}", new Vector3(0, 1, i * 0.5f), new Vector3(6, 2, 1));
        }
    }
}
