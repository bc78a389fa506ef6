/*
 * Runs real processes of the program on one temporary data folder, to check that a folder in use
 * turns others away and loses nothing. The first process stays alive while the others try; once it
 * is interrupted, its frame count must equal both the last money it reported and the money a fresh
 * run loads.
 */
using Letterfrost.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>Two copies of the game on one data folder would write over each other's progress; the second one stops.</summary>
[Collection(SaveProcessCollection.Name)]
public sealed class TwoCopiesTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-two-").FullName;

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_one_line_and_exits_2_and_the_first_keeps_all_its_progress()
    {
        // The first copy saves every frame until it is stopped, so it is surely running while the others try.
        var (first, loaded) = SaveRuns.Start(SaveRuns.ChurnUntilStopped(dir));
        // Declared out here because the restart check needs it after the first process is
        // disposed.
        int frames;
        using (first)
        {
            Assert.Equal(0, loaded);
            // The trailing space keeps a longer number, such as money=1000, from matching.
            Assert.NotNull(first.WaitForLine("probe saved money=100 ", TimeSpan.FromSeconds(60)));
            for (int i = 0; i < 3; i++)
            {
                // The frame limit lets a copy that wrongly got the folder end by itself and fail
                // on its exit code.
                var (code, second) = DesktopProcess.Run(null, SaveRuns.Churn(dir, 1500));
                using (second)
                {
                    Assert.Equal(2, code);
                    var line = Assert.Single(second.StandardError);
                    Assert.Contains("another copy of the game is already running", line);
                    Assert.Contains(dir, line);
                    // A refused copy must stop before it reports loading or saving anything.
                    Assert.DoesNotContain(second.StandardOutput, l => l.StartsWith("probe", StringComparison.Ordinal));
                }
            }
            // Another folder is another game: that one runs.
            var (otherCode, other) = DesktopProcess.Run(null, SaveRuns.Churn(Path.Combine(dir, "other"), 5));
            using (other) Assert.True(otherCode == 0, string.Join(" | ", other.StandardError));

            Assert.NotNull(first.WaitForLine("probe saved money=200 ", TimeSpan.FromSeconds(60)));
            first.Interrupt();
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
            // Every frame added 1 and was saved: the last save holds them all.
            var summary = first.StandardOutput.Single(l => l.StartsWith("headless: ", StringComparison.Ordinal));
            // The count is the second word: "headless: 240 ..." gives 240.
            frames = int.Parse(summary.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(frames > 0, summary);
            // Starting from 0, 240 frames must end at money 240; with no saved line the -1 fails,
            // since frames is above 0.
            Assert.Equal(frames, SaveRuns.LastSaved(first, -1));
            Assert.DoesNotContain(first.StandardError, l => l.Contains("cannot", StringComparison.Ordinal));
        }
        // This must wait until the first process has exited, or it would be refused too.
        var (again, reloaded) = SaveRuns.Start(SaveRuns.Churn(dir, 1));
        using (again)
        {
            again.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.Equal(frames, reloaded);
        }
        output.WriteLine($"3 second copies on the folder: exit 2, one line each; the first ran {frames} frames, saved money {frames} last, and the next start loaded {reloaded}");
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(dir, "letterfrost.log")), l => l.Contains("another copy", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
