using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Engine;

/// <summary>
/// The engine log. Lines go to the console and, when configured, a file. Listeners on
/// <see cref="logMessageReceivedThreaded"/> hear every message on the thread that logged it;
/// listeners on <see cref="logMessageReceived"/> hear them on the main thread (messages from
/// other threads arrive at the start of the next frame).
/// </summary>
public static class EngineLog
{
    private static readonly object s_sinkLock = new();
    private static readonly ConcurrentQueue<(string, string, LogType)> s_fromOtherThreads = new();
    private static StreamWriter? s_file;
    [ThreadStatic] private static int t_depth;

    /// <summary>Main-thread listeners: (condition, stack trace, type).</summary>
    public static event Action<string, string, LogType>? logMessageReceived;

    /// <summary>Listeners called on the logging thread: (condition, stack trace, type).</summary>
    public static event Action<string, string, LogType>? logMessageReceivedThreaded;

    /// <summary>Whether lines are echoed to the console (on by default).</summary>
    public static bool consoleEnabled { get; set; } = true;

    /// <summary>Lowest type written to the console and file; Log writes everything.</summary>
    public static LogType filter { get; set; } = LogType.Log;

    /// <summary>Whether <see cref="LogDebug"/> lines are logged (off by default: they are for chasing a problem).</summary>
    public static bool debugEnabled { get; set; }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null", "");

    /// <summary>A line for chasing a problem, logged as an information line only while <see cref="debugEnabled"/> is on.</summary>
    public static void LogDebug(string message)
    {
        if (debugEnabled) Write(LogType.Log, message, "");
    }
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null", "");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null", Trace());
    public static void LogAssertion(object? message) => Write(LogType.Assert, message?.ToString() ?? "Null", Trace());

    public static void LogException(Exception e)
        => Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "");

    /// <summary>Managed heap in use, in bytes.</summary>
    public static long UsedHeapBytes => GC.GetTotalMemory(false);

    /// <summary>Opens (appends to) a log file; null closes it.</summary>
    public static void SetLogFile(string? path)
    {
        lock (s_sinkLock)
        {
            s_file?.Dispose();
            s_file = null;
            if (path is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    private static string Trace()
    {
        var st = new StackTrace(2, true).ToString();
        return st.Replace("\r", "");
    }

    private static void Write(LogType type, string condition, string stackTrace)
    {
        WriteSinks(type, condition, stackTrace);
        // A listener that logs is heard by the others, but a runaway loop of listeners logging is cut off.
        if (t_depth > 4) return;
        t_depth++;
        try
        {
            Raise(logMessageReceivedThreaded, condition, stackTrace, type);
            var rt = EngineRuntime.Current;
            if (rt is null || rt.IsMainThread) Raise(logMessageReceived, condition, stackTrace, type);
            else s_fromOtherThreads.Enqueue((condition, stackTrace, type));
        }
        finally { t_depth--; }
    }

    private static void Raise(Action<string, string, LogType>? handlers, string c, string s, LogType t)
    {
        if (handlers is null) return;
        foreach (Action<string, string, LogType> h in handlers.GetInvocationList())
        {
            try { h(c, s, t); }
            catch (Exception e) { WriteSinks(LogType.Exception, "log listener failed: " + e, ""); }
        }
    }

    /// <summary>Delivers messages that other threads logged since the last frame to the main-thread listeners.</summary>
    internal static void DeliverQueued()
    {
        while (s_fromOtherThreads.TryDequeue(out var m))
        {
            t_depth++;
            try { Raise(logMessageReceived, m.Item1, m.Item2, m.Item3); }
            finally { t_depth--; }
        }
    }

    private static bool Passes(LogType t) => filter switch
    {
        LogType.Log => true,
        LogType.Warning => t != LogType.Log,
        _ => t is LogType.Error or LogType.Exception or LogType.Assert,
    };

    private static void WriteSinks(LogType type, string condition, string stackTrace)
    {
        if (!Passes(type)) return;
        string prefix = type switch
        {
            LogType.Error => "[error] ",
            LogType.Assert => "[assert] ",
            LogType.Warning => "[warning] ",
            LogType.Exception => "[exception] ",
            _ => "",
        };
        string line = prefix + ForSink(condition);
        lock (s_sinkLock)
        {
            if (consoleEnabled)
            {
                var w = type is LogType.Log or LogType.Warning ? Console.Out : Console.Error;
                w.WriteLine(line);
            }
            if (s_file is not null)
            {
                s_file.WriteLine(line);
                if (stackTrace.Length > 0 && type is not LogType.Log and not LogType.Warning) s_file.WriteLine(ForSink(stackTrace));
            }
        }
    }

    /// <summary>
    /// A message as the console and the log file show it. Messages carry text from servers and scripts: control
    /// characters (terminal escapes, carriage returns) are written as \uXXXX, and every line after the first is
    /// indented, so no message can pass for another entry or rewrite the terminal.
    /// </summary>
    public static string ForSink(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i]) && text[i] != '\n') i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') sb.Append('\n').Append("    ");
            else if (NeedsEscape(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    // C0 and C1 controls and DEL, except the tab; line breaks are handled apart.
    private static bool NeedsEscape(char c) => c != '\t' && c != '\n' && (c < ' ' || c == '\u007f' || c is >= '\u0080' and <= '\u009f');

    /// <summary>Forgets every listener and queued message; a new runtime starts clean.</summary>
    internal static void Reset()
    {
        logMessageReceived = null;
        logMessageReceivedThreaded = null;
        s_fromOtherThreads.Clear();
        consoleEnabled = true;
        filter = LogType.Log;
        debugEnabled = false;
        SetLogFile(null);
    }
}
