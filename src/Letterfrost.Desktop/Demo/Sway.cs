using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Steers its object gently from side to side, as a player would.</summary>
public sealed class Sway : Behaviour
{
    public float Amplitude = 0.9f;
    public float Period = 4f;
    Vector3 home;

    protected internal override void Start() => home = Transform.LocalPosition;

    protected internal override void Update()
    {
        float x = Amplitude * MathF.Sin(Time.Time * 2 * MathF.PI / Period);
        Transform.LocalPosition = home + new Vector3(x, 0, 0);
    }
}
