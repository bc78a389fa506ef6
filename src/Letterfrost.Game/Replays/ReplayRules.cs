using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Replays;

/// <summary>
/// What a replay must agree on with the build that plays it: the game's version, the physics engine's
/// version, the loop's step, the block's mass and every level of the built-in table. A build whose
/// fingerprint differs plays by other rules, so its replays are refused rather than played wrong.
/// Raise <see cref="Revision"/> whenever a change to the code changes how a level plays or what the
/// per-frame state check sees.
/// </summary>
public static class ReplayRules
{
    public const int Revision = 8;

    static readonly Lazy<string> fingerprint = new(Compute);

    public static string GameVersion { get; } = VersionOf(typeof(ReplayRules).Assembly);

    /// <summary>Sixteen hex digits naming the rules of this build.</summary>
    public static string Fingerprint => fingerprint.Value;

    static string Compute()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"rev {Revision}; game {GameVersion}; physics {VersionOf(typeof(Jitter2.World).Assembly)}; ");
        text.Append(c, $"step {GameTime.DefaultFixedStep:R} max {GameLoop.MaxPhysicsStepsPerFrame}; mass {PlayerBuilder.Mass:R}; ");
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        foreach (var l in levels)
        {
            text.Append(c, $"[{l.charCollected} {l.length}");
            foreach (var p in l.placements) text.Append(c, $" p{(int)p.platformType} {p.xPos:R} {p.yPos:R} {p.zPos:R}");
            foreach (var g in l.gates) text.Append(c, $" g{g.zPos:R} {g.leftHealth} {g.rightHealth}");
            text.Append(']');
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    static string VersionOf(Assembly a) =>
        a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0]
        ?? a.GetName().Version?.ToString() ?? "0";
}
