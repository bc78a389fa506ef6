/*
 * Checks the ice block's health rules and how the drawing follows them. Two values matter
 * throughout: iceHealth changes at once, while iceOffset is the displayed amount that physics
 * steps move towards it. SetHealth brings both together and redraws immediately, so tests can
 * assert right after it; AddHealth and LoseHealth leave the drawing to later steps. Each test gets
 * its own harness and player from Make.
 */
using System.Numerics;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Tests.Player;

/// <summary>
/// xUnit runs classes of the same collection one after another, so this class does not overlap with
/// the other player tests marked "Progress".
/// </summary>
[Collection("Progress")]
public class MeltingIceCubeTests
{
    static (Harness h, PlayerFixture p) Make()
    {
        var h = new Harness();
        var p = new PlayerFixture(h);
        h.Frames(1);
        return (h, p);
    }

    static void Steps(Harness h, int n) => h.Frames(n); // one physics step per 0.02 s frame

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AddingFiveOrMorePlaysTheFreezeEffectAndThePulse(int add, bool effects)
    {
        var (h, p) = Make();
        var scale = p.Root.Transform.LocalScale;
        // The block starts with no health, so the total afterwards equals the amount added.
        p.Ice.AddHealth(add);
        Assert.Equal(add, p.Ice.iceHealth);
        Assert.Equal(effects, p.Freeze.IsPlaying);
        h.Seconds(0.2f);
        // Sampled 0.2 s in, while the pulse is still enlarging the root; by 0.8 s the scale must
        // be back exactly where it began.
        Assert.Equal(effects, p.Root.Transform.LocalScale.X > scale.X + 0.01f);
        h.Seconds(0.6f);
        Assert.Equal(scale, p.Root.Transform.LocalScale); // the pulse ends at rest
    }

    [Fact]
    public void HealthIsCappedAt500AndLosingHasNoFloor()
    {
        var (h, p) = Make();
        Assert.Equal(500, p.Ice.maxHealth);
        p.Ice.SetHealth(490);
        // 490 + 40 would be 530, so the cap cuts the gain to 10; the freeze effect still plays.
        p.Ice.AddHealth(40);
        Assert.Equal(500, p.Ice.iceHealth);
        Assert.True(p.Freeze.IsPlaying);

        p.Ice.SetHealth(20);
        p.Ice.LoseHealth(30);
        Assert.Equal(-10, p.Ice.iceHealth);
        Assert.True(p.Steam.IsPlaying);
        // A negative health also counts as light enough, since the rule only has an upper limit.
        Assert.True(p.Ice.EnoughIceForEndZone());
        p.Ice.StatusBarVisible(true);
        Steps(h, 1);
        // Drawn as no ice: block off, drip stopped, bar hidden.
        Assert.False(p.IceRenderer.SceneObject.ActiveSelf);
        Assert.False(p.Drip.IsPlaying);
        Assert.False(p.StatusBar.ActiveSelf);
    }

    [Theory]
    [InlineData(50, true, false, false)]
    [InlineData(51, false, true, false)]
    [InlineData(100, false, true, false)]
    [InlineData(101, false, true, true)]
    public void ThresholdsForTheJumpTheStatusBarAndTheDrip(int health, bool light, bool bar, bool drip)
    {
        var (h, p) = Make();
        p.Ice.StatusBarVisible(true);
        p.Ice.SetHealth(health);
        // The limits sit at 50 and 100: 50 is still light enough to jump and hides the bar, 51
        // reverses both, and the drip needs more than 100.
        Assert.Equal(light, p.Ice.EnoughIceForEndZone());
        Assert.Equal(bar, p.StatusBar.ActiveSelf);
        Assert.Equal(drip, p.Drip.IsPlaying);
        // The red part scales with health over the maximum of 500, so 50 leaves a tenth of its
        // starting width.
        Assert.Equal(p.Ice.startRedStatusScale.X / 500 * health, p.StatusRed.Transform.LocalScale.X, 5);
    }

    [Theory]
    // displayed amount, block scale y, block local y, emitter y, drip y, drip scale y, drip lifetime
    [InlineData(500, 1f, 0f, 1f, 0.25f, 1.4f, 4f)]
    [InlineData(250, 0.5f, -0.5f, 0.5f, -0.25f, 0.8f, 2f)]
    [InlineData(0, 0f, -1f, 0f, float.NaN, float.NaN, float.NaN)]
    public void TheDrawnBlockFollowsTheDisplayedAmount(int amount, float scaleY, float localY, float emitterY, float dripY, float dripScaleY, float life)
    {
        var (h, p) = Make();
        p.Ice.SetHealth(amount);
        var block = p.IceRenderer.SceneObject.Transform;
        // With s = amount / 500, the block's scale and the emitters' height are s and the block's
        // local y is s - 1. The drip follows s - 0.75 for height, 0.2 + 1.2s for scale and 4s for
        // lifetime; 250 gives s = 0.5 and so -0.25, 0.8 and 2.
        Assert.Equal(scaleY, block.LocalScale.Y, 5);
        Assert.Equal(localY, block.LocalPosition.Y, 5);
        Assert.Equal(emitterY, p.Steam.Transform.LocalPosition.Y, 5);
        Assert.Equal(emitterY, p.Freeze.Transform.LocalPosition.Y, 5);
        // NaN marks the row without drip expectations, as there is no ice left to drip.
        if (!float.IsNaN(dripY))
        {
            Assert.Equal(dripY, p.Drip.ShapePosition.Y, 5);
            Assert.Equal(dripScaleY, p.Drip.ShapeScale.Y, 5);
            Assert.Equal(life, p.Drip.StartLifetime, 5);
        }
        // The first redraw sets the scroll to the resting value minus a thousandth per displayed unit.
        Assert.Equal(p.Ice.iceOffsetScroll - amount / 1000f, p.IceRenderer.Materials[0].GetTextureOffset("_BumpMap").X, 5);
    }

    [Fact]
    public void ALossOf100TakesOneHundredStepsToDrawWhileTheHealthChangesAtOnce()
    {
        var (h, p) = Make();
        p.Ice.StatusBarVisible(true);
        p.Ice.SetHealth(150);
        // The displayed amount stays at 150 here and then falls by one per step, so 1 + 98 + 1
        // steps bring it to 50.
        p.Ice.LoseHealth(100);
        Assert.Equal(50, p.Ice.iceHealth);
        Assert.True(p.StatusBar.ActiveSelf); // rules that read the health wait for the first redraw
        Steps(h, 1);
        Assert.Equal(149, p.Ice.iceOffset);
        // The bar rule reads the health of 50 and not the displayed 149, so the first redraw
        // already hides it.
        Assert.False(p.StatusBar.ActiveSelf);
        Steps(h, 98);
        Assert.Equal(51, p.Ice.iceOffset);
        Steps(h, 1);
        Assert.Equal(50, p.Ice.iceOffset);
        var scroll = p.Ice.iceOffsetScroll;
        Steps(h, 2);
        // Resting: only the scroll moves, 0.0005 a step from the resting value.
        Assert.Equal(scroll + 0.001f, p.Ice.iceOffsetScroll, 6);
        Assert.Equal(p.Ice.iceOffsetScroll, p.IceRenderer.Materials[0].GetTextureOffset("_BumpMap").X, 6);
    }

    [Fact]
    public void AtSpeedTwoAnOddGapOvershootsAndSwingsAroundTheTarget()
    {
        var (h, p) = Make();
        p.Ice.SetHealth(0);
        p.Ice.iceSpeed = 2;
        p.Ice.AddHealth(3);
        Steps(h, 2);
        // The display goes 0, 2, 4 and passes the target of 3. The next step turns back to 2, and
        // as every move is 2 it never lands on 3.
        Assert.Equal(4, p.Ice.iceOffset);
        Steps(h, 1);
        Assert.Equal(2, p.Ice.iceOffset);
        Steps(h, 1);
        Assert.Equal(4, p.Ice.iceOffset);
    }

    [Fact]
    public void FreezeLoopsAfterAFailedFreezingUntilResetAndTheBarFollowsItsFlag()
    {
        var (h, p) = Make();
        p.Ice.FailedFreezing();
        Assert.True(p.Freeze.Looping);
        Assert.True(p.Freeze.IsPlaying);
        p.Ice.ResetIce();
        Assert.False(p.Freeze.Looping);

        p.Ice.SetHealth(20);
        p.Ice.StatusBarVisible(true); // shown at once, the health rule applies at the next redraw
        Assert.True(p.StatusBar.ActiveSelf);
        // Setting the same value again still redraws, which is what applies the rule and hides the
        // bar at 20.
        p.Ice.SetHealth(20);
        Assert.False(p.StatusBar.ActiveSelf);
        p.Ice.SetHealth(300);
        Assert.True(p.StatusBar.ActiveSelf);
        p.Ice.StatusBarVisible(false);
        // 300 is enough to show the bar, so only the cleared flag can keep it hidden.
        p.Ice.SetHealth(300);
        Assert.False(p.StatusBar.ActiveSelf);
    }
}
