/*
 * Serialises a replay into one buffer: header, fields, frames, then a SHA-256 of all that precedes
 * it. ToBytes writes the fixed fields and calls WriteFrames, which stores step, position and keys
 * only when they change. The length and the checksum depend on the finished content, so they are
 * filled in last. Any change in order or encoding needs the same change in ReplayReader.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Letterfrost.Engine.Input;
using static Letterfrost.Game.Replays.ReplayFormat;

namespace Letterfrost.Game.Replays;

/// <summary>Turns a replay into the bytes of its file (see <see cref="ReplayFormat"/>).</summary>
public static class ReplayWriter
{
    public static byte[] ToBytes(Replay r)
    {
        ArgumentNullException.ThrowIfNull(r);
        using var stream = new MemoryStream(HeaderBytes + 64 + r.Frames.Count * 16);
        // Disposing the writer flushes it, while leaveOpen keeps the stream usable for the length
        // and checksum below.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Encoding.ASCII.GetBytes(Name));
            w.Write(ReplayFormat.Version);
            w.Write(0u); // the length, filled in below
            w.Write(r.GameVersion);
            w.Write(r.Rules);
            w.Write7BitEncodedInt(r.Level);
            w.Write(r.Letter);
            w.Write(r.Driver);
            var s = r.Save;
            w.Write7BitEncodedInt(Zig(s.CurrentLevel));
            w.Write7BitEncodedInt(Zig(s.Money));
            w.Write7BitEncodedInt(Zig(s.GamesPlayed));
            // BinaryWriter throws on a null string, so null is replaced first.
            w.Write(s.CharCollected ?? "");
            w.Write((byte)((s.PlayMusic ? 1 : 0) | (s.PlaySound ? 2 : 0)));
            w.Write(r.Clock.FrameTime);
            w.Write(r.Clock.FixedTime);
            w.Write(r.Clock.PhysicsAccumulator);
            w.Write7BitEncodedInt64(r.Clock.FrameCount);
            w.Write(r.Clock.FrameDelta);
            w.Write7BitEncodedInt(r.Frames.Count);
            WriteFrames(w, r);
            w.Write((byte)r.Outcome);
            w.Write7BitEncodedInt(Zig(r.Ice));
            w.Write7BitEncodedInt(Zig(r.Coins));
            w.Write7BitEncodedInt(Zig(r.Reward));
            w.Write(r.TapSpeed);
            w.Write(r.FinalHash);
            w.Write7BitEncodedInt(r.AttemptStart);
        }
        int length = (int)stream.Length + ChecksumBytes;
        var bytes = stream.GetBuffer();
        // The length counts the checksum as well: 1000 bytes of content give 1032. It is patched
        // into the stream's own array before hashing, because the reader's hash includes these
        // four bytes.
        BitConverter.TryWriteBytes(bytes.AsSpan(10, 4), (uint)length);
        var sum = SHA256.HashData(bytes.AsSpan(0, (int)stream.Length));
        stream.Position = stream.Length;
        stream.Write(sum);
        return stream.ToArray();
    }

    /// <summary>
    /// The locals hold what the reader will hold at the same point, so they change only when a
    /// value is written.
    /// </summary>
    static void WriteFrames(BinaryWriter w, Replay r)
    {
        float dt = float.NaN;
        Vector2 position = default;
        KeySample keys = default;
        var pose = new QuantizedPose();
        foreach (var f in r.Frames)
        {
            int flags = (byte)f.Buttons & (DownBit | UpBit | HeldBit);
            // dt starts as NaN, so an ordinary first step always counts as changed and is stored.
            bool dtChanged = !SameBits(f.Dt, dt);
            bool moved = !SameBits(f.Position.X, position.X) || !SameBits(f.Position.Y, position.Y);
            if (dtChanged) flags |= DtBit;
            if (moved) flags |= PositionBit;
            if (f.TouchCount > 0) flags |= TouchBit;
            if (f.Keys != keys) flags |= KeysBit;
            w.Write((byte)flags);
            if (dtChanged) w.Write(dt = f.Dt);
            if (moved)
            {
                position = f.Position;
                w.Write(position.X);
                w.Write(position.Y);
            }
            if (f.TouchCount > 0)
            {
                w.Write(f.TouchCount);
                for (int i = 0; i < f.TouchCount; i++) WriteTouch(w, r.Touches[f.TouchStart + i]);
            }
            // The keys are updated only here, so this test agrees with the one that set KeysBit.
            if (f.Keys != keys) w.Write7BitEncodedInt64(PackKeys(keys = f.Keys));
            pose.Write(w, f.BlockPosition, f.BlockRotation);
            w.Write(f.Check);
        }
    }

    static void WriteTouch(BinaryWriter w, Touch t)
    {
        w.Write7BitEncodedInt(Zig(t.FingerId));
        w.Write(t.Position.X);
        w.Write(t.Position.Y);
        w.Write((byte)t.Phase);
    }

    /// <summary>Held keys in bits 0–15, the keys pressed since the last frame in 16–31, a lost focus in bit 32.</summary>
    internal static long PackKeys(KeySample k) => (ushort)k.Held | ((long)(ushort)k.Pressed << 16) | (k.FocusLost ? 1L << 32 : 0);

    /// <summary>
    /// Inverse of PackKeys: 65539 is 1 &lt;&lt; 16 plus 3, giving held 3, pressed 1 and focus kept.
    /// </summary>
    internal static KeySample UnpackKeys(long v) => new((GameKeys)(ushort)v, (GameKeys)(ushort)(v >> 16), (v & (1L << 32)) != 0);

    /// <summary>
    /// Unlike ==, this tells 0 from -0 and treats identical NaNs as equal, so playback gets the
    /// recorded bits back.
    /// </summary>
    static bool SameBits(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    /// <summary>
    /// Maps small values of either sign to small non-negative ones (3 to 6, -3 to 5), since a 7-bit
    /// encoded negative int would take five bytes.
    /// </summary>
    internal static int Zig(int v) => (v << 1) ^ (v >> 31);
}
