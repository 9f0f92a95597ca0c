using System.Collections;
using Shell.Scripting;

namespace Shell.Boot;

/// <summary>
/// How the updaters talk to the launcher script: functions looked up by dotted global path and
/// called with values (never pasted into source), and prompts answered through a flag field.
/// </summary>
internal static class LauncherScript
{
    public const string Table = "LauncherMain";

    /// <summary>Calls <c>LauncherMain.{function}</c>; a missing function or a script error is logged and the caller goes on.</summary>
    public static void Call(string function, params object?[] args)
    {
        XLuaManager.Instance.CallLuaFunction(Table + "." + function, args);
    }

    /// <summary>Calls a global function when the scripts define one (an absent one is no error).</summary>
    public static void CallIfDefined(string dottedPath, params object?[] args)
    {
        var manager = XLuaManager.Instance;
        using (var fn = manager.GetLuaValue<LuaFunctionRef>(dottedPath))
        {
            if (fn == null) return;
        }
        manager.CallLuaFunction(dottedPath, args);
    }

    /// <summary>
    /// Shows a prompt through <c>LauncherMain.ShowCheck</c> and waits, testing once per frame, until
    /// the script sets <c>LauncherMain.{flag}</c> to a text. The flag is left as the script set it.
    /// </summary>
    public static IEnumerator Prompt(string title, string message, string button, string flag)
    {
        Call("ShowCheck", title, message, button, flag);
        while (!IsAnswered(flag)) yield return null;
    }

    public static bool IsAnswered(string flag)
        => XLuaManager.Instance.GetLuaValue<object>(Table + "." + flag) is string;
}
