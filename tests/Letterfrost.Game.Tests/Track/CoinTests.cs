using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

/// <summary>A coin's spin and its layer check, on a small scene; paying is tried on the real scene.</summary>
[Collection("Progress")]
public class CoinTests
{
    static readonly Vector3 Spot = new(0, 1, 10);

    static (TrackRig rig, MoneyCollection coin) Coin()
    {
        var rig = new TrackRig();
        var root = new SceneObject("Money");
        var visible = root.AddChild("Coin");
        var burst = root.AddChild("Burst").AddComponent(new ParticleEmitter { PlayOnAwake = false, Looping = false });
        root.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var coin = root.AddComponent(new MoneyCollection { goMoneyCollect = visible, partMoneyCollect = burst });
        rig.Add(root, Spot);
        return (rig, coin);
    }

    [Theory]
    // One full turn about the vertical every 3 s, at an even pace, starting over each time.
    [InlineData(0.75f, 90f)]
    [InlineData(1.5f, 180f)]
    [InlineData(2.25f, 270f)]
    [InlineData(3.75f, 90f)]
    [InlineData(7.5f, 180f)]
    public void ACoinSpinsOnceEveryThreeSeconds(float seconds, float expectedYaw)
    {
        var (rig, coin) = Coin();
        Assert.Equal(20, coin.money);
        rig.H.Seconds(seconds, 0.01f);
        var t = coin.goMoneyCollect.Transform;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedYaw * MathF.PI / 180f);
        // A frame of lag at most: 1.2 degrees at 0.01 s a frame.
        var dot = MathF.Abs(Quaternion.Dot(expected, t.Rotation));
        Assert.True(dot > MathF.Cos(1.5f * MathF.PI / 360f), $"expected yaw {expectedYaw}, got {t.EulerAngles}");
    }

    [Fact]
    public void AnotherLayerPassesThroughACoin()
    {
        var (rig, coin) = Coin();
        rig.StrangerTo(Spot);
        Assert.False(coin.collected);
        Assert.True(coin.goMoneyCollect.ActiveSelf);
        Assert.False(coin.partMoneyCollect.IsPlaying);
        Assert.Equal(0, rig.P.Manager.levelEarned);
    }
}
