using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Turns its object about the world's vertical axis (a coin).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 120f;

    protected internal override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
