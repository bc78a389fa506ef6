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
        DebugLog.ToStandardError = false;
        library = new ReplayLibrary(dir);
    }

    static Replay Run(ReplayOutcome outcome, int reward, int frames = 10, string letter = "A") => new()
    {
        GameVersion = ReplayRules.GameVersion,
        Rules = ReplayRules.Fingerprint,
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
    public void ADamagedBestFileGivesNoGhostAndIsReplacedByTheNextWin()
    {
        Directory.CreateDirectory(library.Folder);
        File.WriteAllBytes(library.BestPath("A"), "LFREPLAY garbage"u8.ToArray());
        Assert.Null(library.Best("A"));
        library.Keep(Run(ReplayOutcome.Won, 180));
        Assert.Equal(180, new ReplayLibrary(dir).Best("A")!.Reward);
    }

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
        Assert.NotNull(library.SaveAs("run3", Run(ReplayOutcome.Lost, 0), out _)); // the same name again replaces it
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
