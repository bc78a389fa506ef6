using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Content;

/// <summary>
/// The flame and ice throwers that stand on the left snow bank (x −7.81) and spray across the track from
/// a nozzle that swings between skimming over the block and licking the left lane. Their spray reaches
/// the block through particle collisions: a flame melts 50 once, a jet of ice adds 30 once.
/// </summary>
public static class ThrowerTemplates
{
    public const int FlameIce = -50;
    public const int FrostIce = 30;

    public static Template Flame(TrackMaterials m) => Build("FlameThrower", m, m.FlameTank, fire: true);

    public static Template Ice(TrackMaterials m) => Build("IceThrower", m, m.IceTank, fire: false);

    static Template Build(string name, TrackMaterials m, Material tank, bool fire) => new(name, () =>
    {
        var root = new SceneObject();
        // The post reaches down into the snow bank whatever height the level gives the nozzle.
        Shapes.Box(root, "Post", new Vector3(0, -2.7f, 0), new Vector3(0.45f, 5f, 0.45f), m.DarkSteel);
        Shapes.Box(root, "Swivel", new Vector3(0, -0.1f, 0), new Vector3(0.8f, 0.5f, 0.8f), m.Steel);
        var body = Shapes.Drawn(root, "Tank", new Vector3(-0.75f, -1.9f, 0), Mesh.Cylinder, tank);
        body.Transform.LocalScale = new Vector3(0.9f, 2.2f, 0.9f);
        Shapes.Drawn(root, "TankCap", new Vector3(-0.75f, -0.75f, 0), Mesh.LowSphere, tank).Transform.LocalScale = new Vector3(0.9f, 0.5f, 0.9f);
        Shapes.Box(root, "TankBand", new Vector3(-0.75f, -1.9f, 0), new Vector3(0.96f, 0.3f, 0.96f), m.Hazard);
        Shapes.Box(root, "Hose", new Vector3(-0.35f, -0.6f, 0), new Vector3(0.7f, 0.14f, 0.14f), m.DarkSteel);

        var nozzle = root.AddChild("Nozzle");
        Shapes.Box(nozzle, "Barrel", new Vector3(0.9f, 0, 0), new Vector3(1.6f, 0.42f, 0.42f), m.Steel);
        Shapes.Box(nozzle, "Grip", new Vector3(0.35f, -0.3f, 0), new Vector3(0.2f, 0.4f, 0.2f), m.DarkSteel);
        Shapes.Box(nozzle, "Muzzle", new Vector3(1.75f, 0, 0), new Vector3(0.3f, 0.62f, 0.62f), fire ? m.FlameTank : m.IceTank);
        var spray = Shapes.Emitter(nozzle, fire ? "Flames" : "Frost", new Vector3(1.95f, 0, 0), e => (fire ? (Action<ParticleEmitter>)FlameJet : FrostJet)(e));
        spray.CollisionLayerMask = 1 << Layers.Player;
        spray.KillParticlesOnCollision = true;
        spray.SceneObject.AddComponent(new ThrowerSpray { health = fire ? FlameIce : FrostIce });
        if (fire) FireLook.Tongue(nozzle, new Vector3(1.95f, 0, 0), 0.5f, 0.3f, m, 0.7f).Transform.LocalEulerAngles = new Vector3(45, 0, -90);

        root.AddComponent(new ThrowerAnim { goNozzle = nozzle });
        return root;
    });

    static void FlameJet(ParticleEmitter e)
    {
        e.PlayOnAwake = true;
        e.Rate = 110f;
        e.StartLifetime = 0.7f;
        e.StartSpeed = 11f;
        e.StartSize = 0.6f;
        e.EndSizeFactor = 2.6f;
        e.MaxParticles = 120;
        e.Spread = 0.1f;
        e.Drag = 0.9f;
        e.Gravity = new Vector3(0, 1.5f, 0);
        e.Direction = Vector3.UnitX;
        e.StartColor = Color.FromHex("#FFD040").WithAlpha(0.95f);
        e.StartColor2 = Color.FromHex("#FF7A1F").WithAlpha(0.95f);
        e.ColorOverLifetimeEnd = Color.FromHex("#B01A08").WithAlpha(0f);
        e.SimulationSpace = SimulationSpace.World;
        e.Seed = 81;
    }

    static void FrostJet(ParticleEmitter e)
    {
        e.PlayOnAwake = true;
        e.Rate = 90f;
        e.StartLifetime = 0.85f;
        e.StartSpeed = 10f;
        e.StartSize = 0.4f;
        e.EndSizeFactor = 3f;
        e.MaxParticles = 120;
        e.Spread = 0.12f;
        e.Drag = 0.8f;
        e.Gravity = new Vector3(0, -3f, 0);
        e.Direction = Vector3.UnitX;
        e.StartColor = Color.FromHex("#A8DCFF");
        e.StartColor2 = Color.FromHex("#5FB2F5");
        e.ColorOverLifetimeEnd = Color.FromHex("#E9F6FF").WithAlpha(0f);
        e.SimulationSpace = SimulationSpace.World;
        e.Seed = 82;
    }
}
