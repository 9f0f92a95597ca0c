/*
 * Wraps a headless runner for tests and listens to the static engine log from construction until
 * disposal. Record appends to a list under a lock, and the log properties filter it by type into
 * new lists, so a result already taken does not change as more lines arrive.
 */
using Engine;
using Shell.Boot;
using Shell.Core;

namespace Shell.Tests;

/// <summary>
/// A fresh headless runtime per test, with every engine log line recorded; disposing it ends the
/// runtime and puts the shell's static settings back to their defaults.
/// </summary>
public sealed class ShellRuntime : IDisposable
{
    private readonly List<(string text, LogType type)> _log = new();

    public ShellRuntime(string? persistentDataPath = null, double frameSeconds = 1 / 60d)
    {
        var settings = new RuntimeSettings();
        if (persistentDataPath != null) settings.PersistentDataPath = persistentDataPath;
        Runner = new HeadlessRunner(settings, frameSeconds);
        // Keeps log lines off the test console; they still reach Record through the event.
        EngineLog.consoleEnabled = false;
        EngineLog.logMessageReceived += Record;
    }

    public HeadlessRunner Runner { get; }

    public IReadOnlyList<string> Errors
    {
        get { lock (_log) return _log.Where(l => l.type is LogType.Error).Select(l => l.text).ToList(); }
    }

    public IReadOnlyList<string> Infos
    {
        get { lock (_log) return _log.Where(l => l.type is LogType.Log).Select(l => l.text).ToList(); }
    }

    public IReadOnlyList<string> Warnings
    {
        get { lock (_log) return _log.Where(l => l.type is LogType.Warning).Select(l => l.text).ToList(); }
    }

    public List<string> ReportLines()
    {
        // Copied under the logger's own list as lock, so the caller can enumerate it freely.
        lock (Logger.m_errorList) return new List<string>(Logger.m_errorList);
    }

    public void Dispose()
    {
        // The event is static, so staying subscribed would keep this object alive and recording
        // lines of later tests.
        EngineLog.logMessageReceived -= Record;
        Runner.Dispose();
        ShellSettings.ResetToDefaults();
        Setting.Reset();
        LocalClock.Reset();
    }

    private void Record(string condition, string stackTrace, LogType type)
    {
        lock (_log) _log.Add((condition, type));
    }
}
