/*
 * Damages or blocks preference files on disk and checks what the store loads, what it keeps and
 * how often it logs. SaveTwice leaves a main file and a backup with different money values, so the
 * number read back tells which file was used. Spoil turns good bytes into one kind of damage, and
 * the tests then open, change and save through PreferenceStore. Throughout, bytes the store could
 * not use must survive, and a lasting problem is logged once, not at each attempt.
 */
using System.Text;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

public class PreferenceDamageTests
{
    public enum Damage
    {
        Truncated,
        ValueEdited,
        Garbage,
        Empty,
        NewerVersion,
        KindChanged,
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ValueEdited)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.NewerVersion)]
    [InlineData(Damage.KindChanged)]
    public void A_damaged_main_file_falls_back_to_the_backup(Damage damage)
    {
        using var dir = new TempFolder();
        SaveTwice(dir); // backup: money 10; main: money 20
        var damagedBytes = Spoil(File.ReadAllBytes(dir.Prefs), damage);
        File.WriteAllBytes(dir.Prefs, damagedBytes);

        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(10, store.GetInt("money"));
        Assert.Equal(1, dir.LogLinesAboutMe());
        // The spoilt file is kept byte for byte under a new name, so a player's data can still be
        // rescued by hand.
        Assert.Equal(damagedBytes, File.ReadAllBytes(dir.Prefs + ".damaged-1"));

        store.SetInt("money", 30);
        Assert.True(store.Save());
        Assert.Equal(30, PreferenceStore.Open(dir.Path).GetInt("money"));
        // The save of 30 must leave the last good values, money 10, as its backup; the spoilt main
        // file must not have taken that place.
        Assert.Equal(10, ReadBackupAlone(dir).GetInt("money"));
    }

    [Fact]
    public void Both_damaged_are_moved_aside_untouched_and_defaults_never_overwrite_them()
    {
        using var dir = new TempFolder();
        SaveTwice(dir);
        var mainBytes = Spoil(File.ReadAllBytes(dir.Prefs), Damage.ValueEdited);
        // The backup holds money 10, so ValueEdited, which looks for 20, would not find its text
        // here; truncation works on any content.
        var backBytes = Spoil(File.ReadAllBytes(dir.Backup), Damage.Truncated);
        File.WriteAllBytes(dir.Prefs, mainBytes);
        File.WriteAllBytes(dir.Backup, backBytes);
        // An earlier damage already took the first name; it must not be replaced either.
        File.WriteAllText(dir.Prefs + ".damaged-1", "older damage");

        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(0, store.Count);
        // Falling back to defaults is not a change, so nothing is waiting to be written over the
        // player's files.
        Assert.False(store.IsDirty);
        Assert.Equal(1, dir.LogLinesAboutMe());
        // Numbers are counted per file name: the main file finds damaged-1 taken and gets
        // damaged-2, while the backup still gets its own damaged-1.
        Assert.Equal(["prefs.json.bak.damaged-1", "prefs.json.damaged-1", "prefs.json.damaged-2"], dir.FileNames());

        store.SetInt("money", 1);
        Assert.True(store.Save());
        store.SetInt("money", 2);
        Assert.True(store.Save());
        // One more opening after the saves, to show that it neither disturbs the files set aside
        // nor logs about them again.
        PreferenceStore.Open(dir.Path);

        Assert.Equal("older damage", File.ReadAllText(dir.Prefs + ".damaged-1"));
        Assert.Equal(mainBytes, File.ReadAllBytes(dir.Prefs + ".damaged-2"));
        Assert.Equal(backBytes, File.ReadAllBytes(dir.Backup + ".damaged-1"));
        Assert.Equal(2, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    [Fact]
    public void A_damaged_file_with_no_backup_is_moved_aside()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Prefs, "{\"format\":");
        var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(0, store.Count);
        Assert.Equal(["prefs.json.damaged-1"], dir.FileNames());
        Assert.Single(DebugLog.Lines, l => l.Contains(dir.Path) && l.Contains("damaged") && l.Contains("defaults"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_replaced()
    {
        using var dir = new TempFolder();
        // Where the file cannot be made unreadable there is nothing to test, and the test ends
        // here.
        if (!UnreadableFile.Make(dir.Prefs)) return;
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("money", 1);
        Assert.False(store.Save());
        // A second attempt, by way of the frame end, must be held back as well and add no second
        // log line.
        store.OnEndOfFrame();
        Assert.NotNull(store.SavesBlockedBecause);
        Assert.Equal(1, store.GetInt("money"));
        Assert.Equal(["prefs.json"], dir.FileNames());
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    [Fact]
    public void An_unwritable_folder_is_said_once_and_the_values_stay_in_memory()
    {
        // A folder below a regular file cannot be made, even by root.
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain-file"), "");
        var folder = Path.Combine(dir.File("plain-file"), "saves");
        var store = PreferenceStore.Open(folder);
        var loop = new Letterfrost.Engine.Timing.GameLoop();
        loop.AddEndOfFrameTask(store);
        // Twenty changes, each followed by three frames, give the store many occasions to fail;
        // the last value set is 19.
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("money", i);
            loop.RunFrames(3, 0.016f);
        }
        store.Flush();
        Assert.Equal((0, true, 19), (store.SaveCount, store.IsDirty, store.GetInt("money")));
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    [Fact]
    public void A_read_only_folder_is_said_once_and_the_values_stay_in_memory()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return; // root writes anyway; see the test above
        using var dir = new TempFolder();
        // Without the write right the folder can be listed and entered, but no file can be created
        // in it.
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("money", 1);
        store.OnEndOfFrame();
        store.SetInt("money", 2);
        store.OnEndOfFrame();
        Assert.Equal((0, 2), (store.SaveCount, store.GetInt("money")));
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    /// <summary>
    /// The second save turns the first file into the backup. The string entry is there so that
    /// KindChanged has a "string" kind to replace.
    /// </summary>
    static void SaveTwice(TempFolder dir)
    {
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("money", 10);
        store.SetString("charCollected", "A,");
        Assert.True(store.Save());
        store.SetInt("money", 20);
        Assert.True(store.Save());
    }

    /// <summary>
    /// Copies the backup to the main name in an empty folder, so that no other file can supply the
    /// values. The store outlives that folder, so use it for reading only.
    /// </summary>
    static PreferenceStore ReadBackupAlone(TempFolder dir)
    {
        using var other = new TempFolder();
        File.Copy(dir.Backup, other.Prefs);
        return PreferenceStore.Open(other.Path);
    }

    /// <summary>
    /// ValueEdited needs a file with money 20, as SaveTwice leaves in the main place. It stays
    /// well-formed JSON, so parsing alone cannot reveal the damage.
    /// </summary>
    static byte[] Spoil(byte[] file, Damage damage)
    {
        var text = Encoding.UTF8.GetString(file);
        return damage switch
        {
            Damage.Truncated => file[..(file.Length / 2)],
            Damage.ValueEdited => Encoding.UTF8.GetBytes(ReplaceOnce(text, "\"value\": 20", "\"value\": 99999")),
            Damage.Garbage => [0xFF, 0xFE, 0x00, 0x42, 0x13],
            Damage.Empty => [],
            Damage.NewerVersion => Encoding.UTF8.GetBytes(ReplaceOnce(text, "\"version\": 1", "\"version\": 2")),
            _ => Encoding.UTF8.GetBytes(ReplaceOnce(text, "\"kind\": \"string\"", "\"kind\": \"text\"")),
        };
    }

    /// <summary>
    /// The assert comes first because Replace returns the text unchanged when nothing matches; a
    /// new file layout would otherwise leave the "damaged" file whole.
    /// </summary>
    static string ReplaceOnce(string text, string what, string with)
    {
        Assert.Contains(what, text);
        return text.Replace(what, with);
    }
}
