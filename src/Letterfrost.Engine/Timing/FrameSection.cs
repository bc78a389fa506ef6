namespace Letterfrost.Engine.Timing;

/// <summary>The parts of a frame an <see cref="IFrameProfiler"/> hears about.</summary>
public enum FrameSection
{
    /// <summary>The physics world's step: catching up with the scene, the solver, triggers and contacts.</summary>
    Physics,
    /// <summary>Every-physics-step hooks.</summary>
    PhysicsHooks,
    /// <summary>Every-frame hooks, particle emitters included.</summary>
    Behaviours,
    /// <summary>Particle emitters' every-frame work, inside <see cref="Behaviours"/>.</summary>
    Particles,
    Tweens,
    Sequences,
    Render,
    /// <summary>End-of-frame tasks: the preference store writing itself out.</summary>
    Saves,
}
