using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Engine.Physics;

// The renderer draws a moving body between its last two physics steps, so motion at the display's rate
// does not judder; kinematic and sleeping-free static bodies are drawn where their object stands.
public sealed partial class Rigidbody : IRenderPose
{
    public bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (Body is null || IsKinematic || !IsActiveAndEnabled)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        GetInterpolatedPose(alpha, out position, out rotation);
        return true;
    }
}
