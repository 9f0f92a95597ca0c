/*
 * Answers bundle and package queries with fixed constants and reports initialisation complete from
 * inside Init, while the remaining operations return without reporting any result.
 */
namespace Shell.Platform;

/// <summary>The channel of internal builds: no store behind it, so its operations do nothing.</summary>
public sealed class TestChannel : BaseChannel
{
    public const string TestPackageName = "Test";
    public const string TestBundleId = "com.example.sideview.test";

    /// <summary>
    /// With no SDK to answer later, Init itself reports completion before it returns, so
    /// ChannelManager.instance is already used during this call.
    /// </summary>
    public override void Init() => ChannelManager.instance.InitSDKComplete("");
    public override void Login() { }
    public override void Logout() { }
    public override void ShowUserCenter(int serverId, string roleId) { }
    public override void Pay(object?[] paramList) { }
    public override void SubmitUserConfig(object?[] paramList) { }
    public override void DownloadGame(object?[] paramList) { }
    public override string GetBundleID() => TestBundleId;
    public override string GetPackageName() => TestPackageName;
    public override bool IsInternalChannel() => true;
}
