/*
 * Finds by reflection which hooks a behaviour type overrides and caches the answer per type as
 * flags. Scene.Register reads the flags once per behaviour to choose the hook lists it joins, and
 * RunStarts and RunUpdates test them again before calling. LookOnlyUpdate is not set here: it
 * comes from the instance's UpdateChanges, so Register adds it to the behaviour's own copy.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Letterfrost.Engine.Scenes;

/// <summary>Which of the optional hooks a behaviour type overrides.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    Trigger = 8,
    Collision = 16,
    ParticleCollision = 32,
    RenderImage = 64,
    Gui = 128,
    PausedUpdate = 256,
    /// <summary>Not a hook: the behaviour's Update changes only the look (skipped when nothing draws).</summary>
    LookOnlyUpdate = 512,
}

internal static class HookDiscovery
{
    static readonly ConcurrentDictionary<Type, HookSet> cache = new();

    // Compiled ahead of time the methods are found only if kept: Behaviour asks that they be, for every subclass.
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static HookSet For(Behaviour behaviour) => For(behaviour.GetType());

    /// <summary>
    /// Two threads may both run Discover for a new type; they store equal flags, so the later write
    /// changes nothing.
    /// </summary>
    public static HookSet For([DynamicallyAccessedMembers(Kept)] Type type) => cache.TryGetValue(type, out var set) ? set : cache[type] = Discover(type);

    static HookSet Discover([DynamicallyAccessedMembers(Kept)] Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "Start")) set |= HookSet.Start;
        if (Overrides(type, "Update")) set |= HookSet.Update;
        if (Overrides(type, "FixedUpdate")) set |= HookSet.FixedUpdate;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit")) set |= HookSet.Trigger;
        if (Overrides(type, "OnCollisionEnter")) set |= HookSet.Collision;
        if (Overrides(type, "OnParticleCollision")) set |= HookSet.ParticleCollision;
        if (Overrides(type, "OnRenderImage")) set |= HookSet.RenderImage;
        if (Overrides(type, "OnGUI")) set |= HookSet.Gui;
        if (Overrides(type, "PausedUpdate")) set |= HookSet.PausedUpdate;
        return set;
    }

    static bool Overrides([DynamicallyAccessedMembers(Kept)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition check turns away a method that merely shares or hides a hook's name.
        // An inherited override counts: if A overrides Update and B extends A, B's Update is
        // declared in A, not in Behaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
