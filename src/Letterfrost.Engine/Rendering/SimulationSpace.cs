namespace Letterfrost.Engine.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,
    /// <summary>Particles stay where they were born in the world (a trail behind a moving object).</summary>
    World,
}
