/*
 * Compares two rectangles in the reference pixels of the portrait frame: the laid-out bounds of a
 * title panel, and the bounds of the block's box projected through the main camera. Both must use
 * the same origin and y direction, or the overlap test would mean nothing.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>Before the first tap the block waits under the camera: the logo and the swipe hint must leave it in sight.</summary>
[Collection(ProgressCollection.Name)]
public class TitleScreenLayoutTests : GameSceneFixture
{
    [Theory]
    [InlineData("Logo")]
    [InlineData("SwipeHint")]
    public void TheTitleScreensPanelsStandClearOfTheWaitingBlock(string panel)
    {
        var ui = Scene.Find("/Canvas/" + panel)!;
        Assert.True(ui.ActiveInHierarchy);
        var (min, max) = UiBounds(ui);
        var (bmin, bmax) = BlockOnScreen();
        // Rectangles overlap only if they do so on both axes; strict comparison lets edges that
        // just touch pass.
        bool overlaps = min.X < bmax.X && bmin.X < max.X && min.Y < bmax.Y && bmin.Y < max.Y;
        Assert.False(overlaps, $"{panel} spans {min}..{max}, the block {bmin}..{bmax} (reference pixels)");
    }

    static (Vector2 Min, Vector2 Max) UiBounds(SceneObject ui)
    {
        UiLayout.GetFrame(ui, out var m, out var size);
        // The matrix may mirror an axis, so the two transformed corners are sorted into minimum
        // and maximum afterwards.
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(size, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The block's 2 × 2 × 2 box (its letter inside) as the play camera shows it in the portrait frame.</summary>
    (Vector2 Min, Vector2 Max) BlockOnScreen()
    {
        var camera = Scene.Find("/Main Camera")!.GetComponent<Camera>()!;
        var centre = Player.Transform.Position + new Vector3(0, 1.05f, 0);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float aspect = UiLayout.ReferenceSize.X / UiLayout.ReferenceSize.Y;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on each axis: i = 5 gives (1, -1, 1), and 0 to
            // 7 cover all eight corners.
            var corner = centre + new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var v = camera.WorldToViewportPoint(corner, aspect);
            // Viewport y grows upwards and reference pixels grow downwards, hence 1 - v.Y.
            var p = new Vector2(v.X * UiLayout.ReferenceSize.X, (1 - v.Y) * UiLayout.ReferenceSize.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
