using System.Diagnostics;
using System.Text;
using DevServer.Game;
using Engine;
using Shell.Core;
using Shell.Platform;
using Shell.Net;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Platform;

/// <summary>
/// The desktop channel SDK bridge against the stand-in library the build compiles: real marshalling,
/// answers from the library's own threads, real Lua receiving the login.
/// </summary>
[Collection("Runtime")]
public sealed class DeskSDKTests : IDisposable
{
    /// <summary>
    /// AppId has to end with PackageId, or initialisation is refused.
    /// </summary>
    private const string PackageId = "1234567", Secret = "0123456789abcdef0123456789abcdef", AppId = "dock_1234567",
        ChannelSecret = "fedcba9876543210fedcba9876543210", Extend = "123456789012345";

    /// <summary>
    /// Not readonly, because one test ends the runtime and starts another; Dispose then ends the
    /// replacement.
    /// </summary>
    private ShellRuntime rt = new();
    private readonly ChannelDockStandIn dock = new();
    private readonly RecordingJavaBridge java = new();

    public DeskSDKTests()
    {
        JavaBridge.Current = java;
        java.Answers["getAppName"] = "com.example.dock";
        SetCredentials();
        // Read only for the effect of creating the manager. A test that starts a new runtime has
        // to repeat this and SetCredentials.
        _ = SDKManager.Instance;
    }

    public void Dispose()
    {
        dock.Dispose();
        rt.Dispose();
        JavaBridge.Reset();
        Application.windowHandle = 0;
    }

    private static void SetCredentials()
    {
        ShellSettings.DeskSdkPackageId = PackageId;
        ShellSettings.DeskSdkSecret = Secret;
        ShellSettings.DeskSdkChannelAppId = AppId;
        ShellSettings.DeskSdkChannelSecret = ChannelSecret;
        ShellSettings.DeskSdkChannelExtend = Extend;
    }

    // Lets every answer the library started arrive, then runs a frame to handle them; again for follow-up calls.
    private void Settle(int rounds = 6)
    {
        // One round carries one step: the initialisation answer is handled in a frame, which
        // starts the login, whose answer needs another round. Each retry adds one more, so tests
        // with several retries ask for more rounds.
        for (int i = 0; i < rounds; i++)
        {
            Assert.True(ChannelDockStandIn.WaitIdle(), "the stand-in's answers did not finish");
            rt.Runner.Frame();
        }
    }

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code, "test");

    /// <summary>
    /// Entries are joined with ';', so comparing with a single account also proves that
    /// OnLoginSuccess ran just once.
    /// </summary>
    private static string Got() => Lua("return table.concat(got, ';')")[0] as string ?? "";

    /// <summary>
    /// Drops everything up to and including the first " -- " (four characters), so "x -- abc"
    /// becomes "abc"; a line without it is kept whole. The prefix is then compared with the bare
    /// message.
    /// </summary>
    private List<string> Logged(string prefix) => rt.Infos.Select(l => l.IndexOf(" -- ", StringComparison.Ordinal) is var i and >= 0 ? l[(i + 4)..] : l)
        .Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheLoginViewFromLuaInitialisesWithTheCredentialsThenLogsInAndTheAccountReachesLua()
    {
        dock.Config("""gameLogin.success_reply={"channel_uid":"a","access_token":"b","user_id":7}""");
        Lua("""
            got = {}
            function OnLoginSuccess(s) got[#got + 1] = s end
            CS.DeskSDKHelper.deviceLoginView()
            """);
        // No frame has run yet, so the state is still 1, initialising, even if the library has
        // already answered.
        Assert.Equal(1, Convert.ToInt32(Lua("return CS.DeskSDK.InitState")[0]));

        Settle();

        Assert.Equal("a|b|7", Got());
        Assert.Equal(2, DeskSDK.InitState);
        var init = Assert.Single(dock.Calls("gameInit"));
        // Headless: no window, so the library is given handle 0.
        Assert.Equal("p:0", init.Args[0]);
        // Argument 0 is the window handle, so the eight texts start at index 1, in the order the
        // library takes them.
        Assert.Equal([ShellSettings.GameTitle, "com.example.dock", "1.0.0", PackageId, Secret, AppId, ChannelSecret, Extend],
            Enumerable.Range(1, 8).Select(init.Text));
        Assert.Equal(["f:1", "f:1"], init.Args[9..]);
        Assert.Equal(["f:1", "f:1"], Assert.Single(dock.Calls("gameLogin")).Args);
        Assert.Single(Logged("初始化成功:{\"code\":0"));
        // The secrets go to the library only, never to the log.
        Assert.DoesNotContain(rt.Infos.Concat(rt.Errors), l => l.Contains(Secret, StringComparison.Ordinal) || l.Contains(ChannelSecret, StringComparison.Ordinal));
        // Scripts reach the facade, not the raw entry points.
        Assert.Equal(false, Lua("return (pcall(function() return CS.DeskSDK.gameInit end))")[0]);
    }

    [Fact]
    public void TheAccountFromTheChannelLogsInToTheGameServer()
    {
        using var server = GameServer.Start();
        string lua = Path.Combine(RepoRoot(), "content", "Assets", "AssetsPackage", "Lua");
        // Serves the repository's own GameNet script, so the require below loads the real client
        // code. It must be set before that chunk runs.
        XLuaManager.AssetSource = new ScriptAssets()
            .Script("Lua/Net/GameNet.lua.bytes", File.ReadAllText(Path.Combine(lua, "Net", "GameNet.lua.bytes")));
        GameServerInfo.Host = "127.0.0.1";
        GameServerInfo.Port = server.Port;
        GameServerInfo.ProtoSchema = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
        try
        {
            // The account is the part before the first '|', so "a|b|7" gives "a". Step pumps the
            // connection, sends the login once when connected, and returns true when the server's
            // answer has set net.name.
            Lua("""
                local GameNet = require('Net.GameNet')
                function OnLoginSuccess(answer)
                    account = answer:match('^([^|]*)|')
                    net = GameNet.ForThisRun()
                    net:Connect()
                end
                function Step()
                    if not net then return false end
                    net:Update()
                    if net.connected and not sent then sent = true net:Login(account) end
                    return net.name ~= nil
                end
                CS.DeskSDKHelper.deviceLoginView()
                """);
            // Settle cannot be used here, as WaitIdle knows only the library's answers and not the
            // socket traffic. The loop polls with a ten-second limit and runs a frame per pass,
            // which also delivers the channel login that creates net.
            var clock = Stopwatch.StartNew();
            while (!(Lua("return Step()")[0] is true))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "no login answer from the game server\n" + string.Join("\n", rt.Errors));
                rt.Runner.Frame();
                Thread.Yield();
            }
            // The stand-in's own account, as the game server took it.
            Assert.Equal("dock-10001", Lua("return net.name")[0]);
            Assert.Equal("dock-10001", Lua("return account")[0]);
        }
        finally
        {
            // Runs after a failure too, when net may not exist yet. The connection is closed
            // before the script source is taken away.
            Lua("if net then net:Close() net:Dispose() end");
            XLuaManager.AssetSource = null;
        }
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder to the first parent that holds Client.slnx, so it
        // does not depend on the build's folder depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The triple is channel_uid|access_token|user_id, whatever the order in the JSON. Numbers and
    /// booleans become text and null becomes empty, while an array, plain text or truncated JSON
    /// yields no login at all.
    /// </summary>
    [Theory]
    [InlineData("""{"channel_uid":"a","access_token":"b","user_id":7}""", "a|b|7")]
    [InlineData("""{"user_id":"u-9","channel_uid":"中文账号","access_token":"tok-0123456789abcdef","extra":{"k":1}}""", "中文账号|tok-0123456789abcdef|u-9")]
    [InlineData("""{"channel_uid":"c","access_token":"t","user_id":null}""", "c|t|")]
    [InlineData("""{"channel_uid":true,"access_token":"t","user_id":1.5}""", "true|t|1.5")]
    [InlineData("""["channel_uid","a"]""", null)]
    [InlineData("""not json at all""", null)]
    [InlineData("""{"channel_uid":"a","access_token":""", null)]
    public void LoginRepliesBecomeTheAccountTripleOrNothing(string reply, string? expected)
    {
        dock.Config("gameLogin.success_reply=" + reply);
        Lua("got = {} function OnLoginSuccess(s) got[#got + 1] = s end");
        DeskSDKHelper.deviceLoginView();
        Settle();

        // With an unusable reply OnLoginSuccess is never called, so got stays empty.
        Assert.Equal(expected ?? "", Got());
        if (expected == null) Assert.Contains(rt.Errors, e => e.StartsWith("DeskSDK: the login reply is not a JSON object", StringComparison.Ordinal));
        else Assert.Empty(rt.Errors);
        // The success line is logged even when the reply cannot be read, because the library did
        // report success.
        Assert.Single(Logged("账号登录成功:"));
    }

    [Fact]
    public void TheAccessTokenIsLoggedMaskedWithTheAccountVisible()
    {
        const string token = "9f8e7d6c5b4a39281706f5e4d3c2b1a0";
        dock.Config("gameLogin.success_reply={\"channel_uid\":\"dock-42\",\"access_token\":\"" + token + "\",\"user_id\":\"42\"}");
        Lua("got = {} function OnLoginSuccess(s) got[#got + 1] = s end");
        DeskSDKHelper.deviceLoginView();
        Settle();

        Assert.Equal("dock-42|" + token + "|42", Got());
        // The mask keeps the first four characters and states the length: 32 characters starting
        // with 9f8e become 9f8e***(32 chars). Only the log is masked; Lua received the full token
        // above.
        Assert.Equal(["账号登录成功:{\"channel_uid\":\"dock-42\",\"access_token\":\"9f8e***(32 chars)\",\"user_id\":\"42\"}"], Logged("账号登录成功:"));
        Assert.Equal(["OnLoginSuccessdock-42|9f8e***(32 chars)|42"], Logged("OnLoginSuccess|").Concat(Logged("OnLoginSuccessdock")));
        Assert.DoesNotContain(rt.Infos.Concat(rt.Errors).Concat(rt.Warnings), l => l.Contains(token, StringComparison.Ordinal));
    }

    /// <summary>
    /// Answers are used one per gameInit call. One attempt plus three retries makes four, so in the
    /// second row the fifth answer, success, is reached only by the later login view.
    /// </summary>
    [Theory]
    [InlineData("fail,fail,fail,fail", 4, 0, false, 0)]
    [InlineData("fail,fail,fail,fail,success", 4, 0, false, 2)]
    [InlineData("fail,fail,fail,success", 4, 2, true, 2)]
    [InlineData("fail,success", 2, 2, true, 2)]
    public void AFailedInitialisationIsRetriedAtMostThreeTimes(string answers, int inits, int state, bool loggedIn, int stateAfterAnotherView)
    {
        dock.Config("gameInit.answer=" + answers);
        DeskSDKHelper.deviceLoginView();
        Settle(8);

        Assert.Equal(inits, dock.Calls("gameInit").Count);
        Assert.Equal(state, DeskSDK.InitState);
        Assert.Equal(loggedIn ? 1 : 0, dock.Calls("gameLogin").Count);
        // Every attempt failed except a final successful one: 4 - 1 = 3 in the third row and 2 - 1
        // = 1 in the fourth.
        int failures = inits - (state == 2 ? 1 : 0);
        Assert.Equal(failures, Logged("初始化失败:").Count);
        Assert.Equal(failures, DeskSDKHelper.initnum);

        // With the retries spent, the player's next login view tries once more and its failure is not retried.
        if (state == 0)
        {
            DeskSDKHelper.deviceLoginView();
            Settle(4);
            Assert.Equal(inits + 1, dock.Calls("gameInit").Count);
            Assert.Equal(stateAfterAnotherView, DeskSDK.InitState);
        }
    }

    [Fact]
    public void ALoginViewWhileInitialisingDoesNothingAndAfterSuccessGoesStraightToLogin()
    {
        // The delay keeps initialisation pending while the view is opened again, once before and
        // once after a frame. Those extra views are not queued, hence the single login below.
        dock.Config("gameInit.delay_ms=150");
        DeskSDKHelper.deviceLoginView();
        DeskSDKHelper.deviceLoginView();
        rt.Runner.Frame();
        DeskSDKHelper.deviceLoginView();
        Settle();
        Assert.Single(dock.Calls("gameInit"));
        Assert.Single(dock.Calls("gameLogin"));

        DeskSDKHelper.deviceLoginView();
        Settle();
        Assert.Single(dock.Calls("gameInit"));
        Assert.Equal(2, dock.Calls("gameLogin").Count);
    }

    [Fact]
    public void AnAnswerGivenInsideTheCallStillLeavesTheSdkInitialised()
    {
        // The library may call back before "gameInit" returns; the state must still end at 2, not 1.
        dock.Config("gameInit.thread=caller\ngameLogin.thread=caller");
        DeskSDKHelper.deviceLoginView();
        Settle();
        Assert.Equal(2, DeskSDK.InitState);
        Assert.Single(dock.Calls("gameLogin"));
    }

    [Fact]
    public void AnswersFromAForeignThreadAreHandledOnTheMainThreadInArrivalOrder()
    {
        const string pattern = "success,fail,fail,success,fail,success,success,fail";
        dock.Config("gameSubmitInfo.thread=caller\ngameSubmitInfo.answer=" + pattern);
        var seen = new List<(string text, bool main)>();
        // Runs on whichever thread writes the log, so it takes a lock and notes at that moment
        // whether it is the main thread.
        void Watch(string text, string stack, LogType type)
        {
            if (text.Contains("上报数据", StringComparison.Ordinal)) lock (seen) seen.Add((text, EngineRuntime.Current!.IsMainThread));
        }
        EngineLog.logMessageReceivedThreaded += Watch;
        try
        {
            DeskSDK.Replies.Attach();
            // The library answers on the thread that called it, here a worker: the answers are foreign-thread callbacks.
            var worker = new Thread(() =>
            {
                for (int i = 0; i < 8; i++) DeskSDK.gameSubmitInfo(i, "s", "sn", "r", "rn", "1", "0");
            });
            worker.Start();
            // After the join all eight answers have been given, because the library answers inside
            // each call. They must only be queued: nothing is logged until a frame runs.
            worker.Join();
            Assert.Empty(seen);
            Assert.Equal(8, DeskSDK.Replies.Pending);
            // One frame has to drain the whole queue, not one answer per frame.
            rt.Runner.Frame();
        }
        finally { EngineLog.logMessageReceivedThreaded -= Watch; }

        // Compares the first six characters after " -- ", which is exactly the length of either
        // outcome text, so the reply that follows is left out.
        Assert.Equal(pattern.Split(',').Select(a => a == "success" ? "上报数据成功" : "上报数据失败"),
            seen.Select(s => s.text[(s.text.IndexOf(" -- ", StringComparison.Ordinal) + 4)..][..6]));
        Assert.All(seen, s => Assert.True(s.main));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "i:" + i), dock.Calls("gameSubmitInfo").Select(c => c.Args[0]));
    }

    [Fact]
    public void AnAnswerArrivingAfterTheRuntimeEndedIsDroppedWithoutACrash()
    {
        dock.Config("gameInit.delay_ms=200");
        DeskSDKHelper.deviceLoginView();
        // Dropped keeps counting across tests, so only the difference is compared.
        int droppedBefore = DeskSDK.Replies.Dropped;
        // Ends the runtime while the answer is still up to 200 ms away; it then arrives with
        // nobody to receive it.
        rt.Dispose();

        Assert.True(ChannelDockStandIn.WaitIdle());
        // Shows that the library really sent its answer, so the drop counted next is that one.
        Assert.Contains(dock.Calls(), c => c.Name == "@gameInit");
        Assert.Equal(droppedBefore + 1, DeskSDK.Replies.Dropped);

        // The next runtime starts clean: nothing of the old answer reaches it.
        rt = new ShellRuntime();
        SetCredentials();
        _ = SDKManager.Instance;
        rt.Runner.Frames(3);
        Assert.Equal(0, DeskSDK.InitState);
        Assert.Empty(Logged("初始化成功:"));
        Assert.Equal(0, DeskSDK.Replies.Pending);
    }

    [Theory]
    [InlineData(1021, "中", "中")]       // the character ends exactly at byte 1024
    [InlineData(1022, "中", "")]        // cut inside: the whole character goes
    [InlineData(1023, "中", "")]
    [InlineData(1024, "中", "")]
    [InlineData(1020, "😀", "😀")]      // a four-byte character ending at byte 1024
    [InlineData(1021, "😀", "")]
    [InlineData(1023, "é", "")]
    [InlineData(10, "中", "中")]        // short replies pass whole
    public void RepliesOverTheLimitAreCutAtACharacterBoundary(int asciiPrefix, string character, string kept)
    {
        // The 600 trailing letters push the reply over the limit and force a cut. Short prefixes
        // go without them, so that reply must pass unchanged.
        var reply = new string('a', asciiPrefix) + character + new string('z', 600);
        if (asciiPrefix < 100) reply = new string('a', asciiPrefix) + character;
        // A failed payment is used because its reply is logged in full, which makes the cut
        // visible.
        dock.Config("gamePay.answer=fail\ngamePay.fail_reply=" + reply);
        DeskSDKHelper.gamePay("p", "pid", "o", "1", "x", "r", "rn", "1", "s", "sn");
        Settle(2);

        // With 1022 letters the three-byte character would end at byte 1025, so it is dropped
        // whole and 1022 bytes remain. None of the trailing letters may survive in any row.
        var expected = asciiPrefix < 100 ? reply : new string('a', Math.Min(asciiPrefix, DeskSDK.MaxReplyBytes)) + kept;
        Assert.Equal(["支付失败:" + expected], Logged("支付失败:"));
        Assert.True(Encoding.UTF8.GetByteCount(expected) <= DeskSDK.MaxReplyBytes);
    }

    [Fact]
    public void EveryArgumentReachesTheLibraryByteForByte()
    {
        // Any non-zero value shows that the handle is passed on; it is compared in decimal, as
        // "p:23063".
        Application.windowHandle = 0x5A17;
        string[] odd = ["商品名称", "id with spaces", "", "quote\" and \\ backslash", "😀 emoji", "tab\there", "中文服务器", "角色", "99.90", "{\"k\":\"v\"}"];
        DeskSDKHelper.gamePay(odd[0], odd[1], odd[2], odd[3], odd[4], odd[5], odd[6], "lvl-not-sent", odd[7], odd[8]);
        DeskSDKHelper.gameSubmitInfo(-3, "2026-12-24 21:00", "角色 id", "60", "名字", "服 1", "服务器名");
        DeskSDKHelper.gameLogout();
        Settle(2);

        var pay = Assert.Single(dock.Calls("gamePay"));
        Assert.Equal("p:" + 0x5A17, pay.Args[0]);
        // props_name is the product name, body is empty, the role level is not sent.
        string[] sent = [odd[1], odd[7], odd[8], odd[5], odd[6], odd[0], "", odd[2], odd[3], odd[4]];
        // Shifted by one because argument 0 is the window handle. Bytes are compared rather than
        // strings, so a wrong encoding cannot hide behind decoding.
        for (int i = 0; i < sent.Length; i++) Assert.Equal(Encoding.UTF8.GetBytes(sent[i]), pay.Bytes(i + 1));
        Assert.Equal("f:1", pay.Args[11]);
        // The handle, ten texts and one last argument make twelve, which confirms that the role
        // level was left out.
        Assert.Equal(12, pay.Args.Length);

        var submit = Assert.Single(dock.Calls("gameSubmitInfo"));
        Assert.Equal("i:-3", submit.Args[0]);
        // The helper takes the time second and the server last, while the library wants the server
        // first and the time last.
        Assert.Equal(["服 1", "服务器名", "角色 id", "名字", "60", "2026-12-24 21:00"], Enumerable.Range(1, 6).Select(submit.Text));
        Assert.Equal(["f:1", "f:1"], submit.Args[7..]);
        Assert.Empty(Assert.Single(dock.Calls("gameLogout")).Args);
        Assert.Single(Logged("上报数据成功:"));
    }

    // A relative library path once loaded a library planted in the folder the game was started from.
    [Theory]
    [InlineData("plugins/libdock.so")]
    [InlineData("../libdock.so")]
    [InlineData("libdock.so")]
    public void ARelativeLibraryPathIsTakenFromTheExecutablesFolderNotTheCurrentOne(string setting)
    {
        ShellSettings.DeskSdkLibraryPath = setting;
        // Started from another folder, one that could hold a planted library (only for the moment of the lookup).
        var started = Environment.CurrentDirectory;
        string candidate, fromStart;
        Environment.CurrentDirectory = dock.Dir.Path;
        try
        {
            candidate = Assert.Single(ChannelDockLibrary.Candidates());
            // Has to be computed while the other folder is current, because GetFullPath resolves a
            // relative path against it.
            fromStart = Path.GetFullPath(setting);
        }
        finally
        {
            // The current directory belongs to the whole process, so it is restored before any of
            // the comparisons can fail.
            Environment.CurrentDirectory = started;
        }
        Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, setting)), candidate);
        Assert.NotEqual(fromStart, candidate);
        ShellSettings.DeskSdkLibraryPath = "/opt/sdk/libdock.so";
        Assert.Equal(Path.GetFullPath("/opt/sdk/libdock.so"), Assert.Single(ChannelDockLibrary.Candidates()));
    }

    [Fact]
    public void WithoutTheLibraryOneErrorIsLoggedAndTheGameGoesOn()
    {
        // Points into a subfolder of the temporary directory that was never created, so loading
        // cannot succeed.
        ShellSettings.DeskSdkLibraryPath = dock.Dir["missing/" + ChannelDockLibrary.PlatformFileName];
        Assert.False(DeskSDK.IsAvailable());
        Assert.False((bool)Lua("return CS.DeskSDK.IsAvailable()")[0]!);

        // Three more calls that need the library follow the two availability checks, yet only one
        // error may be logged in total.
        DeskSDKHelper.deviceLoginView();
        DeskSDKHelper.gamePay("p", "pid", "o", "1", "x", "r", "rn", "1", "s", "sn");
        DeskSDKHelper.deviceLoginView();
        rt.Runner.Frames(3);

        var error = Assert.Single(rt.Errors);
        Assert.StartsWith("DeskSDK: the channel SDK is not available: tried ", error);
        Assert.Contains("no such file", error);
        Assert.Equal(0, DeskSDK.InitState);
        Assert.Empty(dock.Calls());
    }

    [Theory]
    [InlineData(nameof(ShellSettings.DeskSdkSecret))]
    [InlineData(nameof(ShellSettings.DeskSdkChannelSecret))]
    [InlineData(nameof(ShellSettings.DeskSdkPackageId))]
    [InlineData(nameof(ShellSettings.DeskSdkChannelExtend))]
    public void AnUnsetCredentialRefusesInitialisation(string setting)
    {
        // The constructor has filled in every credential, so exactly one is missing here. The rows
        // use nameof, so a renamed property breaks the build rather than this lookup.
        typeof(ShellSettings).GetProperty(setting)!.SetValue(null, null);
        DeskSDKHelper.deviceLoginView();
        Settle(2);

        var error = Assert.Single(rt.Errors);
        Assert.Contains("not set: " + setting, error);
        // The refusal comes before any native call, so the library sees nothing.
        Assert.Empty(dock.Calls());
        Assert.Equal(0, DeskSDK.InitState);
    }

    [Fact]
    public void AChannelAppIdForAnotherPackageRefusesInitialisation()
    {
        // Has the same form as the valid id but other digits at the end, so only the comparison
        // with PackageId can reject it.
        ShellSettings.DeskSdkChannelAppId = "dock_7654321";
        DeskSDKHelper.deviceLoginView();
        Settle(2);
        Assert.Contains("does not end with the package id", Assert.Single(rt.Errors));
        Assert.Empty(dock.Calls());
    }
}
