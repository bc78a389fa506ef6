/*
 * Takes the lock on a temporary folder, tries again while it is held and once more after release,
 * telling refusals apart by the out flag.
 */
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_comes_free_when_let_go()
    {
        using var dir = new TempFolder();
        var first = DataFolderLock.TryTake(dir.Path, out var held);
        Assert.NotNull(first);
        Assert.False(held);
        Assert.Null(DataFolderLock.TryTake(dir.Path, out held));
        Assert.True(held);
        first!.Dispose();
        using var again = DataFolderLock.TryTake(dir.Path, out held);
        Assert.NotNull(again);
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_had_is_not_taken_for_a_held_lock()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain-file"), "");
        // The path given as the folder is a regular file, so nothing can be created below it: null
        // as before, but with held false.
        Assert.Null(DataFolderLock.TryTake(dir.File("plain-file"), out var held));
        Assert.False(held);
    }
}
