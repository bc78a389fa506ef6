/*
 * Decodes the byte layout that ReplayWriter produces. FromBytes checks the header, length and
 * checksum, then hands everything before the checksum to Body, which reads the fields in sequence
 * and leaves the frames and their touches to ReadFrames. Below FromBytes, bad data is reported by
 * throwing; FromBytes turns the expected exceptions into a null result and a short reason. Nothing
 * in the file marks where a field begins, so each read here must match a write in ReplayWriter in
 * order and encoding.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Timing;
using static Letterfrost.Game.Replays.ReplayFormat;

namespace Letterfrost.Game.Replays;

/// <summary>
/// Reads a replay file's bytes back, or says in a few words what is wrong with them: empty, cut off,
/// another format or version, damaged, or recorded by a build whose rules differ.
/// </summary>
public static class ReplayReader
{
    /// <summary>
    /// The version is read at byte 8, directly after this name, so the name has to encode to
    /// exactly eight bytes.
    /// </summary>
    static readonly byte[] Magic = Encoding.ASCII.GetBytes(Name);

    /// <summary>The replay, or null with <paramref name="reason"/> set.</summary>
    public static Replay? FromBytes(ReadOnlySpan<byte> bytes, out string reason, bool checkRules = true)
    {
        reason = "";
        if (bytes.Length == 0) return Fail("it is empty", out reason);
        // Compares only as many bytes as exist, so a five-byte file that begins like a replay is
        // reported as truncated, not as another format.
        int prefix = Math.Min(bytes.Length, Magic.Length);
        if (!bytes[..prefix].SequenceEqual(Magic.AsSpan(0, prefix))) return Fail("it is not a Letterfrost replay", out reason);
        if (bytes.Length < HeaderBytes) return Fail($"it is truncated: it ends after {bytes.Length} bytes, inside its header", out reason);
        ushort version = BitConverter.ToUInt16(bytes[8..10]);
        // Tested before length and checksum, so another version is named as such and not called
        // damaged. Body is not told the version: every version in this range is decoded by the
        // same layout.
        if (version < OldestVersion || version > ReplayFormat.Version)
            return Fail($"it is a replay of format version {version}; this build reads {Readable}", out reason);
        uint length = BitConverter.ToUInt32(bytes[10..14]);
        // Bounding the length first keeps the subtraction and slices below in range, since there
        // is room for at least the header and checksum.
        if (length < HeaderBytes + ChecksumBytes || length > MaxBytes) return Fail($"it is damaged: its header gives a length of {length} bytes", out reason);
        if (bytes.Length < length) return Fail($"it is truncated: it ends after {bytes.Length} of its {length} bytes", out reason);
        if (bytes.Length > length) return Fail($"it is damaged: {bytes.Length - length} bytes follow its end", out reason);
        // The checksum covers the header too, so a changed version or length byte is caught as
        // well as a changed field.
        var body = bytes[..(int)(length - ChecksumBytes)];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes[(int)(length - ChecksumBytes)..])) return Fail("it is damaged: its checksum does not match its contents", out reason);

        Replay replay;
        try
        {
            // A matching checksum doesn't prove the fields make sense, so Body still validates
            // them. Exception types not listed in the catch pass through to the caller.
            replay = Body(body.ToArray());
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or InvalidDataException or ArgumentException or IOException)
        {
            return Fail($"it is damaged: {e.Message.TrimEnd('.')}", out reason);
        }
        // Comes last because the fingerprint is known only once the body is parsed. With
        // checkRules false, a replay from other rules is returned as it is.
        if (checkRules && replay.Rules != ReplayRules.Fingerprint)
            return Fail($"it was recorded by a build whose rules differ (version {replay.GameVersion}, rules {replay.Rules}; this build is version {ReplayRules.GameVersion}, rules {ReplayRules.Fingerprint})", out reason);
        return replay;
    }

    static string Readable => OldestVersion == ReplayFormat.Version ? $"only version {OldestVersion}" : $"versions {OldestVersion} to {ReplayFormat.Version}";

    /// <summary>
    /// Takes the bytes without the checksum and skips the header, already checked by the caller.
    /// </summary>
    static Replay Body(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body, HeaderBytes, body.Length - HeaderBytes), Encoding.UTF8);
        string gameVersion = r.ReadString();
        string rules = r.ReadString();
        int level = r.Read7BitEncodedInt();
        // The level is stored without Unzig, unlike the saved level below, which may be negative.
        if (level < 1) throw new InvalidDataException($"level {level} is not a level");
        string letter = r.ReadString();
        string driver = r.ReadString();
        int savedLevel = Unzig(r.Read7BitEncodedInt());
        int money = Unzig(r.Read7BitEncodedInt());
        int games = Unzig(r.Read7BitEncodedInt());
        string letters = r.ReadString();
        byte sound = r.ReadByte();
        // Bit 0 is music and bit 1 is sound, so 2 means sound without music; higher bits are
        // ignored.
        var save = new ReplaySave(savedLevel, money, games, letters, PlayMusic: (sound & 1) != 0, PlaySound: (sound & 2) != 0);
        var clock = new LoopClock(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.Read7BitEncodedInt64(), r.ReadSingle());
        // NaN would pass the "less than zero" test, hence the separate finiteness checks.
        if (!double.IsFinite(clock.FrameTime) || !double.IsFinite(clock.FixedTime) || !double.IsFinite(clock.PhysicsAccumulator) || clock.PhysicsAccumulator < 0 || clock.FrameCount < 0)
            throw new InvalidDataException("its starting clock is not a clock");
        int count = r.Read7BitEncodedInt();
        // Must precede the list below, which reserves room for this many frames at once.
        if (count < 0 || count > MaxFrames) throw new InvalidDataException($"it claims {count} frames, more than a replay holds");
        var replay = new Replay
        {
            GameVersion = gameVersion,
            Rules = rules,
            Level = level,
            Letter = letter,
            Driver = driver,
            Save = save,
            Clock = clock,
            Frames = new List<ReplayFrame>(count),
        };
        ReadFrames(r, replay, count);
        byte outcome = r.ReadByte();
        if (outcome > (byte)ReplayOutcome.Lost) throw new InvalidDataException($"outcome {outcome} is not an outcome");
        replay.Outcome = (ReplayOutcome)outcome;
        replay.Ice = Unzig(r.Read7BitEncodedInt());
        replay.Coins = Unzig(r.Read7BitEncodedInt());
        replay.Reward = Unzig(r.Read7BitEncodedInt());
        replay.TapSpeed = r.ReadSingle();
        replay.FinalHash = r.ReadUInt64();
        replay.AttemptStart = r.Read7BitEncodedInt();
        // Zero-based index of a frame; a value equal to the count is accepted, which lets a replay
        // with no frames hold 0.
        if (replay.AttemptStart < 0 || replay.AttemptStart > count) throw new InvalidDataException($"its last try starts at frame {replay.AttemptStart} of {count}");
        // Leftover bytes mean that reads and writes have drifted apart, even though the checksum
        // matched.
        if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes are left over after its end");
        return replay;
    }

    /// <summary>
    /// Each frame begins with a flag byte saying which values follow; step, position, keys and
    /// screen otherwise keep the previous frame's value. If frame 1 stores a step of 0.02 and frame
    /// 2 has no DtBit, frame 2 also gets 0.02. The starting values for step, position and keys must
    /// equal those in ReplayWriter.WriteFrames.
    /// </summary>
    static void ReadFrames(BinaryReader r, Replay replay, int count)
    {
        float dt = float.NaN;
        Vector2 position = default;
        KeySample keys = default;
        var screen = Engine.Rendering.UiLayout.ReferenceSize;
        var pose = new QuantizedPose();
        for (int i = 0; i < count; i++)
        {
            int flags = r.ReadByte();
            if ((flags & DtBit) != 0) dt = r.ReadSingle();
            // Written as a negation so that NaN fails too. As dt starts as NaN, a first frame that
            // stores no step is refused here.
            if (!(dt >= 0) || dt > 1f) throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "frame {0} has a step of {1} s", i + 1, dt));
            if ((flags & PositionBit) != 0) position = new Vector2(r.ReadSingle(), r.ReadSingle());
            // TouchStart is taken before this frame's touches are added to the shared list: if
            // frame 1 has two touches, it starts at 0 and frame 2 at 2.
            var f = new ReplayFrame { Dt = dt, Position = position, Buttons = (ReplayButtons)(flags & (DownBit | UpBit | HeldBit)), TouchStart = replay.Touches.Count };
            if ((flags & TouchBit) != 0)
            {
                int n = r.ReadByte();
                // Zero is refused because the writer sets TouchBit only when there is at least one
                // touch.
                if (n < 1 || n > MaxTouches) throw new InvalidDataException($"frame {i + 1} has {n} touches");
                for (int t = 0; t < n; t++) replay.Touches.Add(ReadTouch(r));
                f.TouchCount = (byte)n;
            }
            if ((flags & KeysBit) != 0)
            {
                long packed = r.Read7BitEncodedInt64();
                // Packed keys use bits 0 to 32, so anything from bit 33 up is not a key sample.
                if (packed < 0 || packed >= 1L << 33) throw new InvalidDataException($"frame {i + 1} has unknown keys");
                keys = ReplayWriter.UnpackKeys(packed);
            }
            f.Keys = keys;
            if ((flags & ScreenBit) != 0)
            {
                screen = new Vector2(r.ReadSingle(), r.ReadSingle());
                // The negated form also rejects NaN, for which every comparison is false.
                if (!(screen.X >= 1 && screen.Y >= 1 && screen.X < 1e6f && screen.Y < 1e6f))
                    throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "frame {0} has a screen of {1} × {2}", i + 1, screen.X, screen.Y));
            }
            f.Screen = screen;
            // One pose object serves all frames and must be called once per frame, in order, as on
            // the writing side.
            pose.Read(r, out f.BlockPosition, out f.BlockRotation);
            f.Check = r.ReadUInt32();
            replay.Frames.Add(f);
        }
    }

    static Touch ReadTouch(BinaryReader r)
    {
        int id = Unzig(r.Read7BitEncodedInt());
        var p = new Vector2(r.ReadSingle(), r.ReadSingle());
        byte phase = r.ReadByte();
        if (phase > (byte)TouchPhase.Canceled) throw new InvalidDataException($"touch phase {phase} is not a phase");
        return new Touch(id, p, (TouchPhase)phase);
    }

    /// <summary>
    /// Undoes ReplayWriter.Zig: 5 gives 2 ^ -1 = -3, and 6 gives 3 ^ 0 = 3. The unsigned shift
    /// keeps the top bit from being copied down.
    /// </summary>
    static int Unzig(int z) => (int)((uint)z >> 1) ^ -(z & 1);

    static Replay? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
