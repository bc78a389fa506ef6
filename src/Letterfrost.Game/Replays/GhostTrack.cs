using System.Numerics;

namespace Letterfrost.Game.Replays;

/// <summary>
/// The block's path in the last try of a recorded level, by time since that try began: the ghost looks
/// up its pose here each frame instead of playing a second world.
/// </summary>
public sealed class GhostTrack
{
    readonly double[] times;
    readonly Vector3[] positions;
    readonly Quaternion[] rotations;

    public GhostTrack(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Letter = replay.Letter;
        int start = Math.Clamp(replay.AttemptStart, 0, replay.Frames.Count);
        int n = replay.Frames.Count - start;
        times = new double[n];
        positions = new Vector3[n];
        rotations = new Quaternion[n];
        double t = 0;
        for (int i = 0; i < n; i++)
        {
            var f = replay.Frames[start + i];
            // A frame's pose is where the block stood at the end of it.
            t += f.Dt;
            times[i] = t;
            positions[i] = f.BlockPosition;
            rotations[i] = Quaternion.Normalize(f.BlockRotation);
        }
    }

    public string Letter { get; }
    public int Count => times.Length;
    public double Duration => times.Length == 0 ? 0 : times[^1];

    /// <summary>
    /// The pose <paramref name="t"/> seconds into the try, between the two recorded frames around it.
    /// <paramref name="hint"/> is the index found last time, so a forward walk costs nothing.
    /// </summary>
    public bool TryPose(double t, ref int hint, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (times.Length == 0 || t > Duration) return false;
        if (hint < 0 || hint >= times.Length || times[hint] > t) hint = 0;
        while (hint + 1 < times.Length && times[hint + 1] <= t) hint++;
        if (t <= times[0])
        {
            position = positions[0];
            rotation = rotations[0];
            return true;
        }
        int next = Math.Min(hint + 1, times.Length - 1);
        double span = times[next] - times[hint];
        float a = span > 0 ? (float)((t - times[hint]) / span) : 0f;
        position = Vector3.Lerp(positions[hint], positions[next], a);
        rotation = Quaternion.Slerp(rotations[hint], rotations[next], a);
        return true;
    }
}
