/*
 * Runs the program with --replay on good, edited and unreadable files, and checks its exit code,
 * its output and that the save stays as it was. RecordedRun makes one headless bot run for the
 * whole class and keeps the winning replay's bytes in Won. Each test then works in a folder of its
 * own, holding a copy of that run's prefs.json, writes its replay file there and starts the
 * program through Replay. Won is shared between the tests, so Bad changes a clone of it.
 */
using Letterfrost.Desktop.Tests.Support;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Tests;

/// <summary>One bot run recorded by the program, shared by the replay command's tests.</summary>
public sealed class RecordedRun : IDisposable
{
    /// <summary>
    /// Dir is set by its initializer before this body runs, so the folder exists when the program
    /// is given it. If the run fails, the fixture throws and the tests that need it fail with it.
    /// </summary>
    public RecordedRun()
    {
        var (code, p) = DesktopProcess.Run(null, "--headless", "--autoplay", "--seconds", "30", "--record", Path.Combine(Dir, "run.lfreplay"), "--data-dir", Dir);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        Won = File.ReadAllBytes(Path.Combine(Dir, "replays", "best-A.lfreplay"));
    }

    public string Dir { get; } = Directory.CreateTempSubdirectory("letterfrost-replay-").FullName;

    /// <summary>The bot's winning run of level 1, as the replays folder kept it.</summary>
    public byte[] Won { get; }

    public void Dispose() => Directory.Delete(Dir, recursive: true);
}

/// <summary>
/// --replay FILE on the command line: a good replay says it matched, an edited one where it stopped
/// matching, and a bad file gets one line naming it and what is wrong, with exit code 2. The player's
/// save is never touched.
/// </summary>
public sealed class ReplayCommandTests : IClassFixture<RecordedRun>, IDisposable
{
    readonly RecordedRun run;
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-replay-cmd-").FullName;
    readonly string save;

    public ReplayCommandTests(RecordedRun run)
    {
        this.run = run;
        // The program is given this folder as its data folder, so a copied save has to lie here
        // for the before and after comparison to mean anything.
        save = Path.Combine(dir, "prefs.json");
        File.Copy(Path.Combine(run.Dir, "prefs.json"), save);
    }

    (int Code, DesktopProcess P) Replay(string file) => DesktopProcess.Run(null, "--replay", file, "--headless", "--data-dir", dir);

    [Fact]
    public void A_recorded_run_plays_back_to_the_same_end_and_exits_0()
    {
        var file = Path.Combine(dir, "good.lfreplay");
        File.WriteAllBytes(file, run.Won);
        var before = File.ReadAllBytes(save);
        var (code, p) = Replay(file);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        // Assert.Single also fails on a second line, so this checks that nothing else was printed.
        Assert.Equal("replay: level 1 A won, hash ok", Assert.Single(p.StandardOutput));
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void A_replay_with_one_frame_changed_says_where_it_differs_and_exits_1()
    {
        var replay = ReplayReader.FromBytes(run.Won, out var reason) ?? throw new InvalidOperationException(reason);
        // The first frame with Down held is the one to change: the bot pressed it there, so taking
        // it away must alter the play.
        int press = replay.Frames.FindIndex(f => f.Buttons.HasFlag(ReplayButtons.Down));
        var f = replay.Frames[press];
        f.Buttons &= ~ReplayButtons.Down;
        // Stored back into the list, so the edit holds even where the frame was read as a copy.
        replay.Frames[press] = f;
        var file = Path.Combine(dir, "edited.lfreplay");
        File.WriteAllBytes(file, ReplayWriter.ToBytes(replay));
        var (code, p) = Replay(file);
        Assert.Equal(1, code);
        // The index counts from 0 and the message from 1: a change at index 4 is reported at frame
        // 5. The outcome is left open as \w+, because the edit may change how the level ends.
        Assert.Matches($@"^replay: level 1 A \w+, hash differs at frame {press + 1}$", Assert.Single(p.StandardOutput));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "it is empty" },
        { "truncated", "it is truncated" },
        { "another format", "it is not a Letterfrost replay" },
        { "another version", "format version 9; this build reads only version 3" },
        { "an older version", "format version 2; this build reads only version 3" },
        { "rules differ", "recorded by a build whose rules differ" },
        { "damaged", "it is damaged" },
        { "missing", "there is no such file" },
        { "a folder", "it is not a plain file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_gets_one_line_naming_it_and_exit_2(string kind, string reason)
    {
        var file = Path.Combine(dir, kind.Replace(' ', '-') + ".lfreplay");
        // For "missing" neither branch writes anything, so only the path is passed on.
        if (kind == "a folder") Directory.CreateDirectory(file);
        else if (kind != "missing") File.WriteAllBytes(file, Bad(kind, run.Won));
        var before = File.ReadAllBytes(save);
        var (code, p) = Replay(file);
        Assert.Equal(2, code);
        var line = Assert.Single(p.StandardError);
        Assert.StartsWith($"letterfrost: replay {file}: ", line);
        Assert.Contains(reason, line);
        // .NET stack trace lines begin this way, so an unhandled exception would be caught here.
        Assert.DoesNotContain("   at ", line);
        Assert.Empty(p.StandardOutput);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    static byte[] Bad(string kind, byte[] good)
    {
        var bytes = (byte[])good.Clone();
        switch (kind)
        {
            case "empty": return Array.Empty<byte>();
            case "truncated": return bytes[..(bytes.Length * 2 / 3)];
            case "another format": return "\x89PNG\r\n\x1a\n not a replay at all"u8.ToArray();
            case "another version":
                // These two bytes hold the format version; 9 and 0 must be reported as version 9.
                bytes[8] = 9;
                bytes[9] = 0;
                return bytes;
            case "an older version":
                bytes[8] = 2;
                bytes[9] = 0;
                return bytes;
            case "damaged":
                // XOR with a value other than 0 is certain to change the byte.
                bytes[bytes.Length / 2] ^= 0x5A;
                return bytes;
            case "rules differ":
                // Read and written anew rather than patched, so the file is well formed and is
                // refused for its rules, not as damaged.
                var r = ReplayReader.FromBytes(good, out var reason) ?? throw new InvalidOperationException(reason);
                return ReplayWriter.ToBytes(new Replay
                {
                    GameVersion = "0.9",
                    Rules = "0123456789abcdef",
                    Level = r.Level,
                    Letter = r.Letter,
                    Driver = r.Driver,
                    Save = r.Save,
                    Clock = r.Clock,
                    Frames = r.Frames,
                    Touches = r.Touches,
                    Outcome = r.Outcome,
                    FinalHash = r.FinalHash,
                });
            // A new row in BadFiles without a case here fails loudly instead of testing an
            // unchanged replay.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
