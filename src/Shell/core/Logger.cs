using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Shell.Boot;

namespace Shell.Core;

/// <summary>
/// Information and error lines to the engine log; every error also becomes a report line that
/// the scripts send in batches with <see cref="CheckReportError"/>.
/// </summary>
public static class Logger
{
    // Bounded (ShellSettings.ReportListBound, oldest dropped): nothing sends reports unless the
    // scripts ask, so an unbounded list would grow for the whole run.
    internal static readonly List<string> m_errorList = new();
    private static readonly HttpClient m_webClient = new();
    private static volatile bool m_canTakeError = true;
    private static int counter;
    private static readonly StringBuilder sb = new();

    public static string clientVerstion { get; set; } = "";
    public static string loginUid { get; set; } = "";
    public static string localIP { get; set; } = "";
    public static string platName { get; set; } = "";
    public static string platChannel { get; set; } = "outnet";
    public static string sceneName { get; set; } = "Launch";
    private static string? s_debugBuildVer;

    /// <summary>The deployment's build tag unless the scripts set another.</summary>
    public static string DEBUG_BUILD_VER
    {
        get => s_debugBuildVer ?? ShellSettings.DebugBuildVer;
        set => s_debugBuildVer = value;
    }

    [ThreadStatic] private static bool t_writingError;

    static Logger()
    {
        EngineRuntime.Disposing += _ => ResetState();
    }

    /// <summary>True while this thread is writing one of the logger's own error lines.</summary>
    internal static bool IsWritingError => t_writingError;

    /// <summary>The upload started by the last batch, for callers that want to await it.</summary>
    internal static Task? PendingUpload { get; private set; }

    internal static bool CanTakeError => m_canTakeError;

    public static void Log(string s, params object?[]? p)
    {
        try
        {
            var now = LocalClock.Now().ToString(CultureInfo.CurrentCulture);
            EngineLog.Log(now + " -- " + Format(s, p));
        }
        catch (FormatException ex)
        {
            EngineLog.LogWarning("bad log format: " + s + " (" + ex.Message + ")");
        }
    }

    public static void Log(object? o) => EngineLog.Log(o ?? "Null");

    public static void LogError(string s, params object?[]? p)
    {
        string message;
        try
        {
            message = Format(s, p);
        }
        catch (FormatException)
        {
            message = s;
        }
        message = Bounded(message);

        t_writingError = true;
        try
        {
            EngineLog.LogError(message);
        }
        finally
        {
            t_writingError = false;
        }
        AddReportLine(message);
    }

    /// <summary>Longest error message kept whole, in characters; text from outside (an answer, a packet) can be any size.</summary>
    public const int MaxMessageChars = 4096;

    internal static string Bounded(string message) =>
        message.Length <= MaxMessageChars ? message : message[..MaxMessageChars] + " ...(" + (message.Length - MaxMessageChars) + " more characters)";

    /// <summary>Keeps <paramref name="message"/> as a report line without writing it to the engine log again.</summary>
    internal static void AddReportLine(string message)
    {
        message = Bounded(message);
        var line = string.Format(CultureInfo.InvariantCulture,
            "clientversion:{0} uid: {1} device:{2} ip:{3} platname:{4} platChannel:{5} scenename:{6} debug_build_ver:{7} \n {8} ",
            clientVerstion, loginUid, SafeDevice(), localIP, platName, platChannel, sceneName, DEBUG_BUILD_VER, message);
        if (line.Length == 0) return;
        lock (m_errorList)
        {
            m_errorList.Add(line);
            var excess = m_errorList.Count - Math.Max(1, ShellSettings.ReportListBound);
            if (excess > 0) m_errorList.RemoveRange(0, excess);
        }
    }

    public static void Assert(bool condition, string s, params object?[]? p)
    {
        if (!condition) LogError("Assert failed! Message:\n" + s, p);
    }

    public static void LogStackTrace(string str)
    {
        var text = new StringBuilder(str).Append("\r\n");
        foreach (var frame in new StackTrace(1, true).GetFrames())
            text.AppendFormat(CultureInfo.InvariantCulture, "{0} {1}\r\n", frame.GetFileName(), frame.GetMethod()?.Name);
        LogError(text.ToString());
    }

    public static void LogToMainThread(string s, params object?[]? p)
        => LoggerHelper.LogToMainThread(LOG_TYPE.LOG, FormatOrRaw(s, p));

    public static void LogErrorToMainThread(string s, params object?[]? p)
        => LoggerHelper.LogToMainThread(LOG_TYPE.LOG_ERR, FormatOrRaw(s, p));

    /// <summary>Sends the pending report lines on every fifth call, one batch at a time.</summary>
    public static void CheckReportError()
    {
        counter++;
        if (counter % 5 != 0 || !m_canTakeError) return;

        string? body = null;
        lock (m_errorList)
        {
            if (m_errorList.Count > 0)
            {
                m_canTakeError = false;
                counter = 0;
                sb.Clear();
                foreach (var line in m_errorList) sb.Append(line).Append(" | \n");
                m_errorList.Clear();
                body = sb.ToString();
            }
        }
        if (body != null) Send(body);
        if (counter > 1000) counter = 0;
    }

    public static int useTime => 0;

    public static string useMemory => (EngineLog.UsedHeapBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " mb";

    public static void Watch() { }

    private static void Send(string text)
    {
        if (text.Length == 0)
        {
            m_canTakeError = true;
            return;
        }
        var url = Setting.REPORT_ERROR_URL;
        Task<HttpResponseMessage> upload;
        try
        {
            if (string.IsNullOrEmpty(url)) throw new InvalidOperationException("no report address set");
            upload = m_webClient.PostAsync(url, new StringContent(text, Encoding.UTF8));
        }
        catch (Exception ex)
        {
            // The batch is dropped like any failed upload; the next one goes out on a later trigger.
            EngineLog.LogWarning("error report not sent: " + ex.Message);
            m_canTakeError = true;
            return;
        }
        PendingUpload = upload.ContinueWith(t =>
        {
            // Success or not, the batch is done with; only the gate is touched off the main thread.
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
            m_canTakeError = true;
        }, TaskScheduler.Default);
    }

    private static string SafeDevice()
    {
        try
        {
            return SystemInfo.deviceModel + "/" + SystemInfo.deviceUniqueIdentifier;
        }
        catch (Exception)
        {
            return "/";
        }
    }

    private static string Format(string s, object?[]? p)
        => p == null || p.Length == 0 ? s ?? "" : string.Format(CultureInfo.InvariantCulture, s, p);

    private static string FormatOrRaw(string s, object?[]? p)
    {
        try
        {
            return Format(s, p);
        }
        catch (FormatException)
        {
            return s;
        }
    }

    private static void ResetState()
    {
        lock (m_errorList) m_errorList.Clear();
        counter = 0;
        clientVerstion = loginUid = localIP = platName = "";
        platChannel = "outnet";
        sceneName = "Launch";
        s_debugBuildVer = null;
        m_canTakeError = true;
        PendingUpload = null;
    }
}
