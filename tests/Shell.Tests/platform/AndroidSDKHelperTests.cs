/*
 * Checks how AndroidSDKHelper.FuncCall forwards a method name and arguments to the current
 * activity through JavaBridge.Current. The constructor installs a fresh recording bridge for each
 * test, and Dispose resets that static so it does not leak into other tests.
 */
using Shell.Platform;

namespace Shell.Tests.Platform;

[Collection("Runtime")]
public sealed class AndroidSDKHelperTests : IDisposable
{
    private readonly RecordingJavaBridge bridge = new();

    public AndroidSDKHelperTests() => JavaBridge.Current = bridge;

    public void Dispose() => JavaBridge.Reset();

    [Fact]
    public void FuncCallReachesTheCurrentActivityWithItsArguments()
    {
        bridge.currentActivity = "activity";
        AndroidSDKHelper.FuncCall("InstallApk");
        AndroidSDKHelper.FuncCall("Open", "a", 2);
        Assert.Equal(2, bridge.Calls.Count);
        Assert.True(bridge.Calls[0].OnActivity);
        Assert.Equal("InstallApk", bridge.Calls[0].MethodName);
        Assert.Empty(bridge.Calls[0].Args);
        Assert.Equal(["a", 2], bridge.Calls[1].Args);
    }

    [Fact]
    public void FuncCallWithoutAnActivityOrWithAFailingMethodIsQuiet()
    {
        // No activity is set yet, so nothing may reach the bridge.
        AndroidSDKHelper.FuncCall("InstallApk");
        Assert.Empty(bridge.Calls);

        bridge.currentActivity = "activity";
        bridge.Failures["InstallApk"] = new InvalidOperationException("no such method");
        AndroidSDKHelper.FuncCall("InstallApk");
        // The failing call is still recorded, while its exception must not reach the caller.
        Assert.Single(bridge.Calls);
    }
}
