using System.Security.Cryptography;
using System.Text;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// A stable identifier of this machine for this game: 32 lower-case hex digits. Where the system has a
/// machine id it is derived from it (a keyed hash, so the raw id, which the system asks programs to
/// keep to themselves, never leaves this class); otherwise a random id is made once and kept in the
/// data folder.
/// </summary>
public static class DeviceInfo
{
    public const string IdFileName = "device-id";

    // Fixed per game, so the same machine gives other programs a different identifier.
    static readonly byte[] AppKey = "letterfrost device identifier v1"u8.ToArray();

    static readonly object gate = new();
    static string? dataFolder;
    static string? cached;

    /// <summary>The places a Unix system keeps its machine id, tried in order; tests point these elsewhere.</summary>
    internal static string[] MachineIdFiles { get; set; } = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>When set, returned as the identifier as it is; for tests.</summary>
    public static string? OverrideIdentifier { get; set; }

    /// <summary>Where a generated id is kept; without this the resolved data folder is used.</summary>
    public static void Configure(string folder)
    {
        lock (gate)
        {
            dataFolder = folder;
            cached = null;
        }
    }

    /// <summary>Never throws: if nothing can be read or kept, the id is random for this run.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            if (OverrideIdentifier is { } fixedId) return fixedId;
            lock (gate) return cached ??= Find();
        }
    }

    /// <summary>Forgets the id worked out so far and the configured folder; for tests.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            dataFolder = null;
            cached = null;
        }
    }

    static string Find()
    {
        try
        {
            var machineId = ReadMachineId();
            return machineId is not null ? Derive(machineId) : KeptId();
        }
        catch (Exception e)
        {
            // The identifier must always be there; a surprise here costs only its stability.
            DebugLog.Warning($"device id: cannot work it out ({e.GetType().Name}: {e.Message}); using a random one for this run.");
            return NewId();
        }
    }

    static string? ReadMachineId()
    {
        if (OperatingSystem.IsWindows())
        {
            using var key = Microsoft.Win32.Registry.LocalMachine.OpenSubKey(@"SOFTWARE\Microsoft\Cryptography");
            return Usable(key?.GetValue("MachineGuid") as string);
        }
        foreach (var file in MachineIdFiles)
        {
            var read = SafeFile.Read(file);
            if (read.Outcome != ReadOutcome.Read) continue;
            var id = Usable(Encoding.UTF8.GetString(read.Bytes));
            if (id is not null) return id;
        }
        return null;
    }

    static string KeptId()
    {
        var folder = dataFolder ?? DataFolder.Resolve();
        if (folder is null) return NewId(); // no home to keep it in: it lasts this run
        var path = Path.Combine(folder, IdFileName);
        var read = SafeFile.Read(path);
        if (read.Outcome == ReadOutcome.Read)
        {
            var kept = Encoding.UTF8.GetString(read.Bytes).Trim();
            if (IsOurId(kept)) return kept;
        }
        var id = NewId();
        try
        {
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"device id: cannot keep it in {path} ({e.Message}); it will change at the next start.");
        }
        return id;
    }

    static string Derive(string machineId)
    {
        var hash = HMACSHA256.HashData(AppKey, Encoding.UTF8.GetBytes(machineId));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    static string NewId() => Guid.NewGuid().ToString("N");

    static string? Usable(string? raw)
    {
        var id = raw?.Trim();
        return string.IsNullOrEmpty(id) || id.Length > 256 ? null : id;
    }

    static bool IsOurId(string s)
    {
        if (s.Length != 32) return false;
        foreach (char c in s)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
