using Jitter2;
using Jitter2.Collision;

namespace Letterfrost.Engine.Physics;

/// <summary>
/// Which overlapping shapes Jitter2's broad-phase tree keeps as pairs at all. A pair with a trigger never
/// touches (triggers are found by <see cref="TriggerTracker"/>'s own query), nor does one of two static
/// colliders (Jitter2 only tests pairs with a moving body in them); kept out of the table, they are neither
/// walked at each step nor pruned later. After a level loads its static pieces and gates overlap in a few
/// hundred such pairs, which Jitter2 prunes over the next seconds only.
/// </summary>
/// <remarks>
/// Jitter2 asks the filter again when it takes a pair out (a shape removed or refitted), so the answer for
/// two shapes must never change while both live: it reads only what each shape was made with.
/// </remarks>
internal static class TreePairFilter
{
    public static readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> MayPair = static (a, b) =>
    {
        if (a is ColliderShape sa && b is ColliderShape sb && (sa.IsTrigger || sb.IsTrigger || (sa.OnStaticBody && sb.OnStaticBody))) return false;
        return World.DefaultDynamicTreeFilter(a, b);
    };
}
