/*
 * Selects a gate's look: Thaw for negative values, Freeze from zero up.
 */
namespace Letterfrost.Game.Levels;

public enum GatesParentType
{
    Thaw = 0,
    Freeze = 1,
}
