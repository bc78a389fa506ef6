using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// The pieces fire is made of: glowing flame tongues that lick (nested boxes on a flickering pivot at
/// their base) and additive flame and ember particles.
/// </summary>
public static class FireLook
{
    /// <summary>A flame standing on <paramref name="basePosition"/>: orange outside, yellow inside, a pale tip.</summary>
    public static SceneObject Tongue(SceneObject parent, Vector3 basePosition, float height, float width, TrackMaterials m, float phase)
    {
        var pivot = parent.AddChild("Flame", basePosition);
        pivot.Transform.LocalEulerAngles = new Vector3(0, 45f, 0);
        Shapes.Box(pivot, "Outer", new Vector3(0, height * 0.5f, 0), new Vector3(width, height, width), m.FlameOuter);
        Shapes.Box(pivot, "Inner", new Vector3(0, height * 0.38f, 0), new Vector3(width * 0.62f, height * 0.76f, width * 1.04f), m.FlameInner);
        var tip = Shapes.Box(pivot, "Tip", new Vector3(0, height * 0.98f, 0), new Vector3(width * 0.42f, height * 0.36f, width * 0.42f), m.FlameOuter);
        tip.Transform.LocalEulerAngles = new Vector3(0, 0, 12f);
        Shapes.Box(pivot, "Core", new Vector3(0, height * 0.2f, 0), new Vector3(width * 0.36f, height * 0.4f, width * 1.08f), m.FlameTip);
        pivot.AddComponent(new FlameFlicker { phase = phase, speed = 0.8f + 0.1f * (phase % 3f) });
        return pivot;
    }

    /// <summary>A ball of flame, orange round a yellow heart, that pulses.</summary>
    public static SceneObject Puff(SceneObject parent, Vector3 position, float size, TrackMaterials m, float phase)
    {
        var pivot = parent.AddChild("Puff", position);
        Shapes.Drawn(pivot, "Outer", Vector3.Zero, Mesh.LowSphere, m.FlameOuter).Transform.LocalScale = Vector3.One * size;
        Shapes.Drawn(pivot, "Inner", Vector3.Zero, Mesh.LowSphere, m.FlameInner).Transform.LocalScale = new Vector3(size * 0.7f, size * 0.7f, size * 1.06f);
        pivot.AddComponent(new FlameFlicker { phase = phase, amount = 0.22f, speed = 0.7f });
        return pivot;
    }

    /// <summary>A row of tongues along x, tallest in the middle.</summary>
    public static void Row(SceneObject parent, Vector3 center, float length, int count, float height, float width, TrackMaterials m, float seedPhase)
    {
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0.5f : i / (float)(count - 1);
            float x = center.X + (u - 0.5f) * length;
            float h = height * (0.75f + 0.35f * MathF.Sin(u * MathF.PI));
            Tongue(parent, new Vector3(x, center.Y, center.Z), h, width, m, seedPhase + i * 1.37f);
        }
    }

    /// <summary>Flames licking up from a box-shaped area, always burning.</summary>
    public static ParticleEmitter Flames(SceneObject parent, string name, Vector3 position, Vector3 area, int seed, float rate = 40f, float rise = 2.2f) =>
        Shapes.Emitter(parent, name, position, e =>
        {
            e.PlayOnAwake = true;
            e.Rate = rate;
            e.StartLifetime = 0.7f;
            e.StartSpeed = rise;
            e.StartSize = 0.55f;
            e.EndSizeFactor = 0.2f;
            e.Spread = 0.25f;
            e.ShapeScale = area;
            // Blended, not added: added light vanishes against white snow.
            e.StartColor = Color.FromHex("#FFC233").WithAlpha(0.95f);
            e.StartColor2 = Color.FromHex("#FF6A10").WithAlpha(0.95f);
            e.ColorOverLifetimeEnd = Color.FromHex("#D0200A").WithAlpha(0f);
            e.Seed = seed;
        });

    /// <summary>Small sparks drifting up from hot things.</summary>
    public static ParticleEmitter Embers(SceneObject parent, Vector3 position, Vector3 area, int seed) =>
        Shapes.Emitter(parent, "Embers", position, e =>
        {
            e.PlayOnAwake = true;
            e.Rate = 10f;
            e.StartLifetime = 1.6f;
            e.StartSpeed = 1.4f;
            e.StartSize = 0.14f;
            e.Spread = 0.6f;
            e.ShapeScale = area;
            e.Gravity = new Vector3(0, 0.8f, 0);
            e.StartColor = Color.FromHex("#FFB020");
            e.StartColor2 = Color.FromHex("#FF5A10");
            e.ColorOverLifetimeEnd = Color.FromHex("#C02A10").WithAlpha(0f);
            e.SimulationSpace = SimulationSpace.World;
            e.Seed = seed;
        });
}
