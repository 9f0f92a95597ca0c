using Engine;
using Shell.Core;

namespace Shell.Platform;

/// <summary>
/// The scripts' way to the desktop channel SDK: finds the game window, initialises the SDK with the
/// configured credentials (a failed initialisation is retried up to three times per run), opens the
/// login view, pays, logs out and reports role data. The login's answer reaches the Lua global
/// <c>OnLoginSuccess</c> through <see cref="SDKManager"/> as "channel_uid|access_token|user_id".
/// </summary>
public static class DeskSDKHelper
{
    public const string AppVersion = "1.0.0";

    /// <summary>Retries already made after failed initialisations; never reset during a run.</summary>
    public static int initnum;

    public static void setParameters() { }

    public static void deviceInit() => DeskSDK.GetProcessWnd();

    /// <summary>Initialises the SDK if needed, then opens its login view.</summary>
    public static void deviceLoginView()
    {
        DeskSDK.initSuccessCB = Login;
        DeskSDK.initFailCB = Retry;
        Init();
    }

    public static void gamePay(string productName, string productId, string orderId, string price, string extra,
        string roleId, string roleName, string roleLevel, string serverId, string serverName) =>
        DeskSDK.gamePay(DeskSDK.GetProcessWnd(), productId, serverId, serverName, roleId, roleName, productName, "", orderId, price, extra);

    public static void gameLogout() => DeskSDK.gameLogout();

    public static void gameSubmitInfo(int type, string roleCreateTime, string roleId, string roleLevel, string roleName, string serverId, string serverName) =>
        DeskSDK.gameSubmitInfo(type, serverId, serverName, roleId, roleName, roleLevel, roleCreateTime);

    /// <summary>Why the configured credentials cannot initialise the SDK, or null.</summary>
    public static string? CredentialProblem()
    {
        var missing = new List<string>();
        if (ShellSettings.DeskSdkPackageId == null) missing.Add(nameof(ShellSettings.DeskSdkPackageId));
        if (ShellSettings.DeskSdkSecret == null) missing.Add(nameof(ShellSettings.DeskSdkSecret));
        if (ShellSettings.DeskSdkChannelAppId == null) missing.Add(nameof(ShellSettings.DeskSdkChannelAppId));
        if (ShellSettings.DeskSdkChannelSecret == null) missing.Add(nameof(ShellSettings.DeskSdkChannelSecret));
        if (ShellSettings.DeskSdkChannelExtend == null) missing.Add(nameof(ShellSettings.DeskSdkChannelExtend));
        if (missing.Count > 0) return "not set: " + string.Join(", ", missing);
        if (!ShellSettings.DeskSdkChannelAppId!.EndsWith("_" + ShellSettings.DeskSdkPackageId, StringComparison.Ordinal))
            return $"{nameof(ShellSettings.DeskSdkChannelAppId)} does not end with the package id";
        return null;
    }

    private static void Init()
    {
        if (DeskSDK.InitState == 1) return;
        if (DeskSDK.InitState == 2)
        {
            DeskSDK.initSuccessCB?.Invoke();
            return;
        }
        if (CredentialProblem() is { } problem)
        {
            Logger.LogError("DeskSDK: cannot initialise the channel SDK, credentials " + problem);
            return;
        }
        var called = DeskSDK.gameInit(DeskSDK.GetProcessWnd(), ShellSettings.GameTitle, BundleId(), AppVersion,
            ShellSettings.DeskSdkPackageId, ShellSettings.DeskSdkSecret, ShellSettings.DeskSdkChannelAppId,
            ShellSettings.DeskSdkChannelSecret, ShellSettings.DeskSdkChannelExtend);
        // Answers are handled from the next frame on, so this cannot overwrite an answer given inside the call.
        if (called) DeskSDK.InitState = 1;
    }

    private static void Login() => DeskSDK.gameLogin();

    private static void Retry()
    {
        if (initnum++ <= 2) Init();
    }

    // The package's name as the platform reports it; without one (no Java side) the application's identifier.
    private static string BundleId()
    {
        var name = SDKManager.Instance.getAppName();
        return string.IsNullOrEmpty(name) ? Application.identifier : name;
    }
}
