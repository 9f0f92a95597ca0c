using System.Collections;
using Shell.Core;
using Shell.Scripting;

namespace Shell.Platform;

/// <summary>
/// The scripts' way to the publisher's platform SDK: every call is a static call on the package's Java
/// helper class; answers come back as messages to this object (named "SDKManager") and go on to Lua
/// global functions. Crash reporting is switched on after the first successful login.
/// </summary>
public sealed class SDKManager : MonoSingleton<SDKManager>
{
    public const string JavaClassName = "com.DefaultCompany.Kv2019.RovuroDoroHelper";

    public int server;
    public bool buglyInited;
    public string cpServerId = "0";
    public Action<string>? OnLoginSuccessLua;
    public Action<string>? OnPayCallLua;
    public Action<string>? OnLogoutCallLua;

    private static IJavaBridge Java => JavaBridge.Current;

    // An update that rebuilds the Lua environment restarts the SDK side with it.
    protected override void Init() => Shell.Boot.AssetbundleUpdater.SdkRestart += Restart;

    protected override void OnDestroy() => Shell.Boot.AssetbundleUpdater.SdkRestart -= Restart;

    public bool IsSDK() => true;

    public IEnumerator Initialize()
    {
        yield break;
    }

    /// <summary>Forgets the cached Lua callbacks; the next answer looks them up in the new environment.</summary>
    public void Restart()
    {
        OnLoginSuccessLua = null;
        OnPayCallLua = null;
        OnLogoutCallLua = null;
    }

    public void Deinitialize() { }

    public void OnInitSuccess(string param) { }

    public void OnInitFailed(string param) { }

    public void OnLoginSuccess(string channeluserid_token_userid)
    {
        // The answer carries the access token: the log shows only its start and length.
        Logger.Log("OnLoginSuccess" + TokenMask.MaskLoginAnswer(channeluserid_token_userid));
        OnLoginSuccessLua ??= LuaCallback("OnLoginSuccess");
        Logger.Log("OnLoginSuccess Lua");
        Forward(OnLoginSuccessLua, "OnLoginSuccess", channeluserid_token_userid);
        if (buglyInited) return;
        buglyInited = true;
        CrashReporter.SwitchOn();
        Logger.Log("crash reporting is on");
    }

    public void OnPaymentCallback(string msg)
    {
        Logger.Log("paymentCallback" + msg);
        OnPayCallLua ??= LuaCallback("OnPayCallLua");
        Logger.Log("paymentCallback Lua");
        Forward(OnPayCallLua, "OnPayCallLua", msg);
    }

    public void OnLogoutSuccess(string msg)
    {
        Logger.Log("OnLogoutCallLua" + msg);
        OnLogoutCallLua ??= LuaCallback("OnLogoutCallLua");
        Logger.Log("OnLogoutCallLua Lua");
        Forward(OnLogoutCallLua, "OnLogoutCallLua", msg);
    }

    public bool Login()
    {
        Logger.Log("SDK Login Java");
        Java.CallStatic(JavaClassName, "login", 1);
        return true;
    }

    public string? getAppName()
    {
        Logger.Log("SDK getAppName Java");
        return Java.CallStatic<string>(JavaClassName, "getAppName");
    }

    public bool doJuHeSubmitGameDataCreate(string roleCreateTime, string roleId, string roleLevel, string roleName, string serverId, string serverName) =>
        SubmitGameData("doJuHeSubmitGameDataCreate", roleCreateTime, roleId, roleLevel, roleName, serverId, serverName);

    public bool doJuHeSubmitGameDataLogin(string roleCreateTime, string roleId, string roleLevel, string roleName, string serverId, string serverName) =>
        SubmitGameData("doJuHeSubmitGameDataLogin", roleCreateTime, roleId, roleLevel, roleName, serverId, serverName);

    public bool doJuHeSubmitGameDataLevelup(string roleCreateTime, string roleId, string roleLevel, string roleName, string serverId, string serverName) =>
        SubmitGameData("doJuHeSubmitGameDataLevelup", roleCreateTime, roleId, roleLevel, roleName, serverId, serverName);

    public float getBatteryPower() => Java.CallStatic<float>(JavaClassName, "getBatteryPower");

    public int getWifiRssi() => Java.CallStatic<int>(JavaClassName, "getWifiRssi");

    public bool openURL(string url)
    {
        Java.CallStatic(JavaClassName, "openURL", url);
        return true;
    }

    public void payment(string productName, string productId, string orderId, string price, string extra,
        string roleId, string roleName, string roleLevel, string serverId, string serverName) =>
        Java.CallStatic(JavaClassName, "payment", productName, productId, orderId, price, extra, roleId, roleName, roleLevel, serverId, serverName);

    public void pushAdjustEvent(string eventToken) => Java.CallStatic(JavaClassName, "pushAdjustEvent", eventToken);

    public void pushAdjustRevenueEvent(string eventToken, string price, string currency) =>
        Java.CallStatic(JavaClassName, "pushAdjustRevenueEvent", eventToken, price, currency);

    public string? getDeviceId() => Java.CallStatic<string>(JavaClassName, "getMacAddress");

    public string? getAppBuild() => Java.CallStatic<string>(JavaClassName, "getAppBuild");

    public string? getAppVersion() => Java.CallStatic<string>(JavaClassName, "getAppVersion");

    public string? getWifi4G() => Java.CallStatic<string>(JavaClassName, "getWifi4G");

    public void showPrivacy() => Java.CallStatic(JavaClassName, "showPrivacy");

    public string? getCpServerId() => Java.CallStatic<string>(JavaClassName, "getCpServerId");

    public void setCpServerId(string serverId) => cpServerId = serverId;

    private static bool SubmitGameData(string method, string roleCreateTime, string roleId, string roleLevel, string roleName, string serverId, string serverName)
    {
        Logger.Log("SDK " + method + " Java，" + string.Join("，", roleCreateTime, roleId, roleLevel, roleName, serverId, serverName));
        Logger.Log("SDK " + method + " Java");
        Java.CallStatic(JavaClassName, method, roleCreateTime, roleId, roleLevel, roleName, serverId, serverName);
        return true;
    }

    // A missing global gives no callback, so the next answer looks again.
    private static Action<string>? LuaCallback(string globalName)
    {
        // Looked up without creating the manager: an answer before the Lua host starts has nobody to go to.
        var env = Engine.EngineObject.FindFirstObjectOfType<XLuaManager>()?.GetLuaEnv();
        if (env == null || env.IsDisposed) return null;
        try { return env.Global.Get<Action<string>>(globalName); }
        catch (Exception e)
        {
            Logger.LogError("SDKManager: " + globalName + " is not a function\n" + XLuaManager.Describe(e));
            return null;
        }
    }

    // A failing script handler is logged with its traceback; the answer is not retried.
    private static void Forward(Action<string>? callback, string globalName, string arg)
    {
        if (callback == null) return;
        try { callback(arg); }
        catch (Exception e) { Logger.LogError(globalName + " failed\n" + XLuaManager.Describe(e)); }
    }
}
