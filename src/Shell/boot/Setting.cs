using Shell.Core;

namespace Shell.Boot;

/// <summary>Server addresses that the scripts set and read; all unset at start.</summary>
public static class Setting
{
    private static string? s_reportErrorUrl;

    public static string? SERVER_RESOURCE_ADDR { get; set; }
    public static string? APP_ADDR { get; set; }
    public static string? LOGIN_URL { get; set; }

    /// <summary>Falls back to the deployment's <see cref="ShellSettings.ReportErrorUrl"/> while the scripts set none.</summary>
    public static string? REPORT_ERROR_URL
    {
        get => s_reportErrorUrl ?? ShellSettings.ReportErrorUrl;
        set => s_reportErrorUrl = value;
    }

    public static string? SERVER_LIST_URL { get; set; }
    public static string? NOTIFY_URL { get; set; }
    public static string? NOTIFY_URL1 { get; set; }

    /// <summary>Default address of the resource list on the content server.</summary>
    public static string START_UP_URL => $"https://{ShellSettings.ContentServerHost}/app/win32/v0.1.15.11/res_map.txt";

    /// <summary>Forgets every address the scripts set (a restarted client starts clean).</summary>
    public static void Reset()
    {
        SERVER_RESOURCE_ADDR = APP_ADDR = LOGIN_URL = SERVER_LIST_URL = NOTIFY_URL = NOTIFY_URL1 = null;
        s_reportErrorUrl = null;
    }
}
