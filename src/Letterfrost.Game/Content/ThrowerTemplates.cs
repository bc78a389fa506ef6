using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// The flame and ice throwers that stand on the left snow bank (x −7.81) with their nozzle at the block's
/// height. The nozzle sweeps flat across the left lane, from straight across the track to 40° down it,
/// and its jet reaches about 6 units from the swivel: a block in the left lane always crosses the jet
/// (wherever the sweep is, the jet spans the lane), a block in the middle or right lane never meets it.
/// The spray reaches the block through particle collisions: a flame melts 100 once, a jet of ice adds 30 once.
/// </summary>
public static class ThrowerTemplates
{
    public const int FlameIce = -100;
    public const int FrostIce = 30;

    /// <summary>How far the jet reaches from the swivel, and the sweep's angles down the track from straight across.</summary>
    public const float Reach = 6f;
    public const float SweepNear = 0f;
    public const float SweepFar = 40f;

    // The nozzle's swivel stands this far below the placed root (placed at y 4.3 to 4.87): at the block's middle.
    const float SwivelDrop = 3.6f;
    const float MuzzleDistance = 1.95f;

    public static Template Flame(TrackMaterials m) => Build("FlameThrower", m, m.FlameTank, fire: true);

    public static Template Ice(TrackMaterials m) => Build("IceThrower", m, m.IceTank, fire: false);

    static Template Build(string name, TrackMaterials m, Material tank, bool fire) => new(name, () =>
    {
        var root = new SceneObject();
        var baseY = -SwivelDrop;
        // The post stands on the snow bank under the swivel; the tank beside it.
        Shapes.Box(root, "Post", new Vector3(0, baseY - 0.7f, 0), new Vector3(0.45f, 1.6f, 0.45f), m.DarkSteel);
        Shapes.Box(root, "Swivel", new Vector3(0, baseY, 0), new Vector3(0.8f, 0.5f, 0.8f), m.Steel);
        var body = Shapes.Drawn(root, "Tank", new Vector3(-1.1f, baseY + 0.1f, 0), Mesh.Cylinder, tank);
        body.Transform.LocalScale = new Vector3(0.9f, 2.4f, 0.9f);
        Shapes.Drawn(root, "TankCap", new Vector3(-1.1f, baseY + 1.3f, 0), Mesh.LowSphere, tank).Transform.LocalScale = new Vector3(0.9f, 0.5f, 0.9f);
        Shapes.Box(root, "TankBand", new Vector3(-1.1f, baseY + 0.1f, 0), new Vector3(0.96f, 0.3f, 0.96f), m.Hazard);
        Shapes.Box(root, "Hose", new Vector3(-0.55f, baseY + 0.5f, 0), new Vector3(0.7f, 0.14f, 0.14f), m.DarkSteel);

        // The mount turns the nozzle's own z axis upright, so the nozzle's swing about it sweeps flat, and
        // offsets it so that the rest angle points straight across the track.
        var mount = root.AddChild("Mount", new Vector3(0, baseY, 0));
        mount.Transform.LocalEulerAngles = new Vector3(-90f, -(SweepNear - RestSweep), 0);
        var nozzle = mount.AddChild("Nozzle");
        Shapes.Box(nozzle, "Barrel", new Vector3(0.9f, 0, 0), new Vector3(1.6f, 0.42f, 0.42f), m.Steel);
        Shapes.Box(nozzle, "Grip", new Vector3(0.35f, 0, -0.3f), new Vector3(0.2f, 0.2f, 0.4f), m.DarkSteel);
        Shapes.Box(nozzle, "Muzzle", new Vector3(1.75f, 0, 0), new Vector3(0.3f, 0.62f, 0.62f), fire ? m.FlameTank : m.IceTank);
        var spray = Shapes.Emitter(nozzle, fire ? "Flames" : "Frost", new Vector3(MuzzleDistance, 0, 0), e => (fire ? (Action<ParticleEmitter>)FlameJet : FrostJet)(e));
        spray.CollisionLayerMask = 1 << Layers.Player;
        spray.KillParticlesOnCollision = true;
        spray.SceneObject.AddComponent(new ThrowerSpray { health = fire ? FlameIce : FrostIce });
        if (fire) FireLook.Tongue(nozzle, new Vector3(MuzzleDistance, 0, 0), 0.5f, 0.3f, m, 0.7f).Transform.LocalEulerAngles = new Vector3(0, 0, -90);

        root.AddComponent(new ThrowerAnim { goNozzle = nozzle });
        return root;
    });

    // The nozzle's rest angle (the thrower's start angle, 10° past straight) in sweep degrees.
    const float RestSweep = 10f;

    /// <summary>Speed, drag and life of a jet that stops <see cref="Reach"/> from the swivel.</summary>
    static void Jet(ParticleEmitter e, float speed, float drag)
    {
        e.StartSpeed = speed;
        e.Drag = drag;
        // Distance flown with drag d at speed v: (v / d)(1 − e^(−d t)).
        e.StartLifetime = -MathF.Log(1f - (Reach - MuzzleDistance) * drag / speed) / drag;
        e.Variation = 0.1f;
        e.Spread = 0.08f;
        e.Direction = Vector3.UnitX;
        e.SimulationSpace = SimulationSpace.World;
        e.PlayOnAwake = true;
    }

    static void FlameJet(ParticleEmitter e)
    {
        Jet(e, 11f, 0.9f);
        e.Rate = 150f;
        e.StartSize = 0.8f;
        e.EndSizeFactor = 2.2f;
        e.MaxParticles = 120;
        e.Gravity = new Vector3(0, 1.5f, 0);
        e.StartColor = Color.FromHex("#FFD040").WithAlpha(0.95f);
        e.StartColor2 = Color.FromHex("#FF7A1F").WithAlpha(0.95f);
        e.ColorOverLifetimeEnd = Color.FromHex("#B01A08").WithAlpha(0f);
        e.Seed = 81;
    }

    static void FrostJet(ParticleEmitter e)
    {
        Jet(e, 10f, 0.8f);
        e.Rate = 130f;
        e.StartSize = 0.6f;
        e.EndSizeFactor = 2.4f;
        e.MaxParticles = 120;
        e.Gravity = new Vector3(0, -1.5f, 0);
        e.StartColor = Color.FromHex("#A8DCFF");
        e.StartColor2 = Color.FromHex("#5FB2F5");
        e.ColorOverLifetimeEnd = Color.FromHex("#E9F6FF").WithAlpha(0f);
        e.Seed = 82;
    }
}
