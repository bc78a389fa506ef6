/*
 * Starts the built program headless on folders with damaged, odd or unusual saves, and compares
 * its exit code, stderr lines, loaded values and files with what the case expects. Cases maps a
 * name to a Case, whose Make builds the folder and whose Expect states the result; small helpers
 * cover the common shapes. Names feeds the theory, which makes the folder, takes a snapshot, runs
 * the program for three frames and takes a second snapshot. The first one must fall between Make
 * and the start, or the program's changes could not be told from the damage.
 */
using System.Diagnostics;
using System.Text;
using Letterfrost.Desktop.Tests.Support;
using Letterfrost.Engine.Tests.Platform;
using Xunit.Abstractions;
using static Letterfrost.Desktop.Tests.Saves.DamagedSaves;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>
/// The built program started on a data folder whose save is damaged, odd, or holds odd values: every
/// time it starts (or, for a data folder that is a file, refuses in one plain line), says what happened
/// in at most one line, keeps the damaged thing aside byte for byte, and loads what could be kept.
/// </summary>
[Collection(SaveProcessCollection.Name)]
public sealed class DamagedSaveTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so a case cannot see another's leftovers.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("letterfrost-damaged-").FullName;

    /// <summary>What a start must show: its exit code, its lines, what it loaded, and which thing went where unchanged.</summary>
    sealed record Expect(int Lines, int? Money, int? Level, params (string From, string To)[] Kept)
    {
        public int Exit { get; init; }
        /// <summary>
        /// Part of the first stderr line, matched by exact case. Set it only where Lines is at
        /// least 1, because the test reads lines[0].
        /// </summary>
        public string? LineSays { get; init; }
        /// <summary>
        /// Length of the collected letters in characters, commas included: "A,B," is 4, and 500,000
        /// é plus "A," is 500,002. Null leaves it unchecked.
        /// </summary>
        public int? Letters { get; init; }
        /// <summary>
        /// Asks that what lay in the folder before the start is still there unchanged. New entries
        /// are allowed, since only the earlier snapshot is walked.
        /// </summary>
        public bool Untouched { get; init; }
    }

    sealed record Case(Action<string> Make, Expect Expect)
    {
        public string[] Args { get; init; } = [];
        /// <summary>
        /// Values may contain {root}, which the test replaces with the case's own folder, as that
        /// path is not known when the static table is built.
        /// </summary>
        public Dictionary<string, string?>? Environment { get; init; }
        /// <summary>The folder the program is given, below the case's own.</summary>
        public string? DataDir { get; init; } = "data";
        /// <summary>
        /// Asked after Make with the same folder, so it can tell whether the wanted state really
        /// came about.
        /// </summary>
        public Func<string, bool>? Skip { get; init; }
        /// <summary>More to check afterwards, given the case's own folder.</summary>
        public Action<string>? Then { get; init; }
    }

    // The backup holds money 10, level 2; the file money 20, level 3 (see GoodPair).
    static readonly Expect FromBackup = new(1, 10, 2, (Main, Main + ".damaged-1")) { Letters = 2 };
    /// <summary>
    /// The main file still loads here, and it is the backup that moves aside.
    /// </summary>
    static readonly Expect FromFile = new(1, 20, 3, (Backup, Backup + ".damaged-1")) { Letters = 4 };
    static readonly Expect Fine = new(0, 20, 3) { Untouched = true, Letters = 4 };

    /// <summary>
    /// GoodPair must come first: spoil edits the files it wrote, and the intact backup supplies the
    /// expected money 10 and level 2.
    /// </summary>
    static Case MainDamaged(Action<string> spoil) => new(d => { GoodPair(d); spoil(d); }, FromBackup);

    /// <summary>
    /// Here spoil has to name Backup itself, since the helpers work on the main file unless told
    /// otherwise.
    /// </summary>
    static Case BackupDamaged(Action<string> spoil) => new(d => { GoodPair(d); spoil(d); }, FromFile);

    static Case ValueCase(Action<string> make, int lines, int money, int level) =>
        new(make, lines == 0 ? new Expect(0, money, level) { Untouched = true } : new Expect(1, money, level, (Main, Main + ".damaged-1")) { LineSays = "kept as" });

    /// <summary>
    /// Must stay below FromBackup, FromFile and Fine: static fields are initialised in textual
    /// order, and the table reads those three while it is built, so above them its cases would hold
    /// null. The Make lambdas run later, inside the test. Several edits leave valid JSON: changing
    /// money 20 to 21 keeps the form intact, and only the stored sha256 no longer fits. The float
    /// case saves 1.5, whose bits are 3FC00000, then turns the last digit into a Z. A good save
    /// padded with 8 MB of spaces must count as damaged too.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["empty"] = MainDamaged(d => Put(d, [])),
        ["one byte"] = MainDamaged(d => Put(d, "{")),
        ["truncated to half"] = MainDamaged(d => Put(d, Text(d)[..(Text(d).Length / 2)])),
        ["truncated by one byte"] = MainDamaged(d => Put(d, Text(d).TrimEnd()[..^1])),
        ["only a byte-order mark"] = MainDamaged(d => Put(d, [0xEF, 0xBB, 0xBF])),
        ["random bytes, 64"] = MainDamaged(d => Put(d, DamagedSaves.Random(1, 64))),
        ["random bytes, 4 KB"] = MainDamaged(d => Put(d, DamagedSaves.Random(2, 4096))),
        ["random bytes after a brace"] = MainDamaged(d => Put(d, [(byte)'{', .. DamagedSaves.Random(3, 500)])),
        ["zero bytes"] = MainDamaged(d => Put(d, new byte[100])),
        ["plain words"] = MainDamaged(d => Put(d, "hello, this is not a save\n")),
        ["JSON null"] = MainDamaged(d => Put(d, "null")),
        ["JSON array"] = MainDamaged(d => Put(d, "[1, 2, 3]")),
        ["JSON number"] = MainDamaged(d => Put(d, "42")),
        ["JSON text"] = MainDamaged(d => Put(d, "\"prefs\"")),
        ["empty object"] = MainDamaged(d => Put(d, "{}")),
        ["another format"] = MainDamaged(d => Edit(d, "letterfrost-preferences", "someone-elses-preferences")),
        ["no format"] = MainDamaged(d => Edit(d, "\"format\": \"letterfrost-preferences\",", "")),
        ["a newer version"] = MainDamaged(d => Edit(d, "\"version\": 1", "\"version\": 2")),
        ["version as text"] = MainDamaged(d => Edit(d, "\"version\": 1", "\"version\": \"1\"")),
        ["version with a fraction"] = MainDamaged(d => Edit(d, "\"version\": 1", "\"version\": 1.5")),
        ["entries an object"] = MainDamaged(d => Put(d, Text(d).Replace("\"entries\": [", "\"entries\": {\"x\": [").Replace("\n  ],", "\n  ]},"))),
        ["no entries"] = MainDamaged(d => Put(d, "{\"format\": \"letterfrost-preferences\", \"version\": 1, \"sha256\": \"00\"}")),
        ["an entry that is a number"] = MainDamaged(d => Edit(d, "\"entries\": [", "\"entries\": [ 7,")),
        ["an entry with no key"] = MainDamaged(d => Edit(d, "\"key\": \"money\",", "")),
        ["an unknown kind"] = MainDamaged(d => Edit(d, "\"kind\": \"string\"", "\"kind\": \"text\"")),
        ["a whole number written as text"] = MainDamaged(d => Edit(d, "\"value\": 20", "\"value\": \"20\"")),
        ["a whole number too big for 32 bits"] = MainDamaged(d => Edit(d, "\"value\": 20", "\"value\": 2147483648")),
        ["a whole number with an exponent"] = MainDamaged(d => Edit(d, "\"value\": 20", "\"value\": 2e1")),
        ["float bits that are not hex"] = MainDamaged(d => { Write(d, 10, 2, "A,"); Write(d, 20, 3, "A,B,", s => s.SetFloat("speed", 1.5f)); Edit(d, "\"3FC00000\"", "\"3FC0000Z\""); }),
        ["a key given twice"] = MainDamaged(d => Edit(d, "\"entries\": [", "\"entries\": [\n    {\"key\": \"money\", \"kind\": \"int\", \"value\": 5},")),
        ["no checksum"] = MainDamaged(d => Put(d, System.Text.RegularExpressions.Regex.Replace(Text(d), ",\\s*\"sha256\": \"[0-9a-f]+\"", ""))),
        ["checksum a number"] = MainDamaged(d => Put(d, System.Text.RegularExpressions.Regex.Replace(Text(d), "\"sha256\": \"[0-9a-f]+\"", "\"sha256\": 12"))),
        ["money edited"] = MainDamaged(d => Edit(d, "\"value\": 20", "\"value\": 21")),
        ["letters edited"] = MainDamaged(d => Edit(d, "\"A,B,\"", "\"A,B,C,\"")),
        ["the backup's checksum"] = MainDamaged(d => Put(d, System.Text.RegularExpressions.Regex.Replace(Text(d), "\"sha256\": \"[0-9a-f]+\"", System.Text.RegularExpressions.Regex.Match(Text(d, Backup), "\"sha256\": \"[0-9a-f]+\"").Value))),
        ["UTF-16 text"] = MainDamaged(d => Put(d, Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Text(d))).ToArray())),
        ["garbage after the end"] = MainDamaged(d => Put(d, Text(d) + "trailing words")),
        ["two saves in one file"] = MainDamaged(d => Put(d, Text(d) + Text(d, Backup))),
        ["invalid UTF-8 in a text"] = MainDamaged(d => Put(d, Encoding.UTF8.GetBytes(Text(d)).Select(b => b == (byte)'B' ? (byte)0xC3 : b).ToArray())),
        ["20 MB of zeros"] = MainDamaged(d => Put(d, new byte[20 * 1024 * 1024])),
        ["a good save padded past 8 MB"] = MainDamaged(d => Put(d, Text(d) + new string(' ', 8 * 1024 * 1024))),
        ["a folder"] = MainDamaged(d => Odd(d, OddFiles.Kind.Folder)),
        ["a named pipe"] = MainDamaged(d => Odd(d, OddFiles.Kind.NamedPipe)),
        ["a device"] = MainDamaged(d => Odd(d, OddFiles.Kind.Device)),
        ["a socket"] = MainDamaged(d => Odd(d, OddFiles.Kind.Socket)),
        ["a dangling link"] = MainDamaged(d => Odd(d, OddFiles.Kind.DanglingLink)),
        ["a link loop"] = MainDamaged(d => Odd(d, OddFiles.Kind.LinkLoop)),
        ["backup empty"] = BackupDamaged(d => Put(d, [], Backup)),
        ["backup truncated"] = BackupDamaged(d => Put(d, Text(d, Backup)[..50], Backup)),
        ["backup random bytes"] = BackupDamaged(d => Put(d, DamagedSaves.Random(4, 300), Backup)),
        ["backup edited"] = BackupDamaged(d => Edit(d, "\"value\": 10", "\"value\": 11", Backup)),
        ["backup a folder"] = BackupDamaged(d => Odd(d, OddFiles.Kind.Folder, Backup)),
        ["backup a named pipe"] = BackupDamaged(d => Odd(d, OddFiles.Kind.NamedPipe, Backup)),
        ["backup a dangling link"] = BackupDamaged(d => Odd(d, OddFiles.Kind.DanglingLink, Backup)),
        ["backup of 20 MB"] = BackupDamaged(d => Put(d, new byte[20 * 1024 * 1024], Backup)),
        ["both truncated"] = new(d => { GoodPair(d); Put(d, Text(d)[..60]); Put(d, Text(d, Backup)[..60], Backup); },
            new Expect(1, 0, 1, (Main, Main + ".damaged-1"), (Backup, Backup + ".damaged-1")) { LineSays = "defaults" }),
        ["both damaged in different ways"] = new(d => { GoodPair(d); Edit(d, "\"value\": 20", "\"value\": 2"); Put(d, DamagedSaves.Random(5, 99), Backup); },
            new Expect(1, 0, 1, (Main, Main + ".damaged-1"), (Backup, Backup + ".damaged-1")) { LineSays = "defaults" }),
        ["damaged with no backup"] = new(d => Put(d, "{ \"format\": \"letterfrost-pre"), new Expect(1, 0, 1, (Main, Main + ".damaged-1")) { LineSays = "defaults" }),
        ["a byte-order mark before a good save"] = new(d => { GoodPair(d); Put(d, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(Path.Combine(d, Main))]); }, Fine),
        ["level 0"] = ValueCase(d => Write(d, 20, 0, "A,"), 1, 20, 1),
        ["level -5"] = ValueCase(d => Write(d, 20, -5, "A,"), 1, 20, 1),
        ["level int.MinValue"] = ValueCase(d => Write(d, 20, int.MinValue, "A,"), 1, 20, 1),
        ["level int.MaxValue"] = ValueCase(d => Write(d, 20, int.MaxValue, "A,"), 0, 20, int.MaxValue),
        ["money int.MaxValue"] = ValueCase(d => Write(d, int.MaxValue, 3, "A,"), 0, int.MaxValue, 3),
        ["money int.MinValue"] = ValueCase(d => Write(d, int.MinValue, 3, "A,"), 0, int.MinValue, 3),
        ["money below 0"] = ValueCase(d => Write(d, -1, 3, "A,"), 0, -1, 3),
        ["level saved as text"] = ValueCase(d => Write(d, 20, 3, "A,", s => s.SetString("currentLevel2", "3")), 1, 20, 1),
        ["money saved as a fraction"] = ValueCase(d => Write(d, 20, 3, "A,", s => s.SetFloat("money", 20.5f)), 1, 0, 3),
        ["letters saved as a number"] = ValueCase(d => Write(d, 20, 3, "A,", s => s.SetInt("charCollected", 5)), 1, 20, 3),
        ["sound saved as 2"] = ValueCase(d => Write(d, 20, 3, "A,", s => s.SetInt("playSound", 2)), 0, 20, 3),
        ["an extra key"] = ValueCase(d => Write(d, 20, 3, "A,", s => s.SetString("somethingElse", "kept")), 0, 20, 3),
        ["1 MB of letters"] = new(d => Write(d, 20, 3, new string('é', 500_000) + "A,"), new Expect(0, 20, 3) { Untouched = true, Letters = 500_002 }),
        ["unreadable file beside a good backup"] = new(d => { GoodPair(d); File.Delete(Path.Combine(d, Main)); UnreadableFile.Make(Path.Combine(d, Main)); },
            new Expect(1, 10, 2) { Untouched = true, LineSays = "cannot read" }),
        ["unreadable backup beside a good file"] = new(d => { GoodPair(d); File.Delete(Path.Combine(d, Backup)); UnreadableFile.Make(Path.Combine(d, Backup)); },
            new Expect(1, 20, 3) { Untouched = true, LineSays = "cannot read" }),
        ["data folder a file"] = new(d => File.WriteAllText(Path.Combine(d, "notes"), "my notes"), new Expect(1, null, null) { Exit = 2, Untouched = true, LineSays = "is a file, not a folder" }) { DataDir = "notes" },
        ["data folder inside a file"] = new(d => File.WriteAllText(Path.Combine(d, "file"), "my notes"), new Expect(1, 0, 1) { Untouched = true, LineSays = "in memory" }) { DataDir = "file/data" },
        ["read-only data folder"] = new(d => { GoodPair(d); ReadOnlyFolder.Make(d); }, new Expect(1, 20, 3) { Untouched = true, LineSays = "kept in memory" }) { Skip = ReadOnlyFolder.CannotMake },
        ["XDG_DATA_HOME a file"] = new(d => File.WriteAllText(Path.Combine(d, "xdg"), ""), new Expect(1, 0, 1) { LineSays = "XDG_DATA_HOME" })
        {
            // Without a --data-dir argument the program has to find its folder from the
            // environment. XDG_DATA_HOME names a file here, so it must fall back to the folder
            // below HOME, which also lies inside root and keeps the real home out of the test.
            DataDir = null,
            Environment = new() { ["XDG_DATA_HOME"] = "{root}/xdg", ["HOME"] = "{root}/home" },
            Then = r =>
            {
                // The log's place shows which folder was chosen; the loaded values cannot, as an
                // empty folder gives money 0 and level 1 wherever it lies.
                Assert.True(File.Exists(Path.Combine(r, "home", ".local", "share", "letterfrost", "letterfrost.log")));
                Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "letterfrost")));
            },
        },
        ["a finished save left under the old temporary name"] = new(d => { GoodPair(d); File.Move(Path.Combine(d, Main), Path.Combine(d, Main + ".tmp")); File.Delete(Path.Combine(d, Backup)); },
            new Expect(0, 20, 3) { Letters = 4 }),
        ["a lock file left by a killed copy"] = new(d => { GoodPair(d); File.WriteAllText(Path.Combine(d, "letterfrost.lock"), ""); }, Fine),
    };

    /// <summary>
    /// The rows carry only names, since a Case holds delegates; the test looks the case up by its
    /// name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_start_on_a_damaged_save_goes_on_in_one_line_keeping_the_damage_aside(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        var c = Cases[name];
        // The case's data folder, or (for the cases about the folder itself) the folder around it.
        var dir = c.DataDir == "data" ? Path.Combine(root, "data") : root;
        Directory.CreateDirectory(dir);
        c.Make(dir);
        try
        {
            if (c.Skip?.Invoke(dir) == true)
            {
                output.WriteLine($"{name}: not made here ({ReadOnlyFolder.Why}); nothing to show");
                return;
            }
            var before = Snapshot(dir);
            // The light scene starts fastest; the probe takes the progress up as the game does.
            var args = new List<string> { "--headless", "--probe", "--frames", "3", "--scene", "AxisCheck" };
            if (c.DataDir is not null) args.AddRange(["--data-dir", Path.Combine(root, c.DataDir)]);
            var env = c.Environment?.ToDictionary(kv => kv.Key, kv => kv.Value?.Replace("{root}", root));
            var clock = Stopwatch.StartNew();
            using var p = DesktopProcess.StartUnder([], env, null, [.. args]);
            int code = p.WaitForExit(TimeSpan.FromSeconds(60));
            // Start-up notes that have nothing to do with the save are dropped first, or they
            // would upset the line count.
            var lines = p.StandardError.Where(StartupLines.IsNotStartupNote).ToList();
            var e = c.Expect;
            // Built once and used as the message of the checks below, so a failure shows all that
            // the program said.
            var said = $"{name}: exit {code}, stderr [{string.Join(" | ", lines)}], stdout [{string.Join(" | ", p.StandardOutput.Take(3))}]";
            output.WriteLine(said + $" ({clock.ElapsedMilliseconds} ms)");

            Assert.True(code == e.Exit, said);
            Assert.True(lines.Count == e.Lines, said);
            Assert.DoesNotContain(lines, l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
            if (e.LineSays is not null) Assert.True(lines[0].Contains(e.LineSays, StringComparison.Ordinal), said);
            // Money is null only where the program refuses to start, and then there is no "probe
            // loaded" line to look for. Where Money is set, Level must be set too.
            if (e.Money is not null)
            {
                var loaded = p.StandardOutput.First(l => l.StartsWith("probe loaded", StringComparison.Ordinal));
                Assert.True((SaveRuns.Money(loaded), SaveRuns.Level(loaded)) == (e.Money.Value, e.Level!.Value), said);
                if (e.Letters is int letters) Assert.Contains($"letters={letters}", loaded);
            }
            var after = Snapshot(dir);
            // Compares the old entry with the new name, not the old name with itself: after a
            // repair the program may have written a fresh file under the old name.
            foreach (var (from, to) in e.Kept)
            {
                Assert.True(after.ContainsKey(to), $"{said}: nothing at {to}; the folder holds {string.Join(", ", after.Keys)}");
                Assert.True(before[from] == after[to], $"{said}: {to} is not {from} as it was");
            }
            if (e.Untouched)
                foreach (var (entry, what) in before)
                    Assert.True(after.GetValueOrDefault(entry) == what, $"{said}: {entry} changed");
            // Gets root, not dir, because it may look outside the data folder.
            c.Then?.Invoke(root);
        }
        finally
        {
            // Runs for all cases, also after a failed check or a skip, and before Dispose, which
            // could not empty a folder that is still read-only.
            ReadOnlyFolder.Undo(dir);
        }
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind, so that cleaning up does not fail a test
        // whose checks passed.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
