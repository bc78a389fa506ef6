namespace Letterfrost.Game.Track;

/// <summary>The step a <see cref="FreezeBehaviour"/> is at.</summary>
public enum FrozenState
{
    Default = 0,
    LoadMaterial = 1,
    UpdateMaterialFreeze = 2,
    UpdateMaterialUnFreeze = 3,
    Frozen = 4,
}
