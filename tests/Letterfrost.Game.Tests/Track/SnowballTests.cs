using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

[Collection("Progress")]
public class SnowballTests
{
    static readonly Vector3 Spot = new(0, 1, 10);

    sealed class Ball
    {
        public readonly SnowballHit Hit;
        public readonly SceneObject Root, Visible;
        public readonly ParticleEmitter Burst;

        public Ball(TrackRig rig, int health)
        {
            Root = new SceneObject("Snowball");
            Visible = Root.AddChild("Ball");
            Visible.Transform.LocalScale = Vector3.One * 1.5f;
            Burst = Root.AddChild("Burst").AddComponent(new ParticleEmitter { PlayOnAwake = false, Looping = false, Duration = 0.2f });
            Root.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            Hit = Root.AddComponent(new SnowballHit { health = health, goBall = Visible, partExploding = Burst });
            rig.Add(Root, Spot);
        }
    }

    [Theory]
    // Positive adds (capped at 500, with the freeze burst); zero and below take the magnitude away, and
    // a loss of 5 or more steams. A change of 5 or more either way pulses the block.
    //          ball start  ice  freeze steam  pulse
    [InlineData(30, 200, 230, true, false, true)]
    [InlineData(400, 200, 500, true, false, true)]
    [InlineData(0, 200, 200, false, false, false)]
    [InlineData(-20, 200, 180, false, true, true)]
    [InlineData(-3, 200, 197, false, false, false)]
    public void ASnowballGivesItsIceOnce(int health, int start, int expected, bool freezeShows, bool steamShows, bool pulses)
    {
        var rig = new TrackRig(start);
        var ball = new Ball(rig, health);
        var rest = rig.P.Root.Transform.LocalScale;
        rig.Player(Spot);
        Assert.True(ball.Hit.hit);
        Assert.Equal(expected, rig.P.Ice.iceHealth);
        Assert.Equal(freezeShows, rig.P.Freeze.IsPlaying);
        Assert.Equal(steamShows, rig.P.Steam.IsPlaying);
        rig.H.Seconds(0.2f);
        Assert.Equal(pulses, rig.P.Root.Transform.LocalScale.X > rest.X * 1.03f);

        rig.PlayerAway();
        rig.Player(Spot);
        Assert.Equal(expected, rig.P.Ice.iceHealth);
    }

    [Fact]
    public void AnotherLayerLeavesTheSnowballWhole()
    {
        var rig = new TrackRig();
        var ball = new Ball(rig, 50);
        rig.StrangerTo(Spot);
        rig.H.Seconds(1f);
        Assert.False(ball.Hit.hit);
        Assert.True(ball.Visible.ActiveSelf);
        Assert.False(ball.Burst.IsPlaying);
        rig.Player(Spot);
        Assert.Equal(250, rig.P.Ice.iceHealth);
    }

    [Fact]
    public void AHitBallShrinksInABurstThenGoesWhileItsVolumeStays()
    {
        var rig = new TrackRig();
        var ball = new Ball(rig, 50);
        rig.P.Body.MovePosition(Spot);
        rig.H.Frames(1); // the physics step of this frame finds the contact; the burst waits 0.05 s
        Assert.True(ball.Hit.hit);
        Assert.False(ball.Burst.IsPlaying);
        Assert.Equal(1.5f, ball.Visible.Transform.LocalScale.X);

        rig.H.Seconds(0.1f);
        Assert.True(ball.Burst.IsPlaying);
        Assert.InRange(ball.Visible.Transform.LocalScale.X, 0.1f, 1.49f);

        // The shrink takes 0.5 s, easing out, from the first frame past 0.05 s (0.06 on this clock):
        // 0.24 s into it, at 0.3 s, the ball is 1.5 − 1.4 × OutQuad(0.48) = 0.48 across.
        rig.H.Seconds(0.2f);
        Assert.Equal(0.48f, ball.Visible.Transform.LocalScale.X, 2);
        rig.H.Seconds(0.1f);
        Assert.True(ball.Visible.ActiveSelf);
        rig.H.Seconds(0.25f);
        Assert.False(ball.Visible.ActiveSelf);
        Assert.Equal(0.1f, ball.Visible.Transform.LocalScale.X, 3);
        Assert.True(ball.Root.ActiveSelf);
        Assert.NotNull(ball.Root.GetComponent<SphereCollider>());
    }
}
