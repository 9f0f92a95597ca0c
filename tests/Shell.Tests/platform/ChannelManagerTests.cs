/*
 * Drives the ChannelManager singleton through package selection, SDK initialisation, download and
 * install, with a HeadlessRunner alive and a recording bridge in place of Java. Callbacks are
 * handed to the manager, which stores them until the matching completion call arrives and then
 * forgets them. The tests therefore send completions twice to show that each callback runs once.
 */
using Engine;
using Shell.Core;
using Shell.Platform;

namespace Shell.Tests.Platform;

[Collection("Runtime")]
public sealed class ChannelManagerTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly RecordingJavaBridge bridge = new();

    public ChannelManagerTests() => JavaBridge.Current = bridge;

    public void Dispose()
    {
        run.Dispose();
        JavaBridge.Reset();
    }

    [Fact]
    public void TheTestPackageGetsTheTestChannelWhoseInitCompletesOnce()
    {
        var channels = ChannelManager.instance;
        channels.Init("Test");
        Assert.IsType<TestChannel>(channels.channel);
        Assert.Equal("Test", channels.packageName);
        Assert.True(channels.IsInternalVersion());

        var runs = 0;
        // The test channel completes inside InitSDK, so the callback has already run when the call
        // returns. It is cleared too, which is why the later InitSDKComplete changes nothing.
        channels.InitSDK(() => runs++);
        Assert.Equal(1, runs);
        Assert.Null(channels.initDelFun);
        Assert.Equal("Test", Logger.platChannel);
        channels.InitSDKComplete("");
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData("test")]
    [InlineData("TEST")]
    [InlineData("0")]
    [InlineData(" Test")]
    [InlineData("Other")]
    [InlineData("")]
    public void AnyOtherPackageNameIsRefusedAndLeavesNoChannel(string name)
    {
        var channels = ChannelManager.instance;
        // A valid channel is installed first, so the null check below proves that a refused name
        // also removes the earlier channel.
        channels.Init("Test");
        Assert.Throws<ArgumentException>(() => channels.Init(name));
        Assert.Null(channels.channel);
        Assert.True(channels.IsInternalVersion());
    }

    [Theory]
    [InlineData(true, "ok")]
    [InlineData(false, "fail")]
    public void ADownloadEndRunsOnlyItsOutcomeAndForgetsAllCallbacks(bool succeed, string expected)
    {
        var channels = ChannelManager.instance;
        channels.Init("Test");
        var seen = new List<string>();
        channels.StartDownLoadGame("http://127.0.0.1/app.apk", () => seen.Add("ok"), () => seen.Add("fail"), p => seen.Add("p" + p), "app.apk");
        channels.DownLoadGameProgress(40);
        channels.DownLoadGameEnd(succeed);
        // Reports the opposite outcome. Had the callbacks survived the first end, the other word
        // would appear in seen; likewise "p90" from the next line.
        channels.DownLoadGameEnd(!succeed);
        channels.DownLoadGameProgress(90);
        Assert.Equal(["p40", expected], seen);
        Assert.Null(channels.downLoadGameSucceed);
        Assert.Null(channels.downLoadGameFail);
        Assert.Null(channels.downLoadGameProgress);
    }

    [Fact]
    public void InstallingAsksTheActivityAndReportsThroughTheDownloadCallbacks()
    {
        bridge.currentActivity = "activity";
        var channels = ChannelManager.instance;
        var done = false;
        // Installing has no completion call of its own: the callback is stored as the download
        // one, so DownLoadGameEnd(true) below fires it. The failure callback may be null.
        channels.InstallGame(() => done = true, null);
        var call = Assert.Single(bridge.Calls);
        Assert.Equal(("InstallApk", true), (call.MethodName, call.OnActivity));
        channels.DownLoadGameEnd(true);
        Assert.True(done);
    }

    [Fact]
    public void TheTestChannelNamesItselfAndIsNotAStoreBuild()
    {
        var channel = new TestChannel();
        Assert.Equal(TestChannel.TestPackageName, channel.GetPackageName());
        // Demands at least two dot-separated parts of lower-case letters only; digits would not
        // match.
        Assert.Matches(@"^[a-z]+(\.[a-z]+)+$", channel.GetBundleID());
        Assert.False(channel.IsGooglePlay());
    }
}
