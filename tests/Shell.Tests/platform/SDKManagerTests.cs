/*
 * Checks both directions of the SDK bridge. Answers from Java are posted to the scene object named
 * "SDKManager", delivered on the next frame and passed on to Lua globals, while calls out are
 * recorded by a fake Java bridge and compared by class, method and arguments. The constructor
 * installs the recording bridge and crash reporter before it first touches the manager, and
 * Dispose ends the runtime before resetting both.
 */
using Engine;
using Shell.Platform;
using Shell.Scripting;

namespace Shell.Tests.Platform;

/// <summary>
/// Lua environment, bridge, crash reporter and manager are reached through statics, so tests in
/// this collection must run one after another.
/// </summary>
[Collection("Runtime")]
public sealed class SDKManagerTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly RecordingJavaBridge java = new();
    private readonly RecordingCrashReporter crash = new();

    public SDKManagerTests()
    {
        JavaBridge.Current = java;
        CrashReporter.Current = crash;
        // Reading Instance makes the manager exist before a test addresses its object by name.
        _ = SDKManager.Instance;
    }

    public void Dispose()
    {
        rt.Dispose();
        JavaBridge.Reset();
        CrashReporter.Reset();
    }

    private static SDKManager M => SDKManager.Instance;

    // Lua globals that record what they were called with in the table "got".
    private static void Lua(string source) => XLuaManager.Instance.GetLuaEnv()!.DoString(source, "test");

    /// <summary>
    /// Joins the recorded strings in call order, so one comparison checks content, count and order;
    /// an untouched table gives an empty string.
    /// </summary>
    private static string Got() => XLuaManager.Instance.GetLuaEnv()!.DoString("return table.concat(got, ';')", "test")[0] as string ?? "";

    /// <summary>
    /// Post only queues the message. The frame that follows delivers it, so the Lua side has run by
    /// the time this returns.
    /// </summary>
    private void Answer(string method, string arg)
    {
        SceneMessages.Post("SDKManager", method, arg);
        rt.Runner.Frame();
    }

    [Fact]
    public void AnswersAddressedToTheObjectByNameReachTheLuaGlobalsAndCrashReportingStartsOnce()
    {
        Assert.Equal("SDKManager", M.sceneObject.name);
        Lua("got = {} function OnLoginSuccess(s) got[#got + 1] = 'login:' .. s end");

        Answer("OnLoginSuccess", "cu1|tok-abcdef123456|u1");
        // A second login with other data shows that the script is called again while crash
        // reporting is not started again.
        Answer("OnLoginSuccess", "cu2|tok|u2");

        Assert.Equal("login:cu1|tok-abcdef123456|u1;login:cu2|tok|u2", Got());
        Assert.True(M.buglyInited);
        Assert.Equal([(CrashReporter.AppId, CrashReporter.AppKey)], crash.Inits);
        Assert.Equal(1, crash.HandlerEnables);
        // The token reaches the script whole, the log only as its start and length.
        Assert.Contains(rt.Infos, l => l.EndsWith("OnLoginSuccesscu1|tok-***(16 chars)|u1", StringComparison.Ordinal));
        // A token of three characters shows none of them, just its length; the 16-character one
        // above keeps its first four, "tok-".
        Assert.Contains(rt.Infos, l => l.EndsWith("OnLoginSuccesscu2|***(3 chars)|u2", StringComparison.Ordinal));
        Assert.DoesNotContain(rt.Infos, l => l.Contains("abcdef123456", StringComparison.Ordinal));
    }

    [Fact]
    public void CallbacksAreCachedUntilRestartThenLookedUpAgain()
    {
        Lua("got = {} function OnPayCallLua(s) got[#got + 1] = 'old:' .. s end");
        Answer("OnPaymentCallback", "a");
        // Replacing the global has no effect yet, because the manager still holds the function it
        // found on the first answer. Restart drops that reference, so "b" goes to the old function
        // and "c" to the new one.
        Lua("function OnPayCallLua(s) got[#got + 1] = 'new:' .. s end");
        Answer("OnPaymentCallback", "b");
        M.Restart();
        Answer("OnPaymentCallback", "c");
        Assert.Equal("old:a;old:b;new:c", Got());
    }

    [Fact]
    public void AMissingGlobalCallsNothingAndIsLookedUpOnTheNextAnswer()
    {
        Lua("got = {}");
        Answer("OnLogoutSuccess", "first");
        // A failed lookup leaves the field null and is not remembered as a result, which is why
        // the function defined next is found by the second answer. The first answer is logged but
        // not replayed.
        Assert.Null(M.OnLogoutCallLua);
        Lua("function OnLogoutCallLua(s) got[#got + 1] = s end");
        Answer("OnLogoutSuccess", "second");
        Assert.Equal("second", Got());
        Assert.Contains(rt.Infos, l => l.EndsWith("OnLogoutCallLuafirst", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingLuaHandlerIsLoggedWithItsTracebackAndTheFramesGoOn()
    {
        Lua("function OnPayCallLua(s) error('pay handler broke') end");
        Answer("OnPaymentCallback", "x");
        // Further frames after the error show that the Lua failure did not escape into the frame
        // loop; the single matching log entry shows it was not repeated either.
        rt.Runner.Frames(2);
        var error = Assert.Single(rt.Errors, e => e.Contains("pay handler broke"));
        Assert.Contains("stack traceback", error);
    }

    [Fact]
    public async Task AnAnswerPostedFromAnotherThreadIsDeliveredOnTheMainThreadAtTheNextFrame()
    {
        Lua("got = {} function OnLoginSuccess(s) got[#got + 1] = s end");
        // Marks crash reporting as already started, so this login is only about the delivery of
        // the message.
        M.buglyInited = true;
        await Task.Run(() => SceneMessages.Post("SDKManager", "OnLoginSuccess", "from-worker"));
        // The worker has finished posting, yet nothing has reached Lua: delivery waits for the
        // main thread's frame.
        Assert.Equal("", Got());
        rt.Runner.Frame();
        Assert.Equal("from-worker", Got());
        Assert.Equal(0, SceneMessages.pendingCount);
    }

    [Fact]
    public void AMessageToAnObjectThatIsNotThereIsAWarningAndLosesNothingElse()
    {
        Assert.False(SceneMessages.Send("NoSuchManager", "OnLoginSuccess", "x"));
        Assert.Contains(rt.Warnings, w => w.Contains("NoSuchManager"));
        // The object exists here but has no such method, and Send reports that with false as well
        // instead of throwing.
        Assert.False(SceneMessages.Send("SDKManager", "NoSuchAnswer", "x"));
    }

    /// <summary>
    /// Each row holds a label, the call to make, the Java method expected and its arguments in
    /// order. The C# and Java names can differ: getDeviceId must reach getMacAddress. Login takes
    /// no argument here, yet sends 1.
    /// </summary>
    public static TheoryData<string, Action<SDKManager>, string, object[]> JavaCalls => new()
    {
        { "Login", m => Assert.True(m.Login()), "login", [1] },
        { "openURL", m => Assert.True(m.openURL("https://example.org/")), "openURL", ["https://example.org/"] },
        { "payment", m => m.payment("gem", "p1", "o1", "0.99", "ex", "r1", "hero", "7", "s1", "east"), "payment",
            ["gem", "p1", "o1", "0.99", "ex", "r1", "hero", "7", "s1", "east"] },
        { "pushAdjustEvent", m => m.pushAdjustEvent("tok"), "pushAdjustEvent", ["tok"] },
        { "pushAdjustRevenueEvent", m => m.pushAdjustRevenueEvent("tok", "1.5", "USD"), "pushAdjustRevenueEvent", ["tok", "1.5", "USD"] },
        { "getDeviceId", m => m.getDeviceId(), "getMacAddress", [] },
        { "showPrivacy", m => m.showPrivacy(), "showPrivacy", [] },
        { "create", m => Assert.True(m.doJuHeSubmitGameDataCreate("t", "r", "1", "n", "s", "sn")), "doJuHeSubmitGameDataCreate", ["t", "r", "1", "n", "s", "sn"] },
        { "levelup", m => Assert.True(m.doJuHeSubmitGameDataLevelup("t", "r", "2", "n", "s", "sn")), "doJuHeSubmitGameDataLevelup", ["t", "r", "2", "n", "s", "sn"] },
    };

    [Theory]
    [MemberData(nameof(JavaCalls))]
    public void CallsGoToTheHelperClassByMethodNameWithTheirArgumentsInOrder(string _, Action<SDKManager> call, string method, object[] args)
    {
        call(M);
        // Single also proves that one C# call makes exactly one Java call.
        var c = Assert.Single(java.Calls);
        Assert.Equal(SDKManager.JavaClassName, c.ClassName);
        Assert.Equal(method, c.MethodName);
        Assert.Equal(args, c.Args);
        // The call must go to the helper class, not to a method of the activity object.
        Assert.False(c.OnActivity);
    }

    [Fact]
    public void ResultsComeBackTypedAndJavaFailuresReachTheCaller()
    {
        // Answers are keyed by Java method name, and their boxed type has to match what the C#
        // method returns: float, int and string here.
        java.Answers["getBatteryPower"] = 0.75f;
        java.Answers["getWifiRssi"] = -60;
        java.Answers["getAppName"] = "Demo";
        Assert.Equal(0.75f, M.getBatteryPower());
        Assert.Equal(-60, M.getWifiRssi());
        Assert.Equal("Demo", M.getAppName());
        Assert.Contains(rt.Infos, l => l.EndsWith("SDK getAppName Java", StringComparison.Ordinal));
        java.Failures["getCpServerId"] = new InvalidOperationException("no helper class");
        // The exception from the bridge passes through unchanged; it is not turned into an empty
        // id.
        Assert.Throws<InvalidOperationException>(() => M.getCpServerId());
    }

    [Fact]
    public void SetCpServerIdOnlyStoresAndRoleReportsLogTheirValuesWithFullWidthCommas()
    {
        M.setCpServerId("42");
        Assert.Equal("42", M.cpServerId);
        // Storing the id makes no Java call, so a later read of cpServerId depends on this field
        // alone.
        Assert.Empty(java.Calls);

        Assert.True(M.doJuHeSubmitGameDataLogin("", "", "", "", "", ""));
        // Empty strings are still passed on, so Java gets its six arguments in their places.
        Assert.Equal(["", "", "", "", "", ""], java.Calls.Single().Args);
        // Six empty values leave six full-width commas after the word Java. The next check needs a
        // separate log line that ends at that word, since this one ends with a comma.
        Assert.Contains(rt.Infos, l => l.EndsWith("SDK doJuHeSubmitGameDataLogin Java，" + "，，，，，", StringComparison.Ordinal));
        Assert.Contains(rt.Infos, l => l.EndsWith("SDK doJuHeSubmitGameDataLogin Java", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCrashReportingComponentSwitchesReportingOnBeforeItsFirstFrame()
    {
        new SceneObject("Crash").AddComponent<BuglyRun>();
        // One frame is enough for the component to start reporting, and it does so without any
        // login answer.
        rt.Runner.Frame();
        Assert.Single(crash.Inits);
        Assert.Equal(1, crash.HandlerEnables);
    }
}
