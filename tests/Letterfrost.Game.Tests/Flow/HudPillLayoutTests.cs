/*
 * Checks that the money pill keeps its margin and stays clear of the pause button when a payment
 * makes it grow. The window size is set first, the pills are measured at rest, and the money pill
 * is measured again 0.2 s after the payment, at its 1.2 scale.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>The level and money pills in the window's top corners, at rest and while the money pops.</summary>
[Collection(ProgressCollection.Name)]
public class HudPillLayoutTests : GameSceneFixture
{
    [Theory]
    [InlineData(1080, 1920)] // an upright 9 : 16 window
    [InlineData(3291, 1920)] // 1200 × 700
    [InlineData(1080, 2430)] // 400 × 900
    public void TheMoneyPillPopsInsideItsMarginAndClearOfThePauseButton(float width, float height)
    {
        H.Loop.UiSize = new Vector2(width, height);
        var pill = Scene.Find("/Canvas/" + GameUiBuilder.MoneyPillName)!;
        var level = Scene.Find("/Canvas/" + GameUiBuilder.LevelPillName)!;
        var (levelMin, _) = Bounds(level);
        var (restMin, restMax) = Bounds(pill);
        Assert.Equal(GameUiBuilder.PillMargin, levelMin.X, 2);
        Assert.Equal(GameUiBuilder.PillMargin, width - restMax.X, 2);

        Manager.CollectMoney(5);
        Run(0.2f);
        var (min, max) = Bounds(pill);
        Assert.Equal(1.2f * (restMax.X - restMin.X), max.X - min.X, 1); // it did pop
        // The right edge stays where it was at rest, so the pill grows to the left: one 200 wide
        // would reach 40 further that way. That is why the pause button's right edge is the one to
        // clear.
        Assert.Equal(GameUiBuilder.PillMargin, width - max.X, 2);
        Assert.True(min.Y > 0, $"the popped pill's top at {min.Y}");
        var (pauseMin, pauseMax) = Bounds(Scene.Find("/" + PauseMenuBuilder.RootName + "/" + PauseMenuBuilder.ButtonName)!);
        Assert.True(min.X > pauseMax.X, $"the popped pill from {min.X}, the pause button to {pauseMax.X}");
        Assert.True(pauseMin.X > 0);
    }

    static (Vector2 Min, Vector2 Max) Bounds(SceneObject ui)
    {
        UiLayout.GetFrame(ui, out var m, out var size);
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(size, m);
        // Taking the minimum and maximum per axis keeps the corners in order even if the matrix
        // mirrors an axis.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
