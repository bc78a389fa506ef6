using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Keeps a world's broad-phase pair table to a size that fits its pairs. Jitter2 never lets that table go
/// below 16,384 slots and walks every slot at each step, while a scene here holds 3 to 12 pairs (the tree keeps
/// no pair of two static colliders or with a trigger, <see cref="TreePairFilter"/>): the walk was most of a step's cost. After each step
/// the table is cut back to four slots a pair (at least <see cref="MinSlots"/>); Jitter2 still grows it
/// itself, to its own sizes, when it passes half full, and prunes it a 128th of its slots a step as before.
/// </summary>
/// <remarks>
/// The order in which Jitter2 walks the table follows its pairs' hashes, which are seeded afresh in every
/// process, so a different size changes nothing a run can rely on. The table is Jitter2's own and not
/// public: it is reached by its field's and method's names in the Jitter2 version pinned in
/// Directory.Packages.props. Should a newer Jitter2 rename them, the world keeps its full table, the log
/// says so once a run, and the physics tests that read the table's size fail.
/// </remarks>
internal sealed class PairTable
{
    /// <summary>The fewest slots the table is cut to; a power of two, as Jitter2's hashing needs.</summary>
    internal const int MinSlots = 256;

    /// <summary>Slots kept per pair: twice Jitter2's own growth threshold, so a cut table does not grow straight back.</summary>
    const int SlotsPerPair = 4;

    const string SetType = "Jitter2.Collision.PairHashSet, Jitter2";

    static readonly FieldInfo? SetField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    static bool warned;

    readonly DynamicTree tree;
    object? set;

    internal PairTable(DynamicTree tree)
    {
        this.tree = tree;
        try
        {
            set = SetField?.GetValue(tree);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or FieldAccessException)
        {
            Warn(e.GetType().Name);
        }
        if (SetField is null || set is null) Warn("no pair table where this build looks for it");
        Fit();
    }

    /// <summary>Slots the table should have for <paramref name="pairs"/> pairs.</summary>
    internal static int SlotsFor(int pairs) => Math.Max(MinSlots, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, pairs) * SlotsPerPair));

    /// <summary>Cuts the table back when it has four times the slots its pairs need; cheap when it fits.</summary>
    internal void Fit()
    {
        if (set is null) return;
        var (slots, pairs) = tree.HashSetInfo;
        int fit = SlotsFor(pairs);
        if (slots <= fit) return;
        try
        {
            Resize(set, fit);
        }
        catch (Exception e) when (e is MissingMemberException or NotSupportedException or TypeLoadException)
        {
            set = null;
            Warn(e.GetType().Name);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    static extern void Resize([UnsafeAccessorType(SetType)] object set, int slots);

    static void Warn(string why)
    {
        if (warned) return;
        warned = true;
        DebugLog.Warning($"physics: Jitter2's pair table keeps its full size ({why}); each step walks all of it.");
    }
}
