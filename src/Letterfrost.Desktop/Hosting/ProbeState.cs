using System.Globalization;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The "state" line of the probe: what real input did, in one line —
/// <c>scene=NAME mode=MODE level=N x=X ice=I paused=0|1 time=T frame=F z=Z</c>, x and z the block's world
/// x and z (how far down the track), time the game time and frame the frames run so far (so a test can
/// tell the frame rate it got). A scene without a level reports mode "-" and zeros.
/// </summary>
public static class ProbeState
{
    public static string Describe(GameLoop loop)
    {
        var scene = loop.ActiveScene;
        var manager = scene?.Find("/GameScripts")?.GetComponent<GameManager>();
        var player = scene?.Find("/Player")?.GetComponent<PlayerController>();
        var ice = scene?.Find("/Player")?.GetComponent<MeltingIceCube>();
        return string.Format(CultureInfo.InvariantCulture,
            "state scene={0} mode={1} level={2} x={3:0.###} ice={4} paused={5} time={6:0.###} frame={7} z={8:0.###}",
            scene?.Name ?? "-",
            manager is null ? "-" : manager.controlMode.ToString(),
            manager?.lastLevel ?? 0,
            player?.Transform.Position.X ?? 0f,
            ice?.iceHealth ?? 0,
            loop.Paused ? 1 : 0,
            loop.Time.FrameTime,
            loop.Time.FrameCount,
            player?.Transform.Position.Z ?? 0f);
    }
}
