using System.Numerics;

namespace Letterfrost.Game.Tests.Player;

/// <summary>
/// How far the game's own block moves sideways for a drag of a given length and duration at a given
/// frame rate: the finger moves at an even pace, then lets go, and the block comes to rest.
/// </summary>
internal static class SteeringResponse
{
    public static float Travel(float pixels, float seconds, float fps)
    {
        var h = new Harness();
        var f = new PlayerFixture(h);
        f.Manager.FreezeControls = false;
        float dt = 1f / fps;
        h.Frames(3, dt);
        var start = new Vector2(300, 1400);
        h.Pointer.Press(start);
        h.Frames(1, dt);
        float x0 = f.Body.Position.X;
        int frames = Math.Max(1, (int)MathF.Round(seconds / dt));
        for (int i = 1; i <= frames; i++)
        {
            h.Pointer.MoveTo(start + new Vector2(pixels * i / frames, 0));
            h.Frames(1, dt);
        }
        h.Pointer.Release();
        h.Frames((int)MathF.Ceiling(0.2f / dt) + 2, dt);
        return f.Body.Position.X - x0;
    }
}
