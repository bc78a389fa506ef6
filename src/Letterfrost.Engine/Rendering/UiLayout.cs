using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Places UI objects on the screen in UI pixels. The screen is the 1080 × 1920 reference frame made as
/// wide or as tall as the window's shape asks (<see cref="GameLoop.UiSize"/>), so a rect anchored to a
/// corner sits in the window's corner and a centred one stays in the middle at the same scale. Each UI
/// object has a frame: a matrix from its own rect's coordinates (origin at the rect's top-left corner)
/// to UI pixels, and the rect's size.
/// </summary>
public static class UiLayout
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The screen's size in UI pixels for <paramref name="obj"/>: its loop's, or the reference frame's.</summary>
    public static Vector2 ScreenOf(SceneObject obj) => obj.Scene?.LoadedInto?.UiSize ?? ReferenceSize;

    /// <summary>The frame of a child, given its parent's frame (the reference frame for a UI root).</summary>
    public static void ChildFrame(SceneObject child, in Matrix3x2 parentMatrix, Vector2 parentSize, out Matrix3x2 matrix, out Vector2 size)
    {
        var t = child.Transform;
        var rect = child.GetComponent<UiRect>();
        Vector2 anchorMin, anchorMax, pivot, delta;
        if (rect is null)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            delta = Vector2.Zero;
        }
        else
        {
            anchorMin = rect.AnchorMin;
            anchorMax = rect.AnchorMax;
            pivot = rect.Pivot;
            delta = rect.Size;
        }
        size = (anchorMax - anchorMin) * parentSize + delta;
        var lp = t.LocalPosition;
        var anchorPoint = Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize + new Vector2(lp.X, lp.Y);
        var ls = t.LocalScale;
        var local = Matrix3x2.CreateTranslation(-pivot * size) * Matrix3x2.CreateScale(ls.X, ls.Y);
        if (!t.LocalRotation.IsIdentity)
        {
            // Positive angles turn counter-clockwise on screen, and y points down here.
            local *= Matrix3x2.CreateRotation(-t.LocalEulerAngles.Z * MathF.PI / 180f);
        }
        matrix = local * Matrix3x2.CreateTranslation(anchorPoint) * parentMatrix;
    }

    /// <summary>Whether an object takes part in UI layout: it has a UiRect, or an ancestor does.</summary>
    public static bool IsUi(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiRect>() is not null) return true;
        return false;
    }

    /// <summary>The frame of any UI object, walking up to its topmost UiRect ancestor.</summary>
    public static void GetFrame(SceneObject obj, out Matrix3x2 matrix, out Vector2 size)
    {
        var parent = obj.Transform.Parent;
        if (obj.GetComponent<UiRect>() is not null && (parent is null || !IsUi(parent.SceneObject)))
        {
            ChildFrame(obj, Matrix3x2.Identity, ScreenOf(obj), out matrix, out size);
            return;
        }
        if (parent is null)
        {
            matrix = Matrix3x2.Identity;
            size = ScreenOf(obj);
            return;
        }
        GetFrame(parent.SceneObject, out var pm, out var ps);
        ChildFrame(obj, pm, ps, out matrix, out size);
    }

    /// <summary>Whether a point in reference pixels lies inside the object's rect (turns and scales included).</summary>
    public static bool Contains(SceneObject obj, Vector2 point)
    {
        GetFrame(obj, out var m, out var size);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var p = Vector2.Transform(point, inv);
        return p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y;
    }

    /// <summary>The rect's centre in reference pixels.</summary>
    public static Vector2 CenterOf(SceneObject obj)
    {
        GetFrame(obj, out var m, out var size);
        return Vector2.Transform(size * 0.5f, m);
    }
}
