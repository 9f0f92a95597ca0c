using System.Runtime.InteropServices;
using Engine;
using Shell.Core;

namespace Shell.Platform;

/// <summary>
/// The desktop channel SDK ("ChannelDockDLL"): its five C entry points, the callbacks it answers through,
/// and the game window's handle. Answers go on to <see cref="SDKManager"/> as the messages the Android side sends.
/// </summary>
/// <remarks>
/// The library may answer from a thread of its own, and even from inside the call that asked. Its callbacks
/// therefore only copy the reply and queue it; the queue is handled at the start of the next frame on the
/// main thread, in arrival order, where the state changes and the follow-up calls happen. Answers that
/// arrive after the runtime ended are dropped. Texts passed to the library are freed after each call.
/// </remarks>
public static unsafe partial class DeskSDK
{
    /// <summary>Longest reply read from the library, in bytes; longer ones are cut on a character boundary.</summary>
    public const int MaxReplyBytes = 1024;

    /// <summary>Reserved for the scripts.</summary>
    public static string? token;

    /// <summary>The game's top-level window as last found by <see cref="GetProcessWnd"/>; 0 when none.</summary>
    public static nint Handle;

    /// <summary>0 not initialised or failed, 1 initialising, 2 initialised.</summary>
    public static int InitState;

    public static Action? initSuccessCB;
    public static Action? initFailCB;

    private const int EntryInit = 0, EntryLogin = 1, EntryPay = 2, EntryLogout = 3, EntrySubmit = 4;

    private static bool unavailableLogged;

    static DeskSDK() => EngineRuntime.Disposing += OnRuntimeEnd;

    /// <summary>Whether the channel SDK library can be loaded on this machine.</summary>
    public static bool IsAvailable() => ChannelDockLibrary.TryLoad(out _);

    /// <summary>Calls "gameInit" with <see cref="gameInitSuccess"/> and <see cref="gameInitFail"/>; false when the library is missing.</summary>
    public static bool gameInit(nint hwnd, string? app_name, string? bundle_id, string? app_version, string? juHePackageId,
        string? juHeSecret, string? channelAppId, string? channelSecret, string? channelExtend)
    {
        var fn = Resolve(EntryInit);
        if (fn == 0) return false;
        using var t = new NativeTexts();
        ((delegate* unmanaged[Cdecl]<nint, nint, nint, nint, nint, nint, nint, nint, nint, nint, nint, void>)fn)(
            hwnd, t[app_name], t[bundle_id], t[app_version], t[juHePackageId], t[juHeSecret], t[channelAppId], t[channelSecret],
            t[channelExtend], Replies.InitSuccess, Replies.InitFail);
        return true;
    }

    /// <summary>Calls "gameLogin" with <see cref="gameLoginSuccess"/> and <see cref="gameLoginFail"/>.</summary>
    public static bool gameLogin()
    {
        var fn = Resolve(EntryLogin);
        if (fn == 0) return false;
        ((delegate* unmanaged[Cdecl]<nint, nint, void>)fn)(Replies.LoginSuccess, Replies.LoginFail);
        return true;
    }

    /// <summary>Calls "gamePay" with <see cref="payError"/> as its failure callback.</summary>
    public static bool gamePay(nint hwnd, string? product_id, string? server_id, string? server_name, string? role_id, string? role_name,
        string? props_name, string? body, string? cp_order_number, string? price, string? extra)
    {
        var fn = Resolve(EntryPay);
        if (fn == 0) return false;
        using var t = new NativeTexts();
        ((delegate* unmanaged[Cdecl]<nint, nint, nint, nint, nint, nint, nint, nint, nint, nint, nint, nint, void>)fn)(
            hwnd, t[product_id], t[server_id], t[server_name], t[role_id], t[role_name], t[props_name], t[body], t[cp_order_number],
            t[price], t[extra], Replies.PayError);
        return true;
    }

    /// <summary>Calls "gameLogout".</summary>
    public static bool gameLogout()
    {
        var fn = Resolve(EntryLogout);
        if (fn == 0) return false;
        ((delegate* unmanaged[Cdecl]<void>)fn)();
        return true;
    }

    /// <summary>Calls "gameSubmitInfo" with <see cref="gameSubmitInfoSuccess"/> and <see cref="gameSubmitInfoFail"/>.</summary>
    public static bool gameSubmitInfo(int type, string? server_id, string? server_name, string? role_id, string? role_name,
        string? role_level, string? role_createtime)
    {
        var fn = Resolve(EntrySubmit);
        if (fn == 0) return false;
        using var t = new NativeTexts();
        ((delegate* unmanaged[Cdecl]<int, nint, nint, nint, nint, nint, nint, nint, nint, void>)fn)(
            type, t[server_id], t[server_name], t[role_id], t[role_name], t[role_level], t[role_createtime],
            Replies.SubmitSuccess, Replies.SubmitFail);
        return true;
    }

    // A missing library or entry point is one error per run; the callers go on without the SDK.
    private static nint Resolve(int entry)
    {
        Replies.Attach();
        var fn = ChannelDockLibrary.Entry(entry, out var problem);
        if (fn != 0) return fn;
        if (!unavailableLogged)
        {
            unavailableLogged = true;
            Logger.LogError("DeskSDK: the channel SDK is not available: " + problem);
        }
        return 0;
    }

    private static void OnRuntimeEnd(EngineRuntime _)
    {
        Replies.Detach();
        token = null;
        Handle = 0;
        InitState = 0;
        initSuccessCB = null;
        initFailCB = null;
        unavailableLogged = false;
        DeskSDKHelper.initnum = 0;
    }

    /// <summary>UTF-8 copies of the texts of one call, freed when the call returns.</summary>
    private sealed class NativeTexts : IDisposable
    {
        private readonly List<nint> blocks = new(12);

        public nint this[string? text]
        {
            get
            {
                var p = Marshal.StringToCoTaskMemUTF8(text ?? "");
                blocks.Add(p);
                return p;
            }
        }

        public void Dispose()
        {
            foreach (var p in blocks) Marshal.FreeCoTaskMem(p);
            blocks.Clear();
        }
    }
}
