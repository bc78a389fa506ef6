/*
 * Puts unusual things where the preference file, its backup or its temporary files belong, then
 * opens the store and saves again. SaveMoney prepares the folder through a new store per call, so
 * two calls leave the first amount in the backup and the second in the main file; which amount is
 * loaded then shows the source. Other tests cover the limits of content: byte order mark, text
 * beyond ASCII, size, and two stores writing side by side. The log is counted to show that
 * harmless cases stay silent and real ones are said once.
 */
using System.Diagnostics;
using System.Text;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

/// <summary>Whatever stands where a save should be: the store never hangs on it, never writes over it, and says so once.</summary>
public class PreferenceOddFileTests
{
    /// <summary>
    /// Pairs each kind with both places, main file (false) and backup (true). Kinds are read from
    /// the enum, so a new one is tested without a change here.
    /// </summary>
    public static TheoryData<OddFiles.Kind, bool> Cases()
    {
        var data = new TheoryData<OddFiles.Kind, bool>();
        foreach (var kind in Enum.GetValues<OddFiles.Kind>())
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_thing_in_a_saves_place_is_moved_aside_and_saving_goes_on(OddFiles.Kind kind, bool inBackupsPlace)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        SaveMoney(dir, 10);
        SaveMoney(dir, 20); // backup 10, file 20
        var odd = inBackupsPlace ? dir.Backup : dir.Prefs;
        File.Delete(odd);
        OddFiles.Make(kind, odd);
        var before = OddFiles.Describe(odd);

        // Opening a named pipe for reading waits for a writer, and /dev/zero has no end, so the
        // store has to recognise such things without reading them.
        var clock = Stopwatch.StartNew();
        var store = PreferenceStore.Open(dir.Path);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"opening took {clock.Elapsed}");

        // With the backup replaced the main file still gives 20; with the main file replaced only
        // the backup's 10 is left.
        Assert.Equal(inBackupsPlace ? 20 : 10, store.GetInt("money"));
        var line = Assert.Single(DebugLog.Lines, l => l.Contains(dir.Path, StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(odd) + " as ", line);
        // The description leaves out the thing's own path, so it must be equal after the move; a
        // link is described by its target's name, which a rename does not alter.
        Assert.Equal(before, OddFiles.Describe(odd + ".damaged-1"));
        Assert.Null(store.SavesBlockedBecause);

        store.SetInt("money", 30);
        Assert.True(store.Save());
        Assert.Equal(30, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Equal(before, OddFiles.Describe(odd + ".damaged-1"));
        // Still the one line from the first opening: neither the save nor the later openings found
        // anything more to report.
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_file_is_moved_aside_not_overwritten()
    {
        using var dir = new TempFolder();
        SaveMoney(dir, 10);
        SaveMoney(dir, 20);
        File.WriteAllText(dir.Backup, "{ half a sa");
        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(20, store.GetInt("money"));
        Assert.Equal(1, dir.LogLinesAboutMe());
        store.SetInt("money", 30);
        Assert.True(store.Save());
        Assert.Equal("{ half a sa", File.ReadAllText(dir.Backup + ".damaged-1"));
        // The backup's place was free again, so the save of 30 could keep the former main file,
        // money 20, there.
        Assert.Equal(20, ReadAlone(dir.Backup).GetInt("money"));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_not_damage()
    {
        using var dir = new TempFolder();
        SaveMoney(dir, 42);
        // EF BB BF is the UTF-8 byte order mark, which some editors put in front of a file they
        // save.
        File.WriteAllBytes(dir.Prefs, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(dir.Prefs)]);
        Assert.Equal(42, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Equal(0, dir.LogLinesAboutMe());
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    [Fact]
    public void Text_beyond_ascii_is_written_as_utf8_so_a_save_holds_what_it_says()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        // Mixes characters JSON must escape (quote, backslash, newline, U+0001) with ones it need
        // not, among them one outside the basic plane, a surrogate pair in C# and four bytes in
        // UTF-8.
        var text = "é\"\\\n\u0001 ❄ 𝄞 letters";
        store.SetString("name", text);
        Assert.True(store.Save());
        var bytes = File.ReadAllBytes(dir.Prefs);
        var json = Encoding.UTF8.GetString(bytes);
        Assert.Contains("é", json);
        Assert.Contains("𝄞", json);
        Assert.DoesNotContain("\\u00", json.Replace("\\u0001", ""));
        Assert.Equal(text, PreferenceStore.Open(dir.Path).GetString("name"));

        // 2.8 MB of accented text stays 5.6 MB of file, well inside what the reader takes.
        store.SetString("name", new string('é', 2_800_000));
        Assert.True(store.Save());
        // Two bytes for each é make 5,600,000, with up to 1,000 left for the rest of the file.
        // Written as six-character escapes the same text would take 16,800,000.
        Assert.InRange(new FileInfo(dir.Prefs).Length, 5_600_000, 5_601_000);
        Assert.Equal(2_800_000, PreferenceStore.Open(dir.Path).GetString("name").Length);
    }

    [Fact]
    public void A_save_too_big_to_read_back_is_refused_once_and_the_last_good_file_stays()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("money", 7);
        Assert.True(store.Save());
        var good = File.ReadAllBytes(dir.Prefs);
        // Each x is one byte, so the text alone reaches the limit and the JSON around it goes
        // over.
        store.SetString("name", new string('x', (int)AtomicFile.MaxBytes));
        Assert.False(store.Save());
        store.SetInt("money", 8);
        // The long text is still in memory, so this attempt is refused too, without a second log
        // line.
        store.OnEndOfFrame();
        Assert.Equal(good, File.ReadAllBytes(dir.Prefs));
        Assert.Equal(1, dir.LogLinesAboutMe());
        Assert.Equal(7, PreferenceStore.Open(dir.Path).GetInt("money"));

        store.SetString("name", "short again");
        Assert.True(store.Save());
        // The 8 set while saving was refused was kept in memory and lands with the first save that
        // fits.
        Assert.Equal(8, PreferenceStore.Open(dir.Path).GetInt("money"));
    }

    [Fact]
    public void A_complete_save_left_under_the_old_temporary_name_with_no_file_is_loaded()
    {
        // What the earlier two-rename save left when killed between its renames.
        using var dir = new TempFolder();
        SaveMoney(dir, 10);
        SaveMoney(dir, 20);
        File.Move(dir.Prefs, dir.Prefs + ".tmp");
        File.Delete(dir.Backup);
        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(20, store.GetInt("money"));
        // The temporary file is not just read but takes the main name, so nothing else is left in
        // the folder.
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    [Fact]
    public void An_incomplete_or_older_temporary_file_is_not_loaded_and_is_cleared_away()
    {
        using var dir = new TempFolder();
        SaveMoney(dir, 10);
        File.Copy(dir.Prefs, dir.Prefs + ".tmp-1-old");
        // The date is set by hand because files written moments apart may not differ clearly in
        // age. This one is complete but older than the main file; the next is newer but cut to 40
        // bytes.
        File.SetLastWriteTimeUtc(dir.Prefs + ".tmp-1-old", new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        SaveMoney(dir, 20);
        File.WriteAllBytes(dir.Prefs + ".tmp-2-cut", File.ReadAllBytes(dir.Prefs)[..40]);
        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(20, store.GetInt("money"));
        Assert.Equal(0, dir.LogLinesAboutMe());
        Assert.Equal(["prefs.json", "prefs.json.bak"], dir.FileNames());
    }

    [Fact]
    public void Two_stores_saving_at_once_in_one_folder_never_collide_on_a_temporary_file()
    {
        using var dir = new TempFolder();
        var stores = new[] { PreferenceStore.Open(dir.Path), PreferenceStore.Open(dir.Path) };
        var failed = 0;
        Parallel.For(0, 2, i =>
        {
            for (int n = 1; n <= 150; n++)
            {
                stores[i].SetInt("money", n);
                if (!stores[i].Save()) Interlocked.Increment(ref failed);
            }
        });
        Assert.Equal(0, failed);
        // Whichever store saves last, that save is its own final one, so the file must hold 150.
        Assert.Equal(150, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Equal(0, dir.LogLinesAboutMe());
    }

    /// <summary>
    /// Opens a new store each time, as a new run of the game would, so a second call moves the
    /// earlier file to the backup.
    /// </summary>
    static void SaveMoney(TempFolder dir, int money)
    {
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("money", money);
        Assert.True(store.Save());
    }

    /// <summary>
    /// Reads one file as the main file of an otherwise empty folder, so the value cannot come from
    /// a neighbour.
    /// </summary>
    static PreferenceStore ReadAlone(string file)
    {
        using var other = new TempFolder();
        File.Copy(file, other.Prefs);
        return PreferenceStore.Open(other.Path);
    }
}
