using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Shell.Core;

namespace Shell.Platform;

public static partial class DeskSDK
{
    private static readonly JsonSerializerOptions logJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // These run on the main thread, once per reply, in the order the library answered.

    public static void gameInitSuccess(string reply)
    {
        Logger.Log("初始化成功:{0}", reply);
        SendToManager("OnInitSuccess", reply);
        InitState = 2;
        initSuccessCB?.Invoke();
    }

    public static void gameInitFail(string reply)
    {
        Logger.Log("初始化失败:{0}", reply);
        SendToManager("OnInitFailed", reply);
        InitState = 0;
        initFailCB?.Invoke();
    }

    /// <summary>
    /// Sends "OnLoginSuccess" with "channel_uid|access_token|user_id" to the manager. The reply is logged
    /// with its token masked; a reply that is no JSON object is logged as an error and sends nothing.
    /// </summary>
    public static void gameLoginSuccess(string reply)
    {
        JsonObject? login = null;
        string? problem = null;
        try
        {
            login = JsonNode.Parse(reply) as JsonObject;
            if (login == null) problem = "not a JSON object";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
        }
        Logger.Log("账号登录成功:{0}", login != null ? MaskedLogin(login) : $"({Encoding.UTF8.GetByteCount(reply)} bytes, not shown)");
        if (login == null)
        {
            Logger.LogError("DeskSDK: the login reply is not a JSON object: " + problem);
            return;
        }
        SendToManager("OnLoginSuccess", string.Join('|', Plain(login["channel_uid"]), Plain(login["access_token"]), Plain(login["user_id"])));
    }

    public static void gameLoginFail(string reply) => Logger.Log("账号登录失败:{0}", reply);

    public static void payError(string reply) => Logger.Log("支付失败:{0}", reply);

    public static void gameSubmitInfoSuccess(string reply) => Logger.Log("上报数据成功:{0}", reply);

    public static void gameSubmitInfoFail(string reply) => Logger.Log("上报数据失败:{0}", reply);

    private static void SendToManager(string method, string text)
    {
        var manager = EngineObject.FindFirstObjectOfType<SDKManager>();
        if (EngineObject.IsAlive(manager)) manager!.sceneObject.SendMessage(method, text);
    }

    // A text value as it stands, any other value as its JSON text (the number 7 gives "7"), a missing one as "".
    private static string Plain(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => value.ToJsonString(),
    };

    private static string MaskedLogin(JsonObject login)
    {
        var shown = login.DeepClone().AsObject();
        if (shown.ContainsKey("access_token")) shown["access_token"] = TokenMask.Mask(Plain(login["access_token"]));
        return shown.ToJsonString(logJson);
    }
}
