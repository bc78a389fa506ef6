using System.Numerics;
using static Letterfrost.Game.Replays.ReplayFormat;

namespace Letterfrost.Game.Replays;

/// <summary>
/// The block's pose frame after frame as small whole-number steps: position to 1/1024 of a unit and the
/// rotation's components to 1/32767, each stored as its change from the frame before. A sliding block
/// moves a few centimetres a frame, so most frames take a byte or two per number. Only the ghost reads
/// poses; the checks of the game state are taken on the exact values.
/// </summary>
internal struct QuantizedPose
{
    const float Limit = 1_000_000f;

    long px, py, pz, rx, ry, rz, rw;

    public void Write(BinaryWriter w, Vector3 p, Quaternion q)
    {
        Step(w, ref px, p.X, PositionScale);
        Step(w, ref py, p.Y, PositionScale);
        Step(w, ref pz, p.Z, PositionScale);
        Step(w, ref rx, q.X, RotationScale);
        Step(w, ref ry, q.Y, RotationScale);
        Step(w, ref rz, q.Z, RotationScale);
        Step(w, ref rw, q.W, RotationScale);
    }

    public void Read(BinaryReader r, out Vector3 p, out Quaternion q)
    {
        p = new Vector3(Next(r, ref px, PositionScale), Next(r, ref py, PositionScale), Next(r, ref pz, PositionScale));
        q = new Quaternion(Next(r, ref rx, RotationScale), Next(r, ref ry, RotationScale), Next(r, ref rz, RotationScale), Next(r, ref rw, RotationScale));
    }

    static void Step(BinaryWriter w, ref long last, float value, float scale)
    {
        long q = float.IsFinite(value) ? (long)MathF.Round(Math.Clamp(value, -Limit, Limit) * scale) : 0;
        long d = q - last;
        last = q;
        w.Write7BitEncodedInt64((d << 1) ^ (d >> 63));
    }

    static float Next(BinaryReader r, ref long last, float scale)
    {
        long z = r.Read7BitEncodedInt64();
        long d = (long)((ulong)z >> 1) ^ -(z & 1);
        last += d;
        return last / scale;
    }
}
