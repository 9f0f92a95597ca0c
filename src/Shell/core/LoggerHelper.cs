using Engine;

namespace Shell.Core;

/// <summary>
/// Turns engine errors, failed assertions and exceptions into report lines, and carries lines
/// logged by worker threads to the main thread.
/// </summary>
public class LoggerHelper : MonoSingleton<LoggerHelper>
{
    // The list itself is the lock; worker threads only ever append.
    private static readonly List<log_info> logList = new(100);
    private readonly List<log_info> tmpLogList = new(100);
    private bool hooked;

    static LoggerHelper()
    {
        EngineRuntime.Disposing += _ => { lock (logList) logList.Clear(); };
    }

    /// <summary>Safe from any thread: queues the line for the next frame.</summary>
    public static void LogToMainThread(LOG_TYPE type, string msg)
    {
        lock (logList) logList.Add(new log_info(type, msg));
    }

    protected override void Init()
    {
        if (Application.isEditor || hooked) return;
        EngineLog.logMessageReceived += HandleLog;
        hooked = true;
    }

    public override void Dispose()
    {
        lock (logList) logList.Clear();
        tmpLogList.Clear();
    }

    protected override void Update()
    {
        lock (logList)
        {
            if (logList.Count > 0)
            {
                tmpLogList.Clear();
                tmpLogList.AddRange(logList);
                logList.Clear();
            }
        }
        foreach (var entry in tmpLogList)
        {
            if (entry.type == LOG_TYPE.LOG_ERR) Logger.LogError(entry.msg);
        }
        tmpLogList.Clear();
    }

    protected override void OnDestroy()
    {
        if (hooked) EngineLog.logMessageReceived -= HandleLog;
        hooked = false;
    }

    private static void HandleLog(string condition, string stackTrace, LogType type)
    {
        // The logger's own error lines are already report lines; taking them again would
        // report each error twice. The engine already has this line, so only the report is added.
        if (Logger.IsWritingError) return;
        if (type is LogType.Error or LogType.Assert or LogType.Exception)
            Logger.AddReportLine(condition + " \n" + stackTrace);
    }
}
