using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Tests;

/// <summary>
/// The game's own player, built by the scene content, with a game manager that only holds the freeze
/// flag and nothing to slide on: gravity is off so a physics step shows exactly what the controller did.
/// </summary>
internal sealed class PlayerFixture
{
    public PlayerFixture(Harness h, Vector3? start = null)
    {
        // A manager that holds the flags and can take coins, without running a scene start of its own
        // (there is no level, no animation and no UI here to start).
        var scripts = new SceneObject("GameScripts");
        Manager = scripts.AddComponent(new GameManager { Enabled = false });
        Manager.goLevelMoneyBackground = scripts.AddChild("MoneyBackground");
        Manager.tmpMoney = Manager.goLevelMoneyBackground.AddComponent(new TextLabel("0"));
        (Controller, Ice) = PlayerBuilder.Build(h.Scene, Manager, new Palette(), start);
        Manager.player = Controller;
        Manager.iceCube = Ice;
        h.Scene.AddRoot(scripts);
        Body.UseGravity = false;
    }

    public GameManager Manager { get; }
    public PlayerController Controller { get; }
    public MeltingIceCube Ice { get; }
    public SceneObject Root => Controller.SceneObject;
    public Rigidbody Body => Controller.rb;
    public MeshRenderer IceRenderer => Ice.iceCubeRenderer;
    public ParticleEmitter Drip => Ice.partDrip;
    public ParticleEmitter Steam => Ice.partSteam;
    public ParticleEmitter Freeze => Ice.partFreeze;
    public SceneObject StatusBar => Ice.goStatusBar;
    public SceneObject StatusRed => Ice.goStatusBarRed;
    public SceneObject Holder => Controller.goLetterHolder;
}
