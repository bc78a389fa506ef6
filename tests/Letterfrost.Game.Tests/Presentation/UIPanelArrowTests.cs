/*
 * Builds a small hint panel by hand and checks where its hand and circle are at chosen times in
 * the loop. Panel adds the hint to the harness scene and runs one frame, which starts the
 * animation at time zero if the panel is active; Run then moves the clock on. The times in the
 * data rows therefore count from the end of Panel.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Presentation;

namespace Letterfrost.Game.Tests.Presentation;

/// <summary>The two instruction hints, looping for ever from the first time their panel shows.</summary>
public class UIPanelArrowTests
{
    const float Frame = 0.05f;
    readonly Harness h = new();

    UIPanelArrow Panel(UIPanelArrowType type, bool active = true)
    {
        var panel = new SceneObject("Hint");
        var arrow = new UIPanelArrow
        {
            type = type,
            left = panel.AddChild("Left", new Vector3(-300, 40, 0)),
            right = panel.AddChild("Right", new Vector3(300, 40, 0)),
            hand = panel.AddChild("Hand", new Vector3(0, 90, 0)),
            circle = panel.AddChild("Circle"),
        };
        // The parts are assigned before the component is attached and the panel joins the scene,
        // so they are all in place when the hint starts.
        panel.AddComponent(arrow);
        panel.Transform.LocalPosition = new Vector3(540, 1400, 0);
        panel.SetActive(active);
        h.Scene.AddRoot(panel);
        h.Frames(1, Frame);
        return arrow;
    }

    void Run(float seconds) => h.Frames((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// One crossing of 600 units takes 2 s and the whole swing 4 s, so the row for 6 s is one full
    /// swing plus one crossing and ends at the right.
    /// </summary>
    [Theory]
    //          time  hand x
    [InlineData(0f, -300f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 300f)]
    [InlineData(3f, 0f)]
    [InlineData(4f, -300f)]
    [InlineData(6f, 300f)]
    public void TheSwipeHandSlidesBetweenTheArrowsAndBack(float time, float x)
    {
        var arrow = Panel(UIPanelArrowType.LeftRight);
        // The hand was created at height 40 + 50 = 90, so reading 40 shows that the start moved it
        // level with the arrows.
        Assert.Equal(40f, arrow.hand.Transform.LocalPosition.Y);
        Run(time);
        Assert.Equal(x, arrow.hand.Transform.LocalPosition.X, 1);
    }

    [Theory]
    //          time   hand z  circle   (the hand's return eases out: 35 × (1 − OutQuad(0.6)) = 5.6 at 0.8 s)
    [InlineData(0.5f, 35f, 1.2f)]
    [InlineData(0.8f, 5.6f, 0f)]
    [InlineData(0.95f, 0.35f, 0f)]
    [InlineData(1.5f, 35f, 1.2f)]
    [InlineData(2.8f, 5.6f, 0f)]
    // A restart, not a swing back: 0.2 s into each new round the hand tips forward again over the circle at its own size.
    [InlineData(1.2f, 22.4f, 1f)]
    [InlineData(3.2f, 22.4f, 1f)]
    public void TheTapHandTipsOverACircleThatPopsEverySecond(float time, float handZ, float circle)
    {
        var arrow = Panel(UIPanelArrowType.TapTap);
        Run(time);
        // A float as third argument is an absolute tolerance, here in degrees, while the int in
        // the next check is a number of decimals. Tipping forward takes 0.5 s and eases out too:
        // at 1.2 s it is 0.4 done, and 35 × (1 − 0.6²) = 22.4.
        Assert.Equal(handZ, Normalized(arrow.hand.Transform.LocalEulerAngles.Z), 0.05f);
        Assert.Equal(circle, arrow.circle.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AHintWaitsForItsPanelToShow()
    {
        var arrow = Panel(UIPanelArrowType.LeftRight, active: false);
        Run(1f);
        // Still where Panel put it after a second, so time spent hidden does not count towards the
        // loop.
        Assert.Equal(new Vector3(0, 90, 0), arrow.hand.Transform.LocalPosition);
        arrow.SceneObject.SetActive(true);
        h.Frames(1, Frame);
        Assert.Equal(-300f, arrow.hand.Transform.LocalPosition.X, 1);
    }

    /// <summary>
    /// Maps angles above 180° to negative ones, so a hand slightly behind zero reads as -0.1 and
    /// not 359.9.
    /// </summary>
    static float Normalized(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
