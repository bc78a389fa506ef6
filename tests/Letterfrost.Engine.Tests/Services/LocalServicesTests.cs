/*
 * Runs the local analytics and social services and checks what reaches the disk and what stays in
 * memory. An analytics event goes into its client's Events list and, when the client has a folder,
 * is written as one JSON line to a file there. The tests cover direct writing, lines handed to a
 * BackgroundWork, and a folder that can't be made. The last test uses the shared GameServices, so
 * it resets them first.
 */
using Letterfrost.Engine.Platform;
using System.Text.Json;
using Letterfrost.Engine.Services;
using Letterfrost.Engine.Tests.Platform;

namespace Letterfrost.Engine.Tests.Services;

public class LocalServicesTests
{
    [Fact]
    public void Analytics_appends_one_parseable_line_per_event_across_clients()
    {
        using var dir = new TempFolder();
        var time = 0.0;
        // The clock reads the local variable at each call, so setting time later changes the
        // stamp: 0 for initialize, 1.25 for the two events after it.
        var client = new LocalAnalyticsClient(dir.Path) { Clock = () => time };
        client.Initialize();
        time = 1.25;
        client.AddProgressionEvent(ProgressionStatus.Start, "3");
        client.AddProgressionEvent(ProgressionStatus.Complete, "3");
        // The second client has the same folder but no clock: it must append, count seq from 1
        // again and write no time.
        var next = new LocalAnalyticsClient(dir.Path);
        next.Initialize();
        // The quote and the line break have to be escaped, or the event would spread over two
        // lines that don't parse.
        next.AddProgressionEvent(ProgressionStatus.Fail, "4\"\n}");

        var lines = File.ReadAllLines(dir.File(LocalAnalyticsClient.FileName));
        var read = lines.Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            var r = doc.RootElement;
            // Plain values are taken out here because the JSON elements can't be read once doc is
            // disposed.
            return (r.GetProperty("seq").GetInt64(), r.GetProperty("event").GetString(),
                r.TryGetProperty("status", out var s) ? s.GetString() : null,
                r.TryGetProperty("level", out var v) ? v.GetString() : null,
                r.TryGetProperty("time", out var t) ? t.GetDouble() : (double?)null);
        }).ToArray();
        Assert.Equal(
            [(1L, "initialize", null, null, 0.0), (2L, "progression", "start", "3", 1.25), (3L, "progression", "complete", "3", 1.25),
             (1L, "initialize", null, null, null), (2L, "progression", "fail", "4\"\n}", null)],
            read);
        // Events holds this client's own three, not all five in the file, and seq counts from 1,
        // so index 1 has seq 2.
        Assert.Equal(3, client.Events.Count);
        Assert.Equal(new AnalyticsEvent(2, "progression", ProgressionStatus.Start, "3", 1.25), client.Events[1]);
    }

    [Fact]
    public void Analytics_with_a_writer_keeps_each_event_at_once_and_its_line_follows_in_order()
    {
        using var dir = new TempFolder();
        var writer = new BackgroundWork("test analytics writer");
        using var mayGoOn = new ManualResetEventSlim();
        // While this job blocks, the lines queue behind it, so the check that no file exists yet
        // doesn't depend on timing.
        writer.Run(mayGoOn.Wait); // the writer still busy with something handed over before
        var client = new LocalAnalyticsClient(dir.Path) { Writer = writer };
        client.Initialize();
        for (int level = 1; level <= 20; level++) client.AddProgressionEvent(ProgressionStatus.Start, level.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(21, client.Events.Count);
        Assert.False(File.Exists(dir.File(LocalAnalyticsClient.FileName)));
        mayGoOn.Set();
        // Without this wait the file could be read before the last lines are in it.
        writer.WaitUntilDone();

        var seqs = File.ReadAllLines(dir.File(LocalAnalyticsClient.FileName)).Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("seq").GetInt64();
        });
        Assert.Equal(Enumerable.Range(1, 21).Select(i => (long)i), seqs);
    }

    [Fact]
    public void Analytics_in_an_unwritable_folder_says_so_once_and_keeps_the_events()
    {
        using var dir = new TempFolder();
        // A plain file stands where a folder is needed, so making "saves" below it fails without
        // any permissions being set up.
        File.WriteAllText(dir.File("plain-file"), "");
        var client = new LocalAnalyticsClient(Path.Combine(dir.File("plain-file"), "saves"));
        client.Initialize();
        for (int i = 1; i <= 5; i++) client.AddProgressionEvent(ProgressionStatus.Start, i.ToString());
        Assert.Equal(6, client.Events.Count);
        // Six events, initialize included, meet the same failure, yet only one log line may come
        // of it.
        Assert.Equal(1, dir.LogLinesAboutMe());
    }

    [Fact]
    public void The_default_services_touch_no_file_and_count_initialisations()
    {
        GameServices.Reset();
        var analytics = Assert.IsType<LocalAnalyticsClient>(GameServices.Analytics);
        var social = Assert.IsType<LocalSocialSdk>(GameServices.Social);
        Assert.Null(analytics.FilePath);
        social.Initialize();
        social.Initialize();
        // The second Initialize is counted too, though the service was already initialized.
        Assert.Equal((true, 2), (social.IsInitialized, social.InitializeCount));
        Assert.Throws<ArgumentNullException>(() => GameServices.Analytics = null!);
    }
}
