using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Track;

/// <summary>
/// A bar of fire turning about its pivot. The first touch of the player melts 50 units of ice and
/// the fire flares to twice its size; it keeps turning afterwards.
/// </summary>
public sealed class RotatingFire : Behaviour
{
    public const int FireDamage = 50;

    public bool hasHit;
    public int layerPlayer;
    public PlayerController player = null!;
    public SceneObject goSpinPivot = null!;
    public float SpinSpeed = 90f;
    public bool IsSpinning = true;

    protected override void Start()
    {
        layerPlayer = Layers.NameToLayer("Player");
        player = Scene!.Find("/Player")!.GetComponent<PlayerController>()!;
    }

    protected override void Update()
    {
        if (IsSpinning) goSpinPivot.Transform.Rotate(new Vector3(0, 0, Time.DeltaTime * SpinSpeed));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != layerPlayer || hasHit) return;
        hasHit = true;
        goSpinPivot.Transform.ScaleTo(new Vector3(2, 2, 2), 0.2f);
        player.manager.HitHeatingObject(FireDamage);
    }
}
