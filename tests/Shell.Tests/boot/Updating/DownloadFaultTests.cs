/*
 * Spoils one bundle of a foreground update, on the server or in the store, and checks how the
 * updater retries, reports and recovers. Each test puts its fault on the site first, boots a
 * simulated world over it, and steps frames until the launcher log shows the awaited prompt or the
 * game start. Request counts, reported errors and stored bytes then tell whether the fault was
 * handled. Time-outs run on the engine clock, which advances by the chosen frame length, so long
 * waits cost few frames.
 */
using DevServer.Http;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// The shared collection keeps xUnit from running these classes in parallel, which the static
/// launcher log could not stand.
/// </summary>
[Collection("Runtime")]
public sealed class DownloadFaultTests : IDisposable
{
    private const string Faulty = "data1.assetbundle";
    private readonly UpdateSite site = new();

    /// <summary>
    /// Prompts stay open until a test answers them, so the updater's state can be examined before
    /// the next retry.
    /// </summary>
    public DownloadFaultTests() => LauncherLog.AutoAnswer = false;

    public void Dispose() => site.Dispose();

    public enum Fault { ErrorStatus, CorruptBytes, Truncated, Stall, StoreNotWritable }

    /// <summary>
    /// The last value is the number of failure prompts to go through, each after five failed
    /// rounds: 2 means ten rounds, with the retry counter starting afresh after the first answer.
    /// </summary>
    [Theory]
    [InlineData(Fault.ErrorStatus, UpdateErrorCode.DOWNLOAD_FAILED, "檔下載失敗，請確認網路已經連接！", 2)]
    [InlineData(Fault.CorruptBytes, UpdateErrorCode.DOWNLOAD_FAILED, "檔下載失敗，請確認網路已經連接！", 2)]
    [InlineData(Fault.Truncated, UpdateErrorCode.DOWNLOAD_FAILED, "檔下載失敗，請確認網路已經連接！", 1)]
    [InlineData(Fault.Stall, UpdateErrorCode.TIME_OUT, "請求超時，請確認網路已經連接！", 1)]
    [InlineData(Fault.StoreNotWritable, UpdateErrorCode.WRITE_FAILED, "磁碟空間不足，請確認磁碟空間", 2)]
    public void Four_failed_rounds_retry_silently_and_every_fifth_asks_with_the_failure_text(Fault fault, UpdateErrorCode code, string message, int cycles)
    {
        // The faulty bundle's own place in the store: a folder here is the write fault, a file
        // here at the end is the installed bundle.
        var blocker = Path.Combine(site.PersistentBundles, Faulty);
        switch (fault)
        {
            case Fault.ErrorStatus: site.Server.Faults.Set(UpdateSite.UrlPath(Faulty), FaultRule.Error(503)); break;
            case Fault.CorruptBytes: site.Server.Faults.Set(UpdateSite.UrlPath(Faulty), FaultRule.Corrupt(100)); break;
            case Fault.Truncated: site.Server.Faults.Set(UpdateSite.UrlPath(Faulty), FaultRule.Truncate(100)); break;
            case Fault.Stall: site.Server.Faults.Set(UpdateSite.UrlPath(Faulty), FaultRule.Stall(100)); break;
            // A folder where the bundle file must go: every write of it fails, as on a full or read-only store.
            case Fault.StoreNotWritable: Directory.CreateDirectory(blocker); break;
        }
        // Longer frames shorten the five stalled rounds of 20 s from about 1000 frames to about
        // 335.
        using var w = new UpdateWorld(site, frameSeconds: fault == Fault.Stall ? 0.3 : 0.1).Boot();
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the update prompt");
        w.Answer();
        var clockAtStart = Time.time;

        for (var cycle = 1; cycle <= cycles; cycle++)
        {
            // The update prompt was the first ShowCheck, so failure prompt 1 brings the count to
            // 2.
            w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1 + cycle, $"failure prompt {cycle}", maxFrames: 6000);
            var updater = w.Updater!;
            Assert.Equal(5, updater.retry);
            Assert.Equal(code, updater.errorCode);
            Assert.Equal($"錯誤|{message}|重試|IEnumerator", LauncherLog.ArgsOf("ShowCheck")[^1]);
            // Everything else arrived in the first round; the faulty bundle waits at the list's end for the next.
            Assert.Equal([Faulty], updater.needDownloadList);
            Assert.Equal(site.ChangedForeground().Length - 1, updater.DownLoadedList.Count);
            if (fault != Fault.StoreNotWritable) Assert.Equal(5 * cycle, site.Server.CountOf(UpdateSite.UrlPath(Faulty)));
            // File.Exists is false for a folder, so this would prove nothing for the blocked
            // store.
            if (fault != Fault.StoreNotWritable) Assert.False(File.Exists(blocker), "a failed download must not be installed");
            // The last prompt stays open, so that the fault can be lifted before its retry begins.
            if (cycle < cycles) w.Answer();
        }
        if (fault == Fault.Stall) Assert.True(Time.time - clockAtStart > 5 * 20, "each stalled round lasts the time-out on the engine clock");
        // The error report hears of a fault once; its repeats in later rounds are warnings.
        var fragment = fault switch
        {
            Fault.StoreNotWritable => "writing " + blocker,
            Fault.CorruptBytes => Faulty + " does not match the md5",
            _ => null,
        };
        if (fragment != null)
        {
            Assert.Single(w.Errors, e => e.Contains(fragment, StringComparison.Ordinal));
            // Two cycles are ten failed rounds: one error and 5 * 2 - 1 = 9 warnings.
            Assert.Equal(5 * cycles - 1, w.Warnings.Count(e => e.Contains(fragment, StringComparison.Ordinal)));
        }

        site.Server.Faults.ClearAll();
        // Throws if the folder is not empty, so it also shows that no failed write left anything
        // inside.
        if (fault == Fault.StoreNotWritable) Directory.Delete(blocker);
        LauncherLog.AutoAnswer = true;
        w.Answer();
        w.UntilGameStarts();
        Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, Faulty)), File.ReadAllBytes(blocker));
        Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
        // Bodies arrive in temporary files beside the bundles; none of the failed transfers leaves one behind
        // (an aborted transfer deletes its own on its worker, so give it a moment).
        string[] strays = [];
        // If the five seconds run out, strays holds the last listing and the assertion names the
        // files that remained.
        for (var until = Environment.TickCount64 + 5000; Environment.TickCount64 < until; Thread.Yield())
            if ((strays = Directory.GetFiles(site.Persistent, "*.download", SearchOption.AllDirectories)).Length == 0) break;
        Assert.Empty(strays);
    }

    // Without a length (chunked transfer) the share done stays 0 until the end; the bytes still count as progress.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transfer_that_moves_at_least_every_twenty_seconds_never_times_out(bool chunked)
    {
        var gate = new ChunkGate();
        site.Server.Faults.Set(UpdateSite.UrlPath(Faulty), FaultRule.Paced(gate, chunkBytes: 1024) with { Chunked = chunked });
        LauncherLog.AutoAnswer = true;
        using var w = new UpdateWorld(site, frameSeconds: 0.3).Boot();
        w.Until(() => w.Updater is { } u && u.downloadingRequest.Any(r => r.assetbundleName == Faulty), "the paced download starts");

        var lastRelease = Time.time;
        var start = Time.time;
        for (var i = 0; i < 20000 && LauncherLog.ArgsOf("GameStart").Count == 0; i++)
        {
            // One chunk goes out at the first frame 18 s or more after the last, so with frames of
            // 0.3 s each gap stays under the twenty-second time-out while the gaps together exceed
            // it.
            if (Time.time - lastRelease >= 18)
            {
                gate.Release();
                lastRelease = Time.time;
            }
            w.Step();
        }
        Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
        // Three chunks 18 s apart take 54 s, so more than two time-outs' worth of clock must pass
        // within the one request counted below.
        Assert.True(gate.ChunksSent >= 3 && Time.time - start > 40, "the transfer took longer than one time-out in all");
        Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath(Faulty)));
        Assert.Single(LauncherLog.ArgsOf("ShowCheck"));
    }

    [Fact]
    public void A_bundle_trickled_a_byte_a_second_ends_at_its_deadline_and_is_retried()
    {
        var gate = new ChunkGate();
        // The rule is spent on one request; without that limit the retry would trickle too.
        site.Server.Faults.Set(UpdateSite.UrlPath(Faulty), FaultRule.Paced(gate, chunkBytes: 1) with { Times = 1 });
        var grace = DownloadPump.DeadlineGraceSeconds;
        // The grace is static, so it is put back in the finally block, after the world declared
        // inside the try has been disposed.
        DownloadPump.DeadlineGraceSeconds = 30;
        try
        {
            LauncherLog.AutoAnswer = true;
            using var w = new UpdateWorld(site, frameSeconds: 1).Boot();
            w.Until(() => w.Updater is { } u && u.downloadingRequest.Any(r => r.assetbundleName == Faulty), "the trickled download starts");
            for (var i = 0; i < 3000 && LauncherLog.ArgsOf("GameStart").Count == 0; i++)
            {
                // A byte in each one-second frame keeps the transfer moving well within twenty
                // seconds, which leaves the deadline as the limit that ends it.
                if (gate.ChunksSent < 1000) gate.Release();
                w.Step();
            }
            // The first request ran into its deadline; the retry (served whole) installed the bundle.
            Assert.Contains(w.Errors, e => e.Contains($"download of {Faulty} not done within its deadline of", StringComparison.Ordinal));
            Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
            Assert.Equal(2, site.Server.CountOf(UpdateSite.UrlPath(Faulty)));
        }
        finally
        {
            DownloadPump.DeadlineGraceSeconds = grace;
        }
    }
}
