/*
 * Exercises the replay library on real files in a temporary folder. xUnit builds a new instance of
 * the class for each test, so the constructor gives each one its own folder and Dispose deletes
 * it. Tests hand in made-up replays through Keep or SaveAs, then often open a second library on
 * the same folder, so that the answer has to come from disk and not from the first library's
 * memory. Broken files and leftovers are written by hand before the library is asked about them.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Replays;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>The replays folder: the last level, each letter's best win, named saves kept inside it and few.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-replays-").FullName;
    readonly ReplayLibrary library;

    public ReplayLibraryTests()
    {
        // Complaints about bad files stay off standard error; the tests read them from
        // DebugLog.Lines instead.
        DebugLog.ToStandardError = false;
        library = new ReplayLibrary(dir);
    }

    /// <summary>
    /// The frames are identical, so their number alone sets how long the run took, which decides
    /// between equal rewards. Passing other rules makes a well-formed file that does not match the
    /// current fingerprint.
    /// </summary>
    static Replay Run(ReplayOutcome outcome, int reward, int frames = 10, string letter = "A", string? rules = null) => new()
    {
        GameVersion = ReplayRules.GameVersion,
        Rules = rules ?? ReplayRules.Fingerprint,
        Level = 1,
        Letter = letter,
        Outcome = outcome,
        Reward = reward,
        Frames = Enumerable.Repeat(new ReplayFrame { Dt = 0.02f }, frames).ToList(),
    };

    [Fact]
    public void TheBestWinIsKeptPerLetterByRewardThenTimeAndTheLastIsAlwaysTheLatest()
    {
        library.Keep(Run(ReplayOutcome.Won, 200, frames: 50));
        library.Keep(Run(ReplayOutcome.Won, 180, frames: 10));   // less reward: not better
        library.Keep(Run(ReplayOutcome.Won, 200, frames: 40));   // same reward, sooner: better
        library.Keep(Run(ReplayOutcome.Lost, 0, frames: 5));     // a loss is never a best
        library.Keep(Run(ReplayOutcome.Won, 300, letter: "B"));

        var fresh = new ReplayLibrary(dir); // as after a restart, from the files alone
        Assert.Equal(40, fresh.Best("A")!.FrameCount);
        Assert.Equal(300, fresh.Best("B")!.Reward);
        Assert.Null(fresh.Best("C"));
        var last = ReplayFile.Load(library.LastPath, out var reason);
        Assert.True(last is not null, reason);
        Assert.Equal(ReplayOutcome.Won, last!.Outcome);
        Assert.Equal("B", last.Letter);
        Assert.Empty(Directory.GetFiles(library.Folder, "*.tmp"));
    }

    [Fact]
    public void WithAWriterTheFilesFollowInTheOrderKeptAndANewBestIsTheGhostAtOnce()
    {
        var writer = new BackgroundWork("test replay writer");
        var background = new ReplayLibrary(dir) { Writer = writer };
        using var mayGoOn = new ManualResetEventSlim();
        // This job blocks the writer's queue, so the three Keep calls below can only line up
        // behind it until mayGoOn is set.
        writer.Run(() => mayGoOn.Wait()); // the writer still busy with something handed over before

        background.Keep(Run(ReplayOutcome.Won, 200, frames: 50));
        background.Keep(Run(ReplayOutcome.Won, 200, frames: 40));
        background.Keep(Run(ReplayOutcome.Lost, 0, frames: 5));
        // The 40-frame win is known from memory while its file is still waiting; the missing last
        // file on the next line proves that nothing was written yet.
        Assert.Equal(40, background.Best("A")!.FrameCount);
        Assert.False(File.Exists(background.LastPath));
        mayGoOn.Set();
        // Flush waits for the queued writes. Without it the fresh library could read the folder
        // before the files are there.
        background.Flush();

        var fresh = new ReplayLibrary(dir);
        Assert.Equal(40, fresh.Best("A")!.FrameCount);
        // The loss was kept last, so finding it here shows that the writes ran in the order of the
        // Keep calls.
        Assert.Equal(ReplayOutcome.Lost, ReplayFile.Load(background.LastPath, out _)!.Outcome);
        Assert.Empty(Directory.GetFiles(library.Folder, "*.tmp*"));
    }

    public static TheoryData<string> BadKinds => new() { "empty", "truncated", "another format", "another version", "rules differ", "damaged" };

    [Theory]
    [MemberData(nameof(BadKinds))]
    public void ABadBestFileGivesNoGhostOneLineAndIsReplacedByTheNextWin(string kind)
    {
        var good = ReplayWriter.ToBytes(Run(ReplayOutcome.Won, 200));
        // Each kind spoils the file in one way. "another version" swaps bytes 8 and 9 and
        // "damaged" inverts byte 20, both leaving the length as it was, so a length check alone
        // would not notice them.
        byte[] bad = kind switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "another format" => "GIF89a and then some"u8.ToArray(),
            "another version" => [.. good[..8], 7, 0, .. good[10..]],
            "rules differ" => ReplayWriter.ToBytes(Run(ReplayOutcome.Won, 200, rules: "another-build")),
            _ => [.. good[..20], (byte)(good[20] ^ 0xFF), .. good[21..]],
        };
        Directory.CreateDirectory(library.Folder);
        var path = library.BestPath("A");
        File.WriteAllBytes(path, bad);

        Assert.Null(library.Best("A"));
        Assert.Null(library.Best("A")); // asked again each level start: still none, and said only once
        // The filter on this test's own path leaves out lines logged for other folders. Two calls
        // to Best must give one line.
        Assert.Single(DebugLog.Lines, l => l.Contains(path, StringComparison.Ordinal));
        Assert.Equal(bad, File.ReadAllBytes(path)); // only a better run replaces it

        // A reward of 180 is below the 200 in the "rules differ" file, yet it replaces it: a file
        // that cannot be used does not count as a best to beat.
        library.Keep(Run(ReplayOutcome.Won, 180));
        Assert.Equal(180, new ReplayLibrary(dir).Best("A")!.Reward);
    }

    /// <summary>
    /// Letters and digits stay, a run of spaces and signs between words becomes one hyphen, and
    /// dots, slashes and colons vanish: "level 3 — C!" gives "level-3-C".
    /// </summary>
    [Theory]
    [InlineData("my best run", "my-best-run")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("C:\\Windows\\x", "CWindowsx")]
    [InlineData("level 3 — C!", "level-3-C")]
    public void ATypedNameStaysInsideTheSavedFolder(string typed, string file)
    {
        var path = library.SaveAs(typed, Run(ReplayOutcome.Won, 180), out var reason);
        Assert.True(path is not null, reason);
        Assert.Equal(Path.Combine(library.SavedFolder, file + ReplayFormat.Extension), path);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void SavedReplaysAreFewAndANameWithNothingInItIsRefused()
    {
        Assert.Null(library.SaveAs("../ /", Run(ReplayOutcome.Won, 180), out var empty));
        Assert.Contains("at least one letter or digit", empty);
        for (int i = 0; i < ReplayLibrary.MaxSaved; i++) Assert.NotNull(library.SaveAs($"run{i}", Run(ReplayOutcome.Won, 180), out _));
        Assert.Null(library.SaveAs("one-more", Run(ReplayOutcome.Won, 180), out var full));
        Assert.Contains("delete some", full);
        // The folder is still full here, but run3 exists already, so writing it again adds no file
        // and is allowed.
        Assert.NotNull(library.SaveAs("run3", Run(ReplayOutcome.Lost, 0), out _)); // the same name again replaces it
    }

    [Fact]
    public void WritesACrashCutShortLeaveNothingBehindOnceTheGameStartsAgain()
    {
        Directory.CreateDirectory(library.SavedFolder);
        string[] leftovers =
        [
            Path.Combine(library.Folder, "last.lfreplay.tmp-4242-abcd"),
            Path.Combine(library.Folder, "best-A.lfreplay.tmp"),
            Path.Combine(library.SavedFolder, "my-run.lfreplay.tmp-17-x"),
        ];
        // ".tmpx" is the near miss: a leftover ends in ".tmp" or goes on with a hyphen after it,
        // so a looser match would delete this file too.
        string[] kept =
        [
            Path.Combine(library.Folder, "notes.lfreplay.tmpx"),
            Path.Combine(library.Folder, "readme.txt"),
            Path.Combine(library.SavedFolder, "my-run.lfreplay"),
        ];
        foreach (var f in leftovers.Concat(kept)) File.WriteAllBytes(f, new byte[100]);

        new ReplayLibrary(dir).ClearLeftovers();

        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
