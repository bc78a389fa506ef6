/*
 * Starts the real program against cache folders in various states and checks that it still opens
 * its window, stays quiet about the cache, and leaves a new record where one can be written. The
 * rule for choosing the folder is tested apart, by calling JitProfile directly. Each case works in
 * its own temporary folder, which Dispose removes.
 */
using Letterfrost.Desktop.Platform;
using Letterfrost.Desktop.Tests.Support;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Tests;

/// <summary>
/// The JIT's start-up record in the cache folder is only a hint: whatever state the folder is in, the
/// window opens as always and nothing is said; where the folder can be used, the record is kept for the
/// next start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class JitProfileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-cache-").FullName;

    /// <summary>
    /// The flag says whether a record must exist after the run. It is false where a file or folder
    /// stands in the way of the path.
    /// </summary>
    public static TheoryData<string, bool> Caches => new()
    {
        { "no cache folder yet", true },
        { "a damaged record", true },
        { "an empty record", true },
        { "a file where the game's cache folder goes", false },
        { "a cache home inside a file", false },
        { "a folder where the record goes", false },
    };

    [WindowTheory]
    [MemberData(nameof(Caches))]
    public void The_window_opens_whatever_the_cache_folder_holds(string kind, bool keepsRecord)
    {
        var cacheHome = Path.Combine(dir, "cache");
        var ours = Path.Combine(cacheHome, DataFolder.AppFolderName);
        var record = Path.Combine(ours, JitProfile.FileName);
        // "no cache folder yet" has no case here: nothing is created, so the program has to make
        // the folders itself.
        switch (kind)
        {
            case "a damaged record":
                Directory.CreateDirectory(ours);
                // The bytes come from a formula, so the damaged record is the same on each run; i
                // = 1 gives 7919 >> 3 = 989, which is stored as 221.
                File.WriteAllBytes(record, Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7919 >> 3)).ToArray());
                break;
            case "an empty record":
                Directory.CreateDirectory(ours);
                File.WriteAllBytes(record, []);
                break;
            case "a file where the game's cache folder goes":
                Directory.CreateDirectory(cacheHome);
                File.WriteAllText(ours, "not a folder");
                break;
            case "a cache home inside a file":
                File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
                // Only the cache home handed to the program moves under the file; ours and record
                // keep their old paths, which don't exist in this case.
                cacheHome = Path.Combine(dir, "file", "cache");
                break;
            case "a folder where the record goes":
                Directory.CreateDirectory(record);
                break;
        }
        // File.Exists is false for a folder, so the case with a folder in the record's place also
        // ends up with null here.
        var before = File.Exists(record) ? File.ReadAllBytes(record) : null;
        // The saves go to a folder outside the cache home, so a blocked cache can't disturb them.
        var (code, p) = DesktopProcess.Run(DisplayServer.Shared.Display, new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome },
            "--probe", "--frames", "3", "--data-dir", Path.Combine(dir, "data"));

        // Asserting on a condition lets the failure message carry the program's error output,
        // which a plain comparison of exit codes would not show.
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        Assert.Contains(p.StandardOutput, l => l.StartsWith("probe ready", StringComparison.Ordinal));
        Assert.DoesNotContain(p.StandardError, l => l.StartsWith("letterfrost:", StringComparison.Ordinal) || l.Contains(JitProfile.FileName, StringComparison.Ordinal) || l.Contains("profile", StringComparison.OrdinalIgnoreCase));
        if (keepsRecord)
        {
            // This start's record replaced whatever was there.
            Assert.True(File.Exists(record), "no record was kept");
            // With no earlier record the comparison is with an empty array, so the new file must
            // hold at least one byte.
            Assert.NotEqual(before ?? [], File.ReadAllBytes(record));
        }
    }

    /// <summary>
    /// An XDG_CACHE_HOME that is relative or empty is passed over for the home cache folder; with
    /// neither usable there is no folder at all.
    /// </summary>
    [Theory]
    [InlineData("/home/a/.xdg-cache", "/home/a/.cache", "/home/a/.xdg-cache/letterfrost")]
    [InlineData("relative/cache", "/home/a/.cache", "/home/a/.cache/letterfrost")]
    [InlineData("", "/home/a/.cache", "/home/a/.cache/letterfrost")]
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    public void The_cache_folder_follows_the_xdg_rule(string? xdgCacheHome, string? homeCache, string? expected)
    {
        Assert.Equal(expected, JitProfile.Folder(xdgCacheHome, homeCache));
    }

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that has passed.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
