/*
 * Checks where the device identifier comes from: an override, else a machine id file, else a
 * generated id kept in the configured folder. Most tests go through IdFrom, which points
 * DeviceInfo at chosen files and a folder and reads the result, so calling it twice stands for two
 * runs of the game. Dispose undoes the static changes after each test.
 */
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

// DeviceInfo is process-wide; every test that changes it lives in this class, which runs its tests one at a time.
public sealed class DeviceInfoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this holds the list as it was before the test
    /// changed it.
    /// </summary>
    readonly string[] machineIdFiles = DeviceInfo.MachineIdFiles;

    public void Dispose()
    {
        DeviceInfo.MachineIdFiles = machineIdFiles;
        DeviceInfo.OverrideIdentifier = null;
        DeviceInfo.Reset();
    }

    [Fact]
    public void Is_derived_from_the_machine_id_without_showing_it()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("machine-id"), "0123456789abcdef0123456789abcdef\n");
        File.WriteAllText(dir.File("other-id"), "  0123456789abcdef0123456789abcdef  ");
        File.WriteAllText(dir.File("third-id"), "fedcba98765432100123456789abcdef");

        // The first path does not exist, so the search has to go on to the second.
        var first = IdFrom(dir, dir.File("missing"), dir.File("machine-id"));
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.NotEqual("0123456789abcdef0123456789abcdef", first);
        Assert.Equal(first, DeviceInfo.UniqueIdentifier);
        // Same id, but padded with spaces instead of ended by a newline: surrounding white space
        // must not change the result.
        Assert.Equal(first, IdFrom(dir, dir.File("other-id")));
        Assert.NotEqual(first, IdFrom(dir, dir.File("third-id")));
        // With a machine id at hand, no generated id may be written to the folder.
        Assert.Empty(Directory.GetFiles(dir.Path, DeviceInfo.IdFileName));
    }

    [Fact]
    public void Without_a_machine_id_a_generated_one_is_kept_and_reused()
    {
        using var dir = new TempFolder();
        var id = IdFrom(dir, dir.File("missing"), dir.File("empty"));
        // On the first call neither file existed; from here "empty" exists but holds just a
        // newline, which must count as no machine id too.
        File.WriteAllText(dir.File("empty"), "\n");
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(dir.File(DeviceInfo.IdFileName)).Trim());
        Assert.Equal(id, IdFrom(dir, dir.File("missing"), dir.File("empty")));
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.File(DeviceInfo.IdFileName)));

        // A spoilt id file is replaced by a fresh id, which then sticks.
        File.WriteAllText(dir.File(DeviceInfo.IdFileName), "not an id");
        var fresh = IdFrom(dir, dir.File("missing"));
        Assert.NotEqual(id, fresh);
        Assert.Equal(fresh, IdFrom(dir, dir.File("missing")));
    }

    [Fact]
    public void Never_throws_when_nothing_can_be_kept_and_stays_stable_for_the_run()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain-file"), "");
        DeviceInfo.MachineIdFiles = [dir.File("missing")];
        // The folder would lie below a regular file, so it cannot be made and the generated id can
        // live only in memory.
        DeviceInfo.Configure(Path.Combine(dir.File("plain-file"), "saves"));
        var id = DeviceInfo.UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
        // The identifier was read twice, yet the failure to keep it is logged once.
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    [Fact]
    public void An_override_wins()
    {
        DeviceInfo.OverrideIdentifier = "test";
        Assert.Equal("test", DeviceInfo.UniqueIdentifier);
    }

    /// <summary>
    /// Sets the files before Configure and reads last; the tests rely on the identifier being
    /// worked out anew after these two steps.
    /// </summary>
    static string IdFrom(TempFolder dir, params string[] machineIdFiles)
    {
        DeviceInfo.MachineIdFiles = machineIdFiles;
        DeviceInfo.Configure(dir.Path);
        return DeviceInfo.UniqueIdentifier;
    }
}
