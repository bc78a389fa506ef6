using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Tests;

/// <summary>
/// A bare player for rule tests: the controller, its body and collider on the "Player" layer, the ice
/// block with its emitters and status bar, and a game manager that only holds the freeze flag.
/// Nothing to slide on: tests that need the track use the real game scene.
/// </summary>
internal sealed class PlayerFixture
{
    public PlayerFixture(Harness h, Vector3? start = null)
    {
        var scene = h.Scene;
        Root = new SceneObject("Player") { Layer = Layers.Player };
        Root.Transform.LocalPosition = start ?? new Vector3(0, 1, 0);
        Body = Root.AddComponent(new Rigidbody { Mass = 10, UseGravity = false });
        Root.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });

        var block = Root.AddChild("IceBlock");
        IceRenderer = block.AddComponent(new MeshRenderer());
        IceRenderer.Materials = new[] { new Material("Ice") };
        Drip = Root.AddChild("Drip").AddComponent(new ParticleEmitter { PlayOnAwake = false });
        Steam = Root.AddChild("Steam").AddComponent(new ParticleEmitter { PlayOnAwake = false });
        Freeze = Root.AddChild("Freeze").AddComponent(new ParticleEmitter { PlayOnAwake = false });
        StatusBar = Root.AddChild("StatusBar");
        StatusRed = StatusBar.AddChild("Red");
        StatusRed.Transform.LocalScale = new Vector3(2, 0.2f, 1);
        Holder = Root.AddChild("LetterHolder");

        Ice = Root.AddComponent(new MeltingIceCube
        {
            goPlayer = Root,
            iceCubeRenderer = IceRenderer,
            partDrip = Drip,
            partSteam = Steam,
            partFreeze = Freeze,
            goStatusBar = StatusBar,
            goStatusBarRed = StatusRed,
        });

        // A manager that holds the flags and can take coins, without running a scene start of its own
        // (there is no level, no animation and no UI here to start).
        var scripts = new SceneObject("GameScripts");
        Manager = scripts.AddComponent(new GameManager { Enabled = false });
        Manager.goLevelMoneyBackground = scripts.AddChild("MoneyBackground");
        Manager.tmpMoney = Manager.goLevelMoneyBackground.AddComponent(new TextLabel("0"));
        Controller = Root.AddComponent(new PlayerController
        {
            manager = Manager,
            rb = Body,
            goLetterHolder = Holder,
            partTrail = Root.AddChild("Trail").AddComponent(new ParticleEmitter { PlayOnAwake = false }),
            partTap = Root.AddChild("Tap").AddComponent(new ParticleEmitter { PlayOnAwake = false }),
        });
        Manager.player = Controller;
        Manager.iceCube = Ice;
        scene.AddRoot(Root);
        scene.AddRoot(scripts);
    }

    public SceneObject Root { get; }
    public Rigidbody Body { get; }
    public MeshRenderer IceRenderer { get; }
    public ParticleEmitter Drip { get; }
    public ParticleEmitter Steam { get; }
    public ParticleEmitter Freeze { get; }
    public SceneObject StatusBar { get; }
    public SceneObject StatusRed { get; }
    public SceneObject Holder { get; }
    public MeltingIceCube Ice { get; }
    public GameManager Manager { get; }
    public PlayerController Controller { get; }
}
