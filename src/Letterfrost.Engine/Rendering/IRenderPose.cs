using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A component that tells the renderer where to draw its object, in place of the transform's pose:
/// a rigid body answers with its pose interpolated between the last two physics steps, so motion at
/// the display's rate does not judder. Children are drawn relative to it. Game logic never sees this pose.
/// </summary>
public interface IRenderPose
{
    /// <summary>
    /// The world pose to draw at; <paramref name="alpha"/> runs from 0 (the previous physics step) to 1
    /// (the last one). False means "draw at the transform".
    /// </summary>
    bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation);
}
