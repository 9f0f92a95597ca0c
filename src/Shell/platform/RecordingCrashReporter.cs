namespace Shell.Platform;

/// <summary>Stand-in crash reporter that remembers how it was switched on.</summary>
public sealed class RecordingCrashReporter : ICrashReporter
{
    private readonly List<(string AppId, string AppKey)> inits = [];

    public IReadOnlyList<(string AppId, string AppKey)> Inits => inits;
    public int HandlerEnables { get; private set; }

    public void InitCrashReport(string appId, string appKey) => inits.Add((appId, appKey));

    public void EnableExceptionHandler() => HandlerEnables++;
}
