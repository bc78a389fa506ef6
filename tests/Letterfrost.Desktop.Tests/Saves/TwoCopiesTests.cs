using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>Two copies of the game on one data folder would write over each other's progress; the second one stops.</summary>
[Collection(SaveProcessCollection.Name)]
public sealed class TwoCopiesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-two-").FullName;

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_exits_2_and_the_first_keeps_all_its_progress()
    {
        const int frames = 1500;
        var (first, loaded) = SaveRuns.Start(SaveRuns.Churn(dir, frames));
        using (first)
        {
            Assert.Equal(0, loaded);
            for (int i = 0; i < 3; i++)
            {
                var (code, second) = DesktopProcess.Run(null, SaveRuns.Churn(dir, frames));
                using (second)
                {
                    Assert.Equal(2, code);
                    var line = Assert.Single(second.StandardError);
                    Assert.Contains("another copy of the game is already running", line);
                    Assert.Contains(dir, line);
                    Assert.DoesNotContain(second.StandardOutput, l => l.StartsWith("probe", StringComparison.Ordinal));
                }
            }
            // Another folder is another game: that one runs.
            var (otherCode, other) = DesktopProcess.Run(null, SaveRuns.Churn(Path.Combine(dir, "other"), 5));
            using (other) Assert.True(otherCode == 0, string.Join(" | ", other.StandardError));

            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Equal(frames, SaveRuns.LastSaved(first, -1));
            Assert.DoesNotContain(first.StandardError, l => l.Contains("cannot", StringComparison.Ordinal));
        }
        var (again, reloaded) = SaveRuns.Start(SaveRuns.Churn(dir, 1));
        using (again)
        {
            again.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.Equal(frames, reloaded);
        }
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(dir, "letterfrost.log")), l => l.Contains("another copy", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
