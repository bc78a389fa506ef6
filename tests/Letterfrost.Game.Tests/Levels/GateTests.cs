/*
 * Places a gate pair at z = 10 and moves a player block, a stray collider or particle hits into
 * it, then reads the block's ice and the gate's flags. A course needs a set order: the pair's
 * values go in before the first frame, in which the pair dresses itself, and the ice is set after
 * it. From then on the block is moved one frame at a time, so each contact is handled before the
 * next assertion. Expected ice counts from a start of 200.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Tests.Levels;

[Collection("Progress")]
public class GateTests
{
    sealed class PairFixture
    {
        public readonly GatesParent Pair;
        public readonly TestGates Gates = new();
        public Material Freeze => Gates.Freeze;
        public Material Thaw => Gates.Thaw;
        public Material Trim => Gates.Trim;

        /// <summary>
        /// Adds the pair's root to an already loaded scene; the pair itself starts on the next
        /// frame, which leaves the caller time to set its values.
        /// </summary>
        public PairFixture(Scene scene, bool multiHit = false)
        {
            var root = Gates.Build(multiHit);
            root.Transform.LocalPosition = new Vector3(0, 1, 10);
            Pair = root.GetComponent<GatesParent>()!;
            scene.AddRoot(root);
        }
    }

    [Theory]
    [InlineData(50, -100, "Freeze 50", "Thaw 100")]
    [InlineData(0, 0, "Freeze 0", "Freeze 0")]
    [InlineData(-1000, 7, "Thaw 1000", "Freeze 7")]
    public void SetUpGatesDressesEachSideBySign(int left, int right, string leftText, string rightText)
    {
        var h = new Harness();
        var f = new PairFixture(h.Scene);
        f.Pair.SetUpGates(left, right);
        var p = f.Pair;

        Assert.Equal((leftText, rightText), (p.tmpLeft.Text, p.tmpRight.Text));
        Assert.Equal((left, right), (p.leftGate.health, p.rightGate.health));
        // Zero counts as Freeze, so a pair of 0 and 0 reads "Freeze 0" on both sides and wears the
        // Freeze material.
        Assert.Equal(left >= 0 ? GatesParentType.Freeze : GatesParentType.Thaw, p.leftType);
        Assert.Equal(right >= 0 ? GatesParentType.Freeze : GatesParentType.Thaw, p.rightType);
        Assert.Same(left >= 0 ? f.Freeze : f.Thaw, p.meshLeft.Materials[0]);
        Assert.Same(f.Trim, p.meshLeft.Materials[1]); // only the first slot changes
        Assert.Same(right >= 0 ? f.Freeze : f.Thaw, p.meshRight.Materials[0]);
        Assert.Equal((left >= 0, left < 0), (p.goLeftEffectsFreeze.ActiveSelf, p.goLeftEffectsThaw.ActiveSelf));
        Assert.Equal((right >= 0, right < 0), (p.goRightEffectsFreeze.ActiveSelf, p.goRightEffectsThaw.ActiveSelf));

        h.Frames(1); // before its first frame the pair dresses itself again with the same values
        Assert.Equal((leftText, rightText), (p.tmpLeft.Text, p.tmpRight.Text));
    }

    /// <summary>
    /// The values are written to the fields without calling SetUpGates, as the first frame applies
    /// them.
    /// </summary>
    static (Harness h, PlayerFixture player, PairFixture pair) Course(int left, int right, bool multiHit = false, int ice = 200)
    {
        var h = new Harness();
        var player = new PlayerFixture(h);
        var pair = new PairFixture(h.Scene, multiHit);
        pair.Pair.leftVal = left;
        pair.Pair.rightVal = right;
        h.Frames(1);
        player.Ice.SetHealth(ice);
        return (h, player, pair);
    }

    /// <summary>
    /// Moves the body at once to height 1, the pair's own height, and runs a frame so that entering
    /// or leaving is noticed. In these tests x = -3 means the left gate, x = 3 the right one, and z
    /// = 10 the pair's line.
    /// </summary>
    static void Put(Harness h, PlayerFixture p, float x, float z)
    {
        p.Body.MovePosition(new Vector3(x, 1, z));
        h.Frames(1);
    }

    [Fact]
    public void AGateAppliesItsValueOnceAndLeavingAndReenteringDoesNothing()
    {
        var (h, p, _) = Course(50, -200);
        Put(h, p, -3, 10);
        Assert.Equal(250, p.Ice.iceHealth);
        // z = 20 is clear of the gate, so the next move is a true second entry, which the hit flag
        // must turn away.
        Put(h, p, -3, 20);
        Put(h, p, -3, 10);
        Assert.Equal(250, p.Ice.iceHealth);

        Put(h, p, 3, 10); // the other gate acts on its own
        // 250 - 200 = 50: the right gate's value lands on the ice the left gate has already
        // raised.
        Assert.Equal(50, p.Ice.iceHealth);
    }

    [Fact]
    public void AZeroGateChangesNothing()
    {
        var (h, p, _) = Course(0, 0);
        Put(h, p, 3, 10);
        Assert.Equal(200, p.Ice.iceHealth);
        // Unchanged ice alone could mean that the block missed the gate; the flag proves that it
        // was touched.
        Assert.True(h.Scene.Find("/Gates/Right")!.GetComponent<GateHit>()!.hit);
    }

    [Fact]
    public void AMultiHitGateRepeatsEveryDurationWhileTheBlockStaysInside()
    {
        var (h, p, _) = Course(10, 10, multiHit: true);
        Put(h, p, -3, 10);
        Assert.Equal(210, p.Ice.iceHealth);
        // Inside for 0.5 s in all: applications at entry, 0.2 s and 0.4 s; the check at 0.6 s ends it.
        h.Seconds(0.2f);
        Assert.Equal(220, p.Ice.iceHealth);
        h.Seconds(0.2f);
        Assert.Equal(230, p.Ice.iceHealth);
        // Four more frames and the one inside Put bring the stay to 0.5 s, so the block is gone
        // before the check at 0.6 s. The second that follows leaves time for a wrong extra
        // application to show.
        h.Seconds(0.08f);
        Put(h, p, -3, 30);
        h.Seconds(1f);
        Assert.Equal(230, p.Ice.iceHealth);
    }

    [Fact]
    public void AnotherColliderLeavingEndsTheRepetitionThoughTheBlockStaysInside()
    {
        var (h, p, pair) = Course(10, 10, multiHit: true);
        var stranger = h.Scene.CreateObject("Stranger", null, new Vector3(-3, 1, 10));
        // Kinematic and without gravity, so it stays inside the left gate until the test moves it.
        stranger.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        stranger.AddComponent(new BoxCollider { Size = Vector3.One * 0.5f });
        h.Frames(1);
        Put(h, p, -3, 10);
        Assert.Equal(210, p.Ice.iceHealth);
        // Only the stranger leaves, yet its exit clears the gate's entered flag; the next check
        // therefore stops and the ice stays at 210 for the whole second.
        stranger.Transform.Position = new Vector3(-3, 1, 40);
        h.Seconds(1f);
        Assert.Equal(210, p.Ice.iceHealth);
        Assert.False(pair.Pair.leftGate.entered);
    }

    [Fact]
    public void ParticlesFromThePlayerSubtractTheValueAndMarkTheGateHit()
    {
        var (h, p, pair) = Course(50, -30);
        // Particles subtract where contact adds: 200 - 50 = 150, and on the right gate 150 - (-30)
        // = 180.
        h.Scene.SendParticleCollision(pair.Pair.leftGate.SceneObject, p.Root);
        Assert.Equal(150, p.Ice.iceHealth);
        h.Scene.SendParticleCollision(pair.Pair.rightGate.SceneObject, p.Root);
        Assert.Equal(180, p.Ice.iceHealth); // a Thaw value subtracted adds ice
        // The particles already marked this gate as hit, so the block's own passage adds nothing.
        Put(h, p, -3, 10);
        Assert.Equal(180, p.Ice.iceHealth);

        var (h2, _, pair2) = Course(50, 50); // the emitter below is not on the player layer
        h2.Scene.SendParticleCollision(pair2.Pair.leftGate.SceneObject, h2.Scene.CreateObject("Other"));
        Assert.False(pair2.Pair.leftGate.hit);
    }

    [Fact]
    public void ColliderOnAnotherLayerPassesWithoutEffect()
    {
        var (h, p, pair) = Course(50, 50);
        // Gates react by layer, so the same block in the same place goes unnoticed once it leaves
        // the player layer.
        p.Root.Layer = Layers.Default;
        Put(h, p, -3, 10);
        Assert.Equal(200, p.Ice.iceHealth);
        Assert.False(pair.Pair.leftGate.hit);
    }
}
