using System.Numerics;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Track;

/// <summary>A coin: spins a full turn every 3 s; the player's first touch hides it behind a burst and pays its money.</summary>
public sealed class MoneyCollection : Behaviour
{
    public SceneObject goMoneyCollect = null!;
    public ParticleEmitter partMoneyCollect = null!;
    public int money = 20;
    public bool collected;
    public int layerPlayer;

    protected override void Start()
    {
        layerPlayer = Layers.NameToLayer("Player");
        goMoneyCollect.Transform.RotateTo(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .OnlyALook(); // the trigger is on the root; the spinning coin is drawn meshes and its sparkle
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collected) return;
        if (other.SceneObject.Layer != layerPlayer) return;
        collected = true;
        goMoneyCollect.SetActive(false);
        partMoneyCollect.Play();
        GameSounds.Play(SoundEffect.Coin);
        Scene!.Find("/GameScripts")!.GetComponent<GameManager>()!.CollectMoney(money);
    }
}
